/*
 * Checks how the game starts, mostly by running changsheng.dll as a child process and looking at
 * its exit code, its output and the files it leaves. Start launches the child, Finish waits for it
 * and gathers the results, and Run joins the two. Other tests call InstallationCheck and
 * DataDirLock directly in the test process. Each test works in its own directory m_Dir, which
 * Dispose deletes. Resources.Root is shared static state, so a test that sets it puts null back in
 * a finally block.
 */
using System.Diagnostics;
using System.Runtime.InteropServices;
using System.Text.Json;
using Changsheng.Desktop.Startup;
using Changsheng.Engine;

namespace Changsheng.Desktop.Tests;

/// <summary>The start-up of the executable: installation faults, one game per directory, signals, scratch data.</summary>
public class StartupTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so the GUID gives every case a directory of
    /// its own.
    /// </summary>
    readonly string m_Dir = Path.Combine(Path.GetTempPath(), "cs-start-" + Guid.NewGuid().ToString("N"));

    public StartupTests() => Directory.CreateDirectory(m_Dir);

    public void Dispose()
    {
        // A directory that cannot be deleted, for example because a file is still in use, must not
        // turn a passed test into a failure.
        try { Directory.Delete(m_Dir, true); } catch (IOException) { }
    }

    static string Dll => Path.Combine(AppContext.BaseDirectory, "changsheng.dll");

    /// <summary>
    /// Dispose releases the handle of the process but does not end it. A child that hangs is killed
    /// by Finish, so a started process should go through Finish.
    /// </summary>
    sealed class Running : IDisposable
    {
        public Process P;
        public Task<string> Out, Err;
        public void Dispose() => P.Dispose();
    }

    /// <param name="defaultSignals">Starts the game with the default action for the stop signals. A child inherits
    /// the signals its parent ignores (a run under nohup ignores SIGHUP, a background job in a script SIGINT), and
    /// the game rightly leaves an ignored signal ignored.</param>
    static Running Start(Dictionary<string, string> env, params string[] args) => Start(env, false, args);

    /// <summary>
    /// With defaultSignals the command becomes "env --default-signal=HUP,INT,TERM dotnet
    /// changsheng.dll args". The env program replaces itself with dotnet, so P.Id is the process id
    /// of the game and can be signalled directly.
    /// </summary>
    static Running Start(Dictionary<string, string> env, bool defaultSignals, params string[] args)
    {
        var psi = new ProcessStartInfo(defaultSignals ? "env" : "dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        if (defaultSignals)
        {
            psi.ArgumentList.Add("--default-signal=HUP,INT,TERM");
            psi.ArgumentList.Add("dotnet");
        }
        psi.ArgumentList.Add(Dll);
        foreach (var a in args) psi.ArgumentList.Add(a);
        // The entries are added to the inherited environment or replace values in it; null leaves
        // it as it is.
        if (env != null) foreach (var (k, v) in env) psi.Environment[k] = v;
        var p = Process.Start(psi);
        // Both streams are read from the start and side by side. A child that fills a pipe nobody
        // reads would block on its write and never exit.
        return new Running { P = p, Out = p.StandardOutput.ReadToEndAsync(), Err = p.StandardError.ReadToEndAsync() };
    }

    static (int Code, string Out, string Err) Finish(Running r)
    {
        // The limit is 120 seconds. Kill(true) also ends the processes the child started, so that
        // a hung game does not outlive the test.
        if (!r.P.WaitForExit(120_000)) { r.P.Kill(true); throw new TimeoutException(); }
        // The read tasks complete when the streams reach their end, so after the exit these
        // results hold the whole output.
        return (r.P.ExitCode, r.Out.Result, r.Err.Result);
    }

    static (int Code, string Out, string Err) Run(Dictionary<string, string> env, params string[] args)
    {
        using var p = Start(env, args);
        return Finish(p);
    }

    /// <summary>A copy of the settings and content, with <paramref name="damage"/> applied to it; the assets root.</summary>
    string Assets(Action<string> damage)
    {
        // The path is fixed within m_Dir and File.Copy refuses to overwrite, so a test can call
        // this method once.
        var root = Path.Combine(m_Dir, "assets");
        foreach (var part in new[] { "Config", "Localization" })
            CopyTree(Path.Combine(Resources.Root, part), Path.Combine(root, "Resources", part));
        // The callback gets the Resources folder, while the caller gets its parent, which is what
        // CHANGSHENG_ASSETS has to name.
        damage(Path.Combine(root, "Resources"));
        return root;
    }

    static void CopyTree(string from, string to)
    {
        Directory.CreateDirectory(to);
        foreach (var f in Directory.GetFiles(from)) File.Copy(f, Path.Combine(to, Path.GetFileName(f)));
        foreach (var d in Directory.GetDirectories(from)) CopyTree(d, Path.Combine(to, Path.GetFileName(d)));
    }

    /// <summary>
    /// Each row gives a file below Resources, its new content and the phrase expected in the
    /// message. The content "delete" is an instruction to remove the file. The second and third
    /// rows are well-formed JSON, so they get past the parser and fail on the save key instead.
    /// </summary>
    [Theory]
    [InlineData("Config/Framework.json", "delete", "is missing")]
    [InlineData("Config/Framework.json", "{ \"Save\": { \"DirPath\": \"/Save/\" } }", "no usable save key")]
    [InlineData("Config/Framework.json", "{ \"Save\": { \"Key\": \"short\" } }", "no usable save key")]
    [InlineData("Config/Framework.json", "{ \"Save\": ", "is damaged")]
    [InlineData("Localization/ChineseSimplified/NewStateLibrary.json", "[ { \"StateName\": ", "is damaged")]
    [InlineData("Localization/ChineseSimplified/NewMissionLibrary.json", "delete", "is missing")]
    [InlineData("Localization/ChineseSimplified/ScriptDictionary.xml", "<Dictionary><Item", "is damaged")]
    public void AnInstallationFaultStopsTheGameNamingTheFileAndWritingNothing(string file, string content, string why)
    {
        var assets = Assets(root =>
        {
            var path = Path.Combine(root, file);
            if (content == "delete") File.Delete(path);
            else File.WriteAllText(path, content);
        });
        var data = Path.Combine(m_Dir, "data");
        var (code, _, stderr) = Run(new() { ["CHANGSHENG_ASSETS"] = assets }, "--headless", "--seconds", "2", "--data-dir", data);
        // Exit code 3 stands for an installation fault; a data directory in use gives 4.
        Assert.Equal(3, code);
        // Exactly one non-empty line is allowed, so a stack trace or a second report fails the
        // test.
        var line = Assert.Single(stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains(Path.GetFileName(file), line);
        Assert.Contains(why, line);
        // The test did not create this directory, so its absence shows that the game stopped
        // before preparing its data.
        Assert.False(Directory.Exists(data));
    }

    [Fact]
    public void FaultsFoundTogetherOnTheWorkersStopTheGameWithTheFirstInCheckOrderAndWriteNothing()
    {
        // Three files are broken at once, two with cut-off JSON and one missing.
        // NewStateLibrary.json is damaged last but is the one expected in the report, so the order
        // of damage plays no part.
        var assets = Assets(root =>
        {
            var content = Path.Combine(root, "Localization", InstallationCheck.Language);
            File.WriteAllText(Path.Combine(content, "WordsLibrary.json"), "[ {");
            File.Delete(Path.Combine(content, "StaticDictionary.xml"));
            File.WriteAllText(Path.Combine(content, "NewStateLibrary.json"), "{ \"StateName\": ");
        });
        var data = Path.Combine(m_Dir, "data");
        var (code, _, stderr) = Run(new() { ["CHANGSHENG_ASSETS"] = assets }, "--headless", "--seconds", "2", "--data-dir", data);
        Assert.Equal(3, code);
        var line = Assert.Single(stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains("NewStateLibrary.json' is damaged", line);
        Assert.False(Directory.Exists(data));

        // The same first fault every time, whichever worker finishes first.
        try
        {
            // The check now runs in the test process on the same damaged copy. The executable puts
            // "changsheng: " before the problem text, so the prefix is added here to compare whole
            // lines.
            Resources.Root = Path.Combine(assets, "Resources");
            for (int i = 0; i < 20; i++) Assert.Equal(line, "changsheng: " + InstallationCheck.FirstProblem(window: false));
        }
        finally
        {
            // The override is static; left in place, it would send later tests to a damaged copy
            // that Dispose has deleted.
            Resources.Root = null;
        }
    }

    [Theory]
    [InlineData("sound", null)]
    [InlineData("missing", "is missing")]
    [InlineData("truncated", "is truncated")]
    [InlineData("zeroed", "is not a font")]
    [InlineData("blank tables", "is damaged")]
    public void TheFontIsCheckedBeforeTheWindowOpens(string kind, string why)
    {
        var good = File.ReadAllBytes(InstallationCheck.FontPath);
        var file = Path.Combine(m_Dir, "font.ttf");
        // The kind "missing" has no case, so no file is written and the check meets a path that
        // does not exist.
        switch (kind)
        {
            case "sound": File.WriteAllBytes(file, good); break;
            case "truncated": File.WriteAllBytes(file, good[..(good.Length / 2)]); break;
            case "zeroed": File.WriteAllBytes(file, new byte[good.Length]); break;
            case "blank tables":
                var blank = (byte[])good.Clone();
                // The first 1024 bytes stay, so the file still passes as a font and the fault is
                // found in its tables. In the "zeroed" case the start is blank too, which gives
                // the other message, "is not a font".
                Array.Clear(blank, 1024, blank.Length - 1024);
                File.WriteAllBytes(file, blank);
                break;
        }
        var problem = InstallationCheck.FontProblem(file);
        if (why == null) Assert.Null(problem);
        else
        {
            Assert.Contains(file, problem);
            Assert.Contains(why, problem);
        }
    }

    [Fact]
    public void ResourcesAtAFileSystemRootAreAnInstallationFaultForTheWindow()
    {
        var fsRoot = Path.GetPathRoot(Path.GetTempPath());
        try
        {
            Resources.Root = fsRoot;
            // No font path can be formed at a file-system root. The check for the window has to
            // turn this null into a readable fault instead of failing on it.
            Assert.Null(InstallationCheck.FontPath);
            var problem = InstallationCheck.FirstProblem(window: true);
            Assert.StartsWith("installation fault: '" + fsRoot + "'", problem);
            Assert.Contains("file-system root", problem);
            // Headless needs no font: its first fault is the missing settings, as for any empty folder.
            Assert.Contains("Framework.json' is missing", InstallationCheck.FirstProblem(window: false));
            // Code that asks for the game font without running the check first gets an exception
            // rather than a null path.
            Assert.Throws<InvalidOperationException>(() => Changsheng.Desktop.Rendering.SceneChecks.ForGameFont());
        }
        finally
        {
            Resources.Root = null;
        }
    }

    [Fact]
    public void ASecondGameOnTheSameDataDirectorySaysSoAndTouchesNothing()
    {
        // The test process itself holds the lock for the whole block, so the child finds the
        // directory taken.
        using (var held = DataDirLock.TryTake(m_Dir, out var problem))
        {
            Assert.NotNull(held);
            // The lock is not re-entrant: a second attempt from the same process is refused too.
            Assert.Null(DataDirLock.TryTake(m_Dir, out problem));
            var (code, _, stderr) = Run(null, "--headless", "--seconds", "2", "--data-dir", m_Dir);
            Assert.Equal(4, code);
            Assert.Contains("another game is already running", stderr);
            // The lock file is the sole entry, so the refused game created no store and did not
            // remove the lock of the holder.
            Assert.Equal(new[] { DataDirLock.FileName }, Directory.GetFileSystemEntries(m_Dir).Select(Path.GetFileName));
        }
        // Released with its holder.
        using var again = DataDirLock.TryTake(m_Dir, out _);
        Assert.NotNull(again);
    }

    /// <summary>
    /// Returns 0 on success. SetLastError keeps errno, which the signal test prints when the call
    /// fails.
    /// </summary>
    [DllImport("libc", SetLastError = true)]
    static extern int kill(int pid, int sig);

    /// <summary>Whether the process has a handler for the signal (its bit in the caught mask of /proc).</summary>
    static bool Catches(int pid, int signal)
    {
        try
        {
            // The mask is hexadecimal and signal n is bit n - 1, so SIGTERM (15) is 0x4000. The
            // slice drops the seven characters of "SigCgt:". A process that is already gone has no
            // status file, which counts as not catching.
            var line = File.ReadLines($"/proc/{pid}/status").FirstOrDefault(l => l.StartsWith("SigCgt:"));
            return line != null && (Convert.ToUInt64(line[7..].Trim(), 16) & (1UL << (signal - 1))) != 0;
        }
        catch (IOException) { return false; }
    }

    /// <summary>
    /// The signals are SIGTERM (15), SIGINT (2) and SIGHUP (1).
    /// </summary>
    [Theory]
    [InlineData(15)]
    [InlineData(2)]
    [InlineData(1)]
    public void AStopSignalRunsTheShutdownSaveThenExits(int signal)
    {
        // The run is long enough that the game is still going when the signal arrives.
        using var p = Start(null, defaultSignals: true, "--headless", "--seconds", "1000000", "--data-dir", m_Dir);
        var store = Path.Combine(m_Dir, PlayerPrefs.FileName);
        // One deadline of 60 seconds covers both waits, first for the store file and then for the
        // signal handler.
        var deadline = DateTime.UtcNow.AddSeconds(60);
        while (!File.Exists(store) && DateTime.UtcNow < deadline) Thread.Sleep(100);
        // The store file can exist before the loop has run, and the pause gives it time for the
        // frames counted below. The wait for the handler follows because a signal sent before it
        // is installed would simply kill the process.
        Thread.Sleep(1000);
        while (!Catches(p.P.Id, signal) && !p.P.HasExited && DateTime.UtcNow < deadline) Thread.Sleep(100);
        Assert.False(p.P.HasExited);
        Assert.True(Catches(p.P.Id, signal), $"the game does not catch signal {signal}");
        Assert.True(kill(p.P.Id, signal) == 0, "kill failed: " + Marshal.GetLastPInvokeError());
        var (code, stdout, stderr) = Finish(p);
        // The expected codes are 143, 130 and 129. Process also reports 128 + signal for a child
        // killed by a signal, so the code alone does not prove an orderly stop; the summary
        // checked next does.
        Assert.True(code == 128 + signal, $"exit {code}: {stderr}");
        // The loop ended and the host shut down: the summary is printed and the store holds a save.
        using var doc = JsonDocument.Parse(stdout.TrimEnd().Split('\n')[^1]);
        // The summary is the last line of the output, and lines printed before it are ignored.
        Assert.True(doc.RootElement.GetProperty("frames").GetInt32() > 0);
        Assert.True(File.Exists(store));
    }

    [Fact]
    public void AHeadlessRunWithoutADataDirectoryLeavesThePlayersDataAlone()
    {
        var home = Path.Combine(m_Dir, "home");
        var xdg = Path.Combine(m_Dir, "xdg");
        var tmp = Path.Combine(m_Dir, "tmp");
        // The temporary directory has to exist for the child to use it, while home and xdg are
        // left uncreated so that any write there shows up as a new directory.
        Directory.CreateDirectory(tmp);
        // On Unix, Path.GetTempPath reads TMPDIR, so the scratch data of the child lands in a
        // folder this test can inspect.
        var (code, _, stderr) = Run(new() { ["HOME"] = home, ["XDG_DATA_HOME"] = xdg, ["TMPDIR"] = tmp }, "--headless", "--seconds", "8");
        Assert.True(code == 0, stderr);
        Assert.False(Directory.Exists(Path.Combine(xdg, "changsheng")));
        Assert.False(Directory.Exists(Path.Combine(home, ".local")));
        // Whatever the run put in its temporary directory has to be gone when it exits.
        Assert.Empty(Directory.GetFileSystemEntries(tmp));
    }
}

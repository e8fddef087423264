/*
 * Starts the built game in a separate process and checks what a user or script would see: exit
 * code, standard output, standard error and the files left behind. Tests go through Run, most of
 * them headless, two of them under xvfb-run to get a window. A successful headless run ends its
 * standard output with one line of JSON, which many tests parse. Each test has its own temporary
 * directory for data, scripts and dumps, removed afterwards.
 */
using System.Diagnostics;
using System.Text.Json;

namespace Changsheng.Desktop.Tests;

/// <summary>Runs the built executable as a player's machine would.</summary>
public class ExecutableTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test and each theory case, so no run finds another's
    /// save.
    /// </summary>
    readonly string m_Dir = Path.Combine(Path.GetTempPath(), "cs-exe-" + Guid.NewGuid().ToString("N"));

    public ExecutableTests() => Directory.CreateDirectory(m_Dir);

    /// <summary>
    /// A file that cannot be deleted yet must not fail a test that passed, so an IOException is
    /// ignored.
    /// </summary>
    public void Dispose()
    {
        try { Directory.Delete(m_Dir, true); } catch (IOException) { }
    }

    static string Dll => Path.Combine(AppContext.BaseDirectory, "changsheng.dll");

    /// <summary>
    /// Runs the game to its end and returns its exit code and both outputs. A null prefix starts it
    /// directly with dotnet; otherwise the prefix is the program to start, and it receives
    /// xvfb-run's arguments.
    /// </summary>
    internal static (int Code, string Out, string Err) Run(string prefix, params string[] args)
    {
        var psi = new ProcessStartInfo(prefix ?? "dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        // -a picks a free display number. -s takes the server's options as one string, so the
        // screen setting is added as a single argument.
        if (prefix != null) { psi.ArgumentList.Add("-a"); psi.ArgumentList.Add("-s"); psi.ArgumentList.Add("-screen 0 720x1280x24"); psi.ArgumentList.Add("dotnet"); }
        psi.ArgumentList.Add(Dll);
        // The tests read the Chinese texts; the machine's locale would otherwise choose the language.
        if (!args.Contains("--language")) { psi.ArgumentList.Add("--language"); psi.ArgumentList.Add("zh"); }
        foreach (var a in args) psi.ArgumentList.Add(a);
        using var p = Process.Start(psi);
        // Both streams are read while the process runs. If one were left until the exit, a full
        // pipe would block the game and the wait would time out.
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        // After three minutes the whole process tree is killed, since under xvfb-run the game is a
        // child of the started process.
        if (!p.WaitForExit(180_000)) { p.Kill(true); throw new TimeoutException(string.Join(' ', args)); }
        return (p.ExitCode, stdout.Result, stderr.Result);
    }

    [Fact]
    public void Headless_run_prints_the_state_summary_as_its_last_line()
    {
        var stateFile = Path.Combine(m_Dir, "state.json");
        var (code, stdout, stderr) = Run(null, "--headless", "--seconds", "5", "--data-dir", m_Dir, "--state-out", stateFile);
        Assert.True(code == 0, stderr);
        var last = stdout.TrimEnd().Split('\n')[^1];
        using var doc = JsonDocument.Parse(last);
        // 5 simulated seconds at 30 frames each make 150 frames.
        Assert.Equal(150, doc.RootElement.GetProperty("frames").GetInt32());
        Assert.Equal(5, doc.RootElement.GetProperty("simSeconds").GetDouble(), 3);
        Assert.Equal(1, doc.RootElement.GetProperty("scene").GetInt32());
        // --state-out must write the same JSON as the last output line.
        Assert.Equal(last, File.ReadAllText(stateFile).TrimEnd());
        Assert.True(File.Exists(Path.Combine(m_Dir, "prefs.db")));
    }

    [Fact]
    public void Language_option_runs_the_game_in_English()
    {
        var dump = Path.Combine(m_Dir, "scene.json");
        var (code, stdout, stderr) = Run(null, "--headless", "--seconds", "3", "--data-dir", m_Dir, "--language", "English", "--dump-scene", dump);
        Assert.True(code == 0, stderr);
        using var doc = JsonDocument.Parse(stdout.TrimEnd().Split('\n')[^1]);
        Assert.Equal("English", doc.RootElement.GetProperty("language").GetString());
        Assert.Equal("Qi Refining", doc.RootElement.GetProperty("realm").GetString());
        var scene = File.ReadAllText(dump);
        // The quotes make this match a complete JSON string, not part of a longer text.
        Assert.Contains("\"Cultivation Journal\"", scene);
        Assert.DoesNotContain("修行札记", scene);
    }

    [Theory]
    [InlineData("1 click\n", "line 1")]
    [InlineData("# ok\n1 quit\nsoon click X\n", "line 3")]
    [InlineData("1 tap 100 NaN\r\n", "line 1")]
    [InlineData("0.5 quit\r1 quit please\r", "line 2")]
    public void A_malformed_action_script_exits_2_naming_the_line(string script, string expected)
    {
        var file = Path.Combine(m_Dir, "a.txt");
        File.WriteAllText(file, script);
        var (code, _, stderr) = Run(null, "--headless", "--seconds", "1", "--data-dir", m_Dir, "--actions", file);
        Assert.Equal(2, code);
        Assert.Contains(expected, stderr);
    }

    [Fact]
    public void A_refused_click_is_reported_and_the_run_goes_on()
    {
        var file = Path.Combine(m_Dir, "a.txt");
        File.WriteAllText(file, "0.5 click NoSuchButton\n1 quit\n");
        // --dump-scene comes last without a file name, so the scene goes to standard error, where
        // it is looked for below.
        var (code, stdout, stderr) = Run(null, "--headless", "--seconds", "3", "--data-dir", m_Dir, "--actions", file, "--dump-scene");
        Assert.Equal(0, code);
        Assert.Contains("NoSuchButton", stderr);
        Assert.Contains("\"objects\"", stderr);
        using var doc = JsonDocument.Parse(stdout.TrimEnd().Split('\n')[^1]);
        // The quit at 1 second ended the run, not the limit of 3, so the script went on after the
        // refused click.
        Assert.InRange(doc.RootElement.GetProperty("simSeconds").GetDouble(), 0.9, 1.1);
    }

    /// <summary>
    /// Arguments are separated by "|" so that a case can hold an empty value: "--data-dir|" gives
    /// the option and an empty string. {d} stands for the test's directory, which also serves as an
    /// --actions path that is not a file.
    /// </summary>
    [Theory]
    [InlineData("--seconds|-5", "--seconds")]
    [InlineData("--seconds|20000000", "--seconds")]
    [InlineData("--data-dir|", "--data-dir")]
    [InlineData("--actions|{d}", "--actions")]
    [InlineData("--state-out|{d}/missing/s.json", "--state-out")]
    [InlineData("--seconds|1|--seconds|2", "--seconds")]
    [InlineData("--data-dir|{d}|--data-dir|{d}", "--data-dir")]
    public void A_bad_option_value_exits_2_with_one_line_naming_it(string extra, string option)
    {
        // The run's own --seconds and --data-dir, unless the case gives its own.
        var args = new List<string> { "--headless" };
        // Adding a default beside the case's own value would make a repeated option, which is an
        // error itself and would hide the one being tested.
        if (!extra.Contains("--seconds")) args.AddRange(new[] { "--seconds", "1" });
        if (!extra.Contains("--data-dir")) args.AddRange(new[] { "--data-dir", m_Dir });
        args.AddRange(extra.Replace("{d}", m_Dir).Split('|'));
        var (code, stdout, stderr) = Run(null, args.ToArray());
        Assert.Equal(2, code);
        Assert.Equal("", stdout);
        // Exactly one line is allowed, so neither a usage text nor a stack trace may follow the
        // message.
        var line = Assert.Single(stderr.TrimEnd().Split('\n'));
        Assert.Contains(option, line);
    }

    [Fact]
    public void A_long_bad_token_is_quoted_to_80_characters()
    {
        var (code, _, stderr) = Run(null, "--headless", "--seconds", new string('9', 300) + "x");
        Assert.Equal(2, code);
        // The token starts with 300 nines. Finding 80 in a row but not 81 fixes the cut at exactly
        // 80 characters.
        Assert.Contains(new string('9', 80), stderr);
        Assert.DoesNotContain(new string('9', 81), stderr);
    }

    [Fact]
    public void A_script_with_crlf_or_cr_line_endings_runs()
    {
        var file = Path.Combine(m_Dir, "a.txt");
        // Mixes both endings in one script. If the lone carriage return did not end a line, the
        // quit would be lost in the click line and the run would not stop near 1 second.
        File.WriteAllText(file, "# windows\r\n0.5 click NoSuchButton\r1 quit\r\n");
        var (code, stdout, stderr) = Run(null, "--headless", "--seconds", "3", "--data-dir", m_Dir, "--actions", file);
        Assert.True(code == 0, stderr);
        using var doc = JsonDocument.Parse(stdout.TrimEnd().Split('\n')[^1]);
        Assert.InRange(doc.RootElement.GetProperty("simSeconds").GetDouble(), 0.9, 1.1);
    }

    [Fact]
    public void A_preference_store_that_cannot_be_opened_stops_the_game_naming_it_and_touching_nothing()
    {
        // A directory where the database file belongs: it cannot be opened, and it is not damage to move aside.
        var store = Path.Combine(m_Dir, "prefs.db");
        Directory.CreateDirectory(store);
        var (code, stdout, stderr) = Run(null, "--headless", "--seconds", "2", "--data-dir", m_Dir);
        // Exit code 1 marks a failure at start, apart from the 2 used for bad command lines and
        // scripts.
        Assert.Equal(1, code);
        var lines = stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.True(lines.Length == 1, stderr);
        Assert.Contains(store, lines[0]);
        Assert.Equal("", stdout);
        // The directory must still hold just the blocked store, and the store must still be empty:
        // nothing was created, renamed or moved aside.
        Assert.Equal(new[] { store }, Directory.GetFileSystemEntries(m_Dir));
        Assert.Empty(Directory.GetFileSystemEntries(store));
    }

    [Fact]
    public void An_autoplay_seed_repeats_the_same_game()
    {
        // Each game gets its own data directory; sharing one would let the second start from the
        // first's save.
        string Play(string dir)
        {
            var (code, stdout, stderr) = Run(null, "--headless", "--seconds", "240", "--data-dir", Path.Combine(m_Dir, dir), "--autoplay-seed", "11");
            Assert.True(code == 0, stderr);
            var summary = System.Text.Json.Nodes.JsonNode.Parse(stdout.TrimEnd().Split('\n')[^1]).AsObject();
            // Makes sure that autoplay did something, since two idle games would also be equal.
            Assert.True(summary["autoplay"]!["practise"]!.GetValue<int>() > 0);
            Assert.NotEqual("", summary["playerName"]!.GetValue<string>());
            // Removed before the comparison because elapsed real time differs from run to run. The
            // rest of the summary must match exactly.
            summary.Remove("wallSeconds");
            return summary.ToJsonString();
        }
        Assert.Equal(Play("a"), Play("b"));
    }

    /// <summary>
    /// Passing --language here also keeps Run from adding its own, so the "en" case shows that the
    /// choice reaches the game.
    /// </summary>
    [Theory]
    [InlineData("zh", "ChineseSimplified")]
    [InlineData("en", "English")]
    public void The_language_option_holds_for_the_run(string option, string expected)
    {
        var (code, stdout, stderr) = Run(null, "--headless", "--seconds", "1", "--data-dir", m_Dir, "--language", option);
        Assert.True(code == 0, stderr);
        using var doc = JsonDocument.Parse(stdout.TrimEnd().Split('\n')[^1]);
        Assert.Equal(expected, doc.RootElement.GetProperty("language").GetString());
    }

    [Fact]
    public void Autoplay_and_an_action_script_play_together()
    {
        var file = Path.Combine(m_Dir, "a.txt");
        File.WriteAllText(file, "20 quit\n");
        var (code, stdout, stderr) = Run(null, "--headless", "--seconds", "60", "--data-dir", m_Dir, "--actions", file, "--autoplay");
        Assert.True(code == 0, stderr);
        // A seed is reported even though none was given.
        Assert.Contains("autoplay seed", stderr);
        var summary = System.Text.Json.Nodes.JsonNode.Parse(stdout.TrimEnd().Split('\n')[^1])!;
        // The script's quit at 20 seconds must end the run well before the limit of 60, with
        // autoplay still active.
        Assert.InRange(summary["simSeconds"]!.GetValue<double>(), 19.9, 20.2);
        Assert.True(summary["autoplay"]!["name"]!.GetValue<int>() > 0);
        Assert.NotEqual("", summary["playerName"]!.GetValue<string>());
    }

    [Fact]
    public void Autoplay_plays_in_the_window_too()
    {
        // Checked first so that a machine without the tool fails with a clear message instead of
        // an error from starting the process.
        Assert.True(File.Exists("/usr/bin/xvfb-run"), "xvfb-run is missing: install the xvfb package (./test.sh does)");
        var png = Path.Combine(m_Dir, "auto.png");
        var dump = Path.Combine(m_Dir, "scene.json");
        var (code, _, stderr) = Run("xvfb-run", "--screenshot", png, "--seconds", "12", "--data-dir", m_Dir, "--autoplay-seed", "2", "--dump-scene", dump);
        Assert.True(code == 0, stderr);
        var scene = File.ReadAllText(dump);
        // Named and past the tutorial: the name panel is down and the practice has begun.
        using var doc = JsonDocument.Parse(scene);
        // A node missing from the dump fails the test as well, because taking the value of a null
        // result throws.
        Assert.False(FindNode(doc.RootElement, "InputImage")!.Value.GetProperty("active").GetBoolean());
        Assert.False(FindNode(doc.RootElement, "Tutorial")!.Value.GetProperty("active").GetBoolean());
        Assert.NotEqual("0", FindNode(doc.RootElement, "CultivationNum")!.Value.GetProperty("text").GetString());
    }

    /// <summary>
    /// Searches depth first, testing a node before its descendants, and returns the first match or
    /// null. It looks at names alone, so inactive nodes are found too, which the autoplay test
    /// relies on.
    /// </summary>
    static JsonElement? FindNode(JsonElement node, string name)
    {
        // The kind is checked first because TryGetProperty throws on anything but an object.
        if (node.ValueKind == JsonValueKind.Object && node.TryGetProperty("name", out var n) && n.GetString() == name) return node;
        foreach (var key in new[] { "objects", "children" })
            if (node.ValueKind == JsonValueKind.Object && node.TryGetProperty(key, out var list))
                foreach (var child in list.EnumerateArray())
                    if (FindNode(child, name) is { } found) return found;
        return null;
    }

    /// <summary>
    /// Unlike a bad option value, which gets a single line, an unknown option also brings the usage
    /// text.
    /// </summary>
    [Fact]
    public void Unknown_option_prints_usage_and_exits_2()
    {
        var (code, _, stderr) = Run(null, "--no-such-option");
        Assert.Equal(2, code);
        Assert.Contains("usage:", stderr);
    }

    [Fact]
    public void The_window_under_xvfb_saves_a_non_blank_screenshot()
    {
        Assert.True(File.Exists("/usr/bin/xvfb-run"), "xvfb-run is missing: install the xvfb package (./test.sh does)");
        var png = Path.Combine(m_Dir, "shot.png");
        var (code, _, stderr) = Run("xvfb-run", "--screenshot", png, "--seconds", "4", "--data-dir", m_Dir);
        Assert.True(code == 0, stderr);
        Assert.True(File.Exists(png), stderr);
        var bytes = File.ReadAllBytes(png);
        // 0x89 followed by 'P' is how a PNG file begins, so a file in another format fails here.
        Assert.Equal(0x89, bytes[0]);
        Assert.Equal((byte)'P', bytes[1]);
        // A blank window compresses to almost nothing; a drawn screen does not.
        Assert.True(bytes.Length > 20_000, $"screenshot is only {bytes.Length} bytes");
    }
}

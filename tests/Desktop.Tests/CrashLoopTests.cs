using System.Diagnostics;
using System.Text.Json;
using Changsheng.Engine;
using Microsoft.Data.Sqlite;
using OrvaneFramework.Runtime;
using Xunit.Abstractions;

namespace Changsheng.Desktop.Tests;

/// <summary>
/// The game killed at random moments on one data directory, again and again. After every kill the store passes its
/// integrity check, the record decrypts, the name is kept, and the age never goes back by more than one autosave
/// interval. A few kills run with the suite; set CHANGSHENG_CRASH_LOOPS (tools/crash-loop.sh) for more.
/// </summary>
public class CrashLoopTests : IDisposable
{
    const string Name = "林清玄";
    /// <summary>Five seconds of autosave interval are two and a half in-game years.</summary>
    const double AutosaveYears = 2.5;

    readonly string m_Dir = Path.Combine(Path.GetTempPath(), "cs-crash-" + Guid.NewGuid().ToString("N"));
    readonly ITestOutputHelper m_Output;

    public CrashLoopTests(ITestOutputHelper output)
    {
        m_Output = output;
        Directory.CreateDirectory(m_Dir);
    }

    public void Dispose()
    {
        try { Directory.Delete(m_Dir, true); } catch (IOException) { }
    }

    static int Kills => int.TryParse(Environment.GetEnvironmentVariable("CHANGSHENG_CRASH_LOOPS"), out var n) && n > 0 ? n : 4;

    static string Dll => Path.Combine(AppContext.BaseDirectory, "changsheng.dll");

    /// <summary>A named player with a long life, so the runs keep one life going.</summary>
    void Seed()
    {
        PlayerPrefs.Open(m_Dir);
        PlayerPrefs.SetString("PlayerName", Name);
        PlayerPrefs.SetInt("IsTutorialDone", 1);
        PlayerPrefs.SetInt("IsFirstPra", 1);
        PlayerPrefs.SetFloat("LifeTime", 1e9f);
        PlayerPrefs.SetFloat("TotalLifeTime", 1e9f);
        PlayerPrefs.Save();
        PlayerPrefs.OpenInMemory();
    }

    /// <summary>What the store holds now, or the reason it is unsound.</summary>
    (double Years, string Fault) Inspect()
    {
        var file = Path.Combine(m_Dir, PlayerPrefs.FileName);
        using (var conn = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = file, Pooling = false }.ToString()))
        {
            conn.Open();
            using var check = conn.CreateCommand();
            check.CommandText = "PRAGMA integrity_check";
            var result = check.ExecuteScalar() as string;
            if (result != "ok") return (0, "integrity check: " + result);
        }
        PlayerPrefs.Open(m_Dir);
        try
        {
            if (PlayerPrefs.GetString("PlayerName") != Name) return (0, $"name is '{PlayerPrefs.GetString("PlayerName")}'");
            double years = PlayerPrefs.GetFloat("HasLifeTime");
            var record = Path.Combine(m_Dir, "Save", "PlayerRecord.json");
            if (File.Exists(record))
            {
                var key = FrameworkSettings.Current.Save.Key;
                try
                {
                    using var doc = JsonDocument.Parse(Rijndael.RijndaelDecrypt(File.ReadAllText(record).Trim(), key));
                }
                catch (Exception e)
                {
                    return (years, "record: " + e.Message);
                }
            }
            return (years, null);
        }
        finally
        {
            PlayerPrefs.OpenInMemory();
        }
    }

    [Fact]
    public async Task KilledAtRandomMomentsTheSaveStaysSound()
    {
        Seed();
        var random = new Random(Environment.TickCount);
        int failures = 0;
        double last = 0;
        for (int kill = 1; kill <= Kills; kill++)
        {
            var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
            foreach (var a in new[] { Dll, "--headless", "--seconds", "10000000", "--data-dir", m_Dir, "--autoplay" }) psi.ArgumentList.Add(a);
            using (var p = Process.Start(psi))
            {
                var stdout = p.StandardOutput.ReadToEndAsync();
                var stderr = p.StandardError.ReadToEndAsync();
                await Task.Delay(random.Next(300, 2500));
                if (!p.HasExited) p.Kill(true);
                p.WaitForExit(30_000);
                await stdout;
                await stderr;
            }
            var (years, fault) = Inspect();
            if (fault == null && years < last - AutosaveYears) fault = $"age went back from {last} to {years}";
            if (fault != null)
            {
                failures++;
                m_Output.WriteLine($"kill {kill}: {fault}");
            }
            last = Math.Max(last, years);
        }
        m_Output.WriteLine($"crash loop: {Kills} kills, {failures} failures, {last:0.#} years reached");
        Console.WriteLine($"crash loop: {Kills} kills, {failures} failures, {last:0.#} years reached");
        Assert.Equal(0, failures);
    }
}

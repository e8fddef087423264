/*
 * Starts the built program in a virtual X display for four seconds at a given window size and has
 * it write a screenshot and a frame statistics file. The test then reads the picture size from the
 * PNG, expects more data than a blank picture would give, and compares the layout name in the
 * statistics with the expected one. Both files and the game data go to a temporary directory
 * removed in Dispose.
 */
using System.Buffers.Binary;
using System.Diagnostics;
using System.Text.Json;

namespace Changsheng.Desktop.Tests;

/// <summary>The window under Xvfb at the sizes players use: a drawn screen of the window's size in the layout its shape calls for.</summary>
public class ScreenshotTests : IDisposable
{
    readonly string _dir = Path.Combine(Path.GetTempPath(), "cs-shot-" + Guid.NewGuid().ToString("N"));

    public ScreenshotTests() => Directory.CreateDirectory(_dir);

    public void Dispose()
    {
        try { Directory.Delete(_dir, true); } catch (IOException) { }
    }

    [Theory]
    [InlineData(540, 960, "portrait")]
    [InlineData(720, 1280, "portrait")]
    [InlineData(1280, 720, "wide")]
    [InlineData(1920, 1080, "wide")]
    public async Task The_window_draws_the_layout_its_shape_calls_for(int w, int h, string layout)
    {
        Assert.True(File.Exists("/usr/bin/xvfb-run"), "xvfb-run is missing: install the xvfb package (./test.sh does)");
        var png = Path.Combine(_dir, "shot.png");
        var stats = Path.Combine(_dir, "frames.json");
        var psi = new ProcessStartInfo("xvfb-run") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        // "-a" lets xvfb-run pick a free display number, so parallel runs do not collide, and "-s"
        // makes the virtual screen exactly as large as the window.
        foreach (var a in new[] { "-a", "-s", $"-screen 0 {w}x{h}x24", "dotnet", Path.Combine(AppContext.BaseDirectory, "changsheng.dll"),
                     "--window-size", $"{w}x{h}", "--seconds", "4", "--screenshot", png, "--frame-stats", stats, "--data-dir", Path.Combine(_dir, "data") })
            psi.ArgumentList.Add(a);
        using var p = Process.Start(psi);
        // Standard error is read alongside standard output; if one were left unread, its full pipe
        // would block the program.
        var stderr = p.StandardError.ReadToEndAsync();
        await p.StandardOutput.ReadToEndAsync();
        Assert.True(p.WaitForExit(120_000), "the window run did not end");
        Assert.True(p.ExitCode == 0, await stderr);

        var bytes = File.ReadAllBytes(png);
        // In a PNG the 8-byte signature and the 8-byte header of the first chunk come first, so
        // the big-endian width is at byte 16 and the height at byte 20.
        Assert.Equal((w, h), (BinaryPrimitives.ReadInt32BigEndian(bytes.AsSpan(16)), BinaryPrimitives.ReadInt32BigEndian(bytes.AsSpan(20))));
        // A blank window compresses to almost nothing; a drawn screen does not.
        Assert.True(bytes.Length > 20_000 * w * h / (720 * 1280), $"screenshot is only {bytes.Length} bytes");
        using var doc = JsonDocument.Parse(File.ReadAllText(stats));
        Assert.Equal(layout, doc.RootElement.GetProperty("layout").GetString());
        Assert.True(doc.RootElement.GetProperty("firstGameFrameMs").GetDouble() > 0, "the game scene was drawn");
    }
}

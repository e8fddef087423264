using System.Text.Json;

namespace Changsheng.Desktop.Platform;

/// <summary>
/// The window's size, position and maximized state, kept in "window.json" in the data directory between runs.
/// A first run opens a portrait window of nine tenths of the monitor's height.
/// </summary>
public sealed record WindowGeometry(int Width, int Height, int X, int Y, bool Maximized)
{
    public const string FileName = "window.json";
    const float ScreenShare = 0.9f;

    /// <summary>The first window on a monitor: 90 % of its height in 9:16 portrait, never larger than the monitor.</summary>
    public static WindowGeometry FirstRun(int monitorW, int monitorH)
    {
        int h = Math.Max(CommandLine.MinWindowHeight, (int)MathF.Round(monitorH * ScreenShare));
        int w = (int)MathF.Round(h * 9f / 16f);
        if (w > monitorW * ScreenShare)
        {
            w = (int)(monitorW * ScreenShare);
            h = (int)MathF.Round(w * 16f / 9f);
        }
        return new WindowGeometry(w, h, Math.Max(0, (monitorW - w) / 2), Math.Max(0, (monitorH - h) / 2), false);
    }

    /// <summary>The same geometry moved and shrunk as needed so the window lies on the monitor.</summary>
    public WindowGeometry FitTo(int monitorW, int monitorH)
    {
        int w = Math.Clamp(Width, CommandLine.MinWindowWidth, Math.Max(CommandLine.MinWindowWidth, monitorW));
        int h = Math.Clamp(Height, CommandLine.MinWindowHeight, Math.Max(CommandLine.MinWindowHeight, monitorH));
        int x = Math.Clamp(X, 0, Math.Max(0, monitorW - w));
        int y = Math.Clamp(Y, 0, Math.Max(0, monitorH - h));
        return this with { Width = w, Height = h, X = x, Y = y };
    }

    /// <summary>The stored geometry, or null when there is none or it cannot be read.</summary>
    public static WindowGeometry? Load(string dataDir)
    {
        try
        {
            var path = Path.Combine(dataDir, FileName);
            if (!File.Exists(path)) return null;
            var g = JsonSerializer.Deserialize<WindowGeometry>(File.ReadAllText(path));
            return g != null && g.Width > 0 && g.Height > 0 ? g : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException or NotSupportedException)
        {
            return null;
        }
    }

    public void Save(string dataDir)
    {
        try
        {
            var path = Path.Combine(dataDir, FileName);
            var tmp = path + ".tmp";
            File.WriteAllText(tmp, JsonSerializer.Serialize(this));
            File.Move(tmp, path, true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Changsheng.Engine.EngineLog.Warning($"Window size not saved: {e.Message}");
        }
    }
}

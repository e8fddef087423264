using System.Text.Json;
using Changsheng.Engine;
using Setting = OrvaneFramework.Runtime.Constant.Setting;

namespace Changsheng.Desktop.Platform;

/// <summary>
/// The window's size, position and maximized state, kept between runs with the settings (the "Setting." keys of the
/// preference store, which every store clearing keeps). A first run opens a portrait window of nine tenths of the
/// monitor's height.
/// </summary>
public sealed record WindowGeometry(int Width, int Height, int X, int Y, bool Maximized)
{
    /// <summary>Where older builds kept the geometry, in the data directory; read once into the settings, then deleted.</summary>
    public const string OldFileName = "window.json";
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

    /// <summary>
    /// The stored geometry from the open preference store, or null when there is none. A "window.json" left by an
    /// older build in <paramref name="dataDir"/> is moved into the settings first (when they hold no geometry yet)
    /// and deleted.
    /// </summary>
    public static WindowGeometry? Load(string dataDir)
    {
        MoveOldFile(dataDir);
        if (!PlayerPrefs.HasKey(Setting.WindowWidth) || !PlayerPrefs.HasKey(Setting.WindowHeight)) return null;
        var g = new WindowGeometry(PlayerPrefs.GetInt(Setting.WindowWidth), PlayerPrefs.GetInt(Setting.WindowHeight),
            PlayerPrefs.GetInt(Setting.WindowX), PlayerPrefs.GetInt(Setting.WindowY), PlayerPrefs.GetInt(Setting.WindowMaximized) != 0);
        return g.Width > 0 && g.Height > 0 ? g : null;
    }

    /// <summary>Stores the geometry with the settings and commits the store.</summary>
    public void Save()
    {
        PlayerPrefs.SetInt(Setting.WindowWidth, Width);
        PlayerPrefs.SetInt(Setting.WindowHeight, Height);
        PlayerPrefs.SetInt(Setting.WindowX, X);
        PlayerPrefs.SetInt(Setting.WindowY, Y);
        PlayerPrefs.SetInt(Setting.WindowMaximized, Maximized ? 1 : 0);
        if (!PlayerPrefs.Save()) EngineLog.Warning("Window size not saved: the preference store could not be written.");
    }

    static void MoveOldFile(string dataDir)
    {
        var path = Path.Combine(dataDir, OldFileName);
        if (!File.Exists(path)) return;
        try
        {
            var g = JsonSerializer.Deserialize<WindowGeometry>(File.ReadAllText(path));
            if (g != null && g.Width > 0 && g.Height > 0 && !PlayerPrefs.HasKey(Setting.WindowWidth)) g.Save();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException or NotSupportedException)
        {
            // An unreadable old file gives the first window, as no file would.
        }
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            EngineLog.Warning($"Old window file '{path}' could not be deleted: {e.Message}");
        }
    }
}

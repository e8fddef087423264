/*
 * Checks the size and place of the game window: the first-run default, the fit to another monitor
 * and the storage in PlayerPrefs. PlayerPrefs is a static store, so the constructor opens it on a
 * fresh directory and Dispose moves it back to memory. Tests save or load a WindowGeometry and
 * call Reopen to prove that the values reached the disk. The last two tests cover the older JSON
 * file, which Load takes over and deletes.
 */
using Changsheng.Desktop.Platform;
using Changsheng.Engine;
using OrvaneGame;

namespace Changsheng.Desktop.Tests;

public class WindowGeometryTests : IDisposable
{
    readonly string m_Dir = Path.Combine(Path.GetTempPath(), "cs-geo-" + Guid.NewGuid().ToString("N"));

    public WindowGeometryTests()
    {
        Directory.CreateDirectory(m_Dir);
        PlayerPrefs.Open(m_Dir);
    }

    public void Dispose()
    {
        // The store lets go of its database file before the directory is deleted, and later tests
        // do not inherit it.
        PlayerPrefs.OpenInMemory();
        try { Directory.Delete(m_Dir, true); } catch (IOException) { }
    }

    /// <summary>The store closed and opened again, as the next run would find it.</summary>
    void Reopen()
    {
        // Switching to memory closes the file, so the second Open has to read from disk and
        // unsaved values are lost.
        PlayerPrefs.OpenInMemory();
        PlayerPrefs.Open(m_Dir);
    }

    /// <summary>
    /// The height is nine tenths of the monitor and the width 9/16 of that: 1080 gives 972 and
    /// 546.75, rounded to 547. On 800 x 2400 that width would be 1215, too wide, so the width
    /// becomes nine tenths of 800, or 720, and the height 720 * 16 / 9 = 1280.
    /// </summary>
    [Theory]
    [InlineData(1920, 1080, 547, 972)]
    [InlineData(1280, 720, 364, 648)]
    [InlineData(2560, 1440, 729, 1296)]
    [InlineData(1080, 1920, 972, 1728)]
    [InlineData(800, 2400, 720, 1280)]
    public void The_first_window_is_a_portrait_nine_tenths_of_the_monitor_height(int mw, int mh, int w, int h)
    {
        var g = WindowGeometry.FirstRun(mw, mh);
        Assert.Equal((w, h), (g.Width, g.Height));
        Assert.True(g.Height <= mh && g.Width <= mw);
        Assert.True(g.X >= 0 && g.Y >= 0 && g.X + g.Width <= mw && g.Y + g.Height <= mh, "the window lies on the monitor");
        Assert.False(g.Maximized);
    }

    [Fact]
    public void A_stored_window_comes_back_from_the_settings_and_is_kept_on_a_smaller_monitor()
    {
        // With nothing stored, Load returns null, which leaves the choice of a first window to the
        // caller.
        Assert.Null(WindowGeometry.Load(m_Dir));
        new WindowGeometry(1600, 1000, 300, 200, true).Save();
        Reopen();
        var back = WindowGeometry.Load(m_Dir);
        Assert.Equal(new WindowGeometry(1600, 1000, 300, 200, true), back);
        // Both sides are cut to the monitor, which leaves no room for an offset, so the position
        // becomes 0, 0. The maximized flag is kept.
        Assert.Equal(new WindowGeometry(1280, 720, 0, 0, true), back.FitTo(1280, 720));
        Assert.Equal(new WindowGeometry(1600, 1000, 300, 200, true), back.FitTo(2560, 1440));
        Assert.Equal(1600, PlayerPrefs.GetInt(OrvaneFramework.Runtime.Constant.Setting.WindowWidth));
        // Saving goes to the settings store and leaves no JSON file of the older kind.
        Assert.Empty(Directory.GetFiles(m_Dir, "*.json"));
    }

    [Fact]
    public void The_stored_window_survives_the_store_clearings_of_a_new_life()
    {
        new WindowGeometry(900, 1100, 40, 30, false).Save();
        // An ordinary game key, which the clearing has to remove while the window values stay.
        PlayerPrefs.SetInt("stateLevel", 3);
        GameStore.ClearKeepingTutorial();
        Reopen();
        Assert.False(PlayerPrefs.HasKey("stateLevel"));
        Assert.Equal(new WindowGeometry(900, 1100, 40, 30, false), WindowGeometry.Load(m_Dir));
    }

    [Fact]
    public void An_old_window_file_is_read_once_into_the_settings_and_deleted()
    {
        var old = Path.Combine(m_Dir, WindowGeometry.OldFileName);
        File.WriteAllText(old, "{\"Width\":1200,\"Height\":800,\"X\":10,\"Y\":20,\"Maximized\":true}");
        Assert.Equal(new WindowGeometry(1200, 800, 10, 20, true), WindowGeometry.Load(m_Dir));
        Assert.False(File.Exists(old));
        // The old file is gone by now, so the values below can come from the saved store alone.
        Reopen();
        Assert.Equal(new WindowGeometry(1200, 800, 10, 20, true), WindowGeometry.Load(m_Dir));

        // A later old file never overrides the settings.
        File.WriteAllText(old, "{\"Width\":640,\"Height\":960,\"X\":0,\"Y\":0,\"Maximized\":false}");
        Assert.Equal(new WindowGeometry(1200, 800, 10, 20, true), WindowGeometry.Load(m_Dir));
        Assert.False(File.Exists(old));
    }

    /// <summary>
    /// The rows are an empty file, broken JSON, and valid JSON with a size of zero. Each counts as
    /// no stored window, and the file is deleted so that it is not met again at the next start.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("{not json")]
    [InlineData("{\"Width\":0,\"Height\":0}")]
    public void An_unreadable_old_file_opens_the_first_window_and_goes(string content)
    {
        var old = Path.Combine(m_Dir, WindowGeometry.OldFileName);
        File.WriteAllText(old, content);
        Assert.Null(WindowGeometry.Load(m_Dir));
        Assert.False(File.Exists(old));
    }
}

using Changsheng.Desktop.Platform;

namespace Changsheng.Desktop.Tests;

public class WindowGeometryTests : IDisposable
{
    readonly string m_Dir = Path.Combine(Path.GetTempPath(), "cs-geo-" + Guid.NewGuid().ToString("N"));

    public WindowGeometryTests() => Directory.CreateDirectory(m_Dir);

    public void Dispose()
    {
        try { Directory.Delete(m_Dir, true); } catch (IOException) { }
    }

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
    public void A_stored_window_comes_back_and_is_kept_on_a_smaller_monitor()
    {
        Assert.Null(WindowGeometry.Load(m_Dir));
        new WindowGeometry(1600, 1000, 300, 200, true).Save(m_Dir);
        var back = WindowGeometry.Load(m_Dir);
        Assert.Equal(new WindowGeometry(1600, 1000, 300, 200, true), back);
        Assert.Equal(new WindowGeometry(1280, 720, 0, 0, true), back.FitTo(1280, 720));
        Assert.Equal(new WindowGeometry(1600, 1000, 300, 200, true), back.FitTo(2560, 1440));
    }

    [Theory]
    [InlineData("")]
    [InlineData("{not json")]
    [InlineData("{\"Width\":0,\"Height\":0}")]
    public void An_unreadable_store_opens_the_first_window(string content)
    {
        File.WriteAllText(Path.Combine(m_Dir, WindowGeometry.FileName), content);
        Assert.Null(WindowGeometry.Load(m_Dir));
    }
}

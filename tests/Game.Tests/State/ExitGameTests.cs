/*
 * Drives the header's leave button and its question box by clicks. Answering yes must put the
 * store and the record on disk before the application quits, and answering no must only close the
 * box.
 */
using Changsheng.Engine;

namespace OrvaneGame.Tests.GameState;

public class ExitGameTests
{
    [Fact]
    public void The_exit_button_saves_everything_to_disk_before_quitting()
    {
        using var s = new GameSession(GameSession.Settled);
        s.Host.RunSeconds(3);
        s.Click("ReturnHolder/ReturnButton");
        s.Click("ReturnRequest/Box/YesButton");
        Assert.True(Application.IsQuitting);

        // Reopening drops the values held in memory, so the checks below see only what was really
        // flushed.
        PlayerPrefs.Open(s.DataDir); // what a crash right after quitting would leave
        Assert.Equal(1, PlayerPrefs.GetInt("hasSaved"));
        Assert.True(PlayerPrefs.HasKey("leaveTime"));
        Assert.Equal("青云子", PlayerPrefs.GetString("PlayerName"));
        // Single also fails on a second match, so exactly one record file may exist under the data
        // directory.
        Assert.Single(Directory.GetFiles(s.DataDir, "PlayerRecord.json", SearchOption.AllDirectories));
    }

    [Fact]
    public void The_leave_button_stays_in_the_header_while_its_question_is_open()
    {
        using var s = new GameSession(GameSession.Settled);
        s.Host.RunSeconds(1);
        s.Click("ReturnHolder/ReturnButton");
        Assert.True(s.Controller.ReturnRequest.ActiveSelf);
        Assert.True(s.Find("ReturnHolder/ReturnButton").ActiveInHierarchy);
        s.Click("ReturnRequest/Box/NoButton");
        Assert.False(s.Controller.ReturnRequest.ActiveSelf);
        Assert.True(s.Find("ReturnHolder/ReturnButton").ActiveInHierarchy);
        Assert.False(Application.IsQuitting);
    }
}

/*
 * Leaves through the exit button and its confirmation, then reopens the preference store from the
 * data directory. Values held only in memory would be missing after that, so the assertions prove
 * that quitting wrote them to disk.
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

        PlayerPrefs.Open(s.DataDir); // what a crash right after quitting would leave
        Assert.Equal(1, PlayerPrefs.GetInt("hasSaved"));
        Assert.True(PlayerPrefs.HasKey("leaveTime"));
        Assert.Equal("青云子", PlayerPrefs.GetString("PlayerName"));
        Assert.Single(Directory.GetFiles(s.DataDir, "PlayerRecord.json", SearchOption.AllDirectories));
    }
}

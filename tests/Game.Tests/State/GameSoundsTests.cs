/*
 * Listens to the host's audio log: the looping music must have started exactly once, and one
 * button press must add exactly one click sound to the earlier count.
 */
namespace OrvaneGame.Tests.GameState;

public class GameSoundsTests
{
    [Fact]
    public void The_game_plays_its_music_once_and_a_click_for_each_button()
    {
        using var s = new GameSession(GameSession.Settled);
        s.Host.RunSeconds(3);
        var played = s.Host.AudioLog.Played;
        Assert.Single(played, p => p.Clip == "Sounds/Bgm" && p.Loop);
        int clicks = played.Count(p => p.Clip == "Sounds/Button");
        s.Click("AbilityPageButton");
        Assert.Equal(clicks + 1, played.Count(p => p.Clip == "Sounds/Button"));
    }
}

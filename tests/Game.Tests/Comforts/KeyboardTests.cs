/*
 * Tests play without a mouse: scripts drive a session through its first minutes, and single keys
 * check the focus order and Escape. Play parses a script, runs the host up to the time of each
 * action and applies it. KeyboardPlay, found through Keys, tells which controls Tab can reach and
 * which one has the focus. Script times are measured on the host's running clock, so a later
 * script in the same test must go on from where the last one ended.
 */
using Changsheng.Engine;
using Changsheng.Engine.Hosting;
using OrvaneGame.Tests.GameState;

namespace OrvaneGame.Tests.Comforts;

public class KeyboardTests
{
    /// <summary>Runs a script on the session's host as the command line does, failing on any refused action.</summary>
    static void Play(GameSession s, string script)
    {
        var actions = ActionScript.Parse(script);
        // Pointer verbs would let a script pass without the keyboard; typing text stays allowed.
        Assert.DoesNotContain(actions, a => a.Verb is "click" or "tap");
        foreach (var a in actions)
        {
            // The condition is never true, so the host runs for just the time left: from second 1
            // to an action at 1.5 that is half a second.
            s.Host.RunUntil(() => false, a.Seconds - s.Host.SimSeconds);
            // Apply returns null when the action was taken and the reason when it was refused.
            var refused = ActionScript.Apply(s.Host, a);
            Assert.True(refused == null, $"line {a.Line}: {refused}");
        }
    }

    static KeyboardPlay Keys => InitProperty.Find().GameObject.GetComponent<KeyboardPlay>();

    [Fact]
    public void The_first_minutes_play_with_keys_alone()
    {
        using var s = new GameSession();
        Assert.Equal(new[] { "InputImage", "Tutorial" }, s.OpenPanels);
        Play(s, """
            # the name is typed; the arrows, the field and then the confirm button are reached with Tab
            1 type InputImage/Box/NameInput 林清玄
            1.5 key Tab
            1.6 key Tab
            1.7 key Tab
            1.8 key Tab
            2 key Enter
            # Enter turns the tutorial's pages; Space is the first practice, Enter closes the tutorial
            3 key Enter
            3.5 key Enter
            4 key Enter
            4.5 key Enter
            5 key Space
            5.5 key Enter
            # practise, then look at the pages with the number keys
            6 key Space
            6.2 key Space
            6.4 key Space
            7 key 4
            8 key 1
            """);
        Assert.Equal("林清玄", s.Summary["playerName"]);
        Assert.Empty(s.OpenPanels);
        Assert.True(s.Controller.Tutorial.GetComponent<Tutorial>().IsDone);
        // One Space in the tutorial and three at 6, 6.2 and 6.4 seconds make four.
        Assert.Equal(4, ((Dictionary<string, object>)s.Summary["stats"])["taps"]);
        Assert.True(s.Find("AbilityPart").ActiveSelf);

        // The header's settings through the focus ring, Escape to close it; F1 and ? show the keys.
        Play(s, """
            9 key Tab
            9.2 key Enter
            10 key Escape
            10.5 key F1
            11 key Escape
            11.5 key ?
            """);
        // The ? opened the help again after Escape had closed it; F1 opened it before and closes
        // it next, so that key works both ways.
        Assert.Equal(new[] { "KeyHelpPanel" }, s.OpenPanels);
        Play(s, "12 key F1");
        Assert.Empty(s.OpenPanels);
        s.Host.RunSeconds(20);
        Assert.True((double)s.Summary["years"] > 5);
    }

    [Fact]
    public void Tab_walks_the_topmost_panel_in_reading_order_and_wraps_both_ways()
    {
        using var s = new GameSession(GameSession.Settled);
        s.Click("SettingsButton");
        var reachable = Keys.Reachable(s.Find("SettingsPanel")).Select(c => c.GameObject.Name).ToList();
        Assert.Equal(new[] { "MusicDown", "MusicUp", "SoundDown", "SoundUp", "MuteButton" }, reachable.Take(5));
        Assert.Equal("CloseButton", reachable[^1]);
        Assert.Contains("ImportPath", reachable);

        // Going backwards before any Tab lands on the last control, and one Tab forward then wraps
        // to the first.
        s.Host.Key(KeyCode.Tab, shift: true);
        Assert.Equal("CloseButton", Keys.Focused.GameObject.Name);
        Assert.True(s.Find(KeyboardLayout.RingName).ActiveSelf);
        s.Host.Key(KeyCode.Tab, shift: false);
        Assert.Equal("MusicDown", Keys.Focused.GameObject.Name);
        // Enter presses the focused control, and one press of MusicDown takes the music to zero.
        s.Host.Key(KeyCode.Enter, shift: false);
        Assert.Equal(0f, GameSettings.MusicVolume);
    }

    [Fact]
    public void Escape_closes_the_newest_tip_before_any_panel_and_leaves_a_question_without_a_way_out()
    {
        using var s = new GameSession(GameSession.Settled);
        s.Click("StatsButton");
        s.Controller.FinishTipAni(1, "甲");
        s.Host.RunFrames(1);
        s.Host.Key(KeyCode.Escape, shift: false);
        Assert.Empty(s.Controller.OpenTips());
        Assert.Contains("StatsPanel", s.OpenPanels);
        s.Host.Key(KeyCode.Escape, shift: false);
        Assert.DoesNotContain("StatsPanel", s.OpenPanels);

        s.Controller.RoundUpFailed.SetActive(true);
        s.Host.Key(KeyCode.Escape, shift: false);
        Assert.Contains("RoundUpFailed", s.OpenPanels);
    }

    /// <summary>
    /// The name ? brings its own Shift, as it shares the slash key, so a script writes no modifier
    /// for it.
    /// </summary>
    [Theory]
    [InlineData("Tab", KeyCode.Tab, false)]
    [InlineData("shift+tab", KeyCode.Tab, true)]
    [InlineData("?", KeyCode.Slash, true)]
    [InlineData("7", KeyCode.Alpha7, false)]
    [InlineData("esc", KeyCode.Escape, false)]
    [InlineData("F1", KeyCode.F1, false)]
    public void Key_names_of_scripts(string name, KeyCode key, bool shift)
    {
        Assert.True(ActionScript.TryParseKey(name, out var k, out var sh));
        Assert.Equal((key, shift), (k, sh));
    }

    /// <summary>
    /// In turn: no key, an unknown name, a number that is not a single digit key, and one key too
    /// many. The enum parsing of .NET accepts bare numbers, so 12 needs a refusal of its own.
    /// </summary>
    [Theory]
    [InlineData("1 key")]
    [InlineData("1 key Banana")]
    [InlineData("1 key 12")]
    [InlineData("1 key Tab Tab")]
    public void A_bad_key_line_is_refused_with_its_line(string line) =>
        Assert.Throws<ActionScriptException>(() => ActionScript.Parse(line));
}

/*
 * Plays short scenes on the game's panels, tabs, tutorial and naming. A test builds a GameSession,
 * acts through Click or the host's Type, runs frames where the interface follows only then, and
 * reads panels, the PlayerPrefs store and PlayerRecord. Sessions seeded with Settled are past the
 * opening, while those built without a seed begin with the name input up, as the tests that type a
 * name need. Close followed by Launch starts the same session again on the stored values, which
 * shows whether a name survives a restart.
 */
using Changsheng.Engine;

namespace OrvaneGame.Tests.GameState;

public class PanelBehaviourTests
{
    /// <summary>
    /// Round counts before state: the pet tab refuses round 0, state 3 and opens at state 4, while
    /// the partner tab refuses round 0, state 5 but opens at round 1, state 0, although that state
    /// is lower. A null tip means that no tip may appear.
    /// </summary>
    [Theory]
    [InlineData("PetAwake", 0, 3, false, "目前尚未解锁灵宠 境界到达心动期时解锁")]
    [InlineData("PetAwake", 0, 4, true, null)]
    [InlineData("PartnerPartButton", 0, 5, false, "目前尚未解锁道侣 境界到达元婴期时解锁")]
    [InlineData("PartnerPartButton", 1, 0, true, null)]
    public void ThePetAndPartnerTabsOpenFromTheirRealm(string tab, int round, int state, bool opens, string tip)
    {
        using var s = new GameSession(GameSession.Settled);
        s.Inc.RoundLevel = round;
        s.Inc.StateLevel = state;
        s.Click(tab);
        var page = tab == "PetAwake" ? s.Controller.PetPart : s.Controller.PracticePartnerPart;
        Assert.Equal(opens, page.ActiveSelf);
        // The ability page is up at the start, so it must give way when the tab opens and stay
        // when the tab refuses.
        Assert.Equal(opens, !s.Controller.AbilityPart.ActiveSelf);
        Assert.Equal(tip == null ? Array.Empty<string>() : new[] { tip }, (string[])s.Summary["tips"]);
    }

    /// <summary>
    /// Rims are brought into line with the open page while a frame runs, so a frame passes after
    /// each change before they are read.
    /// </summary>
    [Fact]
    public void ThePageRimsFollowThePages()
    {
        using var s = new GameSession(GameSession.Settled);
        bool Shown(string name) => s.Find("PageRims").Find(name).ActiveSelf;
        s.Host.RunFrames(1);
        Assert.True(Shown("PageRim_00") && Shown("PageRim_01") && Shown("Flower_0"));
        s.Click("TalentPageButton");
        s.Host.RunFrames(1);
        Assert.True(Shown("PageRim_02") && !Shown("PageRim_01"));
        s.Click("TreasurePartButton");
        s.Host.RunFrames(1);
        Assert.True(Shown("PageRim_04") && Shown("Flower_3") && !Shown("Flower_0") && !Shown("PageRim_02"));
        // Hiding the page directly, instead of clicking another tab, leaves no page open; then
        // none of the six rims may remain.
        s.Controller.TreasurePart.SetActive(false);
        s.Host.RunFrames(1);
        Assert.All(new[] { "PageRim_00", "PageRim_01", "PageRim_02", "PageRim_03", "PageRim_04", "PageRim_05" }, n => Assert.False(Shown(n)));
    }

    /// <summary>
    /// A settled game already holds the body key but not the mission key, so the mission key can
    /// only come from the click and the frame after it.
    /// </summary>
    [Fact]
    public void OpeningAPageStoresItsUnlockKey()
    {
        using var s = new GameSession(GameSession.Settled);
        Assert.True(PlayerPrefs.HasKey("isBodyAwaked"));
        Assert.False(PlayerPrefs.HasKey("isMissionAwaked"));
        s.Click("MissionPartButton");
        s.Host.RunFrames(1);
        Assert.True(PlayerPrefs.HasKey("isMissionAwaked"));
    }

    /// <summary>
    /// The offer is opened by hand twice in one session. Its first close must leave exactly
    /// RoundUpTip open, and its second must leave nothing, so the hint is remembered as given.
    /// </summary>
    [Fact]
    public void TheBreakthroughHintFollowsOnlyTheFirstCloseOfTheOffer()
    {
        using var s = new GameSession(GameSession.Settled);
        var ip = s.Controller;
        ip.RoundUpChoose.SetActive(true);
        s.Click("RoundUpChoose/Box/CloseButton");
        Assert.Equal(new[] { "RoundUpTip" }, s.OpenPanels);
        s.Click("RoundUpTip/Box/CloseButton");
        ip.RoundUpChoose.SetActive(true);
        s.Click("RoundUpChoose/Box/CloseButton");
        Assert.Empty(s.OpenPanels);
    }

    /// <summary>
    /// The years offered depend on the speed-ups already used: none used offers 300, two used offer
    /// 2400, and at three the question turns into a refusal.
    /// </summary>
    [Theory]
    [InlineData(0, "是否要加速300年")]
    [InlineData(2, "是否要加速2400年")]
    [InlineData(3, "已经无法再加速了哟")]
    public void TheSpeedUpQuestionNamesItsYears(int used, string text)
    {
        using var s = new GameSession(GameSession.Settled);
        s.Click("MissionPartButton");
        // The used count is set on the button's own component before the click, because the click
        // writes the question from it.
        s.Find("TimeFastButton").GetComponent<GetAdTime>().GetTimes = used;
        s.Click("TimeFastButton");
        Assert.Equal(text, s.Find("TimeFastText").GetComponent<Text>().Value);
    }

    /// <summary>
    /// Cleaning must finish before the cut to twelve characters. In the row with one emoji after
    /// eleven characters, the emoji goes first, so 乙 becomes the twelfth and only 丙 is lost.
    /// Trimming must also act on what is left after hidden characters go: a space between two of
    /// them still gives an empty name. Brackets become full-width ones and count, so ＜color=red＞
    /// takes eleven places and leaves room for one character.
    /// </summary>
    [Theory]
    [InlineData("林清玄", "林清玄")]
    // A name is plain text: markup is shown as typed, with inert brackets, and counts as shown.
    [InlineData("  <b>红</b><color=red>尘</color>  ", "＜b＞红＜/b＞＜col")]
    [InlineData("<color=red>红</color>甲", "＜color=red＞红")]
    [InlineData("<b>甲</b>乙丙", "＜b＞甲＜/b＞乙丙")]
    [InlineData("a\u0007b\nc", "abc")]
    [InlineData("<size=99>大</size>", "＜size=99＞大＜/")]
    [InlineData("<x>", "＜x＞")]
    [InlineData("一二三四五六七八九十甲乙丙", "一二三四五六七八九十甲乙")]
    [InlineData("", "")]
    [InlineData("左\u200B\u200C\u200D\u200E\u200F右", "左右")]
    [InlineData("\u202A\u202B\u202C\u202D\u202E名\u2066\u2067\u2068\u2069", "名")]
    [InlineData("\u202E\u200B \u2066", "")]
    // Characters the font cannot draw (emoji, their joiners and selectors) are dropped before the cut.
    [InlineData("一二三四五六七八九十甲😀乙丙", "一二三四五六七八九十甲乙")]
    [InlineData("😀🐉", "")]
    [InlineData("🐉龙王😀✨", "龙王")]
    [InlineData("👨\u200D👩\u200D👧剑\uFE0F仙", "剑仙")]
    [InlineData("\uD83D名\uDE00", "名")]
    public void NamesAreCleanedAndCut(string typed, string shown) => Assert.Equal(shown, InputPlayerName.CleanName(typed));

    /// <summary>Types a name and checks it in the store, the header and the rank record.</summary>
    static void TypeNameAndSeeItStored(GameSession s, string typed, string shown)
    {
        Assert.Null(s.Host.Type("NameInput", typed));
        // The header is read after a frame has run, so that it has had the chance to take over the
        // new name.
        s.Host.RunFrames(1);
        Assert.Equal(shown, PlayerPrefs.GetString("PlayerName"));
        Assert.Equal(shown, s.Controller.PlayerNameText.Value);
        Assert.Equal(shown, PlayerRecord.Instance.MyRankData.Name);
    }

    /// <summary>
    /// The relaunch cleans the stored name again, so cleaning a name that is already clean must
    /// change nothing: the full-width brackets stay and the twelve characters are not cut further.
    /// </summary>
    [Theory]
    [InlineData("<color=red>红</color>甲", "＜color=red＞红")]
    [InlineData("<b>甲</b>乙丙", "＜b＞甲＜/b＞乙丙")]
    public void ATypedNameIsShownAsTypedInEveryPlace(string typed, string shown)
    {
        using var s = new GameSession();
        TypeNameAndSeeItStored(s, typed, shown);
        s.Close();
        s.Launch();
        Assert.Equal(shown, s.Controller.PlayerName);
    }

    /// <summary>What is stored is what the window draws: characters the font lacks never reach the store.</summary>
    [Theory]
    [InlineData("😀🐉", "无名散人")]
    [InlineData("🐉龙王😀✨", "龙王")]
    public void ATypedNameKeepsOnlyWhatTheFontDraws(string typed, string shown)
    {
        using var s = new GameSession();
        TypeNameAndSeeItStored(s, typed, shown);
        // Runes are whole code points, so a character outside the basic plane would be looked up
        // as one and not as two surrogate halves.
        Assert.All(shown.EnumerateRunes(), r => Assert.True(FontCoverage.Has(r.Value), $"U+{r.Value:X4} is not in the font"));
    }

    /// <summary>
    /// The store is seeded directly, past the input's cleaning, so only the start can clean this
    /// name. The result must also be written back, or the store and the header would disagree.
    /// </summary>
    [Fact]
    public void AStoredNameWithCharactersTheFontLacksIsCleanedAtTheStart()
    {
        using var s = new GameSession(() =>
        {
            GameSession.Settled();
            PlayerPrefs.SetString("PlayerName", "🐉龙王😀✨");
        });
        Assert.Equal("龙王", s.Controller.PlayerName);
        Assert.Equal("龙王", PlayerPrefs.GetString("PlayerName"));
        Assert.Equal("龙王", s.Controller.PlayerNameText.Value);
    }

    /// <summary>
    /// Three spaces trim to nothing, and CleanName itself returns an empty string for that; the
    /// default name is put in afterwards, for both the store and the rank record.
    /// </summary>
    [Fact]
    public void AnEmptyNameGivesTheDefaultName()
    {
        using var s = new GameSession();
        Assert.Null(s.Host.Type("NameInput", "   "));
        Assert.Equal("无名散人", PlayerPrefs.GetString("PlayerName"));
        Assert.Equal("无名散人", PlayerRecord.Instance.MyRankData.Name);
    }

    /// <summary>
    /// A new player gains nothing by waiting until a technique is learned, so the tutorial must
    /// name the first learning and its price before its last page.
    /// </summary>
    [Fact]
    public void TheTutorialNamesTheFirstLearningAndNeverPromisesGrowthWithoutIt()
    {
        using var s = new GameSession();
        var pages = Enumerable.Range(0, 5)
            .Select(i => s.Controller.Tutorial.Find("TutorialPage_" + i + "/Text").GetComponent<Text>().Value).ToList();
        Assert.Equal(5, s.Controller.Tutorial.ChildCount);
        int first = pages.FindIndex(p => p.Contains("参悟功法"));
        // FindIndex gives -1 when no page names the learning, which fails here before the index is
        // used below.
        Assert.InRange(first, 0, 3);
        Assert.Contains("1,000修为", pages[first]);
        Assert.Contains("50财富", pages[first]);
        // Growth is spoken of only together with the abilities that bring it.
        Assert.All(pages, p => Assert.DoesNotContain("自行增长", p));
        // Pages before the learning page may speak of yearly gains only if they mention techniques
        // in the same text.
        Assert.All(pages.Take(first), p => Assert.True(!p.Contains("每年") || p.Contains("功法"), p));
    }

    [Fact]
    public void ANameOfHiddenCharactersGivesTheDefaultNameAndAStoredNameIsCleaned()
    {
        using var s = new GameSession();
        // Half a surrogate pair draws as garbage; test data cannot carry one through an attribute.
        Assert.Equal("半", InputPlayerName.CleanName("半\uD83D"));
        Assert.Null(s.Host.Type("NameInput", "\u202E\u200B\u2066"));
        Assert.Equal("无名散人", PlayerPrefs.GetString("PlayerName"));

        s.Close();
        // The raw name is written by the launch's own set-up, after Close, so nothing saved while
        // closing can replace it before the start reads it.
        s.Launch(() => PlayerPrefs.SetString("PlayerName", "青\u202E云\u200B子"));
        Assert.Equal("青云子", s.Controller.PlayerName);
        Assert.Equal("青云子", s.Controller.PlayerNameText.Value);
    }

    /// <summary>
    /// The portraits run from 0 to 11: left from 0 lands on 11 and right from 11 lands on 0. The
    /// choice must reach the chooser, the store and the player's data alike.
    /// </summary>
    [Theory]
    [InlineData(0, false, 11)]
    [InlineData(11, true, 0)]
    public void ThePortraitArrowsWrap(int from, bool right, int to)
    {
        using var s = new GameSession();
        var chooser = s.Find("HeadChoose").GetComponent<ChooseHead>();
        chooser.CurrentHead = from;
        s.Click(right ? "RightButton" : "LeftButton");
        Assert.Equal(to, chooser.CurrentHead);
        Assert.Equal(to, PlayerPrefs.GetInt("CurrentHeadNum"));
        Assert.Equal(to, s.Inc.CurrentHead);
    }

    /// <summary>
    /// Bubble and label names belong together in pairs, one for the player's words and one for the
    /// partner's.
    /// </summary>
    [Theory]
    [InlineData("MyNotice(Clone)", "MyWords")]
    [InlineData("PartnerNotice", "PartnerWords")]
    public void DisappearingBubblesFadeTheirWordsToo(string name, string words)
    {
        using var s = new GameSession(GameSession.Settled);
        var bubble = new GameObject(name, s.Controller.GameObject);
        bubble.AddComponent<Image>();
        var label = new GameObject(words, bubble).AddComponent<Text>();
        bubble.AddComponent<Disappear>().DisTimer = 1;
        // The tip pauses the game, so the fading checked below must run on time that the pause
        // does not stop.
        s.Controller.FinishTipAni(1, "暂停也照样消失");
        s.Host.RunSeconds(2.2);
        Assert.True(label.Alpha < 1);
        // With DisTimer at 1, the words are already fading 2.2 seconds in, and by 3.8 seconds the
        // whole bubble must be destroyed.
        s.Host.RunSeconds(1.6);
        Assert.True(bubble.IsDestroyed);
    }
}

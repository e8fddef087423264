/*
 * Follows a player's life from the first launch through death to the next life. The tests drive
 * the real buttons and then check three places that must agree: the open panels, the keys left in
 * PlayerPrefs, and PlayerRecord, which outlives a life but is partly reset. A new life can begin
 * by the button or by the next launch, and both ways must leave the same record. EndTheLife is the
 * shared way to reach the game over panel.
 */
using Changsheng.Engine;

namespace OrvaneGame.Tests.GameState;

public class LifeCycleTests
{
    /// <summary>
    /// Leaves out settings and statistics, which are not part of a life, and sorts the rest so the
    /// arrays compare in a fixed order.
    /// </summary>
    static string[] GameKeys() => PlayerPrefs.Keys.Where(k => !k.StartsWith("Setting.") && !k.StartsWith("Stat.")).OrderBy(k => k).ToArray();

    [Fact]
    public void AFirstLaunchTypedThroughAndASecondLaunchThatRemembers()
    {
        using var s = new GameSession();
        Assert.Equal(new[] { "InputImage", "Tutorial" }, s.OpenPanels);
        // Two steps to the right from the first head picture select number 2, which is checked in
        // the store and again after the relaunch.
        s.Click("RightButton");
        s.Click("RightButton");
        Assert.Null(s.Host.Type("NameInput", "林清玄"));
        s.Click("ConfirmButton");
        Assert.Equal(new[] { "Tutorial" }, s.OpenPanels);
        Assert.Equal("林清玄", PlayerPrefs.GetString("PlayerName"));
        Assert.Equal(2, PlayerPrefs.GetInt("CurrentHeadNum"));
        Assert.Equal(1, PlayerPrefs.GetInt("IsTutorialDone"));

        // Four taps turn pages 0 to 4, and page 4 waits for the first practice.
        var tutorial = s.Controller.Tutorial.GetComponent<Tutorial>();
        for (int page = 1; page <= 4; page++)
        {
            s.TapPaper();
            Assert.Equal(page, tutorial.CurrentTutNum);
        }
        Assert.Empty(s.OpenPanels);
        // This tap brings the tutorial back for its last page, and the next one closes it for
        // good.
        s.TapPaper();
        Assert.Equal(new[] { "Tutorial" }, s.OpenPanels);
        s.TapPaper();
        Assert.Empty(s.OpenPanels);
        Assert.Equal(1, tutorial.IsTutorialDone);

        s.Host.RunSeconds(6);
        s.Close();
        s.Launch();
        // A continued game at once (the stamp is no earlier than now): no time away, so no report is up.
        Assert.Empty(s.OpenPanels);
        Assert.Equal("林清玄", s.Summary["playerName"]);
        Assert.Equal(2, s.Inc.CurrentHead);
    }

    [Fact]
    public void ATapWhileTheNameInputIsUpTurnsNoPage()
    {
        using var s = new GameSession();
        s.TapPaper();
        // The name input covers the tutorial, so the tap must not reach the page beneath.
        Assert.Equal(0, s.Controller.Tutorial.GetComponent<Tutorial>().CurrentTutNum);
    }

    static void EndTheLife(GameSession s)
    {
        // Half a year is about one second of play, so the life ends by the normal ageing path well
        // within the limit of five seconds.
        s.Controller.Life.LifeTime = 0.5f;
        Assert.True(s.Host.RunUntil(() => s.OpenPanels.Contains("GameOverImage"), 5));
        // Lets the work that follows the panel's opening run before the store is inspected.
        s.Host.RunFrames(2);
    }

    [Fact]
    public void AGameOverAndTheNewLifeButton()
    {
        using var s = new GameSession(() =>
        {
            GameSession.Settled();
            PlayerPrefs.SetString("cultivationNum", "99999");
            PlayerPrefs.SetFloat("Setting.MusicVolume", 0.3f);
        });
        var record = PlayerRecord.Instance;
        // These values differ from a fresh record's, so the checks after the new life prove that
        // they were reset.
        record.HasShareLife = true;
        record.ShareDebuff = -3;
        record.PetData = new PetData("阿白", 0, 1, 0);
        EndTheLife(s);
        // The tutorial mark is the one game key that survives, so the next life asks for a name
        // but shows no tutorial.
        Assert.Equal(new[] { "IsTutorialDone" }, GameKeys());
        Assert.Equal(0.3f, PlayerPrefs.GetFloat("Setting.MusicVolume"));

        // No save may bring the dead life back.
        s.Host.RunSeconds(6);
        s.Host.Focus(false);
        Assert.Equal(new[] { "IsTutorialDone" }, GameKeys());

        s.Click("BeginNewButton");
        s.Host.RunSeconds(1.2);
        Assert.Equal(1, SceneManager.ActiveSceneBuildIndex);
        Assert.True(s.Host.RunUntil(() => s.Controller is { IsStartOver: true }, 2));
        Assert.Equal(new[] { "InputImage" }, s.OpenPanels);
        Assert.Equal("0", s.Summary["cultivation"]);
        Assert.Equal(500.0, (double)s.Summary["lifeTime"]);
        var fresh = PlayerRecord.Instance;
        Assert.Equal(1, fresh.NameNum);
        // The rank identity ends with NameNum, so raising the number gives the new life an entry
        // of its own.
        Assert.EndsWith("1", fresh.MyRankData.Id);
        Assert.False(fresh.HasShareLife);
        Assert.Equal(0, fresh.ShareDebuff);
        Assert.Null(fresh.PetData);
        Assert.NotEmpty(Directory.EnumerateFiles(s.DataDir, "PlayerRecord.json", SearchOption.AllDirectories));
    }

    [Fact]
    public void AGameOverThenQuittingStartsANewLifeAtTheNextLaunch()
    {
        using var s = new GameSession(() =>
        {
            GameSession.Settled();
            PlayerPrefs.SetString("cultivationNum", "99999");
        });
        PlayerRecord.Instance.PetData = new PetData("阿白", 0, 1, 0);
        PlayerRecord.Instance.FindPetTimer = 42;
        EndTheLife(s);
        // Quits on the game over panel without pressing the button, so the next launch has to
        // start the new life by itself.
        s.Close();
        s.Launch();
        Assert.Equal(new[] { "InputImage" }, s.OpenPanels);
        Assert.Equal("0", s.Summary["cultivation"]);
        Assert.Equal(500.0, (double)s.Summary["lifeTime"]);
        Assert.Equal(0.0, (double)s.Summary["years"]);
        // The same record as the new-life button leaves: a new rank identity, no pet, the timers kept.
        var record = PlayerRecord.Instance;
        Assert.Equal(1, record.NameNum);
        Assert.EndsWith("1", record.MyRankData.Id);
        Assert.Null(record.PetData);
        // The timer keeps its 42 although the pet is gone, so the reset must clear chosen fields
        // and not replace the record.
        Assert.Equal(42, record.FindPetTimer);
    }

    [Fact]
    public void TheNewLifeButtonAfterAQuitOnTheGameOverPanelMovesTheRankOnOnce()
    {
        using var s = new GameSession(GameSession.Settled);
        EndTheLife(s);
        s.Click("BeginNewButton");
        // Death and the button both take part in preparing the next life, yet the number may rise
        // only from 0 to 1, not to 2.
        Assert.Equal(1, PlayerRecord.Instance.NameNum);
    }

    [Fact]
    public void TheExitButtonSavesLikeAFocusLossBeforeQuitting()
    {
        using var s = new GameSession(GameSession.Settled);
        s.Host.RunSeconds(1);
        s.Click("ReturnButton");
        Assert.Contains("ReturnRequest", s.OpenPanels);
        // Clicks through the host because the session's Click runs another frame afterwards, and
        // the state is wanted as the click itself leaves it.
        Assert.Null(s.Host.Click("ReturnRequest/Box/YesButton"));
        Assert.True(Application.IsQuitting);
        Assert.Equal(1, PlayerPrefs.GetInt("hasSaved"));
        Assert.False(string.IsNullOrEmpty(PlayerPrefs.GetString("leaveTime")));
        // Having the keys in memory is not enough; this shows that they were flushed as well.
        Assert.False(PlayerPrefs.HasUnsavedChanges);
        Assert.NotEmpty(Directory.EnumerateFiles(s.DataDir, "PlayerRecord.json", SearchOption.AllDirectories));
    }
}

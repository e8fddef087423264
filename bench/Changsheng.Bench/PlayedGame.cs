using Changsheng.Engine;
using Changsheng.Engine.Hosting;
using OrvaneGame;

namespace Changsheng.Bench;

/// <summary>How much the player has built up: the size of what every save writes.</summary>
public enum SaveSize
{
    /// <summary>A named cultivator past the tutorial, nothing else.</summary>
    Light,
    /// <summary>Top body and talent, 8 abilities, 25 treasures and a full notice log.</summary>
    Full,
}

/// <summary>
/// The game as it is played: a data directory on disk, a save made by a first session, and a second session that
/// continues it with its tips closed so the world clock runs.
/// </summary>
public sealed class PlayedGame : IDisposable
{
    public static readonly DateTime StartUtc = new(2026, 3, 1, 8, 0, 0, DateTimeKind.Utc);

    public string DataDir { get; }
    public HeadlessHost Host { get; private set; }
    public InitProperty Controller => InitProperty.Find();

    PlayedGame(string dataDir) => DataDir = dataDir;

    /// <summary>Builds the save in a fresh directory under <paramref name="parent"/> (the system temporary folder by default) and continues it.</summary>
    public static PlayedGame Continue(SaveSize size, string parent = null, DateTime? startUtc = null)
    {
        var start = startUtc ?? StartUtc;
        var dir = Path.Combine(parent ?? Path.GetTempPath(), "changsheng-bench-" + Guid.NewGuid().ToString("N"));
        var game = new PlayedGame(dir);
        game.Launch(start, () =>
        {
            PlayerPrefs.SetString("PlayerName", "测速");
            PlayerPrefs.SetInt("IsTutorialDone", 1);
            PlayerPrefs.SetInt("IsFirstPra", 1);
            if (size == SaveSize.Full)
            {
                foreach (var key in new[] { "isBodyAwaked", "isTalentAwaked", "isAbilityAwaked", "isTreasureAwaked" }) PlayerPrefs.SetInt(key, 1);
            }
        });
        // A lifespan that outlasts the longest run, so the world never stops at a game over.
        game.Controller.Life.LifeTime = 1_000_000;
        if (size == SaveSize.Full) game.BuildUp();
        game.CloseTips();
        game.Host.RunSeconds(6);
        game.Close();
        // The second session: a new process on the same directory, an hour later.
        game.Launch(start.AddSeconds(game.Host.SimSeconds + 3600));
        game.CloseTips();
        game.Host.RunSeconds(2);
        game.CloseTips();
        return game;
    }

    void Launch(DateTime startUtc, Action seed = null)
    {
        OrvaneFramework.Runtime.FrameworkRoot.ResetStatics();
        PlayerRecord.Dispose();
        RandomSource.Current = new SystemRandomSource(7);
        Host = new HeadlessHost(DataDir, startUtc: startUtc);
        seed?.Invoke();
        GameBoot.Register();
        Host.Start(0);
        if (!Host.RunUntil(() => SceneManager.ActiveSceneBuildIndex == 1 && Controller is { IsStartOver: true }, 10))
            throw new InvalidOperationException("the game did not finish its start sequence");
    }

    /// <summary>Top body and talent, 8 abilities, 25 treasures and 300 notices, through the features' own operations.</summary>
    void BuildUp()
    {
        var ip = Controller;
        ip.Inc.CultivationNumber = BigInteger.Pow(10, 40);
        for (int i = 0; i < 100; i++) ip.Body.BodyUpdates();
        for (int i = 0; i < 100; i++) ip.Talent.TalentUpdates();
        // Back to a cultivation that climbs no realm during the run (each climb opens a tip).
        ip.Inc.CultivationNumber = 0;
        CloseTips();
        var learner = ip.Learner ?? throw new InvalidOperationException("no ability learner");
        for (int i = 0; i < 8; i++)
        {
            int number = i % Math.Max(1, learner.Abilitys.Abilitys.Count);
            learner.LearnNew(number, "", false);
            learner.AbiList.Add(number);
        }
        var finder = ip.Finder ?? throw new InvalidOperationException("no treasure finder");
        for (int i = 0; i < 25; i++)
        {
            if (finder.TreCanFindList.Count > 0) finder.FindNewTreasure(finder.TreCanFindList[0], 0, false, false);
            else if (finder.InitTreCanFindList.Count > 0) finder.FindNewTreasure(finder.InitTreCanFindList[0], 1, false, false);
        }
        for (int i = 0; i < InitProperty.MaxNoticeRows; i++) ip.NoticeNote("第" + i + "条记事：山中修炼一年，修为略有精进。");
        CloseTips();
        Host.RunFrames(2);
    }

    public void CloseTips()
    {
        for (int i = 0; i < 10 && Controller.OpenTips().Count > 0; i++)
        {
            GameStateSummary.CloseTips();
            Host.RunFrames(1);
        }
        var panel = Controller.GetLeaveTip;
        if (panel != null && panel.ActiveInHierarchy)
        {
            panel.SetActive(false);
            Host.RunFrames(1);
        }
    }

    public void Close()
    {
        Host.Shutdown();
        PlayerPrefs.Save();
    }

    public void Dispose()
    {
        Backups.WaitPending(TimeSpan.FromSeconds(30));
        GameHost.ResetAll();
        try { Directory.Delete(DataDir, true); }
        catch (IOException) { }
    }
}

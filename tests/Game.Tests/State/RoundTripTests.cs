/*
 * Checks that saving and loading lose nothing, one feature at a time. Each entry of s_Features
 * pairs a SetUp that brings a SectScene into some state with a See that picks out what to compare;
 * the single theory runs SetUp, freezes the world, turns See's result into JSON, closes, launches
 * again and compares the two texts. A new feature needs only a new entry, as the theory takes its
 * cases from the array.
 */
using System.Text.Json;
using Changsheng.Engine;
using OrvaneGame.Tests.Cultivation;
using OrvaneGame.Tests.Sects;

namespace OrvaneGame.Tests.GameState;

/// <summary>
/// For each feature: a state built as the game builds it, closed and launched again, is the same state, seen through
/// the components a player sees. Pages are left unopened unless the feature is used through its page.
/// </summary>
public class RoundTripTests
{
    /// <summary>
    /// Public fields are skipped by default, and a difference in one would then go unnoticed.
    /// </summary>
    static readonly JsonSerializerOptions s_Json = new() { IncludeFields = true };

    static string View(object value) => JsonSerializer.Serialize(value, s_Json);

    /// <summary>A feature: how a player would have set it up, and what the player sees of it.</summary>
    sealed record Feature(string Name, Action<SectScene> SetUp, Func<SectScene, object> See);

    /// <summary>
    /// Read from the scene at each call: See runs before the close and again after the launch, so
    /// it must not hold on to objects of the first run.
    /// </summary>
    static InitProperty Ip(SectScene s) => s.Ip;
    static IncreaseSelf Inc(SectScene s) => s.Inc;

    /// <summary>
    /// Only names are handed to the theory, because the delegates of a Feature cannot be written
    /// out as test data; the test finds the entry again by its name.
    /// </summary>
    public static TheoryData<string> FeatureNames => new(s_Features.Select(f => f.Name));

    /// <summary>
    /// SetUp may open pages, but See does not reopen them, so after the launch the loaded values
    /// must be there with the pages still closed.
    /// </summary>
    static readonly Feature[] s_Features =
    {
        new Feature("cultivation", s =>
        {
            // Thirty digits are far beyond a long or the precision of a double, so a save through
            // either would show. See compares the number as text, digit by digit.
            Inc(s).CultivationNumber = BigInteger.Parse("123456789012345678901234567890");
            Inc(s).Money = 321.5f;
            Inc(s).Renown = 654;
            Inc(s).StandPoint = -12;
            Inc(s).MoneySpeed = 3;
            Inc(s).RenownSpeed = 2;
        }, s => new { c = Inc(s).CultivationNumber.ToString(), Inc(s).Money, Inc(s).Renown, Inc(s).StandPoint, Inc(s).MoneySpeed, Inc(s).RenownSpeed, Inc(s).StateLevel }),
        new Feature("lifespan", s =>
        {
            s.Life.LifeTime = 4321.5f;
            s.Life.TotalLifeTime = 5000;
            s.Life.HasLifeTime = 77.25f;
            s.Life.LifeChangeSpeed = -3;
        }, s => new { s.Life.LifeTime, s.Life.TotalLifeTime, s.Life.HasLifeTime, s.Life.LifeChangeSpeed }),
        new Feature("body and talent", s =>
        {
            Inc(s).CultivationNumber = BigInteger.Parse("1000000000000");
            Ip(s).Body.BodyUpdates();
            Ip(s).Talent.TalentUpdates();
        }, s => new { Ip(s).Body.BodyLevel, Ip(s).Talent.TalentLevel, per = Ip(s).Body.IncreasePerClick.ToString() }),
        new Feature("abilities", s =>
        {
            s.S.Click("AbilityPartButton");
            var learner = Ip(s).Learner;
            // Queued numbers take the place of chance, so the same technique is learned on every
            // run; the second one gets its own queue.
            RandomSource.Current = new QueuedRandom().Ints(7, 0, 0);
            learner.LearnNew(0, "", false);
            learner.AbiList.Add(0);
            RandomSource.Current = new QueuedRandom().Ints(13, 0, 0);
            learner.LearnNew(1, "", false);
            learner.AbiList.Add(1);
            Inc(s).CultivationNumber = BigInteger.Parse("1000000000000");
            // Only the second technique is raised, three times, so levels swapped between the two
            // entries on loading would be seen.
            var second = learner.Entries()[1];
            second.EnsureStarted();
            for (int i = 0; i < 3; i++) second.AbilityUpdateOne();
        }, s => Ip(s).Learner.Entries().Select(e => new { e.AbilityName, e.AbilityNum, e.Flux, e.AbilityLv, e.LittleLv, g = e.AbiIncreasePerSecond.ToString() }).ToList()),
        new Feature("treasures", s =>
        {
            s.S.Click("TreasurePartButton");
            Ip(s).Finder.FindNewTreasure(1, 0, false, false);
            Ip(s).Finder.FindNewTreasure(0, 1, false, false);
        }, s => new { names = Ip(s).Finder.OwnedEntries().Select(e => e.TreasureName).ToList(), Ip(s).Finder.TreasureNum, t = Inc(s).TreIncreaseSpeed.ToString() }),
        new Feature("heaven-sent treasures", s => { }, s => Inc(s).HasSupTreList.ToList()),
        new Feature("sect with position and timers", s =>
        {
            // The search comes before the join, since joining needs a sect that has been found;
            // the timer is set in between.
            s.Search();
            s.Sect.FindSectTimer = 30;
            s.Join();
        }, s => new
        {
            s.Sect.SectName, s.Sect.IsMember, s.Sect.FindSectTimer, s.Sect.IsFindCD, Ip(s).IsSectPro,
            ladder = s.Positions.Select(p => new { p.SectPosName, p.SectProtectorName, p.IsDone, p.StateNum, p.PetName, p.IsPetRobbed }).ToList(),
        }),
        new Feature("sect search cool-down, page never opened", s => s.S.Host.RunSeconds(4),
            s => new { s.Sect.FindSectTimer, s.Sect.IsFindCD, s.Sect.FindCDTime, s.Sect.SectName }),
        new Feature("missions", s =>
        {
            // The page is opened and given one frame before its first mission is started. See
            // rounds the running time to a tenth, so tiny differences in the stored time do not
            // count.
            Ip(s).MissionPart.SetActive(true);
            s.S.Host.RunFrames(1);
            Ip(s).MissionBGs[0].GetComponent<DoMission>().DoMissionClick();
        }, s => new
        {
            Ip(s).MissionCanDoNum,
            Ip(s).CanMissions,
            running = Ip(s).MissionBGs.Select(b => b.GetComponent<DoMission>()).Select(m => new { m.MissionName, m.isDoing, t = Math.Round(m.CurrentDoingTime, 1) }).ToList(),
        }),
        new Feature("partner", s =>
        {
            // The record is filled directly, without playing through a meeting, so this entry
            // covers only the storing and loading of a partner.
            var record = PlayerRecord.Instance;
            record.PartnerData = new PartnerData("苏清寒", 800, 3, 0, 1, 2, 500, -1, 4, 2);
            record.IsOver = true;
            record.PartnerBuff = 7;
        }, s => new { PlayerRecord.Instance.PartnerData.PartnerName, PlayerRecord.Instance.PartnerData.PartnerLifeTime, PlayerRecord.Instance.IsOver, PlayerRecord.Instance.PartnerBuff }),
        new Feature("pet", s =>
        {
            PlayerRecord.Instance.PetData = new PetData("阿白", 2, 3, 1);
        }, s => new { PlayerRecord.Instance.PetData.PetName, PlayerRecord.Instance.PetData.PetTalent, PlayerRecord.Instance.PetData.PetLevel, PlayerRecord.Instance.HasPet }),
        new Feature("notices", s =>
        {
            // Two different notices show that both their number and their order are kept.
            Ip(s).NoticeNote("其一");
            Ip(s).NoticeNote("其二");
        }, s => Ip(s).NoticeContent.Children.Select(c => c.FindDeep("NoticeText")?.GetComponent<Text>()?.Value ?? c.Name).ToList()),
        new Feature("rank record", s =>
        {
            var rank = PlayerRecord.Instance.MyRankData;
            rank.PracticeTimes = "42";
            rank.BelieveTimes = "3";
            rank.SacrificeTimes = "5";
        }, s => new { PlayerRecord.Instance.MyRankData.Id, PlayerRecord.Instance.MyRankData.Name, PlayerRecord.Instance.MyRankData.PracticeTimes, PlayerRecord.Instance.MyRankData.BelieveTimes, PlayerRecord.Instance.MyRankData.SacrificeTimes, PlayerRecord.Instance.NameNum }),
    };

    [Theory]
    [MemberData(nameof(FeatureNames))]
    public void AStateSavedAndLoadedAgainIsTheSameState(string name)
    {
        // Single throws if two features share a name, so names must stay unique.
        var feature = s_Features.Single(f => f.Name == name);
        using var s = new SectScene(() =>
        {
            // Two heaven-sent treasures, 3 and 7, are put in the store before the first launch.
            // That is why the feature of that name has an empty SetUp: its list is loaded, saved
            // and loaded once more.
            PlayerPrefs.SetInt("SuperTreNum", 2);
            PlayerPrefs.SetInt("HasSupTre0", 3);
            PlayerPrefs.SetInt("HasSupTre1", 7);
        });
        s.S.Host.RunSeconds(1);
        feature.SetUp(s);
        // One frame lets the components take up what SetUp changed before the world is frozen.
        s.S.Host.RunFrames(1);
        GameStateSummary.CloseTips();
        // Frozen before the save: the report of the next launch is up, so nothing runs on.
        s.Ip.FinishTipAni(1, "存档");
        // Taken after the freeze and before Close; a view taken while the world still ran could
        // differ from what is saved.
        string before = View(feature.See(s));
        s.S.Close();
        // A stamp after the next launch's clock: no time away, so no report; the tutorial shown again holds the world
        // instead, so the loaded state is compared as it was saved.
        s.S.Launch(() =>
        {
            PlayerPrefs.SetString("leaveTime", "2999-01-01 00:00:00");
            PlayerPrefs.DeleteKey("IsTutorialDone");
        }, s.S.Host.Clock.UtcNow);
        // Confirms that the world is held; without the tutorial, timers could move on before the
        // second view and the comparison would mean nothing.
        Assert.Contains("Tutorial", s.S.OpenPanels);
        Assert.Equal(before, View(feature.See(s)));
    }
}

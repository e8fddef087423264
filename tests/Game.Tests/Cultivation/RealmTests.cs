/*
 * Checks the climb through the realms of a layer, the offer to ascend after the last one, and the
 * tribulation that decides it. JudgeState compares cultivation with CurrentStateNeed and moves at
 * most one realm per call; YearTick brings it in once a year. Layer and realm are read from
 * PlayerPrefs at the start, so tests store them before calling Start. RoundUpTry and RoundFailed
 * then handle the outcome of an ascension.
 */
using Changsheng.Engine;

namespace OrvaneGame.Tests.Cultivation;

public class RealmTests
{
    public RealmTests() => CultivationRig.Reset();

    /// <summary>
    /// Reaching 10,000 exactly is not enough; the breakthrough needs at least one more.
    /// </summary>
    [Theory]
    [InlineData(10_000, 0)]
    [InlineData(10_001, 1)]
    public void TheRequirementMustBeExceeded(int cultivation, int realm)
    {
        var rig = new CultivationRig().Start();
        rig.Inc.CultivationNumber = cultivation;
        rig.Inc.JudgeState();
        Assert.Equal(realm, rig.Inc.StateLevel);
    }

    /// <summary>
    /// The first breakthrough raises the requirement from 10,000 to 100,000 and adds 1000 years to
    /// both the lifespan and its total. Cultivation is far above both, yet three ticks give three
    /// realms. The lifespan loses nothing here, because only its own tick takes the year off.
    /// </summary>
    [Fact]
    public void OneRealmAYearHoweverFarAhead()
    {
        var rig = new CultivationRig().Start();
        rig.Life.LoadLife();
        rig.Inc.CultivationNumber = 10_000_000; // a thousand times the requirement

        rig.Inc.YearTick();
        Assert.Equal(1, rig.Inc.StateLevel);
        Assert.Equal(new BigInteger(100_000), rig.Inc.CurrentStateNeed);
        Assert.Equal("【下一境界】100,000", CultivationRig.Text(rig.Inc.StateNeedText));
        Assert.Equal("【当前境界】境0-1", CultivationRig.Text(rig.Inc.StateLevelText));
        Assert.Equal(1500f, rig.Life.LifeTime);
        Assert.Equal(1500f, rig.Life.TotalLifeTime);

        rig.Inc.YearTick();
        rig.Inc.YearTick();
        Assert.Equal(3, rig.Inc.StateLevel);
        Assert.Equal("境界突破至境0-3", rig.Notices()[0]);
    }

    /// <summary>
    /// The first requirement doubles with each layer: 10,000, 20,000 and, for layer 3, 80,000.
    /// Treasure 7 takes a tenth off, so layer 1 needs 18,000.
    /// </summary>
    [Theory]
    [InlineData(0, false, 10_000)]
    [InlineData(1, false, 20_000)]
    [InlineData(1, true, 18_000)]
    [InlineData(3, false, 80_000)]
    public void EachLayerStartsAtItsOwnRequirement(int layer, bool treasure7, int need)
    {
        PlayerPrefs.SetInt("RoundLevel", layer);
        if (treasure7)
        {
            PlayerPrefs.SetInt("SuperTreNum", 1);
            PlayerPrefs.SetInt("HasSupTre0", 7);
        }
        var rig = new CultivationRig().Start();
        Assert.Equal(new BigInteger(need), rig.Inc.CurrentStateNeed);
    }

    [Theory]
    [InlineData(0, 4, "灵宠已解锁")]
    [InlineData(0, 6, "道侣已解锁")]
    [InlineData(1, 4, null)]
    public void UnlockNoticesFollowTheBreakthroughInTheFirstLayer(int layer, int reached, string unlock)
    {
        PlayerPrefs.SetInt("RoundLevel", layer);
        // Starts one realm below the one under test, so a single JudgeState makes the step.
        PlayerPrefs.SetInt("stateLevel", reached - 1);
        var rig = new CultivationRig().Start();
        rig.Inc.CultivationNumber = rig.Inc.CurrentStateNeed + 1;
        rig.Inc.JudgeState();

        var expected = new List<string>();
        if (unlock != null) expected.Add(unlock);
        expected.Add("境界突破至境" + layer + "-" + reached);
        // Notices list the newest first, so the unlock stands above the breakthrough that came
        // before it. Tips are in the order they were raised, hence the reversed list.
        Assert.Equal(expected, rig.Notices());
        Assert.Equal(Enumerable.Reverse(expected), rig.Tips());
    }

    /// <summary>
    /// Realm 7 is the last, so passing its requirement opens the choice and enables the button
    /// instead of raising the realm. The stored HasFinishedRoundTip keeps the next call from
    /// opening the choice again after it was closed.
    /// </summary>
    [Fact]
    public void TheLastRealmOffersTheAscensionOnce()
    {
        PlayerPrefs.SetInt("stateLevel", 7);
        var rig = new CultivationRig().Start();
        rig.Inc.CultivationNumber = rig.Inc.CurrentStateNeed + 1;

        rig.Inc.JudgeState();
        Assert.True(rig.Inc.RoundUpChoose.ActiveSelf);
        Assert.True(rig.RoundText.GetComponent<Button>().Interactable);
        Assert.Equal(1, PlayerPrefs.GetInt("HasFinishedRoundTip"));

        rig.Inc.RoundUpChoose.SetActive(false);
        rig.Inc.JudgeState();
        Assert.False(rig.Inc.RoundUpChoose.ActiveSelf);
        Assert.Equal(7, rig.Inc.StateLevel);
    }

    /// <summary>
    /// Layer 3 is the last one, so even a thousand times the requirement opens no choice.
    /// </summary>
    [Fact]
    public void TheLastLayerNeverOffersAnAscension()
    {
        PlayerPrefs.SetInt("RoundLevel", 3);
        PlayerPrefs.SetInt("stateLevel", 7);
        var rig = new CultivationRig().Start();
        rig.Inc.CultivationNumber = rig.Inc.CurrentStateNeed * 1000;
        rig.Inc.JudgeState();
        Assert.False(rig.Inc.RoundUpChoose.ActiveSelf);
        Assert.False(rig.RoundText.GetComponent<Button>().Interactable);
    }

    /// <summary>
    /// 123,456 / 100 drops the remainder and leaves 1,234. The requirement falls to a tenth,
    /// matching the step back from realm 7 to 6. The tip flag is cleared in the field and in the
    /// store, so that reaching the top again can offer the ascension once more.
    /// </summary>
    [Fact]
    public void AFailedTribulationKeepsAHundredthAndFallsOneRealm()
    {
        PlayerPrefs.SetInt("stateLevel", 7);
        PlayerPrefs.SetInt("HasFinishedRoundTip", 1);
        PlayerPrefs.SetString("currentStateNeed", "1000000");
        var rig = new CultivationRig().Start();
        rig.Inc.CultivationNumber = 123_456;

        rig.Inc.RoundFailed();

        Assert.Equal(new BigInteger(1_234), rig.Inc.CultivationNumber);
        Assert.Equal(new BigInteger(100_000), rig.Inc.CurrentStateNeed);
        Assert.Equal(6, rig.Inc.StateLevel);
        Assert.False(rig.Inc.HasFinishedRoundTip);
        Assert.Equal(0, PlayerPrefs.GetInt("HasFinishedRoundTip", -1));
        Assert.False(rig.RoundText.GetComponent<Button>().Interactable);
        Assert.Equal("渡劫失败 境界跌落至境0-6", rig.Notices()[0]);
    }

    /// <summary>
    /// The comparison is strict: in layer 1 a roll of 0.05 fails and 0.1 passes, in layer 3 0.29 is
    /// below 0.3. In layer 0 the limit is 0, so even a roll of 0 passes.
    /// </summary>
    [Theory]
    // layer, roll in [0, 1]: fails when the roll is below a tenth per layer
    [InlineData(0, 0f, false)]
    [InlineData(1, 0.05f, true)]
    [InlineData(1, 0.1f, false)]
    [InlineData(3, 0.29f, true)]
    public void TheTribulationFailsWithATenthPerLayer(int layer, float roll, bool fails)
    {
        PlayerPrefs.SetInt("RoundLevel", layer);
        var rig = new CultivationRig().Start();
        // Queued after the start, so the next draw, the one in RoundUpTry, gets this roll.
        RandomSource.Current = new QueuedRandom().Floats(roll);
        rig.Inc.RoundUpChoose.SetActive(true);

        rig.Inc.RoundUpTry();

        Assert.False(rig.Inc.RoundUpChoose.ActiveSelf);
        Assert.Equal(fails, rig.Inc.RoundUpFailed.ActiveSelf);
        // A success stores the next layer; a failure leaves the stored layer alone and opens the
        // failure panel.
        Assert.Equal(fails ? layer : layer + 1, PlayerPrefs.GetInt("RoundLevel"));
    }
}

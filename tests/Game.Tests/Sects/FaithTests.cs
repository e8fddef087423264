/*
 * Exercises the offerings of lifespan and money and the luck that goes with them. The effect tests
 * call ApplyEffect with an event index, often after fixing the four resources through Set, which
 * leaves out the cost and the draw so that one event's change can be read directly. The click
 * tests take the whole path: a frame refreshes the button, the click takes the cost, and RunUntil
 * waits for the result to be recorded.
 */
using Changsheng.Engine;
using OrvaneGame.Tests.Cultivation;

namespace OrvaneGame.Tests.Sects;

/// <summary>Faith, sacrifice and luck in the real scene.</summary>
public sealed class FaithTests : IDisposable
{
    readonly SectScene s = new();

    public void Dispose() => s.Dispose();

    BelieveContribution Faith => s.Ip.GameObject.FindDeep("BelieveButton").GetComponent<BelieveContribution>();
    SacrificeButton Sacrifice => s.Ip.GameObject.FindDeep("SacrificeButton").GetComponent<SacrificeButton>();

    /// <summary>
    /// Cultivation comes as text because a BigInteger cannot be an attribute argument.
    /// </summary>
    void Set(string cultivation, float life, float money, float renown)
    {
        s.Inc.CultivationNumber = BigInteger.Parse(cultivation);
        s.Life.LifeTime = life;
        s.Inc.Money = money;
        s.Inc.Renown = renown;
    }

    /// <summary>
    /// Starting at 1000000 and 3000, event 0 adds 100, 4 leaves a tenth and 5 adds half, while 11
    /// cuts cultivation to a tenth and lifespan to 900. The index is the event's place, so
    /// reordering the events breaks these cases.
    /// </summary>
    [Theory]
    [InlineData(0, "1000100", 3000f)]
    [InlineData(2, "1000000", 3000f)]
    [InlineData(4, "100000", 3000f)]
    [InlineData(5, "1500000", 3000f)]
    [InlineData(11, "100000", 900f)]
    [InlineData(13, "1000000", 3000f)]
    public void FaithEventsChangeTheCultivationAndLifespanByTheirPlace(int i, string cultivation, float life)
    {
        Set("1000000", 3000, 0, 0);
        Faith.ApplyEffect(i);
        Assert.Equal(BigInteger.Parse(cultivation), s.Inc.CultivationNumber);
        Assert.Equal(life, s.Life.LifeTime, 2);
    }

    /// <summary>
    /// Event 1 runs on the lifespan timer; 7 and 10 share the other timer and differ only in the
    /// buff value, 1000 or 1.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(7)]
    [InlineData(10)]
    public void TimedFaithEventsStartTheirHundredYears(int i)
    {
        Faith.ApplyEffect(i);
        Assert.Equal(i == 1 ? 100f : 0f, s.Life.LifeBelieveBuffTimer);
        Assert.Equal(i == 1 ? 10f : 0f, s.Life.LifeBelieveSpeed);
        Assert.Equal(i == 7 ? 1000 : i == 10 ? 1 : 0, s.Inc.BelieveBuff);
        Assert.Equal(i == 1 ? 0f : 100f, s.Inc.BelieveBuffTimer);
        Assert.Equal(new[] { "获得限时状态！" }, s.Tips);
    }

    [Fact]
    public void ThirdFaithEventGivesThreeThousandPractices()
    {
        Set("0", 3000, 0, 0);
        Faith.ApplyEffect(3);
        Assert.Equal(3000 * s.Ip.Body.IncreasePerClick, s.Inc.CultivationNumber);
    }

    [Theory]
    [InlineData(8, -100f)]
    [InlineData(9, 100f)]
    public void FaithEventsMoveTheTreasureCoolDown(int i, float change)
    {
        var finder = s.Ip.TreasureButton.GetComponent<FindTreasure>();
        float before = finder.FindCDTime;
        Faith.ApplyEffect(i);
        Assert.Equal(before + change, finder.FindCDTime);
    }

    /// <summary>
    /// From 1000 money, 800 renown and 3000 lifespan, event 0 leaves a fifth of the money, 5 halves
    /// the renown and 8 halves the lifespan; 12 changes none of the four.
    /// </summary>
    [Theory]
    [InlineData(0, "1000000", 200f, 800f, 3000f)]
    [InlineData(1, "2300000", 1000f, 800f, 3000f)]
    [InlineData(3, "1000000", 2000f, 800f, 3000f)]
    [InlineData(4, "100000", 1000f, 800f, 3000f)]
    [InlineData(5, "1000000", 1000f, 400f, 3000f)]
    [InlineData(7, "1300000", 1000f, 800f, 3000f)]
    [InlineData(8, "1000000", 1000f, 800f, 1500f)]
    [InlineData(9, "1700000", 1000f, 800f, 3000f)]
    [InlineData(10, "1000000", 1000f, 0f, 3000f)]
    [InlineData(11, "1000000", 1000f, 0f, 3600f)]
    [InlineData(12, "1000000", 1000f, 800f, 3000f)]
    public void SacrificeEventsChangeTheirResourceByTheirPlace(int i, string cultivation, float money, float renown, float life)
    {
        Set("1000000", 3000, 1000, 800);
        Sacrifice.ApplyEffect(i);
        Assert.Equal(BigInteger.Parse(cultivation), s.Inc.CultivationNumber);
        Assert.Equal((money, renown, life), (s.Inc.Money, s.Inc.Renown, s.Life.LifeTime));
    }

    /// <summary>
    /// The event takes 200 renown. What remains above zero becomes lifespan one for one and renown
    /// ends at 0, so 500 gives 300 more; 150 just drops to -50.
    /// </summary>
    [Theory]
    [InlineData(150f, -50f, 3000f)]
    [InlineData(500f, 0f, 3300f)]
    public void TheEleventhSacrificeTurnsRenownAboveTwoHundredIntoLifespan(float renown, float after, float life)
    {
        Set("1000", 3000, 0, renown);
        Sacrifice.ApplyEffect(11);
        Assert.Equal((after, life), (s.Inc.Renown, s.Life.LifeTime));
    }

    [Fact]
    public void TheSixthSacrificeDrainsFiftyYearsAYearForThirtyYears()
    {
        Sacrifice.ApplyEffect(6);
        Assert.Equal((50f, 30f), (s.Inc.IncreaseDebuffNum, s.Inc.IncreaseDebuffTimer));
    }

    [Fact]
    public void AFaithOfferingCostsSevenTenthsOfTheLifespanAndTellsItsEvent()
    {
        s.S.Click("BelievePartButton");
        // 999 is too little for an offering and 5000 is enough; the button follows only after a
        // frame has run.
        s.Life.LifeTime = 999;
        s.S.Host.RunFrames(1);
        Assert.False(s.S.Find("BelieveButton").GetComponent<Button>().Interactable);
        s.Life.LifeTime = 5000;
        s.S.Host.RunFrames(1);
        s.S.Click("BelieveButton");
        // Three tenths of 5000 remain.
        Assert.Equal(1500f, s.Life.LifeTime, 1);
        Assert.True(s.Ip.isProcessRateAniPlay);
        Assert.True(s.S.Host.RunUntil(() => PlayerRecord.Instance.MyRankData.BelieveTimes == "1", 5));
        var events = Faith.Believes.Believes.Select(b => b.BelieveEvent).ToList();
        Assert.Contains(s.Tips, events.Contains);
        Assert.False(s.Ip.hasBelieveDone);
    }

    [Fact]
    public void ASacrificeCostsEightTenthsOfTheMoney()
    {
        s.S.Click("BelievePartButton");
        s.Inc.Money = 1000;
        s.S.Host.RunFrames(1);
        s.S.Click("SacrificeButton");
        Assert.Equal(200f, s.Inc.Money, 1);
        Assert.True(s.S.Host.RunUntil(() => PlayerRecord.Instance.MyRankData.SacrificeTimes == "1", 5));
    }

    [Theory]
    [InlineData(0.5f, true)]
    [InlineData(0.5001f, false)]
    public void BelowTheChanceTheGoodListIsDrawn(float r, bool good)
    {
        RandomSource.Current = new QueuedRandom().Floats(r);
        // Single-entry lists make the returned number name the list: a roll of 0.5 lies under the
        // chance of 0.50005 and draws from the good one, 0.5001 from the other.
        int i = Gamble.Pick(0.50005f, new List<int> { 1 }, new List<int> { 2 });
        Assert.Equal(good ? 1 : 2, i);
    }

    [Fact]
    public void LuckRisesTenStepsAndIsStored()
    {
        s.S.Click("BelievePartButton");
        // Ten clicks reach the top and the eleventh only brings the refusal checked below.
        for (int k = 0; k < 11; k++)
        {
            s.S.Click("LuckButton");
            s.CloseTips();
        }
        Assert.Equal(10, PlayerPrefs.GetInt("adWinBuff"));
        Assert.Equal(10, Faith.AdWinBuff);
        Assert.Equal(10, Sacrifice.AdWinBuff);
        // The text before the no-break space is cut off so that only the message itself is
        // compared.
        Assert.Equal("运气已经到达顶峰 无法再提升", s.Ip.NoticeContent.GetChild(0).GetComponent<Text>().Value.Split('\u00A0')[1]);
        Assert.Equal("运气：10/10", s.S.Find("LuckText").GetComponent<Text>().Value);
    }
}

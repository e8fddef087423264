/*
 * Checks what one year adds to cultivation, money, renown and lifespan. Each test starts a
 * CultivationRig, sets rates on its IncreaseSelf and on the shared PlayerRecord, then runs a year,
 * either directly with YearTick or through AdvanceYear, which collects frame time until a year is
 * due. Results are read from the fields, the labels and PlayerPrefs. Stored keys must be written
 * before Started(), because the start reads them, while rates are set afterwards.
 */
using Changsheng.Engine;

namespace OrvaneGame.Tests.Cultivation;

public class GrowthTests
{
    /// <summary>
    /// xUnit builds a new instance for every test case, so the shared PlayerRecord and PlayerPrefs
    /// are reset before each InlineData row too.
    /// </summary>
    public GrowthTests() => CultivationRig.Reset();

    static CultivationRig Started() => new CultivationRig().Start();

    /// <summary>
    /// The base counts twice: 150 × 2 = 300. The percentages work on 150 / 100 = 1 in whole
    /// numbers: partner 1 × 20 × 2 = 40, treasure 1 × 30 = 30, pet 1 × 10 × 2 = 20. Together that
    /// is 390. The treasure share is not doubled, which is why its breakdown line has no ×2.
    /// </summary>
    [Fact]
    public void TheWorkedExampleGrows390()
    {
        var rig = Started();
        var record = PlayerRecord.Instance;
        // The partner share is added only with this flag set; PartnerCountsOnlyWithABond leaves it
        // alone and gets 0.
        record.IsOver = true;
        record.PetData = new PetData { PetCulBuff = 10 };
        rig.Inc.IncreaseSpeed = 150;
        rig.Inc.PartnerBuff = 20;
        rig.Inc.TreIncreaseSpeed = 30;

        rig.Inc.YearTick();

        Assert.Equal(new BigInteger(390), rig.Inc.CultivationNumber);
        Assert.Equal("基础成长：150/年×2", rig.Breakdown("BaseText"));
        Assert.Equal("道侣加成：20/年×2", rig.Breakdown("PartnerText"));
        Assert.Equal("法宝加成：30/年", rig.Breakdown("TreText"));
        Assert.Equal("信仰贡献加成：0/年", rig.Breakdown("BelieveText"));
        Assert.Equal("灵宠加成：10/年×2", rig.Breakdown("PetText"));
        Assert.Equal("【成长】390/年", CultivationRig.Text(rig.Inc.CultivationPerSText));
        Assert.Equal("390", CultivationRig.Text(rig.Inc.GameObject));
    }

    /// <summary>
    /// The division by 100 comes before the multiplication and drops the remainder. With 99 the
    /// quotient is 0, which leaves 99 × 2 = 198; with 250 it is 2, so 500 + 74 = 574. Multiplying
    /// first would give 92 for that treasure share instead of 74.
    /// </summary>
    [Theory]
    // base, partner %, treasure %, pet %, start, expected after one year
    [InlineData(99, 50, 80, 30, 0, 198)]      // below 100 every percentage is 0
    [InlineData(250, 0, 37, 0, 0, 574)]       // (250 / 100) × 37 = 74
    [InlineData(100, -300, 0, 0, 100, 0)]     // growth −400: clamped at 0
    [InlineData(0, 0, 50, 0, 7, 7)]           // no base: no treasure bonus either
    public void PercentagesDivideFirst(int speed, int partner, int treasure, int pet, int start, int expected)
    {
        var rig = Started();
        var record = PlayerRecord.Instance;
        record.IsOver = true;
        record.PetData = new PetData { PetCulBuff = pet };
        rig.Inc.IncreaseSpeed = speed;
        rig.Inc.PartnerBuff = partner;
        rig.Inc.TreIncreaseSpeed = treasure;
        rig.Inc.CultivationNumber = start;

        rig.Inc.YearTick();

        Assert.Equal(new BigInteger(expected), rig.Inc.CultivationNumber);
        Assert.Equal(expected.ToString("#,0"), CultivationRig.Text(rig.Inc.GameObject));
    }

    /// <summary>
    /// A counted partner share would add (1000 / 100) × 50 × 2 = 1000 to the 2000 from the base.
    /// </summary>
    [Fact]
    public void PartnerCountsOnlyWithABond()
    {
        var rig = Started();
        rig.Inc.IncreaseSpeed = 1000;
        rig.Inc.PartnerBuff = 50;
        rig.Inc.YearTick();
        Assert.Equal(new BigInteger(2000), rig.Inc.CultivationNumber);
        Assert.Equal("道侣加成：0/年", rig.Breakdown("PartnerText"));
    }

    /// <summary>
    /// Faith is reckoned in ten-thousandths of the current cultivation, so a buff of 1000 adds a
    /// tenth and compounds: 100,000, then 110,000 on 1,100,000, then 121,000 on 1,210,000. With no
    /// base speed set, the gains after the third year are exactly 0.
    /// </summary>
    [Fact]
    public void FaithLastsExactlyItsYears()
    {
        var rig = Started();
        rig.Inc.CultivationNumber = 1_000_000;
        rig.Inc.BelieveBuff = 1000;
        rig.Inc.BelieveBuffTimer = 3;
        var gains = new List<BigInteger>();
        for (int year = 0; year < 5; year++)
        {
            var before = rig.Inc.CultivationNumber;
            rig.Inc.YearTick();
            gains.Add(rig.Inc.CultivationNumber - before);
            // The timer is stored in the same tick that uses it up: 2, 1, 0. The default of -1
            // tells a stored 0 from a missing key.
            if (year < 3) Assert.Equal(2 - year, PlayerPrefs.GetFloat("BelieveBuffTimer", -1));
        }
        Assert.Equal(new BigInteger[] { 100_000, 110_000, 121_000, 0, 0 }, gains);
    }

    /// <summary>
    /// AdvanceYear adds half of the frame time and reports a year only when the sum is above 1. The
    /// timer then goes back to 0 instead of keeping 0.7, and the growth of 1 × 2 is paid once
    /// however far the sum went over.
    /// </summary>
    [Fact]
    public void OneYearPerTickAndTheRemainderIsDropped()
    {
        var rig = Started();
        rig.Inc.IncreaseSpeed = 1;
        rig.Inc.IncreaseTimer = 0.9f;
        Assert.True(rig.Inc.AdvanceYear(1.6f)); // 0.9 + 0.8 = 1.7
        Assert.Equal(0f, rig.Inc.IncreaseTimer);
        Assert.Equal(new BigInteger(2), rig.Inc.CultivationNumber);
        Assert.False(rig.Inc.AdvanceYear(2f)); // exactly 1 is not above 1
        // 1 + 0.005 passes the limit, which shows that the previous call kept its time although no
        // year fired.
        Assert.True(rig.Inc.AdvanceYear(0.01f));
    }

    /// <summary>
    /// The debuff timer runs on the same halved frame time as the year, so a frame of 1/30 takes
    /// 1/60 off it. Each year that finds it running costs IncreaseDebuffNum years of life.
    /// </summary>
    [Fact]
    public void TheLifespanDebuffCostsEveryYearWhileItsTimerRuns()
    {
        var rig = Started();
        rig.Life.LoadLife();
        // Set after LoadLife, which fills the lifespan from the stored values.
        rig.Life.LifeTime = 10_000;
        rig.Inc.IncreaseDebuffNum = 50;
        rig.Inc.IncreaseDebuffTimer = 30;

        rig.Inc.AdvanceYear(1f / 30);
        Assert.Equal(30 - 1f / 60, rig.Inc.IncreaseDebuffTimer, 4);
        rig.Inc.YearTick();
        Assert.Equal(9_950f, rig.Life.LifeTime);

        rig.Inc.AdvanceYear(60); // 30 years of half frame time: the debuff is over, and the year fires
        Assert.Equal(0f, rig.Inc.IncreaseDebuffTimer);
        // The timer runs out before the year is charged, so this year takes no further 50.
        Assert.Equal(9_950f, rig.Life.LifeTime);
    }

    /// <summary>
    /// A stored IsInHeritOver of 0 marks the first start of a layer. Treasure 13 then gives 200
    /// money and treasure 9 gives 200 renown; paying again at the second start would show 400.
    /// </summary>
    [Theory]
    [InlineData(13, "money")]
    [InlineData(9, "renown")]
    public void LayerBonusesComeOnlyAtTheFirstStartOfALayer(int treasure, string key)
    {
        PlayerPrefs.SetInt("SuperTreNum", 1);
        PlayerPrefs.SetInt("HasSupTre0", treasure);
        PlayerPrefs.SetInt("IsInHeritOver", 0);
        var first = Started().Inc;
        Assert.Equal(200f, key == "money" ? first.Money : first.Renown);

        // The next start of the same layer reads the stored value and adds nothing.
        PlayerPrefs.SetFloat(key, 200f);
        PlayerPrefs.SetInt("IsInHeritOver", 1);
        var second = Started().Inc;
        Assert.Equal(200f, key == "money" ? second.Money : second.Renown);
    }

    /// <summary>
    /// A rate of -500 takes more than there is, and the amount stops at 0 in the field and in the
    /// label.
    /// </summary>
    [Fact]
    public void MoneyAndRenownNeverGoBelowZero()
    {
        var rig = Started();
        rig.Inc.MoneySpeed = -500;
        rig.Inc.RenownSpeed = -500;
        rig.Inc.YearTick();
        Assert.Equal(0f, rig.Inc.Money);
        Assert.Equal(0f, rig.Inc.Renown);
        Assert.Equal("【财富】0", CultivationRig.Text(rig.Inc.MoneyText));
    }

    /// <summary>
    /// The stored types differ, and a reader must use the matching getter: a float for money,
    /// integers for renown, standpoint and sect contribution, and a string for the treasure rate.
    /// </summary>
    [Fact]
    public void TheYearStoresItsRates()
    {
        var rig = Started();
        rig.Inc.MoneySpeed = 3.5f;
        rig.Inc.RenownSpeed = 2;
        rig.Inc.StandPointSpeed = -5;
        rig.Inc.TreIncreaseSpeed = 45;
        rig.Inc.SectContri = 12;
        rig.Inc.YearTick();
        Assert.Equal(3.5f, PlayerPrefs.GetFloat("MoneySpeed"));
        Assert.Equal(2, PlayerPrefs.GetInt("RenownSpeed"));
        Assert.Equal(-5, PlayerPrefs.GetInt("StandPointSpeed"));
        Assert.Equal("45", PlayerPrefs.GetString("treIncreaseSpeed"));
        Assert.Equal(12, PlayerPrefs.GetInt("SectContri"));
        Assert.Equal("门派贡献：12", CultivationRig.Text(rig.Inc.SectContriText));
    }
}

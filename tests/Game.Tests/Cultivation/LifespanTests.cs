/*
 * Checks the lifespan rules on a CultivationRig, without running the whole game. Saved values and
 * PlayerRecord are filled first, then Loaded builds the rig and calls LoadLife, which reads them.
 * Time passes either through Advance, where two seconds make a year, or through YearTick, which
 * applies one year directly. The constructor resets the shared state, so each case starts as a new
 * cultivator with 500 years.
 */
using Changsheng.Engine;

namespace OrvaneGame.Tests.Cultivation;

public class LifespanTests
{
    public LifespanTests() => CultivationRig.Reset();

    /// <summary>
    /// Call this after seeding: values written to PlayerPrefs later are not seen by the LoadLife
    /// call made here.
    /// </summary>
    static CultivationRig Loaded()
    {
        var rig = new CultivationRig();
        rig.Life.LoadLife();
        return rig;
    }

    /// <summary>
    /// The open tip pauses the game, so −250 years must not end the life yet. RefreshLabels only
    /// limits the shown text to 0; LifeTime itself stays negative.
    /// </summary>
    [Fact]
    public void APausedFrameShowsZeroAtWorstAndDeathWaitsForTheYear()
    {
        var rig = Loaded();
        rig.Controller.FinishTipAni(1, "试炼");
        rig.Life.LifeTime = -250;
        rig.Life.RefreshLabels();
        Assert.Equal("【寿元】0年", CultivationRig.Text(rig.Life.GameObject));
        Assert.False(rig.Life.isGameOver);
    }

    [Fact]
    public void ANewCultivatorLives500Years()
    {
        var rig = Loaded();
        Assert.Equal("【寿元】500年", CultivationRig.Text(rig.Life.GameObject));
        Assert.Equal("【道行】0年", CultivationRig.Text(rig.Life.LivedTime));

        rig.Life.Advance(2f); // one year of frame time
        Assert.Equal("【寿元】499年", CultivationRig.Text(rig.Life.GameObject));
        Assert.Equal("【道行】1年", CultivationRig.Text(rig.Life.LivedTime));
        Assert.Equal(499f, PlayerPrefs.GetFloat("LifeTime"));
        // 499 of 500 years left fills 0.998 of the bar.
        Assert.Equal(0.998f, rig.Life.BloodImage.GetComponent<Image>().FillAmount, 3);
    }

    /// <summary>
    /// The expected change includes the ordinary −1 for the year. A sixth treasure brings a further
    /// −30, while five cost nothing. Treasure 4 gives +5, a pet buff counts twice (−1 + 2 × 3 = 5),
    /// and the shared life is added as it stands (−1 − 3 = −4).
    /// </summary>
    [Theory]
    // treasures owned, heaven-sent treasure 4, pet lifespan, shared-life change, yearly change
    [InlineData(6, false, 0, 0, -31)]
    [InlineData(5, false, 0, 0, -1)]
    [InlineData(0, true, 0, 0, 4)]
    [InlineData(0, false, 3, 0, 5)]
    [InlineData(0, false, 0, -3, -4)]
    public void TheYearAddsItsChanges(int treasures, bool treasure4, int petLife, int share, int change)
    {
        if (treasure4)
        {
            PlayerPrefs.SetInt("SuperTreNum", 1);
            PlayerPrefs.SetInt("HasSupTre0", 4);
        }
        var record = PlayerRecord.Instance;
        if (petLife != 0) record.PetData = new PetData { PetLifeBuff = petLife };
        record.HasShareLife = share != 0;
        record.ShareDebuff = share;
        var rig = Loaded();
        rig.AddTreasures().TreasureNum = treasures;

        rig.Life.YearTick();

        Assert.Equal(500f + change, rig.Life.LifeTime);
    }

    [Theory]
    [InlineData(0.5f, "【寿元】0年", true)]  // −0.5 is below zero
    [InlineData(1f, "【寿元】0年", false)]   // exactly 0 lives on
    [InlineData(-40f, "【寿元】0年", true)]  // pushed far below zero by a fight: the label still shows 0
    public void TheGameEndsBelowZero(float lifeTime, string label, bool over)
    {
        PlayerPrefs.SetInt("IsTutorialDone", 1);
        PlayerPrefs.SetFloat("Setting.SoundVolume", 0.7f);
        PlayerPrefs.SetString("cultivationNum", "999");
        var rig = Loaded();
        rig.Life.LifeTime = lifeTime;

        // The first call completes a year and takes one from LifeTime; the second is a later frame
        // too short for another year.
        rig.Life.Advance(2f);
        rig.Life.Advance(0.5f);

        Assert.Equal(label, CultivationRig.Text(rig.Life.GameObject));
        Assert.Equal(over, rig.Life.isGameOver);
        Assert.Equal(over, rig.GameOver.ActiveSelf);
        Assert.Equal(over, rig.Controller.IsLifeOver);
        // Death also disables the Life component, while a life at exactly 0 keeps running.
        Assert.Equal(!over, rig.Life.Enabled);
        if (over)
        {
            // Only what the next life keeps: no lifespan key of the dead life comes back.
            Assert.Equal(new[] { "IsTutorialDone", "Setting.SoundVolume" }, PlayerPrefs.Keys.OrderBy(k => k, StringComparer.Ordinal));
            Assert.Contains("享年", CultivationRig.Text(rig.GameOver.Find("GameOverText")));
        }
    }

    /// <summary>
    /// LifeChangeSpeed raises both the scale and the lifespan by 5. The pet's 2 × 10 then goes to
    /// the lifespan alone, giving 500 + 5 + 20 = 525 on a scale of 505.
    /// </summary>
    [Fact]
    public void TheScaleRisesBeforeThePetAndTheSharedLife()
    {
        PlayerRecord.Instance.PetData = new PetData { PetLifeBuff = 10 };
        var rig = Loaded();
        rig.Life.LifeChangeSpeed = 5;
        rig.Life.YearTick();
        Assert.Equal(505f, rig.Life.TotalLifeTime);
        Assert.Equal(525f, rig.Life.LifeTime);
        Assert.Equal(1f, rig.Life.BloodImage.GetComponent<Image>().FillAmount); // 525 / 505, shown full
    }

    /// <summary>
    /// The timer of 2 covers two ticks, each worth 10 − 1 = 9. The third has no faith left and
    /// costs the usual year: 500 + 9 + 9 − 1 = 517.
    /// </summary>
    [Fact]
    public void FaithAddsLifespanForItsYears()
    {
        PlayerPrefs.SetFloat("LifeBelieveSpeed", 10);
        PlayerPrefs.SetFloat("LifeBelieveBuffTimer", 2);
        var rig = Loaded();
        for (int i = 0; i < 3; i++) rig.Life.YearTick();
        Assert.Equal(500f + 9 + 9 - 1, rig.Life.LifeTime);
        Assert.Equal(0f, rig.Life.LifeBelieveBuffTimer);
    }

    /// <summary>
    /// With IsInHeritOver stored as 0, LoadLife adds the 1000 years to the saved 800. Years already
    /// lived stay at 100.
    /// </summary>
    [Fact]
    public void Treasure12AddsAThousandYearsAtTheFirstStartOfALayer()
    {
        PlayerPrefs.SetInt("SuperTreNum", 1);
        PlayerPrefs.SetInt("HasSupTre0", 12);
        PlayerPrefs.SetInt("IsInHeritOver", 0);
        PlayerPrefs.SetFloat("LifeTime", 800);
        PlayerPrefs.SetFloat("TotalLifeTime", 900);
        PlayerPrefs.SetFloat("HasLifeTime", 100);
        var rig = Loaded();
        Assert.Equal(1800f, rig.Life.LifeTime);
        Assert.Equal(100f, rig.Life.HasLifeTime);
        Assert.False(rig.Life.IsInHeritOver);
    }
}

/*
 * Measures the yearly tick on an object graph built by hand in place of a loaded scene. Setup
 * clears the host state, opens an in-memory preference store, fills the player record, then
 * creates the labels, the life and body components and the small libraries assigned to m_Inc.
 * Reset restores the starting numbers, and YearlyTicks then advances that same m_Inc. Because the
 * ticks change it, Reset has to run before each measured iteration, or later ones would start from
 * grown values.
 */
using BenchmarkDotNet.Attributes;
using Changsheng.Engine;
using Changsheng.Engine.Hosting;
using OrvaneGame;

namespace Changsheng.Bench;

/// <summary>
/// The yearly cultivation tick with 100-digit values: every growth term is non-zero, so each year does its full
/// big-integer work and rewrites the labels whose values changed.
/// </summary>
[MemoryDiagnoser]
public class CultivationBench
{
    /// <summary>
    /// Serves both as the loop count and as OperationsPerInvoke, so the reported time is per year;
    /// the two must stay equal.
    /// </summary>
    const int Years = 10_000;

    IncreaseSelf m_Inc;
    BodyUpdate m_Body;

    /// <summary>
    /// Repeats one digit n times: Digits(3, '9') gives 999, and Digits(100, '3') a number of
    /// exactly 100 digits.
    /// </summary>
    static BigInteger Digits(int n, char digit) => BigInteger.Parse(new string(digit, n));

    [GlobalSetup]
    public void Setup()
    {
        GameHost.ResetAll();
        PlayerPrefs.OpenInMemory();
        var record = PlayerRecord.Instance;
        record.IsOver = true;
        record.PetData = new PetData { PetCulBuff = 15, PetMoneyBuff = 2, PetRenownBuff = 1 };
        record.MyRankData = new MyRankData { PracticeTimes = "0" };

        var canvas = new GameObject("Canvas");
        var layer = new GameObject("PracticeLayer", canvas);
        var label = new GameObject("CultivationNum", layer);
        label.AddComponent<Text>();
        m_Inc = label.AddComponent<IncreaseSelf>();
        GameObject Label(string name, GameObject parent = null)
        {
            var go = new GameObject(name, parent ?? canvas);
            go.AddComponent<Text>();
            return go;
        }
        m_Inc.CultivationPerSText = Label("CultivationPerSText");
        m_Inc.MoneyText = Label("MoneyText");
        m_Inc.RenownText = Label("RenownText");
        m_Inc.StateLevelText = Label("StateLevelText");
        m_Inc.StateNeedText = Label("StateNeedText");
        m_Inc.StandPointText = Label("StandPointText");
        m_Inc.SectContriText = Label("SectContriText");
        m_Inc.CulSpeedBuff = new GameObject("CulSpeedBuff", canvas);
        foreach (var name in new[] { "BaseText", "PartnerText", "TreText", "BelieveText", "PetText" }) Label(name, m_Inc.CulSpeedBuff);
        m_Inc.RoundText = Label("RoundText");

        // The same object carries the Text and the LifeChange component, and is then handed to
        // m_Inc as its LifeTime.
        var lifeGo = Label("LifeTime");
        var life = lifeGo.AddComponent<LifeChange>();
        life.LivedTime = Label("LivedTime");
        m_Inc.LifeTime = lifeGo;

        var bodyButton = new GameObject("BodyButton", canvas);
        m_Body = bodyButton.AddComponent<BodyUpdate>();
        m_Body.Bodys = new BodyLibrary();
        m_Body.Bodys.Bodys.Add(new Body { BodyName = "凡躯", IncreasePerClick = "7", BodyUpdateNeed = "" });
        m_Inc.BodyButton = bodyButton;

        m_Inc.States = new StateLibrary();
        for (int i = 0; i < 10; i++) m_Inc.States.States.Add(new State { StateName = "境" + i, StateRoundLv = 0 });
        m_Inc.Rounds = new RoundLibrary();
        m_Inc.Rounds.Rounds.Add(new Round { RoundName = "天" });
        m_Inc.SuperTreasures = new SuperTreasure();
        m_Inc.StandPoints = new StandPointLib();
        // Adds seven entries, one for each level from -3 to 3, in rising order.
        for (int v = -3; v <= 3; v++) m_Inc.StandPoints.StandPoints.Add(new StandPoint { StandPointName = "立" + v, StandPointLevel = v });

        // Runs once the labels and libraries are assigned. Reset follows, so its values replace
        // whatever this call put in the same fields.
        m_Inc.InitIncSelfPro();
        Reset();
    }

    [IterationSetup]
    public void Reset()
    {
        m_Inc.CultivationNumber = Digits(100, '3');
        m_Inc.IncreaseSpeed = Digits(100, '9');
        m_Inc.TreIncreaseSpeed = 45;
        m_Inc.PartnerBuff = 20;
        m_Inc.BelieveBuff = 1; // a ten-thousandth a year keeps the values near 100 digits
        // Twice the years of one invocation, 20,000 against 10,000.
        m_Inc.BelieveBuffTimer = Years * 2;
        // Far above the cultivation, so the years climb no realm and post no notice.
        m_Inc.CurrentStateNeed = BigInteger.Pow(10, 400);
        m_Inc.MoneySpeed = 3;
        m_Inc.RenownSpeed = 1;
        m_Inc.StandPointSpeed = 2;
    }

    /// <summary>One in-game year.</summary>
    [Benchmark(OperationsPerInvoke = Years)]
    public void YearlyTicks()
    {
        for (int i = 0; i < Years; i++) m_Inc.YearTick();
    }
}

using Changsheng.Engine;

namespace OrvaneGame;

/// <summary>The years a span away counts, the lifespan rate over them, and the gains they bring.</summary>
readonly record struct LeaveRates(float Years, float LifePerYear, BigInteger Growth, float Money, float Renown, float StandPoint);

/// <summary>What a span away gives and takes, as the offline result applies it.</summary>
public readonly record struct LeaveOutcome(float Years, float Lifespan, float Money, float Renown, float StandPoint, BigInteger Cultivation, bool EndsLife);

public partial class InitProperty
{
    /// <summary>"离开了3小时12分": the real time away behind <paramref name="leaveYears"/> (two seconds a year).</summary>
    public static string AwayLine(float leaveYears) => GetScriptString("离开了") + StatsPanel.Duration(leaveYears * 2.0);

    /// <summary>
    /// What one more application of <paramref name="leaveYears"/> would do now, worked out as the result applies it:
    /// the span capped, half of it counted without the 16th divine treasure, the lifespan rate with its treasure,
    /// sect and shared-life terms, the grace of a hundred years after a long span, and money and renown stopping at zero.
    /// </summary>
    public LeaveOutcome PredictLeave(float leaveYears)
    {
        var r = LeaveRatesOf(leaveYears);
        var life = Life;
        bool ends = life != null && life.LifeTime + r.Years * r.LifePerYear <= 0 && r.Years <= 90;
        return new LeaveOutcome(r.Years, r.Years * r.LifePerYear, r.Money, r.Renown, r.StandPoint, r.Growth, ends);
    }

    /// <summary>
    /// What a span of time away changes, worked out in one place for its application and its preview: the span capped,
    /// half of it counted without the 16th divine treasure, the lifespan rate with its treasure, sect and shared-life
    /// terms, and money and renown stopping at zero.
    /// </summary>
    LeaveRates LeaveRatesOf(float leaveYears)
    {
        float cap = JudgeHasSupTre(15) ? 14400 : 7200;
        float t = Math.Min(leaveYears, cap);
        float y = JudgeHasSupTre(16) ? t : t * 0.5f;
        var inc = Inc;
        var record = PlayerRecord.Instance;
        float e = Life?.LifeChangeSpeed ?? -1;
        if (JudgeHasSupTre(4)) e += 5;
        if (TreasureCount >= 6) e -= 30;
        if (record.HasShareLife) e += record.ShareDebuff;
        var g = inc == null ? BigInteger.Zero : new BigInteger((long)y) * inc.IncreaseSpeed;
        float money = inc == null ? 0 : IncreaseSelf.Accrued(inc.Money, y * inc.MoneySpeed) - inc.Money;
        float renown = inc == null ? 0 : IncreaseSelf.Accrued(inc.Renown, y * inc.RenownSpeed) - inc.Renown;
        return new LeaveRates(y, e, g, money, renown, y * (inc?.StandPointSpeed ?? 0));
    }

    /// <summary>The line under the result that says what the double reward would give and take.</summary>
    public string DoubleRewardLine(float leaveYears)
    {
        var o = PredictLeave(leaveYears);
        var parts = new List<string> { Signed(GetScriptString("寿元{0}"), o.Lifespan), Signed(GetScriptString("道行{0}"), o.Years) };
        if ((int)o.Money != 0) parts.Add(Signed(GetScriptString("财富{0}"), o.Money));
        if ((int)o.Renown != 0) parts.Add(Signed(GetScriptString("名望{0}"), o.Renown));
        if ((int)o.StandPoint != 0) parts.Add(Signed(GetScriptString("立场{0}"), o.StandPoint));
        if (!o.Cultivation.IsZero)
            parts.Add(GetScriptString("修为{0}").Replace("{0}", (o.Cultivation.Sign > 0 ? "+" : "-") + TextForm.Group(BigInteger.Abs(o.Cultivation)), StringComparison.Ordinal));
        var line = GetScriptString("双倍收益将再得：") + string.Join(" ", parts);
        return o.EndsLife ? line + "\n" + GetScriptString("寿元将会耗尽！") : line;

        static string Signed(string format, float value) =>
            format.Replace("{0}", (value > 0 ? "+" : "") + ((int)value).ToString(System.Globalization.CultureInfo.InvariantCulture), StringComparison.Ordinal);
    }

    /// <summary>Whether taking the double reward now would end the life.</summary>
    public bool DoubleRewardEndsLife() => PredictLeave(difTime).EndsLife;
}

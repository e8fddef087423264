using Changsheng.Engine;

namespace OrvaneGame;

/// <summary>The sect rules that are plain arithmetic on numbers and texts.</summary>
public static class SectRules
{
    static string GetScriptString(string source) => GameText.GetScriptString(source);

    /// <summary>Renown a sect search costs.</summary>
    public const float SearchCost = 100;
    /// <summary>Years between sect searches; halved with heaven-sent treasure 10.</summary>
    public const float SearchCoolDown = 100;

    /// <summary>Colour of the sect-level label; null keeps the template's colour.</summary>
    public static Color? LevelColor(int level) => level switch
    {
        0 => SectText.Rgb(95, 120, 95),
        1 => SectText.Rgb(170, 120, 0),
        2 => SectText.Rgb(220, 85, 0),
        3 => SectText.Rgb(0, 205, 135),
        4 => SectText.Rgb(25, 205, 205),
        _ => null,
    };

    /// <summary>The level colour a saved sect is restored with: any level above 3 takes the level-4 colour.</summary>
    public static Color SavedLevelColor(int level) => LevelColor(level < 0 ? 4 : Math.Min(level, 4)) ?? SectText.Rgb(25, 205, 205);

    /// <summary>A holder's realm index: the number of decimal digits of cultivation ÷ 10000, 0 below 10000.</summary>
    public static int StateNumOf(BigInteger cultivation)
    {
        var q = BigInteger.Abs(cultivation / 10000);
        return q.IsZero ? 0 : q.ToString(System.Globalization.CultureInfo.InvariantCulture).Length;
    }

    /// <summary>Contribution a challenge of position <paramref name="k"/> of <paramref name="count"/> costs.</summary>
    public static int ChallengeNeed(int count, int k) => (count - k) * 100;

    /// <summary>A new holder's or challenger's cultivation: c × 1000 × 10^R, exact.</summary>
    public static BigInteger NpcCultivation(int c, int realm) => c * 1000 * BigInteger.Pow(10, Math.Max(0, realm));

    /// <summary>
    /// Which challenge buttons may be pressed, in ladder order: any position above the held one (or any when none is
    /// held) whose cost the contribution pays and whose holder is not the player.
    /// </summary>
    public static bool[] ChallengeGates(IReadOnlyList<(bool isDone, int need, string holder)> positions, int contribution, string playerName)
    {
        var gates = new bool[positions.Count];
        int limit = 4;
        for (int i = 0; i < positions.Count; i++)
        {
            if (positions[i].isDone) limit = i;
            gates[i] = i < limit && contribution >= positions[i].need && positions[i].holder != playerName;
        }
        return gates;
    }

    /// <summary>The sect-status line of a joined sect: standpoint, lifespan, renown and money, each empty when 0.</summary>
    public static string BuffText(int sortBuff, int lifeBuff, int renownBuff, int moneyBuff)
    {
        var sb = new System.Text.StringBuilder();
        if (sortBuff > 0) sb.Append(GetScriptString("快速增加")).Append(sortBuff).Append(GetScriptString("点正气"));
        else if (sortBuff < 0) sb.Append(GetScriptString("快速增加")).Append(-(long)sortBuff).Append(GetScriptString("点邪气"));
        if (lifeBuff > 0) sb.Append(GetScriptString(" 每年增加")).Append(lifeBuff).Append(GetScriptString("点寿元"));
        else if (lifeBuff < 0) sb.Append(GetScriptString(" 每年减少")).Append(-(long)lifeBuff).Append(GetScriptString("点寿元"));
        if (renownBuff > 0) sb.Append(GetScriptString("和")).Append(renownBuff).Append(GetScriptString("点名气"));
        else if (renownBuff < 0) sb.Append(GetScriptString(" 减少")).Append(-(long)renownBuff).Append(GetScriptString("点名气"));
        if (moneyBuff > 0) sb.Append(GetScriptString(" 增加")).Append(moneyBuff).Append(GetScriptString("点财富"));
        else if (moneyBuff < 0) sb.Append(GetScriptString(" 减少")).Append(-(long)moneyBuff).Append(GetScriptString("点财富"));
        return sb.ToString();
    }

    /// <summary>The sort of ability a sect of alignment 1, 0 or -1 teaches; null for any other alignment.</summary>
    public static string AbilitySortOf(int alignment) => alignment switch
    {
        0 => GetScriptString("一般功法"),
        1 => GetScriptString("正派功法"),
        -1 => GetScriptString("邪派功法"),
        _ => null,
    };

    /// <summary>Every ability number whose first record has <paramref name="sort"/> (nine records per ability).</summary>
    public static List<int> AbilitiesOfSort(AbilityLibrary library, string sort)
    {
        var list = new List<int>();
        var records = library?.Abilitys;
        if (records == null || sort == null) return list;
        for (int j = 0; j < records.Count / 9; j++)
            if (records[9 * j].AbilitySort == sort) list.Add(j);
        return list;
    }

    /// <summary>The chance of a good faith or sacrifice event: 0.5 (0.55 with the treasure), × 1.05 per luck level.</summary>
    public static float GoodChance(bool hasTreasure, int luck)
    {
        float p = hasTreasure ? 0.55f : 0.5f;
        for (int i = 0; i < luck; i++) p *= 1.05f;
        return p;
    }
}

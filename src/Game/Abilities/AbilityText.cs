using System.Globalization;
using Changsheng.Engine;

namespace OrvaneGame;

/// <summary>Shown texts, label helpers and the colours of the ability components.</summary>
public static class AbilityText
{
    static string GetScriptString(string source) => GameText.GetScriptString(source);

    public static BigInteger Big(string text) => TextForm.ParseBig(text);

    /// <summary>An integer record field; empty or unreadable text is 0.</summary>
    public static int Int(string text) =>
        int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var v) ? v : 0;

    // Sorts are compared after localization.
    public static string Righteous => GetScriptString("正派功法");
    public static string Evil => GetScriptString("邪派功法");
    public static string Ordinary => GetScriptString("一般功法");
    public static string Wandering => GetScriptString("散修功法");

    static Color Rgb(int r, int g, int b) => new(r / 255f, g / 255f, b / 255f, 1);

    public static readonly Color PartnerColor = Rgb(255, 99, 255);

    /// <summary>The name colour of an ability sort; null for a sort of another kind (the label keeps its colour).</summary>
    public static Color? SortColor(string sort, bool isPartner)
    {
        if (isPartner) return PartnerColor;
        if (sort == Righteous) return Rgb(255, 230, 65);
        if (sort == Evil) return Rgb(210, 120, 255);
        if (sort == Ordinary) return Rgb(100, 255, 75);
        if (sort == Wandering) return Rgb(190, 190, 190);
        return null;
    }

    public static void ColourName(GameObject nameLabel, string sort, bool isPartner)
    {
        var label = GameText.LabelOf(nameLabel);
        var colour = SortColor(sort, isPartner);
        if (label != null && colour.HasValue) label.Color = colour.Value;
    }

    /// <summary>The growth line of a freshly learned ability.</summary>
    public static string LearnedGrowthText(string sort, bool isPartner, BigInteger growth)
    {
        string g = TextForm.Group(growth);
        if (isPartner) return GetScriptString("每年增加") + g + GetScriptString("双修修为");
        if (sort == Righteous) return GetScriptString("每年增加") + g + GetScriptString("正派修为");
        if (sort == Evil) return GetScriptString("每年增加") + g + GetScriptString("邪派修为");
        if (sort == Ordinary) return GetScriptString("每年增加") + g + GetScriptString("一般修为");
        return GetScriptString("每年增加") + g + GetScriptString("散修修为");
    }

    /// <summary>The growth line of an upgraded ability: the sort word, whatever the family.</summary>
    public static string UpgradedGrowthText(string sort, BigInteger growth)
    {
        string word = sort == Righteous ? GetScriptString("正派修为")
            : sort == Evil ? GetScriptString("邪派修为")
            : sort == Ordinary ? GetScriptString("一般修为")
            : GetScriptString("散修修为");
        return GetScriptString("每年增加") + TextForm.Group(growth) + word;
    }

    /// <summary>The money, lifespan and renown rates, each only when not zero.</summary>
    public static string RateTexts(int money, int life, int renown)
    {
        var sb = new System.Text.StringBuilder();
        if (money >= 1) sb.Append(GetScriptString(" 增加")).Append(TextForm.Group(money)).Append(GetScriptString("点财富"));
        else if (money < 0) sb.Append(GetScriptString(" 消耗")).Append(TextForm.Group(-money)).Append(GetScriptString("点财富"));
        if (life > 0) sb.Append(GetScriptString(" 增加")).Append(TextForm.Group(life)).Append(GetScriptString("点寿命"));
        else if (life < 0) sb.Append(GetScriptString(" 减少")).Append(TextForm.Group(-life)).Append(GetScriptString("点寿命"));
        if (renown > 0) sb.Append(GetScriptString(" 增加")).Append(TextForm.Group(renown)).Append(GetScriptString("点名望"));
        else if (renown < 0) sb.Append(GetScriptString(" 减少")).Append(TextForm.Group(-renown)).Append(GetScriptString("点名望"));
        return sb.ToString();
    }

    /// <summary>"功法进阶需要" + cost + "修为".</summary>
    public static string CostText(BigInteger cost) => GetScriptString("功法进阶需要") + TextForm.Group(cost) + GetScriptString("修为");

    public static string TopText => GetScriptString("已升至满级");
}

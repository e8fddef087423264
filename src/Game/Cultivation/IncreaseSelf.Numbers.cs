using System.Globalization;
using Changsheng.Engine;

namespace OrvaneGame;

public partial class IncreaseSelf
{
    /// <summary>10^20, the unit 垓.</summary>
    static readonly BigInteger s_Gai = BigInteger.Parse("100000000000000000000", CultureInfo.InvariantCulture);
    static readonly BigInteger s_Zi = s_Gai * 10000;
    static readonly BigInteger s_Rang = s_Gai * 100000000;

    /// <summary>
    /// Writes homeStr + the number in myriad units + endStr into the label of <paramref name="changeGo"/>.
    /// Values not above 0 leave the label as it is.
    /// </summary>
    public void ShowNumber(BigInteger bigNum, GameObject changeGo, string homeStr, string endStr)
    {
        if (bigNum.Sign <= 0) return;
        var label = GameText.LabelOf(changeGo);
        if (label == null) return;
        label.Value = NumberText(bigNum, changeGo.Name == "BodyDescription", homeStr, endStr);
    }

    /// <summary>The text <see cref="ShowNumber"/> writes; the body description gets "×2" before the suffix.</summary>
    public static string NumberText(BigInteger bigNum, bool doubled, string homeStr, string endStr)
    {
        string times = doubled ? "×2" : "";
        if (bigNum < s_Gai) return GroupedText.Compose(homeStr, bigNum, times, endStr);
        if (bigNum < s_Zi) return GroupedText.Compose(homeStr, bigNum / s_Gai, GetScriptString("垓"), times, endStr);
        if (bigNum < s_Rang) return GroupedText.Compose(homeStr, bigNum / s_Gai / 10000, GetScriptString("秭"), times, endStr);
        return GroupedText.Compose(homeStr, bigNum / s_Gai / 100000000, GetScriptString("穣"), times, endStr);
    }

    /// <summary>A positive value in groups of three, scaled to 垓 (10^20), 秭 (10^24) or 穣 (10^28), truncating.</summary>
    public static string UnitNumber(BigInteger bigNum) => NumberText(bigNum, false, "", "");

    /// <summary>The own label shows the cultivation value; a value not above 0 is set to 0 and shown as "0".</summary>
    public void RefreshCultivationLabel()
    {
        m_CultivationLabel ??= GameText.LabelOf(GameObject);
        if (CultivationNumber.Sign > 0)
        {
            if (m_ShownCultivation == CultivationNumber && LabelUnchanged(m_CultivationLabel, m_CultivationText)) return;
            ShowNumber(CultivationNumber, GameObject, "", "");
            m_ShownCultivation = CultivationNumber;
            m_CultivationText = m_CultivationLabel?.Value;
        }
        else
        {
            CultivationNumber = BigInteger.Zero;
            if (m_CultivationLabel != null) m_CultivationLabel.Value = "0";
            m_ShownCultivation = BigInteger.Zero;
            m_CultivationText = "0";
        }
    }

    /// <summary>Adds to the cultivation value (negative to spend), clamped at 0, and refreshes the label.</summary>
    public void AddCultivation(BigInteger amount)
    {
        CultivationNumber += amount;
        RefreshCultivationLabel();
    }

    BigInteger m_ShownCultivation = BigInteger.MinusOne;
    string m_CultivationText;
    Text m_CultivationLabel;

    static bool LabelUnchanged(Text label, string written) => label != null && ReferenceEquals(label.Value, written);
}

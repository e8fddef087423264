using System.Globalization;
using Changsheng.Engine;

namespace OrvaneGame;

public partial class IncreaseSelf
{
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
        if (NumberFormat.IsPlainGroups(true)) return GroupedText.ComposeGroups(homeStr, bigNum, times, endStr);
        return string.Concat(homeStr, NumberFormat.Format(bigNum, scaled: true), times, endStr);
    }

    /// <summary>A positive value in groups of three, scaled to 垓 (10^20), 秭 (10^24) or 穣 (10^28), truncating.</summary>
    public static string UnitNumber(BigInteger bigNum) => NumberText(bigNum, false, "", "");

    /// <summary>The own label shows the cultivation value; a value not above 0 is set to 0 and shown as "0".</summary>
    public void RefreshCultivationLabel()
    {
        m_CultivationLabel ??= GameText.LabelOf(GameObject);
        if (CultivationNumber.Sign > 0)
        {
            if (m_ShownCultivation == CultivationNumber && m_ShownNotation == NumberFormat.Version && LabelUnchanged(m_CultivationLabel, m_CultivationText)) return;
            ShowNumber(CultivationNumber, GameObject, "", "");
            m_ShownCultivation = CultivationNumber;
            m_ShownNotation = NumberFormat.Version;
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

    /// <summary>Writes the header's numbers again, as a change of the notation needs even while the world stands still.</summary>
    public void RefreshNumberLabels()
    {
        RefreshCultivationLabel();
        ShowStateNeed();
        if (m_GrowthLabel != null && LastGrowth.Sign > 0 && !m_GrowthLabel.IsCurrent(LastGrowth))
            m_GrowthLabel.Write(LastGrowth, NumberText(LastGrowth, false, GetScriptString("【成长】"), GetScriptString("/年")));
    }

    /// <summary>Adds to the cultivation value (negative to spend), clamped at 0, and refreshes the label.</summary>
    public void AddCultivation(BigInteger amount)
    {
        CultivationNumber += amount;
        RefreshCultivationLabel();
    }

    BigInteger m_ShownCultivation = BigInteger.MinusOne;
    int m_ShownNotation;
    string m_CultivationText;
    Text m_CultivationLabel;

    static bool LabelUnchanged(Text label, string written) => label != null && ReferenceEquals(label.Value, written);
}

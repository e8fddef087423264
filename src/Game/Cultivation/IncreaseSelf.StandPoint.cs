using Changsheng.Engine;

namespace OrvaneGame;

public partial class IncreaseSelf
{
    int m_HeadShown = int.MinValue;
    int m_HeadSuffixShown = int.MinValue;
    Sprite m_HeadSprite;

    /// <summary>
    /// Moves the standpoint by a fifth of its rate, counts the thresholds it meets (10^(v+2) for v ≥ 0, −10^(1−v)
    /// below), and shows the level, the symbol and the matching portrait.
    /// </summary>
    public void JudgeStandPoint()
    {
        StandPoint += StandPointSpeed / 5f;
        ShowStandPoint();
    }

    /// <summary>The level, the header title, the symbol and the portrait of the standpoint as it stands.</summary>
    public void ShowStandPoint()
    {
        StandPointLevel = 0;

        var records = StandPoints?.StandPoints;
        int count = records?.Count ?? 0;
        for (int i = 0; i < count; i++)
            if (StandPoint >= Threshold(records[i].StandPointLevel)) StandPointLevel++;
        // A standpoint past every threshold keeps the last name.
        if (count > 0 && StandPointLevel >= count) StandPointLevel = count - 1;

        if (count > 0)
        {
            m_StandPointLabel ??= new LabelCache<int>(StandPointText);
            if (!m_StandPointLabel.IsCurrent(StandPointLevel))
                m_StandPointLabel.Write(StandPointLevel, GetScriptString("【立场】") + records[StandPointLevel].StandPointName);
        }

        StandPointSymbol = StandPoint < -100 ? -1 : 1;

        int suffix = StandPoint < -100 ? 1 : StandPoint > 100 ? 2 : 0;
        ShowPortrait(suffix);
    }

    /// <summary>The standpoint a record's level asks for: 100, 1000, … for 0, 1, …; −100, −1000, … for −1, −2, ….</summary>
    public static float Threshold(int level) =>
        level >= 0 ? MathF.Pow(10, level + 2) : -MathF.Pow(10, 1 - level);

    /// <summary>Portrait "Images/HeadPicture/HeadPicture_" + head + "_" + suffix (0 neutral, 1 evil, 2 righteous).</summary>
    void ShowPortrait(int suffix)
    {
        var image = HeadPicture?.GetComponent<Image>();
        if (image == null) return;
        // Someone else (the portrait chooser) may have set the image since; then it is set again.
        if (m_HeadShown == CurrentHead && m_HeadSuffixShown == suffix && ReferenceEquals(image.Sprite, m_HeadSprite)) return;
        m_HeadShown = CurrentHead;
        m_HeadSuffixShown = suffix;
        m_HeadSprite = InitProperty.SpriteOrNull("Images/HeadPicture/HeadPicture_" + CurrentHead + "_" + suffix);
        image.Sprite = m_HeadSprite;
    }

    /// <summary>The portrait suffix of the current standpoint: "_1" evil, "_2" righteous, "_0" otherwise.</summary>
    public string PortraitSuffix => StandPoint < -100 ? "_1" : StandPoint > 100 ? "_2" : "_0";
}

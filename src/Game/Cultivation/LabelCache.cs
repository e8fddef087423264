using Changsheng.Engine;

namespace OrvaneGame;

/// <summary>Remembers the value a label was last written for, so an unchanged value is not formatted again.</summary>
sealed class LabelCache<T> where T : IEquatable<T>
{
    readonly Text m_Label;
    T m_Value;
    string m_Written;
    bool m_Valid;
    int m_Notation;

    public LabelCache(GameObject go) => m_Label = GameText.LabelOf(go);

    public Text Label => m_Label;

    /// <summary>True when the label still shows what was written for this value (or there is no label).</summary>
    public bool IsCurrent(T value) =>
        m_Label == null || (m_Valid && m_Notation == NumberFormat.Version && m_Value.Equals(value) && ReferenceEquals(m_Label.Value, m_Written));

    public void Write(T value, string text)
    {
        if (m_Label == null) return;
        m_Label.Value = text;
        m_Value = value;
        m_Written = m_Label.Value;
        m_Valid = true;
        m_Notation = NumberFormat.Version;
    }
}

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

/// <summary>
/// The texts a label has shown, by the value they show: a value shown again (an era or a cool-down counting down once
/// more) reuses its text instead of building a new string. It starts over when the language's texts change (the
/// mark: one of the texts it is built from, compared by reference) and when it holds <see cref="Capacity"/> texts.
/// </summary>
sealed class TextCache<TKey> where TKey : IEquatable<TKey>
{
    public const int Capacity = 4096;
    readonly Dictionary<TKey, string> m_Texts = new();
    string m_Mark;

    public bool TryGet(TKey key, string mark, out string text)
    {
        if (!ReferenceEquals(mark, m_Mark))
        {
            m_Texts.Clear();
            m_Mark = mark;
        }
        return m_Texts.TryGetValue(key, out text);
    }

    /// <summary>Keeps <paramref name="text"/> for <paramref name="key"/> and returns it.</summary>
    public string Add(TKey key, string text)
    {
        if (m_Texts.Count >= Capacity) m_Texts.Clear();
        m_Texts[key] = text;
        return text;
    }
}

using Changsheng.Engine;

namespace OrvaneGame;

/// <summary>A small ink mark that shows while some ability upgrade is affordable.</summary>
public sealed class AbilityCanUp : Behaviour
{
    /// <summary>The costs of the next press of every ability that can still rise.</summary>
    public List<BigInteger> AbilityCanUpList = new();
    public GameObject CultivationNum;
    /// <summary>The ability button with its <see cref="LearnAbility"/>, whose entries are watched.</summary>
    public GameObject AbilityButton;

    Image m_Image;
    LearnAbility m_Learner;
    IncreaseSelf m_Inc;

    // The rows the list was built from and what their entries held then: the list is rebuilt only when they differ.
    readonly List<GameObject> m_Rows = new();
    readonly List<bool> m_RowLive = new();
    readonly List<UpdateAbility> m_Entries = new();
    readonly List<EntryState> m_States = new();
    bool m_Built;
    bool m_HasCandidate;
    BigInteger m_Cheapest;

    /// <summary>How often the list was built (it is kept while the rows and their entries stay as they were).</summary>
    public int Rebuilds { get; private set; }

    readonly record struct EntryState(int Level, bool IsTop, int UpStyle, int AdvanceNum, BigInteger Need);

    static EntryState StateOf(UpdateAbility u) => new(u.AbilityLv, u.IsTop, u.UpStyle, u.AdvanceNum, u.AbiUpdateNeed);

    protected override void Update() => Refresh();

    public void Refresh()
    {
        if (m_Learner == null || m_Learner.IsDestroyed) m_Learner = AbilityButton?.GetComponent<LearnAbility>();
        var content = m_Learner?.AbilityContent;
        if (!m_Built || RowsChanged(content)) Rebuild(content);
        if (m_Inc == null || m_Inc.IsDestroyed) m_Inc = CultivationNum?.GetComponent<IncreaseSelf>();
        var cultivation = m_Inc?.CultivationNumber ?? BigInteger.Zero;
        bool any = m_HasCandidate && m_Cheapest <= cultivation;
        m_Image ??= GameObject.GetComponent<Image>();
        if (m_Image == null) return;
        var colour = any ? Color.Black : Color.Black.WithAlpha(0);
        if (m_Image.Color != colour) m_Image.Color = colour;
    }

    static bool IsLive(GameObject row) => !row.IsDestroyed && row.ActiveSelf;

    bool RowsChanged(GameObject content)
    {
        int count = content?.ChildCount ?? 0;
        if (count != m_Rows.Count) return true;
        for (int i = 0; i < count; i++)
        {
            var row = content.GetChild(i);
            if (row != m_Rows[i] || IsLive(row) != m_RowLive[i]) return true;
            var entry = m_Entries[i];
            if (entry != null && (entry.IsDestroyed || StateOf(entry) != m_States[i])) return true;
        }
        return false;
    }

    void Rebuild(GameObject content)
    {
        m_Built = true;
        Rebuilds++;
        m_Rows.Clear();
        m_RowLive.Clear();
        m_Entries.Clear();
        m_States.Clear();
        AbilityCanUpList.Clear();
        m_HasCandidate = false;
        int count = content?.ChildCount ?? 0;
        for (int i = 0; i < count; i++)
        {
            var row = content.GetChild(i);
            bool live = IsLive(row);
            var entry = LearnAbility.EntryOf(row);
            m_Rows.Add(row);
            m_RowLive.Add(live);
            m_Entries.Add(entry);
            m_States.Add(entry == null ? default : StateOf(entry));
            if (!live || entry == null || entry.IsTop || entry.AbilityLv > 7) continue;
            var cost = entry.PressCost;
            AbilityCanUpList.Add(cost);
            if (!m_HasCandidate || cost < m_Cheapest) m_Cheapest = cost;
            m_HasCandidate = true;
        }
    }
}

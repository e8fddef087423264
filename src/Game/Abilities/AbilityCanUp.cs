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

    protected override void Update() => Refresh();

    public void Refresh()
    {
        AbilityCanUpList.Clear();
        var learner = AbilityButton?.GetComponent<LearnAbility>();
        if (learner != null)
            foreach (var entry in learner.Entries())
                if (!entry.IsTop && entry.AbilityLv <= 7) AbilityCanUpList.Add(entry.PressCost);
        var cultivation = CultivationNum?.GetComponent<IncreaseSelf>()?.CultivationNumber ?? BigInteger.Zero;
        bool any = false;
        foreach (var cost in AbilityCanUpList)
            if (cost <= cultivation) { any = true; break; }
        m_Image ??= GameObject.GetComponent<Image>();
        if (m_Image == null) return;
        var colour = any ? Color.Black : Color.Black.WithAlpha(0);
        if (m_Image.Color != colour) m_Image.Color = colour;
    }
}

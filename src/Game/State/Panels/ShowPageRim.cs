/*
 * Polls the page objects every frame and switches the matching highlights, so code that opens or
 * closes a page need not notify it. Awake looks the highlights up by name once; Update then
 * derives each state from what is active in the hierarchy.
 */
using Changsheng.Engine;

namespace OrvaneGame;

/// <summary>Keeps the page-frame highlights (its children) in step with the pages shown.</summary>
public class ShowPageRim : Behaviour
{
    public GameObject ScrollRectBody, ScrollRectTalent, ScrollRectAbility, ScrollRectTreasure, ScrollRectSuperTre;
    public GameObject AbilityPart, SectPart, MissionPart, TreasurePart, BelievePart, PartnerPart;

    GameObject[] m_Rims;
    GameObject[] m_Flowers;

    protected override void Awake()
    {
        m_Rims = new GameObject[6];
        // The index is the digit in the object's name, and Update relies on that pairing.
        for (int i = 0; i < 6; i++) m_Rims[i] = GameObject.Find("PageRim_0" + i);
        m_Flowers = new GameObject[6];
        for (int i = 0; i < 6; i++) m_Flowers[i] = GameObject.Find("Flower_" + i);
    }

    protected override void Update()
    {
        bool ability = Shown(AbilityPart), treasure = Shown(TreasurePart);
        // Treasure wins when both parts are shown: rims 1 to 3 go dark, while rim 0 and flowers 0
        // and 3 stay lit.
        bool abilityOnly = ability && !treasure;
        Set(m_Rims[1], abilityOnly && Shown(ScrollRectBody));
        Set(m_Rims[2], abilityOnly && Shown(ScrollRectTalent));
        Set(m_Rims[3], abilityOnly && Shown(ScrollRectAbility));
        Set(m_Rims[4], treasure && Shown(ScrollRectTreasure));
        Set(m_Rims[5], treasure && Shown(ScrollRectSuperTre));
        Set(m_Rims[0], ability || treasure);
        Set(m_Flowers[0], ability);
        Set(m_Flowers[1], Shown(SectPart));
        Set(m_Flowers[2], Shown(MissionPart));
        Set(m_Flowers[3], treasure);
        Set(m_Flowers[4], Shown(BelievePart));
        Set(m_Flowers[5], Shown(PartnerPart));
    }

    static bool Shown(GameObject go) => go != null && go.ActiveInHierarchy;

    static void Set(GameObject go, bool on)
    {
        // Skips missing objects, and calls SetActive only on a change, as this runs twelve times a
        // frame.
        if (go != null && go.ActiveSelf != on) go.SetActive(on);
    }
}

using Changsheng.Engine;

namespace OrvaneGame;

/// <summary>
/// Counts the figures of <see cref="PlayStats"/> from what the game shows, frame by frame: years and finds as they
/// grow, a sect, position, partner or pet as it appears, a death as the life ends. The first frame after the start
/// only takes the baseline, so a loaded save is not counted again; the years of the time away applied at the start
/// are added to it once.
/// </summary>
public sealed class StatsWatcher : Behaviour
{
    bool m_HasBaseline;
    float m_Years;
    int m_Treasures;
    string m_Sect, m_Position;
    object m_Partner, m_Pet;
    bool m_Dead;
    DateTime m_AwayApplied;
    (int, int) m_Reached = (-1, -1);
    float m_Unsaved;
    InitProperty m_Controller;

    void FlushPlayTime()
    {
        PlayStats.Add(PlayStats.PlaySeconds, m_Unsaved);
        m_Unsaved = 0;
    }

    protected override void OnApplicationFocus(bool hasFocus)
    {
        if (!hasFocus) FlushPlayTime();
    }

    protected override void OnDestroy() => FlushPlayTime();

    protected override void Update()
    {
        var ip = m_Controller != null && !m_Controller.IsDestroyed ? m_Controller : m_Controller = InitProperty.Find();
        if (ip == null || !ip.IsStartOver) return;
        // Play time goes to the store once a second, not every frame.
        m_Unsaved += Time.UnscaledDeltaTime;
        if (m_Unsaved >= 1f) FlushPlayTime();

        var life = ip.Life;
        var inc = ip.Inc;
        var record = PlayerRecord.Instance;
        float years = life?.HasLifeTime ?? 0;
        int treasures = ip.Finder?.TreasureNum ?? 0;
        string sect = ip.CurrentSectName ?? "", position = ip.SelfSectPos ?? "";
        object partner = record.IsOver ? record.PartnerData : null, pet = record.PetData;
        bool dead = life != null && life.isGameOver;

        // Years the time away added during the start lie under the baseline: counted here, once.
        if (!m_HasBaseline) PlayStats.Add(PlayStats.Years, ip.YearsAwayAtStart);
        if (m_HasBaseline)
        {
            if (years > m_Years) PlayStats.Add(PlayStats.Years, years - m_Years);
            if (treasures > m_Treasures) PlayStats.Add(PlayStats.TreasuresFound, treasures - m_Treasures);
            if (sect != m_Sect && IsSect(sect)) PlayStats.Add(PlayStats.SectsJoined);
            if (position != m_Position && IsPosition(position, sect)) PlayStats.Add(PlayStats.PositionsWon);
            if (partner != null && !ReferenceEquals(partner, m_Partner)) PlayStats.Add(PlayStats.PartnersMet);
            if (pet != null && !ReferenceEquals(pet, m_Pet)) PlayStats.Add(PlayStats.PetsMet);
            if (dead && !m_Dead) PlayStats.Add(PlayStats.Deaths);
        }
        if (ip.NowDate != m_AwayApplied && ip.NowDate != default)
        {
            // The game converts the time away to years at two seconds a year.
            if (m_HasBaseline || m_AwayApplied == default) PlayStats.Add(PlayStats.AwaySeconds, ip.difTime * 2f);
            m_AwayApplied = ip.NowDate;
        }
        if (inc != null && inc.StateLevel >= 0 && !dead && (inc.RoundLevel, inc.StateLevel) != m_Reached)
        {
            m_Reached = (inc.RoundLevel, inc.StateLevel);
            PlayStats.Reach(inc.RoundLevel, inc.StateLevel, inc.StateLevel < inc.NowStateNames.Count ? inc.NowStateNames[inc.StateLevel] : "");
        }

        m_HasBaseline = true;
        m_Years = years;
        m_Treasures = treasures;
        m_Sect = sect;
        m_Position = position;
        m_Partner = partner;
        m_Pet = pet;
        m_Dead = dead;
    }

    static bool IsSect(string sect) => sect.Length > 0 && sect != GameText.GetScriptString("散修") && sect != GameText.GetScriptString("无");

    static bool IsPosition(string position, string sect) =>
        position.Length > 0 && position != GameText.GetScriptString("无") && IsSect(sect);
}

namespace OrvaneGame;

/// <summary>Sects offered by the sect search.</summary>
public class SectLibrary
{
    public List<Sect> Sects = new();
}

/// <summary>A sect. Int fields held as text may be negative.</summary>
public class Sect
{
    /// <summary>Not read.</summary>
    [Unread]
    public string SectPerSecond;
    [IntText]
    public string SectMoneyBuff;
    [IntText]
    public string SectLifeBuff;
    [IntText]
    public string SectRenownBuff;
    [IntText]
    public string SectSortBuff;
    public string SectDescription;
    /// <summary>Realm index required.</summary>
    public int StateLevelNeed;
    /// <summary>Int: 1 righteous, 0 neutral, -1 evil.</summary>
    [IntText]
    public string StandPointNeed;
    /// <summary>A BodyName.</summary>
    public string BodyLevelNeed;
    /// <summary>A TalentName.</summary>
    public string TalentLevelNeed;
    /// <summary>Not read.</summary>
    [Unread]
    public int SectSPNeedLv;
    /// <summary>0 to 4.</summary>
    public int SectLevel;
}

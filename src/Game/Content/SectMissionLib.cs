namespace OrvaneGame;

/// <summary>Sect missions.</summary>
public class SectMissionLib
{
    public List<SectMission> SectMissions = new();
}

public class SectMission
{
    public string SectMissionName;
    /// <summary>Money the mission costs.</summary>
    public int SectMissionMoney;
    public int SectMissionRenown;
    public int SectContri;
    /// <summary>1 righteous, 0 neutral, -1 evil.</summary>
    public int SectStyle;
    public int MissionLastHour;
    public int MissionLastMinute;
    public int MissionLastSecond;
    public string MissionNeedState;
    /// <summary>Not read.</summary>
    [Unread]
    public int RoundSymbol;
    /// <summary>Not read.</summary>
    [Unread]
    public int MissionSymbol;
}

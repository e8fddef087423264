namespace OrvaneGame;

/// <summary>Ordinary and event missions.</summary>
public class MissionLibrary
{
    public List<Mission> Missions = new();
}

public class Mission
{
    public string MissionName;
    public int MissionMoney;
    public int MissionRenown;
    public int MissionStandPoint;
    public int MissionLastHour;
    public int MissionLastMinute;
    public int MissionLastSecond;
    /// <summary>Name of the required realm of the mission's heaven layer.</summary>
    public string MissionNeedState;
    /// <summary>0 ordinary; otherwise offered by the random event with the same symbol.</summary>
    public int MissionSymbol;
    /// <summary>Heaven layer in which the mission is offered.</summary>
    public int RoundSymbol;
}

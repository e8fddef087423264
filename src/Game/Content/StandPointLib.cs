namespace OrvaneGame;

/// <summary>Standpoint levels ordered by threshold; record k names the standpoint reached when k thresholds are met.</summary>
public class StandPointLib
{
    public List<StandPoint> StandPoints = new();
}

public class StandPoint
{
    public string StandPointName;
    /// <summary>Threshold exponent: 10^(v+2) for v &gt;= 0, -10^(1-v) below.</summary>
    public int StandPointLevel;
}

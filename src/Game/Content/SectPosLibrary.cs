namespace OrvaneGame;

/// <summary>Sect positions in ladder order, highest first.</summary>
public class SectPosLibrary
{
    public List<SectPosSet> SectPosSets = new();
}

public class SectPosSet
{
    public string SectPosName;
    /// <summary>Not read.</summary>
    [Unread]
    public string SectProtectorName;
    /// <summary>Big integer: the holder's cultivation.</summary>
    [BigIntegerText]
    public string SectProCultivationNum;
}

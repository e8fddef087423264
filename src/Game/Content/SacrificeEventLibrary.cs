namespace OrvaneGame;

/// <summary>Sacrifice events; the record's index decides the effect.</summary>
public class SacrificeEventLibrary
{
    public List<Sacrifice> Sacrifices = new();
}

public class Sacrifice
{
    public string SacrificeEvent;
    /// <summary>Non-zero good, 0 bad.</summary>
    public int SacrificeType;
}

namespace OrvaneGame;

/// <summary>Faith events; the record's index decides the effect.</summary>
public class BelieveLibaray
{
    public List<Believe> Believes = new();
}

public class Believe
{
    public string BelieveEvent;
    /// <summary>Non-zero good, 0 bad.</summary>
    public int BelieveType;
}

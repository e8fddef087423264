namespace OrvaneGame;

/// <summary>Random events.</summary>
public class RandEventLibrary
{
    public List<RandEvent> RandEvents = new();
}

public class RandEvent
{
    public string RandEventContent;
    /// <summary>0 plain; otherwise offers the event mission with that MissionSymbol.</summary>
    public int RandEventSymbol;
    /// <summary>Heaven layer in which the event can fire.</summary>
    public int RoundSymbol;
    /// <summary>Not read.</summary>
    [Unread]
    public int SectSymbol;
}

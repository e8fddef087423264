namespace OrvaneGame;

/// <summary>Opening words of the joining notice.</summary>
public class FindSectEvent
{
    public List<FindSectEvents> FSEvents = new();
}

public class FindSectEvents
{
    public string FSEventContent;
}

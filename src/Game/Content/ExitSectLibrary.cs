namespace OrvaneGame;

/// <summary>Desertion events; the record's index decides the consequence.</summary>
public class ExitSectLibrary
{
    public List<Exit> Exits = new();
}

public class Exit
{
    public string ExitEvent;
}

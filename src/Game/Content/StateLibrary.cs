namespace OrvaneGame;

/// <summary>Realms. The realms of heaven layer r are the records with StateRoundLv = r, in library order.</summary>
public class StateLibrary
{
    public List<State> States = new();
}

public class State
{
    public string StateName;
    /// <summary>Heaven layer the realm belongs to.</summary>
    public int StateRoundLv;
}

namespace OrvaneGame;

/// <summary>Heaven layers, indexed by layer number.</summary>
public class RoundLibrary
{
    public List<Round> Rounds = new();
}

public class Round
{
    public string RoundName;
    /// <summary>Not read.</summary>
    [Unread]
    public string RoundLevel;
}

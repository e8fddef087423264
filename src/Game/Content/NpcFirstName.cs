namespace OrvaneGame;

/// <summary>First parts of generated person names (written first).</summary>
public class NpcFirstName
{
    public List<NpcFName> NpcFNames = new();
}

public class NpcFName
{
    public string FirstName;
}

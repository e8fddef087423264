namespace OrvaneGame;

/// <summary>Second parts of generated person names.</summary>
public class NpcLastName
{
    public List<NpcLName> NpcLNames = new();
}

public class NpcLName
{
    public string LastName;
}

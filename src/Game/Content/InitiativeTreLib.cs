namespace OrvaneGame;

/// <summary>Active treasures; the index selects the effect of using one.</summary>
public class InitiativeTreLib
{
    public List<InitiativeTre> InitiativeTres = new();
}

public class InitiativeTre
{
    public string TreasureName;
    public string TreasureDes;
}

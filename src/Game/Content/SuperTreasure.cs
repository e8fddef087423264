namespace OrvaneGame;

/// <summary>Heaven-sent treasures; the index is the treasure's number and selects its effect.</summary>
public class SuperTreasure
{
    public List<SuperTreasureLib> SuperTreasures = new();
}

public class SuperTreasureLib
{
    public string SuperTreName;
    public string SuperTreDes;
}

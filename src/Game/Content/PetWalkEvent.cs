namespace OrvaneGame;

/// <summary>Pet walk events.</summary>
public class PetWalkEvent
{
    public List<PetWalkEventLib> PetWalkEvents = new();
}

public class PetWalkEventLib
{
    /// <summary>Format text; {0} is the pet's name.</summary>
    public string PWEContent;
    /// <summary>Experience gained; never 0.</summary>
    public int GetExp;
}

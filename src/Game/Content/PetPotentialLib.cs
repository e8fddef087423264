namespace OrvaneGame;

/// <summary>Pet potential grade names.</summary>
public class PetPotentialLib
{
    public List<PetPotLibrary> PetPots = new();
}

public class PetPotLibrary
{
    public string PetPotName;
}

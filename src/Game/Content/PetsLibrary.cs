namespace OrvaneGame;

/// <summary>Spirit pet kinds.</summary>
public class PetsLibrary
{
    public List<PetsLib> Pets = new();
}

public class PetsLib
{
    public string PetName;
    /// <summary>Index into PetTalentLibrary.</summary>
    public int PetTalent;
    /// <summary>Heaven layer where the pet can be found; 0 any.</summary>
    public int PetRoundSymbol;
    /// <summary>Portrait number.</summary>
    public int PetSymbol;
}

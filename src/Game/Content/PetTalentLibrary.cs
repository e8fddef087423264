namespace OrvaneGame;

/// <summary>Pet talent grade names.</summary>
public class PetTalentLibrary
{
    public List<PetTalentLib> PetTalents = new();
}

public class PetTalentLib
{
    public string PetTalent;
}

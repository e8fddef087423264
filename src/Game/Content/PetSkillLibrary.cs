namespace OrvaneGame;

/// <summary>Spirit pet attributes.</summary>
public class PetSkillLibrary
{
    public List<PetSkillLib> PetSkills = new();
}

public class PetSkillLib
{
    public int PetCulBuff;
    public int PetMoneyBuff;
    public int PetRenownBuff;
    public int PetLifeBuff;
    /// <summary>0 open to every pet; otherwise only to a pet of that potential.</summary>
    public int PetSkillQuality;
    /// <summary>Identity; equal symbols are the same attribute.</summary>
    public int PetSkillSymbol;
}

namespace OrvaneGame;

/// <summary>Partner talent grades, indexed by the partner's talent number.</summary>
public class PartnerTalentLib
{
    public List<PartnerTalent> PartnerTalents = new();
}

public class PartnerTalent
{
    public string PartnerTalentName;
}

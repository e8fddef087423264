namespace OrvaneGame;

/// <summary>Talent ladder, indexed by talent level; record 0 is the starting level.</summary>
public class TalentLibrary
{
    public List<Talent> Talents = new();
}

public class Talent
{
    /// <summary>Also matched by name in sect requirements.</summary>
    public string TalentName;
    /// <summary>Abilities that can be held at this level.</summary>
    public int CanLearnNum;
    /// <summary>Big integer: cost of the next level.</summary>
    [BigIntegerText(AllowEmpty = true)]
    public string TalentUpdateNeed;
}

/*
 * Holds a plain list of records, each carrying one string.
 */
namespace OrvaneGame;

/// <summary>Not loaded.</summary>
public class AbiLvNameLibrary
{
    public List<AbilityLvName> AbilityLvNames = new();
}

public class AbilityLvName
{
    public string AbiLvName;
}

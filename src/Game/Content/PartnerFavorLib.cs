/*
 * Holds a list of records that each carry one partner name.
 */
namespace OrvaneGame;

/// <summary>Not loaded.</summary>
public class PartnerFavorLib
{
    public List<PartnerFavor> PartnerFavors = new();
}

public class PartnerFavor
{
    public string PartnerName;
}

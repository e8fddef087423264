/*
 * Holds a list of records that each carry one name text.
 */
namespace OrvaneGame;

/// <summary>Not loaded.</summary>
public class ThankPlayer
{
    public List<ThankName> TPNames = new();
}

public class ThankName
{
    public string ThankNameStr;
}

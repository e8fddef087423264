/*
 * Holds a list of event records that each carry one text.
 */
namespace OrvaneGame;

/// <summary>Not loaded.</summary>
public class RandCanDoEvent
{
    public List<CanDoEvent> CanDoEvents = new();
}

public class CanDoEvent
{
    public string CanDoEventContent;
}

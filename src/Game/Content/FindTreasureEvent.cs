namespace OrvaneGame;

/// <summary>Treasure-finding texts; the treasure's name follows the text.</summary>
public class FindTreasureEvent
{
    public List<FindTreasureEvents> FTEvents = new();
}

public class FindTreasureEvents
{
    public string FTEventContent;
}

namespace OrvaneGame;

/// <summary>Passive treasures.</summary>
public class TreasureLibrary
{
    public List<Treasure> Treasures = new();
}

/// <summary>A passive treasure. Numbers are held as decimal text.</summary>
public class Treasure
{
    public string TreasureName;
    /// <summary>Big integer: growth bonus in percent of the base growth.</summary>
    [BigIntegerText]
    public string TreasurePerSecond;
    [IntText]
    public string TreasureMoneyBuff;
    [IntText]
    public string TreasureLifeBuff;
    [IntText]
    public string TreasureRenownBuff;
    /// <summary>Int: standpoint change in fifths per year.</summary>
    [IntText]
    public string TreasureSortBuff;
}

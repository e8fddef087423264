/*
 * Holds treasure records whose numbers are decimal text; the attributes choose whether the content
 * check demands an integer of any size or a 32-bit one.
 */
namespace OrvaneGame;

/// <summary>Dao partner treasures (same fields as passive treasures).</summary>
public class PartnerTreLib
{
    public List<PartnerTreasure> PartnerTres = new();
}

public class PartnerTreasure
{
    public string TreasureName;
    [BigIntegerText]
    public string TreasurePerSecond;
    [IntText]
    public string TreasureMoneyBuff;
    [IntText]
    public string TreasureLifeBuff;
    [IntText]
    public string TreasureRenownBuff;
    [IntText]
    public string TreasureSortBuff;
}

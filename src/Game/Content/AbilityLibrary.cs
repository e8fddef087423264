namespace OrvaneGame;

/// <summary>Abilities, nine consecutive records per ability (one per stage): ability k is records 9k to 9k + 8.</summary>
public class AbilityLibrary
{
    public List<Ability> Abilitys = new();
}

/// <summary>One stage of an ability. Numbers are held as decimal text.</summary>
public class Ability
{
    /// <summary>"正派功法", "邪派功法", "一般功法" or "散修功法" (localized).</summary>
    public string AbilitySort;
    /// <summary>Int: stage number, 1 to 9.</summary>
    [IntText]
    public string AbilityLevel;
    /// <summary>Big integer: growth per year at this stage.</summary>
    [BigIntegerText]
    public string AbiIncreasePerSecond;
    /// <summary>Big integer: cost of the whole stage; a small level costs a tenth.</summary>
    [BigIntegerText]
    public string AbiUpdateNeed;
    [IntText]
    public string AbilityMoneyBuff;
    [IntText]
    public string AbilityLifeBuff;
    [IntText]
    public string AbilityRenownBuff;
}

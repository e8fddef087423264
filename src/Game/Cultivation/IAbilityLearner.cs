namespace OrvaneGame;

/// <summary>
/// What the cultivation component needs of the ability learner (on the ability button): the start-up money cost and
/// the held abilities that an ascension may carry into the next heaven layer.
/// </summary>
public interface IAbilityLearner
{
    int LearnNeedMoney { get; set; }
    /// <summary>Numbers of the own abilities held, in learning order.</summary>
    List<int> AbiList { get; }
    /// <summary>Numbers of the partner abilities held.</summary>
    List<int> HasLearnPAbi { get; }
    /// <summary>Names of every ability held, own and partner.</summary>
    List<string> AbiNameList { get; }
    /// <summary>The held entries of one family, top to bottom: each one's ability number and its own name.</summary>
    IReadOnlyList<(int Number, string Name)> HeldAbilities(bool isPartner);
}

/// <summary>What the cultivation components need of the treasure finder (on the treasure button).</summary>
public interface ITreasureHolder
{
    int TreasureNum { get; }
    /// <summary>Library indices of the passive treasures owned.</summary>
    List<int> TreasureList { get; }
    /// <summary>Library indices of the active treasures owned.</summary>
    List<int> InitiativeTreList { get; }
}

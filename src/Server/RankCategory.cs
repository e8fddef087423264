namespace Changsheng.Server;

/// <summary>The five boards, each scored by one counter of the uploaded record.</summary>
public enum RankCategory
{
    Practice,
    Believe,
    Sacrifice,
    PartnerAmount,
    HasLivedTime,
}

public static class RankCategories
{
    public static readonly RankCategory[] All = Enum.GetValues<RankCategory>();

    /// <summary>The rank type the game asks for, e.g. "PracticeRank"; false for any other text.</summary>
    public static bool TryParse(string rankType, out RankCategory category)
    {
        switch (rankType)
        {
            case "PracticeRank": category = RankCategory.Practice; return true;
            case "BelieveRank": category = RankCategory.Believe; return true;
            case "SacrificeRank": category = RankCategory.Sacrifice; return true;
            case "PartnerAmountRank": category = RankCategory.PartnerAmount; return true;
            case "HasLivedTimeRank": category = RankCategory.HasLivedTime; return true;
            default: category = default; return false;
        }
    }

    public static string RankType(this RankCategory category) => category switch
    {
        RankCategory.Practice => "PracticeRank",
        RankCategory.Believe => "BelieveRank",
        RankCategory.Sacrifice => "SacrificeRank",
        RankCategory.PartnerAmount => "PartnerAmountRank",
        _ => "HasLivedTimeRank",
    };
}

using System.Globalization;
using OrvaneGame;

namespace Changsheng.Server;

/// <summary>An uploaded rank record after validation: the counters as numbers.</summary>
public sealed record PlayerScores(string Id, string Name, int PracticeTimes, int BelieveTimes, int SacrificeTimes,
    int PartnerAmount, int HasLivedTime)
{
    public int Score(RankCategory category) => category switch
    {
        RankCategory.Practice => PracticeTimes,
        RankCategory.Believe => BelieveTimes,
        RankCategory.Sacrifice => SacrificeTimes,
        RankCategory.PartnerAmount => PartnerAmount,
        _ => HasLivedTime,
    };

    /// <summary>The record as the game's message, counters as decimal texts.</summary>
    public MyRankData ToMessage() => new()
    {
        Id = Id,
        Name = Name,
        PracticeTimes = Text(PracticeTimes),
        BelieveTimes = Text(BelieveTimes),
        SacrificeTimes = Text(SacrificeTimes),
        PartnerAmount = Text(PartnerAmount),
        HasLivedTime = Text(HasLivedTime),
    };

    static string Text(int value) => value.ToString(CultureInfo.InvariantCulture);
}

/// <summary>One line of a rank page.</summary>
public readonly record struct RankEntry(string Id, string Name, int Score);

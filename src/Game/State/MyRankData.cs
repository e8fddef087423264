// The game builds with nullable reference types off; the leaderboard server compiles this message too, with them on.
#nullable disable

namespace OrvaneGame;

/// <summary>The player's leaderboard counters; counters are decimal integer texts.</summary>
[Serializable]
public class MyRankData
{
    public string Id;
    public string Name;
    public string PracticeTimes;
    public string BelieveTimes;
    public string SacrificeTimes;
    public string PartnerAmount;
    public string HasLivedTime;

    /// <summary>
    /// The secret the server handed out for this <see cref="Id"/>. A property: it is kept in the save file with the
    /// record but is not part of the message (messages carry public fields only) and travels in a field of its own.
    /// </summary>
    public string Token { get; set; }
}

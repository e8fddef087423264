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
}

// The game builds with nullable reference types off; the leaderboard server compiles this message too, with them on.
#nullable disable

namespace OrvaneGame;

/// <summary>One leaderboard page as the game server sends it: parallel arrays, best first.</summary>
[Serializable]
public class RankData
{
    public string[] Id;
    public string[] Name;
    public string[] Score;
}

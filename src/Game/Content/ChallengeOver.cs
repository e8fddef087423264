namespace OrvaneGame;

/// <summary>Texts after a sect challenge.</summary>
public class ChallengeOver
{
    public List<ChaOverEvent> ChaOverEvents = new();
}

public class ChaOverEvent
{
    /// <summary>Non-zero for a won challenge, 0 for a lost one.</summary>
    public int JudgeChallenge;
    public string JudgeEvent;
}

using Changsheng.Engine;

namespace OrvaneGame;

/// <summary>The accept button of the challenge confirmation: starts the challenge of the position that asked.</summary>
public sealed class ConfirmChallenge : Behaviour
{
    public SectPosition Position;
    public GameObject ChallengeRequest;

    protected override void Awake() => ClickBinding.Bind(this, ConfirmChaClick);

    public void ConfirmChaClick()
    {
        var position = Position;
        Position = null;
        ChallengeRequest?.SetActive(false);
        if (position != null && !position.IsDestroyed) position.AwakeChallengeProcess();
    }
}

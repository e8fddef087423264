using Changsheng.Engine;

namespace OrvaneGame;

/// <summary>On a position's row: a tap on the row opens its holder's description.</summary>
public sealed class ProDesOpener : Behaviour
{
    protected override void Awake() => ClickBinding.Bind(this, Open);

    public void Open() => GameObject.Find("ChallengeButton")?.GetComponent<SectPosition>()?.AwakeProDes();
}

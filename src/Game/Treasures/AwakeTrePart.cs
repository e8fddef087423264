using Changsheng.Engine;

namespace OrvaneGame;

/// <summary>Opens the treasure panel: shows one object and hides another.</summary>
public sealed class AwakeTrePart : Behaviour
{
    public GameObject AwakeGO;
    public GameObject HideGO;

    protected override void Awake() => ClickBinding.Bind(this, AwakeTrePartClick);

    public void AwakeTrePartClick()
    {
        AwakeGO?.SetActive(true);
        HideGO?.SetActive(false);
    }
}

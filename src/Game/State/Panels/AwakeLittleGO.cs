using Changsheng.Engine;

namespace OrvaneGame;

/// <summary>A sub-page button: shows one sub-page, hides two, and turns the tutorial one page.</summary>
public class AwakeLittleGO : Behaviour
{
    public GameObject AwakeGO;
    public GameObject HideGO_0;
    public GameObject HideGo_1;

    protected override void Awake() => ClickBinding.Bind(this, AwakeLittleClick);

    public void AwakeLittleClick()
    {
        AwakeGO?.SetActive(true);
        HideGO_0?.SetActive(false);
        HideGo_1?.SetActive(false);
        var tutorial = Tutorial.FindInScene();
        if (tutorial != null && !tutorial.IsDone)
        {
            tutorial.GameObject.Parent?.SetActive(true);
            tutorial.AdvanceOnePage();
        }
    }
}

/*
 * Handles a click that opens one object, then decides by that object's name whether to turn the
 * tutorial page and fill the speed-up label.
 */
using Changsheng.Engine;
using OrvaneFramework.Runtime;

namespace OrvaneGame;

/// <summary>Opens one object; turns the tutorial a page; fills the speed-up question.</summary>
public class AwakeOneGO : Behaviour
{
    public GameObject AwakeGO;

    protected override void Awake() => ClickBinding.Bind(this, AwakeOne);

    public void AwakeOne()
    {
        if (AwakeGO == null) return;
        AwakeGO.SetActive(true);
        // This object opens without turning the tutorial page.
        if (AwakeGO.Name == "CheckAfter") return;
        var tutorial = Tutorial.FindInScene();
        if (tutorial != null && !tutorial.IsDone) tutorial.AdvanceOnePage();
        if (AwakeGO.Name == "TimeFastRe")
        {
            var label = AwakeGO.FindDeep("TimeFastText")?.GetComponent<Text>();
            // Read from the GetAdTime on this same object; without one, 300 is offered. The years
            // must match the switch in GetAdTimeClick.
            int g = GetComponent<GetAdTime>()?.GetTimes ?? 0;
            if (label != null)
                label.Value = g >= 3
                    ? GameText.GetScriptString("已经无法再加速了哟")
                    : GameText.GetScriptString("是否要加速") + (g == 0 ? 300 : g == 1 ? 900 : 2400) + GameText.GetScriptString("年");
        }
    }
}

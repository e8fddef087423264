/*
 * Handles a click on a page tab: it reads the player's round and state, refuses two named tabs
 * with a notice while they are too low, and otherwise swaps the visible page. GetAdTime also calls
 * it directly to open the mission page.
 */
using Changsheng.Engine;
using OrvaneFramework.Runtime;

namespace OrvaneGame;

/// <summary>A page tab: shows its page and hides the others; the pet and partner tabs stay locked until their realm.</summary>
public class AwakeGameObject : Behaviour
{
    public GameObject AwakeGO;
    public GameObject HideGO_0, HideGO_1, HideGO_2, HideGO_3, HideGO_4, HideGO_5;

    protected override void Awake() => ClickBinding.Bind(this, AwakeGameObj);

    public void AwakeGameObj()
    {
        var inc = GameObject.FindWithTag("CultivationNumber")?.GetComponent<IncreaseSelf>();
        // Without an IncreaseSelf both values are 0, which keeps the two gated tabs locked.
        int round = inc?.RoundLevel ?? 0, state = inc?.StateLevel ?? 0;
        var canvas = InitProperty.Find();
        // In round 0, state 3 is refused and state 4 passes; from round 1 on, any state passes.
        if (GameObject.Name == "PetAwake" && round == 0 && state <= 3)
        {
            canvas?.TipAndNotice(GameText.GetScriptString("目前尚未解锁灵宠 境界到达心动期时解锁"));
            return;
        }
        if (GameObject.Name == "PartnerPartButton" && round == 0 && state <= 5)
        {
            canvas?.TipAndNotice(GameText.GetScriptString("目前尚未解锁道侣 境界到达元婴期时解锁"));
            return;
        }
        AwakeGO?.SetActive(true);
        HideGO_0?.SetActive(false);
        HideGO_1?.SetActive(false);
        HideGO_2?.SetActive(false);
        HideGO_3?.SetActive(false);
        HideGO_4?.SetActive(false);
        HideGO_5?.SetActive(false);
    }
}

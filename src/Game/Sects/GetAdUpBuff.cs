/*
 * Keeps one luck level for both gambles. Start reads the stored level and hands it to the two
 * gamble components, and a click below the cap adds one step, hands the new level on, stores it
 * and tells the player. The gambles work from their own copies, so each change here has to be
 * pushed to them.
 */
using Changsheng.Engine;

namespace OrvaneGame;

/// <summary>The luck button: raises the luck of faith and sacrifice by one step, up to ten.</summary>
public sealed class GetAdUpBuff : Behaviour
{
    public const int MaxLuck = 10;

    public int adWinBuff;
    public GameObject BelieveButton;
    public GameObject SacrificeButton;
    /// <summary>Optional label showing the level.</summary>
    public GameObject LuckText;
    public GameObject Canvas;

    static string GetScriptString(string source) => GameText.GetScriptString(source);

    protected override void Awake() => ClickBinding.Bind(this, GetAdUpBuffClick);

    protected override void Start()
    {
        adWinBuff = PlayerPrefs.GetInt("adWinBuff", 0);
        CopyToButtons();
    }

    public void GetAdUpBuffClick()
    {
        var controller = Canvas?.GetComponent<InitProperty>();
        if (adWinBuff >= MaxLuck)
        {
            controller?.TipAndNotice(GetScriptString("运气已经到达顶峰 无法再提升"));
            return;
        }
        // The cap is tested only in this click handler. GetAdUpBuffReward adds its step without
        // looking at the level, so another caller has to compare with MaxLuck first.
        GetAdUpBuffReward(controller);
    }

    /// <summary>One step of luck, copied to both gambles and stored.</summary>
    public void GetAdUpBuffReward(InitProperty controller)
    {
        adWinBuff += 1;
        CopyToButtons();
        PlayerPrefs.SetInt("adWinBuff", adWinBuff);
        controller?.TipAndNotice(GetScriptString("运气得到了显著提升"));
    }

    void CopyToButtons()
    {
        var believe = BelieveButton?.GetComponent<BelieveContribution>();
        if (believe != null) believe.AdWinBuff = adWinBuff;
        var sacrifice = SacrificeButton?.GetComponent<SacrificeButton>();
        if (sacrifice != null) sacrifice.AdWinBuff = adWinBuff;
        GameText.SetLabel(LuckText, GetScriptString("运气：") + adWinBuff + "/" + MaxLuck);
    }
}

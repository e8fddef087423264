using Changsheng.Engine;

namespace OrvaneGame;

/// <summary>What the body and the talent ladders share: the affordability test, the button state, the cost label and the notice.</summary>
static class LadderUpgrade
{
    /// <summary>A next level exists and the cultivation pays for it, now.</summary>
    public static bool CanBuy(IncreaseSelf inc, BigInteger need, int level, int count) =>
        inc != null && need <= inc.CultivationNumber && level < count - 1;

    /// <summary>The per-frame part: the button on <paramref name="go"/> is usable exactly when <paramref name="canBuy"/>.</summary>
    public static void RefreshButton(GameObject go, ref Button button, bool canBuy)
    {
        button ??= go.GetComponent<Button>();
        if (button != null) button.Interactable = canBuy;
    }

    /// <summary>"升级需要" + the cost + "修为" on the sibling "UpdateNeed".</summary>
    public static void ShowNeed(GameObject go, BigInteger need) =>
        GameText.SetLabel(Sibling(go, "UpdateNeed"), GameText.GetScriptString("升级需要") + TextForm.Group(need) + GameText.GetScriptString("修为"));

    /// <summary>The top level: "已升至满级" and no button.</summary>
    public static void ShowTop(GameObject go)
    {
        GameText.SetLabel(Sibling(go, "UpdateNeed"), GameText.GetScriptString("已升至满级"));
        go.SetActive(false);
    }

    /// <summary>A level reached: a notice and a finish tip.</summary>
    public static void Post(InitProperty controller, string text)
    {
        if (controller == null) return;
        controller.NoticeNote(text);
        controller.FinishTipAni(1, text);
    }

    public static GameObject Sibling(GameObject go, string name) => go.Parent?.Find(name);
}

/*
 * Connects the ability page to its behaviour. Attach takes the shared references from the canvas's
 * InitProperty, lets AbilitiesLayout.Build create the extra objects, and then hands both to
 * LearnAbility, AbilityCanUp and ConfirmDelAbi. Build has to run before the components are filled,
 * because its result supplies several of their fields. Run Attach once per canvas: components are
 * reused, but listeners are added on each call.
 */
using Changsheng.Engine;

namespace OrvaneGame;

public static class AbilitiesWiring
{
    /// <summary>The ability learner on the learn button, the entry template, the style switch, the mark and the dialog.</summary>
    public static void Attach(GameObject canvas)
    {
        var ip = SceneWire.Require(canvas.GetComponent<InitProperty>(), "InitProperty");
        if (ip == null) return;
        var template = Resources.LoadTemplate(GameTemplates.Ability);
        // InitProperty and the learner below receive the same template object, so a change made to
        // it through one is seen by the other.
        ip.AbilityPrefab = template;
        var o = AbilitiesLayout.Build(canvas);

        var button = SceneWire.Require(ip.AbilityButton, "AbilityButton");
        // Stopping here also leaves the upgrade mark and the discard dialog without their
        // components and listeners.
        if (button == null) return;
        var learner = button.GetComponent<LearnAbility>() ?? button.AddComponent<LearnAbility>();
        learner.AbilityPrefab = template;
        learner.AbilityContent = ip.AbilityContent;
        learner.ActionProcess = canvas.FindDeep("ActionProcess");
        learner.ProcessRateText = o.ProcessRateText;
        learner.LearnAbiProcess_0 = o.LearnAbiProcess_0;
        learner.LearnAbiProcess_1 = o.LearnAbiProcess_1;
        learner.LearnAbiProcess_2 = o.LearnAbiProcess_2;
        learner.CurrentLearnText = o.CurrentLearnText;
        learner.AbilityNeedText = o.AbilityNeedText;
        learner.ChangeAbi = o.ChangeAbi;
        learner.TalentGO = ip.TalentButton;
        learner.SectButton = SceneWire.Require(ip.SectButton, "SectButton");
        learner.LeaveSectButton = canvas.FindDeep("LeaveSectButton");
        learner.LifeTime = ip.LifeTime;
        learner.CultivationNum = ip.CultivationNum;
        learner.Canvas = canvas;
        button.GetComponent<Button>()?.OnClick.AddListener(() => learner.LearnNewAbiClick(0));
        // ChangeAbi is null when the ability page was not found, and the listener is then skipped.
        o.ChangeAbi?.GetComponent<Button>()?.OnClick.AddListener(learner.ChangeUpClick);

        if (o.CanUpMark != null)
        {
            var mark = o.CanUpMark.AddComponent<AbilityCanUp>();
            mark.AbilityButton = button;
            mark.CultivationNum = ip.CultivationNum;
        }

        var dialog = SceneWire.Require(ip.DelAbiImage, "DelAbiImage");
        if (dialog != null)
        {
            var confirm = dialog.GetComponent<ConfirmDelAbi>() ?? dialog.AddComponent<ConfirmDelAbi>();
            // The three prices share one ConfirmDelAbi and differ only in the number passed: 0 for
            // money, 1 for life, 2 for art. Keep these in step with what ConfirmDelAbiClick
            // expects.
            o.MoneyPrice?.GetComponent<Button>()?.OnClick.AddListener(() => confirm.ConfirmDelAbiClick(0));
            o.LifePrice?.GetComponent<Button>()?.OnClick.AddListener(() => confirm.ConfirmDelAbiClick(1));
            o.ArtPrice?.GetComponent<Button>()?.OnClick.AddListener(() => confirm.ConfirmDelAbiClick(2));
        }
    }
}

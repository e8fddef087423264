/*
 * Attaches the components for cultivation, lifespan, body, talent, progress bar and round display
 * to the game scene. AttachParts first resolves the shared objects, preferring the InitProperty
 * fields and falling back to a search by name, then handles one object after another, skipping
 * those that are missing. IncreaseSelf comes first because the lifespan step reuses its
 * TreasureButton. Components are reused if present but listeners are appended, so run it once per
 * canvas.
 */
using Changsheng.Engine;

namespace OrvaneGame;

public static partial class CultivationWiring
{
    /// <summary>Speed of the action progress bar: 1 fills it in two seconds.</summary>
    const float ProgressBarSpeed = 1;

    /// <summary>Adds the cultivation components to the objects of the game scene and wires their references.</summary>
    static partial void AttachParts(GameObject canvas)
    {
        // May be null. The fallbacks below cover both a missing controller and a controller whose
        // field is still unset.
        var controller = canvas.GetComponent<InitProperty>();
        GameObject Find(string name) => canvas.FindDeep(name);

        var cultivation = controller?.CultivationNum ?? Find("CultivationNum");
        var lifeGo = controller?.LifeTime ?? Find("LifeTime");
        var bodyButton = controller?.BodyButton ?? Find("BodyButton");
        var talentButton = controller?.TalentButton ?? Find("TalentButton");
        var roundUpChoose = controller?.RoundUpChoose ?? Find("RoundUpChoose");
        var roundUpFailed = controller?.RoundUpFailed ?? Find("RoundUpFailed");
        var gameOver = controller?.GameOverImage ?? Find("GameOverImage");
        var roundText = controller?.RoundText?.GameObject ?? Find("RoundText");
        var culSpeedBuff = Find("CulSpeedBuff");

        // Stays null when there is no CultivationNum object, which is why the lifespan step reads
        // it with a null check.
        IncreaseSelf inc = null;
        if (cultivation != null)
        {
            inc = Add<IncreaseSelf>(cultivation);
            inc.Canvas = canvas;
            inc.LifeTime = lifeGo;
            inc.AbilityButton = controller?.AbilityButton ?? Find("AbilityButton");
            inc.BodyButton = bodyButton;
            inc.TreasureButton = controller?.TreasureButton ?? Find("TreasureButton");
            // The fallback is an exact path from the canvas, so moving or renaming TotalPanel
            // breaks it, unlike the deep searches around it.
            inc.Tutorial = controller?.Tutorial ?? canvas.Find("TotalPanel/Tutorial");
            inc.CultivationPerSText = Find("CultivationPerSText");
            inc.MoneyText = Find("MoneyText");
            inc.RenownText = Find("RenownText");
            inc.StateLevelText = Find("StateLevelText");
            inc.StateNeedText = Find("StateNeedText");
            inc.StandPointText = Find("StandPointText");
            inc.TreasureNeedText = Find("TreasureNeedText");
            inc.SectContriText = Find("SectContriText");
            inc.CulSpeedBuff = culSpeedBuff;
            inc.HeadPicture = controller?.HeadPicture?.GameObject ?? Find("HeadPicture");
            inc.RoundUpChoose = roundUpChoose;
            inc.RoundUpFailed = roundUpFailed;
            inc.RoundText = roundText;
            inc.NoSuperText = Find("NoSuperText");
            inc.SuperTreContent = Find("SuperTreContent");
            inc.SuperTrePrefab = Resources.LoadTemplate("UIPrefab/SuperTrePrefab");
            var popup = Resources.LoadTemplate("UIPrefab/PracticeBG_1");
            // The component is put on the loaded template itself, and the check keeps repeated
            // wiring from stacking a second one.
            if (popup != null && popup.GetComponent<PracticeAnimation>() == null) popup.AddComponent<PracticeAnimation>();
            inc.PracticeBG_1 = popup;
            if (cultivation.GetComponent<ScalePulse>() == null) cultivation.AddComponent<ScalePulse>();

            // The path relies on the modal's inner object being called Box and on the button name
            // given in BuildPanels. If either changes, OnClick finds nothing and the button stays
            // dead without an error.
            OnClick(roundUpChoose?.Find("Box/ConfirmButton"), inc.RoundUpTry);
            OnClick(roundUpFailed?.Find("Box/ConfirmButton"), inc.RoundFailed);
            inc.PracticeButton = Find("PracticeButton");
            OnClick(inc.PracticeButton, inc.PracticeButtonClick);
            // Guarded because the lambda uses culSpeedBuff at click time, when a null would throw.
            if (culSpeedBuff != null) OnClick(inc.CultivationPerSText, () => culSpeedBuff.SetActive(true));
        }

        if (lifeGo != null)
        {
            var life = Add<LifeChange>(lifeGo);
            life.GameOver = gameOver;
            life.BloodImage = Find("BloodImage");
            life.LivedTime = Find("LivedTime");
            life.Canvas = canvas;
            life.TreasureButton = inc?.TreasureButton ?? Find("TreasureButton");
            life.CultivationNum = cultivation;
        }

        if (bodyButton != null)
        {
            var body = Add<BodyUpdate>(bodyButton);
            // Found through the button's parent, so BodyName must stay a sibling of BodyButton;
            // the talent name below follows the same rule.
            body.BodyName = bodyButton.Parent?.Find("BodyName");
            body.Canvas = canvas;
            body.CultivationNum = cultivation;
            OnClick(bodyButton, body.BodyUpdates);
        }

        if (talentButton != null)
        {
            var talent = Add<TalentUpdate>(talentButton);
            talent.TalentName = talentButton.Parent?.Find("TalentName");
            talent.Canvas = canvas;
            talent.CultivationNum = cultivation;
            OnClick(talentButton, talent.TalentUpdates);
        }

        var actionProcess = Find("ActionProcess");
        if (actionProcess != null)
        {
            var bar = Add<ProcessRateAni>(actionProcess);
            bar.Canvas = canvas;
            bar.ActionProcess = actionProcess;
            bar.PlaySpeed = ProgressBarSpeed;
        }

        if (roundText != null) Add<GetRound>(roundText);
    }

    /// <summary>
    /// Returns the component already on the object or adds one, so a type is not attached twice.
    /// </summary>
    static T Add<T>(GameObject go) where T : Component, new() => go.GetComponent<T>() ?? go.AddComponent<T>();

    /// <summary>
    /// Ignores a null object or one without a Button; it never removes earlier listeners.
    /// </summary>
    static void OnClick(GameObject go, Action action)
    {
        var button = go?.GetComponent<Button>();
        button?.OnClick.AddListener(action);
    }
}

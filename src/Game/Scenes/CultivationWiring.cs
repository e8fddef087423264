/*
 * Puts the cultivation components on the objects of the game scene and connects them to each
 * other. Attach reads the main objects from InitProperty, finds the remaining ones by name, and
 * then handles cultivation, lifetime, body, talent, progress bar and round text in turn. Each
 * component goes on its object through Add, which reuses one already there, and clicks are
 * attached through OnClick. The components hold references to each other's objects, so most of the
 * lookups come before the first block. Attach should run once per canvas, because OnClick adds a
 * listener on every call.
 */
using Changsheng.Engine;

namespace OrvaneGame;

public static class CultivationWiring
{
    /// <summary>Speed of the action progress bar: 1 fills it in two seconds.</summary>
    const float ProgressBarSpeed = 1;

    /// <summary>Adds the cultivation components to the objects of the game scene and wires their references.</summary>
    public static void Attach(GameObject canvas)
    {
        var controller = SceneWire.Require(canvas.GetComponent<InitProperty>(), "InitProperty");
        GameObject Find(string name) => SceneWire.Find(canvas, name);

        // Gathered up front because several blocks below share these objects. A null cultivation,
        // lifetime, body, talent or round text object skips the block that would add a component
        // to it.
        var cultivation = SceneWire.Require(controller.CultivationNum, "CultivationNum");
        var lifeGo = SceneWire.Require(controller.LifeTime, "LifeTime");
        var bodyButton = SceneWire.Require(controller.BodyButton, "BodyButton");
        var talentButton = SceneWire.Require(controller.TalentButton, "TalentButton");
        var roundUpChoose = SceneWire.Require(controller.RoundUpChoose, "RoundUpChoose");
        var roundUpFailed = SceneWire.Require(controller.RoundUpFailed, "RoundUpFailed");
        var gameOver = SceneWire.Require(controller.GameOverImage, "GameOverImage");
        var roundText = SceneWire.Require(controller.RoundText?.GameObject, "RoundText");
        var culSpeedBuff = Find("CulSpeedBuff");

        IncreaseSelf inc = null;
        if (cultivation != null)
        {
            inc = Add<IncreaseSelf>(cultivation);
            // Some references below come from InitProperty fields and others from a search by node
            // name, so renaming a node in the scene breaks only the latter kind.
            inc.Canvas = canvas;
            inc.LifeTime = lifeGo;
            inc.AbilityButton = SceneWire.Require(controller.AbilityButton, "AbilityButton");
            inc.BodyButton = bodyButton;
            inc.TreasureButton = SceneWire.Require(controller.TreasureButton, "TreasureButton");
            inc.Tutorial = SceneWire.Require(controller.Tutorial, "Tutorial");
            inc.CultivationPerSText = Find("CultivationPerSText");
            inc.MoneyText = Find("MoneyText");
            inc.RenownText = Find("RenownText");
            inc.StateLevelText = Find("StateLevelText");
            inc.StateNeedText = Find("StateNeedText");
            inc.StandPointText = Find("StandPointText");
            inc.TreasureNeedText = Find("TreasureNeedText");
            inc.SectContriText = Find("SectContriText");
            inc.CulSpeedBuff = culSpeedBuff;
            inc.HeadPicture = SceneWire.Require(controller.HeadPicture?.GameObject, "HeadPicture");
            inc.RoundUpChoose = roundUpChoose;
            inc.RoundUpFailed = roundUpFailed;
            inc.RoundText = roundText;
            inc.NoSuperText = Find("NoSuperText");
            inc.SuperTreContent = Find("SuperTreContent");
            inc.SuperTrePrefab = Resources.LoadTemplate("UIPrefab/SuperTrePrefab");
            var popup = Resources.LoadTemplate("UIPrefab/PracticeBG_1");
            // The component is added to the template itself, so popups cloned from it afterwards
            // carry it. The test prevents a second copy when the template already has one.
            if (popup != null && popup.GetComponent<PracticeAnimation>() == null) popup.AddComponent<PracticeAnimation>();
            inc.PracticeBG_1 = popup;
            if (cultivation.GetComponent<ScalePulse>() == null) cultivation.AddComponent<ScalePulse>();

            // The path goes through the dialog's Box child, so moving the button out of Box leaves
            // it without an action. The failure dialog below follows the same rule.
            OnClick(roundUpChoose?.Find("Box/ConfirmButton"), inc.RoundUpTry);
            OnClick(roundUpFailed?.Find("Box/ConfirmButton"), inc.RoundFailed);
            inc.PracticeButton = Find("PracticeButton");
            OnClick(inc.PracticeButton, inc.PracticeButtonClick);
            // Clicking the speed text opens the buff panel. The listener is added only when the
            // panel exists, so the handler can use it without a test.
            if (culSpeedBuff != null) OnClick(inc.CultivationPerSText, () => culSpeedBuff.SetActive(true));
        }

        if (lifeGo != null)
        {
            var life = Add<LifeChange>(lifeGo);
            life.GameOver = gameOver;
            life.BloodImage = Find("BloodImage");
            life.LivedTime = Find("LivedTime");
            life.Canvas = canvas;
            life.TreasureButton = SceneWire.Require(inc.TreasureButton, "TreasureButton");
            // The link runs both ways: IncreaseSelf holds the lifetime object and LifeChange holds
            // the cultivation object.
            life.CultivationNum = cultivation;
        }

        if (bodyButton != null)
        {
            var body = Add<BodyUpdate>(bodyButton);
            // The name label is a sibling of the button, so it is looked up under the button's
            // parent; the talent block below does the same. Moving the button to another parent
            // would lose the label.
            body.BodyName = bodyButton.Parent?.Find("BodyName");
            body.Canvas = canvas;
            body.CultivationNum = cultivation;
            OnClick(bodyButton, body.BodyUpdateClick);
        }

        if (talentButton != null)
        {
            var talent = Add<TalentUpdate>(talentButton);
            talent.TalentName = talentButton.Parent?.Find("TalentName");
            talent.Canvas = canvas;
            talent.CultivationNum = cultivation;
            OnClick(talentButton, talent.TalentUpdateClick);
        }

        var actionProcess = Find("ActionProcess");
        if (actionProcess != null)
        {
            var bar = Add<ProcessRateAni>(actionProcess);
            bar.Canvas = canvas;
            // The bar component sits on the very object it is told to work with.
            bar.ActionProcess = actionProcess;
            bar.PlaySpeed = ProgressBarSpeed;
        }

        if (roundText != null) Add<GetRound>(roundText);
    }

    /// <summary>
    /// Returns the component already on the object, or adds one. Values set on an existing
    /// component are kept until the caller overwrites them. The object itself must not be null,
    /// which is why callers test it first.
    /// </summary>
    static T Add<T>(GameObject go) where T : Component, new() => go.GetComponent<T>() ?? go.AddComponent<T>();

    /// <summary>
    /// Unlike Add, this accepts null: a missing object or one without a Button is skipped without a
    /// message. Listeners already on the button stay.
    /// </summary>
    static void OnClick(GameObject go, Action action)
    {
        var button = go?.GetComponent<Button>();
        button?.OnClick.AddListener(action);
    }
}

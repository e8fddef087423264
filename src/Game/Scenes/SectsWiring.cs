/*
 * Attaches the sect, leave, challenge, learning, faith, sacrifice and luck components to a built
 * canvas and fills their reference fields. Attach has SectsLayout register its templates and
 * arrange the scene, collects the shared objects from InitProperty, then wires one button after
 * another, skipping a button the layout left null. The components share the same cultivation
 * object, lifespan object and action progress bar where they need them, so they act on common
 * state. Sect and faith code reaches the controller through the Canvas reference, which is why it
 * is passed along.
 */
using Changsheng.Engine;

namespace OrvaneGame;

public static class SectsWiring
{
    /// <summary>Adds the sect, faith and sacrifice components to the built scene and wires their references.</summary>
    public static void Attach(GameObject canvas)
    {
        // Registration has to precede the LoadTemplate calls further down, which ask for templates
        // by names that SectsLayout defines.
        SectsLayout.RegisterTemplates();
        var r = SectsLayout.Arrange(canvas);
        var ip = SceneWire.Require(canvas.GetComponent<InitProperty>(), "InitProperty");
        GameObject Find(string name) => SceneWire.Find(canvas, name);

        var cultivation = SceneWire.Require(ip.CultivationNum, "CultivationNum");
        var lifeTime = SceneWire.Require(ip.LifeTime, "LifeTime");
        var abilityButton = SceneWire.Require(ip.AbilityButton, "AbilityButton");
        var treasureButton = SceneWire.Require(ip.TreasureButton, "TreasureButton");
        var bodyButton = SceneWire.Require(ip.BodyButton, "BodyButton");
        var actionProcess = Find("ActionProcess");
        var missionContent = SceneWire.Require(ip.MissionContent, "MissionContent");

        FindSect sect = null;
        if (r.SectButton != null)
        {
            // A FindSect already on the button is reused, so the button does not end up with two;
            // its fields are overwritten either way.
            sect = r.SectButton.GetComponent<FindSect>() ?? r.SectButton.AddComponent<FindSect>();
            sect.Canvas = canvas;
            sect.CultivationNum = cultivation;
            sect.LifeTime = lifeTime;
            sect.AbilityButton = abilityButton;
            sect.TreasureButton = treasureButton;
            sect.LeaveSectButton = r.LeaveSectButton;
            sect.ActionProcess = actionProcess;
            sect.InitivativeSect = r.InitivativeSect;
            sect.SectListContent = r.SectListContent;
            sect.SectPrefab = Resources.LoadTemplate(SectsLayout.SectPrefab);
            sect.ChooseSectResult = r.ChooseSectResult;
            sect.SectPosPanel = r.SectScroll;
            sect.SectContent = r.SectContent;
            sect.SectPosPrefab = Resources.LoadTemplate(SectsLayout.SectPosPrefab);
            sect.ChallengeRequest = r.ChallengeRequest;
            sect.ProDes = r.ProDes;
            sect.SectNameText = r.SectNameText;
            sect.SectLevelText = r.SectLevelText;
            sect.SectDesText = r.SectDesText;
            sect.SectStatusText = r.SectStatusText;
            sect.SectContriText = Find("SectContriText");
            // Searched under the mission content rather than the canvas, and left null when there
            // is no mission content.
            sect.SectMissionImage = missionContent?.Find("SectMissionImage");
            // Publishes the button on the controller, so code holding just the InitProperty can
            // reach it.
            if (ip != null) ip.SectButton = r.SectButton;
        }

        if (r.LeaveSectButton != null)
        {
            var leave = r.LeaveSectButton.GetComponent<LeaveSect>() ?? r.LeaveSectButton.AddComponent<LeaveSect>();
            // This can be null: the block depends on the leave button alone, not on the sect
            // button.
            leave.SectButton = r.SectButton;
            leave.Canvas = canvas;
            leave.CultivationNum = cultivation;
            leave.LifeTime = lifeTime;
            leave.AbilityButton = abilityButton;
            leave.TreasureButton = treasureButton;
            leave.MissionContent = missionContent;
            leave.LeaveSectBG = SceneWire.Require(ip.LeaveSectBG, "LeaveSectBG");
            // The listener captures this LeaveSect and is added on each Attach, so Attach belongs
            // to a canvas once. Any missing link in the chain leaves the dialog without a handler
            // instead of throwing.
            leave.LeaveSectBG?.FindDeep("YesButton")?.GetComponent<Button>()?.OnClick.AddListener(() => leave.LeaveSectClick(false));
        }

        // Without a challenge dialog, or without a YesButton in it, the result is null and no
        // confirm component is made.
        var yes = r.ChallengeRequest?.FindDeep("YesButton");
        if (yes != null)
        {
            var confirm = yes.GetComponent<ConfirmChallenge>() ?? yes.AddComponent<ConfirmChallenge>();
            confirm.ChallengeRequest = r.ChallengeRequest;
        }

        if (r.SectAbilityButton != null)
        {
            var learn = r.SectAbilityButton.GetComponent<LearnSectAbi>() ?? r.SectAbilityButton.AddComponent<LearnSectAbi>();
            learn.AbilityButton = abilityButton;
            learn.SectButton = r.SectButton;
            learn.CultivationNum = cultivation;
            learn.ActionProcess = actionProcess;
            learn.Canvas = canvas;
        }

        if (r.BelieveButton != null)
        {
            // Filling the fields after AddComponent is early enough, because BelieveContribution's
            // Awake just binds the click and its properties look up the controller, lifespan and
            // cultivation when they are used.
            var believe = r.BelieveButton.AddComponent<BelieveContribution>();
            believe.CultivationNum = cultivation;
            believe.LifeTime = lifeTime;
            believe.BodyButton = bodyButton;
            believe.TreasureButton = treasureButton;
            // The same progress object also goes to the sect, learning and sacrifice components,
            // so a change to it affects all four.
            believe.BelieveProcess = actionProcess;
            believe.Canvas = canvas;
        }
        if (r.SacrificeButton != null)
        {
            var sacrifice = r.SacrificeButton.AddComponent<SacrificeButton>();
            sacrifice.CultivationNum = cultivation;
            sacrifice.LifeTime = lifeTime;
            sacrifice.SacrificeProcess = actionProcess;
            sacrifice.Canvas = canvas;
        }
        if (r.LuckButton != null)
        {
            var luck = r.LuckButton.AddComponent<GetAdUpBuff>();
            // Either button may be null here, since their own blocks are checked separately.
            luck.BelieveButton = r.BelieveButton;
            luck.SacrificeButton = r.SacrificeButton;
            luck.LuckText = r.LuckText;
            luck.Canvas = canvas;
        }
    }
}

/*
 * Attaches the sect, faith and sacrifice behaviours to a scene that is already built. SectsLayout
 * runs first, since its templates are loaded here and its Refs decide which blocks apply: a null
 * button skips its component. Objects shared by several components are looked up once at the top,
 * from InitProperty's field where there is one and otherwise by name. The sect button is the link
 * between the parts, as it carries FindSect and is handed to the leave, learn and speed-up
 * components.
 */
using Changsheng.Engine;

namespace OrvaneGame;

public static partial class FeatureWiring
{
    /// <summary>Adds the sect, faith and sacrifice components to the built scene and wires their references.</summary>
    static partial void AttachSects(GameObject canvas)
    {
        SectsLayout.RegisterTemplates();
        var r = SectsLayout.Arrange(canvas);
        var ip = canvas.GetComponent<InitProperty>();
        GameObject Find(string name) => canvas.FindDeep(name);

        var cultivation = ip?.CultivationNum ?? Find("CultivationNum");
        var lifeTime = ip?.LifeTime ?? Find("LifeTime");
        var abilityButton = ip?.AbilityButton ?? Find("AbilityButton");
        var treasureButton = ip?.TreasureButton ?? Find("TreasureButton");
        var bodyButton = ip?.BodyButton ?? Find("BodyButton");
        // One progress object serves searching, learning, faith and sacrifice; the last two
        // receive it as BelieveProcess and SacrificeProcess.
        var actionProcess = Find("ActionProcess");
        var missionContent = ip?.MissionContent ?? Find("MissionContent");

        // Declared outside the block because the speed-up wiring at the end needs to know whether
        // a FindSect was set up.
        FindSect sect = null;
        if (r.SectButton != null)
        {
            // An existing component is reused, so the button does not end up with two FindSect
            // components holding separate state.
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
            sect.SectMissionImage = missionContent?.Find("SectMissionImage");
            // Written back so that code going through InitProperty reaches the same button that
            // carries FindSect.
            if (ip != null) ip.SectButton = r.SectButton;
        }

        if (r.LeaveSectButton != null)
        {
            var leave = r.LeaveSectButton.GetComponent<LeaveSect>() ?? r.LeaveSectButton.AddComponent<LeaveSect>();
            leave.SectButton = r.SectButton;
            leave.Canvas = canvas;
            leave.CultivationNum = cultivation;
            leave.LifeTime = lifeTime;
            leave.AbilityButton = abilityButton;
            leave.TreasureButton = treasureButton;
            leave.MissionContent = missionContent;
            leave.LeaveSectBG = ip?.LeaveSectBG ?? Find("LeaveSectBG");
            // "YesButton" is searched for inside this dialog because other dialogs use the same
            // child name; a search from the canvas could return another dialog's button.
            leave.LeaveSectBG?.FindDeep("YesButton")?.GetComponent<Button>()?.OnClick.AddListener(() => leave.LeaveSectClick(false));
        }

        var yes = r.ChallengeRequest?.FindDeep("YesButton");
        if (yes != null)
        {
            // The component sits on the confirm button itself and is given the dialog it belongs
            // to, so no listener is added here.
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
            // From here on components are added without looking for an existing one, so this
            // method has to run only once per canvas; a second run would attach a second copy.
            var believe = r.BelieveButton.AddComponent<BelieveContribution>();
            believe.CultivationNum = cultivation;
            believe.LifeTime = lifeTime;
            believe.BodyButton = bodyButton;
            believe.TreasureButton = treasureButton;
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
        // Arrange creates this button only when "BelievePart" exists. The faith and sacrifice
        // buttons handed over below may still be null if that page lacks them.
        if (r.LuckButton != null)
        {
            var luck = r.LuckButton.AddComponent<GetAdUpBuff>();
            luck.BelieveButton = r.BelieveButton;
            luck.SacrificeButton = r.SacrificeButton;
            luck.LuckText = r.LuckText;
            luck.Canvas = canvas;
        }

        // The time speed-up advances a running search cool-down too.
        var fastButton = Find("TimeFastButton");
        var fastYes = (ip?.TimeFastRe ?? Find("TimeFastRe"))?.FindDeep("YesButton");
        // Without a FindSect there is no cool-down to advance, so all three objects are required
        // before anything is added.
        if (sect != null && fastButton != null && fastYes != null)
        {
            var watch = fastButton.AddComponent<SectSpeedUpWatch>();
            watch.SectButton = r.SectButton;
            // Bound to the dialog's confirm button, not to the button that carries the watch, so
            // merely tapping the latter does not advance the cool-down.
            fastYes.GetComponent<Button>()?.OnClick.AddListener(watch.AfterSpeedUp);
        }
    }
}

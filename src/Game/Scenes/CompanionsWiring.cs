/*
 * Gives the partner, pet and robbing parts of the canvas their components, references and button
 * actions. Attach builds the layout first, then calls AttachCompanionPartner and
 * AttachCompanionPet, and wires the robbing button itself. These parts share the objects held by
 * InitProperty and the one ActionProcess object. Button actions go through CompanionClick, which
 * skips missing objects, so an absent button loses just its own action. Attach is meant to run
 * once per canvas, since a second run would add the same listeners again.
 */
using Changsheng.Engine;

namespace OrvaneGame;

public static class CompanionsWiring
{
    /// <summary>Adds the partner, encounter, chat, pet, pet-talk and robbing components and wires their buttons.</summary>
    public static void Attach(GameObject canvas)
    {
        var ip = SceneWire.Require(canvas.GetComponent<InitProperty>(), "InitProperty");
        if (ip == null) return;
        // Runs before the name lookups below, so nodes it puts on the canvas can be found by them.
        CompanionsLayout.Build(canvas);
        GameObject Find(string name) => SceneWire.Find(canvas, name);
        var process = Find("ActionProcess");
        var cultivation = ip.CultivationNum;
        var life = ip.LifeTime;

        AttachCompanionPartner(canvas, ip, process, Find);
        AttachCompanionPet(canvas, ip, process, Find);

        var robButton = Find("ProDes")?.FindDeep("RobPet");
        if (robButton != null)
        {
            var rob = robButton.GetComponent<RobPet>() ?? robButton.AddComponent<RobPet>();
            rob.RobPetTip = Find("RobPetTip");
            rob.RobProcess = process;
            rob.RobPetSuccess = Find("RobPetSuccess");
            rob.PetPart = ip.PetPart;
            rob.SectButton = ip.SectButton;
            // Searched under the sect panel only, so a button of the same name elsewhere on the
            // canvas is not picked up.
            rob.LeaveSectButton = ip.SectPart?.FindDeep("LeaveSectButton");
            rob.ProDes = Find("ProDes");
            rob.Canvas = canvas;
            rob.CultivationNum = cultivation;
            rob.LifeTime = life;
            CompanionClick(rob.RobPetTip?.FindDeep("YesButton"), rob.AwakeRobProcess);
            CompanionClick(rob.RobPetSuccess?.FindDeep("YesButton"), rob.LinkRobPet);
            // A local keeps the object for the handler. The handler needs no null test, because it
            // is attached only when a NoButton was found under this same object.
            var success = rob.RobPetSuccess;
            CompanionClick(success?.FindDeep("NoButton"), () => success.SetActive(false));
        }
    }

    /// <summary>
    /// Fills the partner panel, then the stone game, the partner chat and the seeking prompt. A
    /// missing panel ends the method at once, so those later pieces are not wired either. The find
    /// argument searches the whole canvas, while FindDeep on a panel stays inside that panel.
    /// </summary>
    static void AttachCompanionPartner(GameObject canvas, InitProperty ip, GameObject process, Func<string, GameObject> find)
    {
        var panelGo = ip.PracticePartnerPart;
        if (panelGo == null) return;
        var panel = panelGo.GetComponent<PracticePartner>() ?? panelGo.AddComponent<PracticePartner>();
        panel.StonePage = panelGo.FindDeep("StonePage");
        panel.PartnerPage = panelGo.FindDeep("PartnerPage");
        panel.Canvas = canvas;
        panel.CultivationNum = ip.CultivationNum;
        panel.LifeTime = ip.LifeTime;
        panel.AbilityButton = ip.AbilityButton;
        panel.TalentButton = ip.TalentButton;
        panel.ShareTip = ip.ShareTip;
        panel.LearnPAbiTip = ip.LearnPAbiTip;
        panel.FightProcess = process;
        var page = panel.PartnerPage;
        CompanionClick(page?.FindDeep("PracticeWithButton"), panel.PartnerPractice);
        CompanionClick(page?.FindDeep("ShareLifeImage"), panel.AwakeShareTip);
        CompanionClick(page?.FindDeep("LearnPAbiButton"), panel.AwakePAbiTip);
        CompanionClick(page?.FindDeep("DeathMatchButton"), panel.DeathMatch);
        var share = ip.ShareTip;
        // The sharing prompt closes after its action, the learning prompt below before it. The
        // order matters if the action shows its prompt again: here it would be hidden at once,
        // there it would stay open.
        CompanionClick(share?.FindDeep("YesButton"), () => { panel.ShareLifeClick(); share.SetActive(false); });
        var learn = ip.LearnPAbiTip;
        CompanionClick(learn?.FindDeep("YesButton"), () => { learn.SetActive(false); panel.LearnPartnerAbi(); });

        var stoneButton = panel.StonePage?.FindDeep("StoneButton");
        if (stoneButton != null)
        {
            var catapult = stoneButton.GetComponent<Catapult>() ?? stoneButton.AddComponent<Catapult>();
            // StonePage needs no null test here, because the stone button was found inside it.
            catapult.StoneTip = panel.StonePage.FindDeep("StoneText")?.GetComponent<Text>();
            var stage = ip.StoneBG;
            catapult.StoneBG = stage;
            catapult.LittlePerson = stage?.FindDeep("LittlePerson")?.GetComponent<Image>();
            catapult.AngryLogo = stage?.FindDeep("AngryLogo");
            catapult.Stone = stage?.FindDeep("Stone");
            catapult.FightProcess = process;
            catapult.FightOver = ip.FightOver;
            catapult.PracticePartnerPart = panelGo;
            catapult.Canvas = canvas;
            catapult.CultivationNum = ip.CultivationNum;
            catapult.LifeTime = ip.LifeTime;
            // The buttons of the fight result belong to this Catapult, so they get their actions
            // only when the stone button exists.
            CompanionClick(ip.FightOver?.FindDeep("ConfirmButton"), catapult.FightOverConfirm);
            CompanionClick(ip.FightOver?.FindDeep("CancelButton"), catapult.FightOverCancel);
        }

        var talkButton = page?.FindDeep("TalkButton");
        if (talkButton != null)
        {
            var talk = talkButton.GetComponent<TalkNotice>() ?? talkButton.AddComponent<TalkNotice>();
            talk.ParNotPrefab = Resources.LoadTemplate(GameTemplates.PartnerNotice);
            talk.MyNoticePrefab = Resources.LoadTemplate(GameTemplates.MyNotice);
            talk.TalkImage = talkButton;
            talk.TalkArea = page.FindDeep("TalkArea");
            talk.Canvas = canvas;
        }

        // The seeking prompt only asks; either answer closes it, a willing one opens the partner page.
        var seek = ip.FindPartnerTip;
        // Looked up once while wiring, not on each click; the handler below keeps this reference.
        var partnerTab = find("PartnerPartButton");
        CompanionClick(seek?.FindDeep("YesButton"), () =>
        {
            seek.SetActive(false);
            // The component is fetched at click time, so it may be added to the tab after this
            // method has run.
            partnerTab?.GetComponent<AwakeGameObject>()?.AwakeGameObj();
        });
        CompanionClick(seek?.FindDeep("NoButton"), () => seek.SetActive(false));
    }

    /// <summary>
    /// Fills the pet panel and wires its buttons, the abandon prompt, the feeding choice and the
    /// pet talk. Nothing is wired when the panel is missing.
    /// </summary>
    static void AttachCompanionPet(GameObject canvas, InitProperty ip, GameObject process, Func<string, GameObject> find)
    {
        var panelGo = ip.PetPart;
        if (panelGo == null) return;
        var panel = panelGo.GetComponent<PetPart>() ?? panelGo.AddComponent<PetPart>();
        panel.HasPetPart = panelGo.FindDeep("HasPetPart");
        panel.FindPetPart = panelGo.FindDeep("NoPetPart");
        panel.FindPetProcess = process;
        panel.ChooseFeed = ip.ChooseFeed;
        panel.Pet_Circle = panelGo.FindDeep("Pet_Circle")?.GetComponent<Image>();
        panel.Canvas = canvas;
        panel.CultivationNum = ip.CultivationNum;
        panel.LifeTime = ip.LifeTime;
        var has = panel.HasPetPart;
        CompanionClick(ip.FindPetButton, panel.AwakeFindPetProcess);
        CompanionClick(has?.FindDeep("WalkPetButton"), panel.PetWalk);
        CompanionClick(has?.FindDeep("FeedPetButton"), panel.AwakeFeedTip);
        var abandon = ip.AbandonPetTip;
        // The prompt may be missing while this button exists, hence the null test inside the
        // handler. The next handler does without one, as it is attached only if the prompt was
        // found.
        CompanionClick(has?.FindDeep("AbandonPetButton"), () => abandon?.SetActive(true));
        CompanionClick(abandon?.FindDeep("YesButton"), () => { abandon.SetActive(false); panel.AbandonPet(); });
        CompanionClick(ip.ChooseFeed?.FindDeep("FeedMoneyButton"), panel.FeedClick);
        CompanionClick(ip.ChooseFeed?.FindDeep("FeedCulButton"), panel.GetAdFeed);

        var talkButton = has?.FindDeep("TalkPetButton");
        if (talkButton != null)
        {
            var talk = talkButton.GetComponent<PetTalkTry>() ?? talkButton.AddComponent<PetTalkTry>();
            talk.PetTalk = has.FindDeep("PetTalk");
            // Called once the talk component has its PetTalk object; keep the assignment ahead of
            // it.
            talk.LoadLibrary();
        }
    }

    /// <summary>
    /// Adds an action to the Button on the given object. A null object or one without a Button is
    /// passed over silently, so callers can hand in the result of a failed lookup. Existing
    /// listeners are kept.
    /// </summary>
    static void CompanionClick(GameObject go, Action action)
    {
        var button = go?.GetComponent<Button>();
        button?.OnClick.AddListener(action);
    }
}

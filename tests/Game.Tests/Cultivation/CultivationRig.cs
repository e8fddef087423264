/*
 * Builds the cultivation components with their labels, buttons and small libraries, so that tests
 * can drive them without a scene. The usual order is Reset, PlayerPrefs entries, constructor,
 * Start, and then the optional ability and treasure holders. The constructor wires objects and
 * fills libraries, while Start runs the initialisation that reads the store. QueuedRandom,
 * installed through RandomSource.Current, fixes the draws, and FakeLearner and FakeTreasures
 * supply the lists that RoundUp picks from. Object names are part of the set-up, because the text
 * helpers find labels by name.
 */
using Changsheng.Engine;
using Changsheng.Engine.Hosting;

namespace OrvaneGame.Tests.Cultivation;

/// <summary>Draws handed out in order; an empty queue gives the lower bound.</summary>
sealed class QueuedRandom : IRandomSource
{
    /// <summary>
    /// Whole and fractional draws have separate queues, so order matters only among draws of the
    /// same kind.
    /// </summary>
    readonly Queue<float> m_Floats = new();
    readonly Queue<int> m_Ints = new();

    public QueuedRandom Floats(params float[] values) { foreach (var v in values) m_Floats.Enqueue(v); return this; }
    public QueuedRandom Ints(params int[] values) { foreach (var v in values) m_Ints.Enqueue(v); return this; }

    /// <summary>
    /// A queued value is returned without being checked against min and max, so a test must queue
    /// numbers that fit the list being drawn from. An empty queue gives min, which for a position
    /// means the first entry.
    /// </summary>
    public int Range(int min, int max) => m_Ints.Count > 0 ? m_Ints.Dequeue() : min;
    public float Range(float min, float max) => m_Floats.Count > 0 ? m_Floats.Dequeue() : min;
}

/// <summary>The ability learner as the cultivation component sees it.</summary>
sealed class FakeLearner : Component, IAbilityLearner
{
    public int LearnNeedMoney { get; set; }
    public List<int> AbiList { get; } = new();
    public List<int> HasLearnPAbi { get; } = new();
    public List<string> AbiNameList { get; } = new();
    /// <summary>Own entries with their own names; by default each held number is named after itself.</summary>
    public List<(int Number, string Name)> OwnEntries;
    /// <summary>
    /// For a partner the first operand is null, so names are built from HasLearnPAbi: 30 becomes
    /// 侣功30. For own abilities OwnEntries wins when set and AbiList is then ignored, so a test that
    /// sets it has to keep both in step.
    /// </summary>
    public IReadOnlyList<(int Number, string Name)> HeldAbilities(bool isPartner) =>
        (isPartner ? null : OwnEntries) ?? (isPartner ? HasLearnPAbi : AbiList).Select(n => (n, (isPartner ? "侣功" : "功") + n)).ToList();
}

sealed class FakeTreasures : Component, ITreasureHolder
{
    public int TreasureNum { get; set; }
    public List<int> TreasureList { get; } = new();
    public List<int> InitiativeTreList { get; } = new();
}

/// <summary>
/// The cultivation components on objects laid out as the game scene has them, outside any scene (no engine callbacks),
/// with a controller that keeps notices and tips and small content libraries.
/// </summary>
sealed class CultivationRig
{
    public readonly GameObject Canvas = new("Canvas") { Tag = "Canvas" };
    public readonly InitProperty Controller;
    public readonly IncreaseSelf Inc;
    public readonly LifeChange Life;
    public readonly BodyUpdate Body;
    public readonly TalentUpdate Talent;
    public readonly GameObject NoticeContent, CulSpeedBuff, BodyButton, TalentButton, GameOver, RoundText;

    /// <summary>
    /// The defaults give 8 × 4 = 32 realms and super treasures numbered 0 to 16. Tests rely on
    /// realm 7 closing layer 0 and on 17 being the full set.
    /// </summary>
    public CultivationRig(int realmsPerLayer = 8, int layers = 4, int superTreasures = 17)
    {
        Controller = Canvas.AddComponent<InitProperty>();
        NoticeContent = new GameObject("NoticeContent", Canvas);
        // This row stays the last child of the notice list; Notices() counts on that and leaves
        // the last child out.
        new GameObject("FirstNotice", NoticeContent).AddComponent<Text>();
        Controller.NoticeContent = NoticeContent;
        Controller.NoticePrefab = new GameObject("Notice");
        Controller.NoticePrefab.AddComponent<Text>();
        var tip = new GameObject("FinishTip") { Tag = "FinishTip" };
        new GameObject("TipContent", tip).AddComponent<Text>();
        Controller.FinishTip = tip;

        Canvas.Transform.SetStretch();
        var layer = new GameObject("PracticeLayer", Canvas);
        layer.Transform.SetStretch();
        var label = new GameObject("CultivationNum", layer) { Tag = "CultivationNumber" };
        label.AddComponent<Text>();
        // The component sits on the same object as the cultivation label, so the life, body and
        // talent components receive this one object as their CultivationNum.
        Inc = label.AddComponent<IncreaseSelf>();
        Controller.CultivationNum = label;

        var header = new GameObject("Header", Canvas);
        // Makes a named child with a Text component. The name is what Find looks for later, so
        // renaming a label here breaks the helpers that read it.
        GameObject Label(string name, GameObject parent)
        {
            var go = new GameObject(name, parent);
            go.AddComponent<Text>();
            return go;
        }
        Inc.Canvas = Canvas;
        Inc.CultivationPerSText = Label("CultivationPerSText", header);
        Inc.MoneyText = Label("MoneyText", header);
        Inc.RenownText = Label("RenownText", header);
        Inc.StateLevelText = Label("StateLevelText", header);
        Inc.StateNeedText = Label("StateNeedText", header);
        Inc.StandPointText = Label("StandPointText", header);
        Inc.TreasureNeedText = Label("TreasureNeedText", header);
        Inc.SectContriText = Label("SectContriText", header);
        RoundText = Label("RoundText", header);
        RoundText.AddComponent<Button>().Interactable = false;
        Inc.RoundText = RoundText;
        CulSpeedBuff = new GameObject("CulSpeedBuff", Canvas);
        foreach (var name in new[] { "BaseText", "PartnerText", "TreText", "BelieveText", "PetText" }) Label(name, CulSpeedBuff);
        Inc.CulSpeedBuff = CulSpeedBuff;
        Inc.RoundUpChoose = new GameObject("RoundUpChoose", Canvas).Hide();
        Inc.RoundUpFailed = new GameObject("RoundUpFailed", Canvas).Hide();
        Inc.NoSuperText = Label("NoSuperText", Canvas);
        Inc.SuperTreContent = new GameObject("SuperTreContent", Canvas);
        Inc.SuperTrePrefab = new GameObject("SuperTrePrefab");
        Label("SuperTreasureName", Inc.SuperTrePrefab);
        Label("SuperTreasureDes", Inc.SuperTrePrefab);
        Inc.PracticeBG_1 = new GameObject("PracticeBG_1");
        Inc.PracticeBG_1.AddComponent<Image>();
        Label("PracticeText", Inc.PracticeBG_1);
        Inc.PracticeBG_1.AddComponent<PracticeAnimation>();
        Inc.Tutorial = new GameObject("Tutorial", Canvas).Hide();

        var lifeGo = Label("LifeTime", header);
        lifeGo.Tag = "LifeTime";
        Life = lifeGo.AddComponent<LifeChange>();
        Life.Canvas = Canvas;
        Life.LivedTime = Label("LivedTime", header);
        Life.BloodImage = new GameObject("BloodImage", header);
        Life.BloodImage.AddComponent<Image>();
        GameOver = new GameObject("GameOverImage", Canvas).Hide();
        Label("GameOverText", GameOver);
        Life.GameOver = GameOver;
        Life.CultivationNum = label;
        Inc.LifeTime = lifeGo;
        Controller.LifeTime = lifeGo;
        Controller.GameOverImage = GameOver;

        var bodyPage = new GameObject("ScrollRectBody", Canvas);
        BodyButton = new GameObject("BodyButton", bodyPage);
        BodyButton.AddComponent<Button>();
        Body = BodyButton.AddComponent<BodyUpdate>();
        // The labels are siblings of the button under one page, which is how BodySibling reaches
        // them. The talent page has an UpdateNeed too, so the separate parents keep the two apart.
        Body.BodyName = Label("BodyName", bodyPage);
        Label("BodyDescription", bodyPage);
        Label("UpdateNeed", bodyPage);
        Body.Canvas = Canvas;
        Body.CultivationNum = label;
        Inc.BodyButton = BodyButton;
        Controller.BodyButton = BodyButton;

        var talentPage = new GameObject("ScrollRectTalent", Canvas);
        TalentButton = new GameObject("TalentButton", talentPage);
        TalentButton.AddComponent<Button>();
        Talent = TalentButton.AddComponent<TalentUpdate>();
        Talent.TalentName = Label("TalentName", talentPage);
        Label("TalentDescription", talentPage);
        Label("UpdateNeed", talentPage);
        Talent.Canvas = Canvas;
        Talent.CultivationNum = label;
        Controller.TalentButton = TalentButton;

        Inc.States = new StateLibrary();
        // Realms lie in one flat list, so the index is layer × realmsPerLayer + position: with 8
        // per layer, 7 is the last realm of layer 0 and 8 the first of layer 1.
        for (int r = 0; r < layers; r++)
            for (int s = 0; s < realmsPerLayer; s++)
                Inc.States.States.Add(new State { StateName = "境" + r + "-" + s, StateRoundLv = r });
        Inc.Rounds = new RoundLibrary();
        for (int r = 0; r < layers; r++) Inc.Rounds.Rounds.Add(new Round { RoundName = "天" + r });
        Inc.SuperTreasures = new SuperTreasure();
        for (int i = 0; i < superTreasures; i++)
            Inc.SuperTreasures.SuperTreasures.Add(new SuperTreasureLib { SuperTreName = "神器" + i, SuperTreDes = "述" + i });
        Inc.StandPoints = new StandPointLib();
        // Seven standpoints from -3 to 3, so a level's place in the list is the level plus 3.
        for (int v = -3; v <= 3; v++) Inc.StandPoints.StandPoints.Add(new StandPoint { StandPointName = "立" + v, StandPointLevel = v });
        Body.Bodys = new BodyLibrary();
        // BodyUpdateNeed is the price of leaving a level, before doubling: the 500 here pays for
        // reaching 铜皮.
        Body.Bodys.Bodys.Add(new Body { BodyName = "凡躯", IncreasePerClick = "7", BodyUpdateNeed = "500" });
        Body.Bodys.Bodys.Add(new Body { BodyName = "铜皮", IncreasePerClick = "20", BodyUpdateNeed = "2000" });
        Body.Bodys.Bodys.Add(new Body { BodyName = "铁骨", IncreasePerClick = "60", BodyUpdateNeed = "" });
        Talent.Talents = new TalentLibrary();
        // CanLearnNum is the level's total, not an addition: going from the first to the second
        // talent moves the limit from 3 to 4.
        Talent.Talents.Talents.Add(new Talent { TalentName = "杂灵根", CanLearnNum = 3, TalentUpdateNeed = "500" });
        Talent.Talents.Talents.Add(new Talent { TalentName = "双灵根", CanLearnNum = 4, TalentUpdateNeed = "5000" });
        Talent.Talents.Talents.Add(new Talent { TalentName = "天灵根", CanLearnNum = 6, TalentUpdateNeed = "" });
    }

    /// <summary>The start-up the controller runs for the cultivation component.</summary>
    public CultivationRig Start()
    {
        // False only when the key exists and holds 0; a missing key counts as over. It is set
        // before InitIncSelfPro because free levels and their notices depend on it.
        Controller.IsInHeritOver = !(PlayerPrefs.HasKey("IsInHeritOver") && PlayerPrefs.GetInt("IsInHeritOver") == 0);
        Inc.InitIncSelfPro();
        return this;
    }

    public T AddToAbilityButton<T>() where T : Component, new()
    {
        // Tests attach the holder after Start, so the cultivation component has to look it up on
        // AbilityButton when RoundUp runs, not during initialisation.
        var go = new GameObject("AbilityButton", Canvas);
        Inc.AbilityButton = go;
        return go.AddComponent<T>();
    }

    public FakeTreasures AddTreasures()
    {
        var go = new GameObject("TreasureButton", Canvas);
        Inc.TreasureButton = go;
        // The life component gets the same object, so both see one set of treasures.
        Life.TreasureButton = go;
        return go.AddComponent<FakeTreasures>();
    }

    public static string Text(GameObject go) => go.GetComponent<Text>().Value;
    public string Breakdown(string child) => Text(CulSpeedBuff.Find(child));
    public string BodySibling(string name) => Text(BodyButton.Parent.Find(name));
    public string TalentSibling(string name) => Text(TalentButton.Parent.Find(name));

    /// <summary>Notice rows without their dated prefix, newest first.</summary>
    public List<string> Notices()
    {
        var list = new List<string>();
        // New rows are placed above the FirstNotice row, so stopping one short of ChildCount
        // leaves that row out.
        for (int i = 0; i < NoticeContent.ChildCount - 1; i++)
        {
            var text = Text(NoticeContent.GetChild(i));
            // Cuts after the first no-break space, which ends the prefix. Without one, IndexOf
            // gives -1, the slice starts at 0 and the whole text is kept.
            list.Add(text[(text.IndexOf('\u00A0') + 1)..]);
        }
        return list;
    }

    public List<string> Tips() => Controller.OpenTips().Select(t => Text(t.Find("TipContent"))).ToList();

    /// <summary>Fresh engine state, store and record for each test.</summary>
    public static void Reset()
    {
        // These are static, so each test class calls Reset from its constructor. It must run
        // before a test writes to PlayerPrefs or builds a rig, because it replaces the store.
        GameHost.ResetAll();
        // Shown texts stay the Chinese source texts, whatever an earlier headless run left behind.
        Game.Localization = null;
        PlayerPrefs.OpenInMemory();
        PlayerRecord.Dispose();
        // Also drops a QueuedRandom left by an earlier test, whose unused numbers would otherwise
        // feed the next one.
        RandomSource.Current = new SystemRandomSource(1);
    }
}

static class RigExtensions
{
    /// <summary>
    /// Returns the object so that creating, hiding and assigning it fit in one expression.
    /// </summary>
    public static GameObject Hide(this GameObject go)
    {
        go.SetActive(false);
        return go;
    }
}

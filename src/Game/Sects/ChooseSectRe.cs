using Changsheng.Engine;

namespace OrvaneGame;

/// <summary>
/// One offered sect, on the offer's "SectButton": its data, the check of its four entry requirements (body, talent,
/// realm, alignment) and the join.
/// </summary>
public sealed class ChooseSectRe : Behaviour
{
    /// <summary>Index of the sect in the sect library.</summary>
    public int SectRand;
    public string SectName;
    public string SectLName;
    public int SectLevel;
    public int StateLevelNeed;
    public int StandPointNeed;
    public string BodyLevelNeed;
    public string TalentLevelNeed;
    /// <summary>The refusal text of the last check.</summary>
    public string ChooseResult = "";

    public BodyLibrary Bodys;
    public TalentLibrary Talents;
    public SectLibrary Sects;

    // Scene references.
    public GameObject ChooseSectResult;
    public GameObject SectButton;
    public GameObject Canvas;
    public GameObject CultivationNum;

    static readonly Color NeedColor = SectText.Rgb(40, 120, 150);
    static readonly Color FailColor = SectText.Rgb(100, 50, 40);

    InitProperty m_Controller;
    public InitProperty Controller => m_Controller ??= Canvas?.GetComponent<InitProperty>();
    public IncreaseSelf Inc => CultivationNum?.GetComponent<IncreaseSelf>();
    public FindSect Sect => SectButton?.GetComponent<FindSect>();

    /// <summary>The offer: the requirement labels and marks are its children.</summary>
    GameObject Offer => GameObject.Parent;
    GameObject Child(string name) => Offer?.Find(name);

    static string GetScriptString(string source) => GameText.GetScriptString(source);

    protected override void Awake() => ClickBinding.Bind(this, ChooseSectReClick);

    protected override void Start() => LoadLibraries();

    /// <summary>The libraries the check reads; a press in the offer's first frame comes before its start.</summary>
    void LoadLibraries()
    {
        string language = InitProperty.LanguageName;
        Bodys ??= ContentLoader.Load<BodyLibrary>(language, "NewBodyLibrary");
        Talents ??= ContentLoader.Load<TalentLibrary>(language, "NewTalentLibrary");
        Sects ??= ContentLoader.Load<SectLibrary>(language, "NewSectLibrary");
    }

    protected override void Update() => GameText.Show(Child("CanJoinImage"), JudgeCanJoin());

    /// <summary>Checks body, talent, realm and alignment; colours the labels, sets the marks and the refusal text.</summary>
    public bool JudgeCanJoin()
    {
        var controller = Controller;
        var inc = Inc;
        int bodyLevel = controller?.Body?.BodyLevel ?? 0;
        int talentLevel = controller?.Talent?.TalentLevel ?? 0;
        int stateLevel = inc?.StateLevel ?? 0;
        int symbol = inc?.StandPointSymbol ?? -1;

        foreach (var name in new[] { "StateNeedText", "StandPointText", "BodyNeedText", "TalentNeedText" })
            SectText.SetColor(Child(name), NeedColor);

        var failures = Failures(BodyIndex(BodyLevelNeed), TalentIndex(TalentLevelNeed), bodyLevel, talentLevel, stateLevel, symbol);
        var sb = new System.Text.StringBuilder();
        Mark(failures.body, "BodyNeedText", "Right_1", GetScriptString("阁下体魄不够强劲"), sb);
        Mark(failures.talent, "TalentNeedText", "Right_3", GetScriptString("阁下灵根修炼不精"), sb);
        Mark(failures.realm, "StateNeedText", "Right_0", GetScriptString("阁下境界不够"), sb);
        Mark(failures.alignment, "StandPointText", "Right_2", GetScriptString("正邪不两立"), sb);
        ChooseResult = sb.Append(GetScriptString("请回吧")).ToString();
        return !(failures.body || failures.talent || failures.realm || failures.alignment);
    }

    /// <summary>Which requirements fail: body, talent, realm, alignment.</summary>
    public (bool body, bool talent, bool realm, bool alignment) Failures(int bodyIndex, int talentIndex, int bodyLevel, int talentLevel, int stateLevel, int standPointSymbol)
    {
        bool evil = StandPointNeed == -1;
        bool alignment = evil ? standPointSymbol != -1 : standPointSymbol == -1;
        return (bodyLevel < bodyIndex, talentLevel < talentIndex, stateLevel < StateLevelNeed, alignment);
    }

    void Mark(bool failed, string label, string mark, string message, System.Text.StringBuilder sb)
    {
        GameText.Show(Child(mark), !failed);
        if (!failed) return;
        SectText.SetColor(Child(label), FailColor);
        sb.Append(message).Append('\n');
    }

    /// <summary>Index of the body named <paramref name="name"/>; 0 when none is.</summary>
    public int BodyIndex(string name)
    {
        LoadLibraries();
        var list = Bodys?.Bodys;
        int i = list?.FindIndex(b => b.BodyName == name) ?? -1;
        return i < 0 ? 0 : i;
    }

    /// <summary>Index of the talent named <paramref name="name"/>; 0 when none is.</summary>
    public int TalentIndex(string name)
    {
        LoadLibraries();
        var list = Talents?.Talents;
        int i = list?.FindIndex(t => t.TalentName == name) ?? -1;
        return i < 0 ? 0 : i;
    }

    /// <summary>The join button: refused with the reasons, or the player joins and the offers close.</summary>
    public void ChooseSectReClick()
    {
        var sect = Sect;
        if (sect == null) return;
        if (!JudgeCanJoin())
        {
            GameText.SetLabel(ChooseSectResult?.Find("Box/Text"), ChooseResult);
            ChooseSectResult?.SetActive(true);
            return;
        }
        // An offer still on screen after joining elsewhere must not join a second sect.
        if (sect.IsMember) return;
        var level = GameText.LabelOf(Child("SectLevel"));
        sect.FindSectClick(SectRand, SectName, level?.Value ?? "", level?.Color ?? Ui.Ink);
        sect.SetSectLastName(SectLName);
        sect.InitivativeSect?.SetActive(false);
    }
}

using Changsheng.Engine;
using Changsheng.Engine.Tweening;

namespace OrvaneGame;

/// <summary>
/// The stone face of the partner panel, on the stone button: a stone every 100 years; thrown, it hits a passing
/// stranger and starts a fight whose winner decides whether the stranger is saved, and may become the partner.
/// </summary>
public sealed class Catapult : Behaviour
{
    /// <summary>The player won the last fight.</summary>
    public bool IsWin;
    public bool isOver;
    public Text StoneTip;
    /// <summary>The stranger's picture, faded in when the stone lands.</summary>
    public Image LittlePerson;
    public GameObject AngryLogo;
    /// <summary>The thrown stone.</summary>
    public GameObject Stone;
    public GameObject StoneBG;
    public GameObject FightProcess;
    public GameObject FightOver;
    public GameObject PracticePartnerPart;
    public GameObject Canvas;
    public GameObject CultivationNum;
    public GameObject LifeTime;

    bool m_Throwing;
    Vector2 m_StoneHome;
    bool m_HomeKnown;

    InitProperty m_Controller;
    public InitProperty Controller => m_Controller ??= Canvas?.GetComponent<InitProperty>();
    public PracticePartner Partner => PracticePartnerPart?.GetComponent<PracticePartner>();
    public IncreaseSelf Inc => CultivationNum?.GetComponent<IncreaseSelf>();
    public LifeChange Life => LifeTime?.GetComponent<LifeChange>();

    /// <summary>The fight's caption on the shared progress bar.</summary>
    public string FightCaption => GetScriptString("斗法中……");

    static PlayerRecord Record => PlayerRecord.Instance;
    static string GetScriptString(string source) => GameText.GetScriptString(source);

    protected override void Awake() => ClickBinding.Bind(this, CatapultAniClick);

    protected override void Update()
    {
        RefreshStone();
        var controller = Controller;
        if (controller != null && controller.hasFightDone) FightResult();
    }

    /// <summary>The stone label and the button, which works exactly while a stone is ready.</summary>
    public void RefreshStone()
    {
        var record = Record;
        string tip = GetScriptString("虽然不知道有什么用") + "\n" + GetScriptString("但是先放一块石头在这") + "\n"
            + (record.HasStone
                ? GetScriptString("现在可以使用")
                : (int)(100 - record.FindStoneTimer) + GetScriptString("年后可以使用") + "\n");
        GameText.SetLabel(StoneTip, tip);
        GameText.SetInteractable(GameObject, record.HasStone && !m_Throwing);
    }

    /// <summary>Throws the stone: the stage opens, the stone flies off and comes down on a stranger.</summary>
    public void CatapultAniClick()
    {
        var record = Record;
        if (!record.HasStone || m_Throwing) return;
        StoneBG?.SetActive(true);
        m_Throwing = true;
        GameText.SetInteractable(GameObject, false);

        var rt = Stone?.Transform;
        if (rt == null)
        {
            Landed();
            return;
        }
        if (!m_HomeKnown)
        {
            m_StoneHome = rt.AnchoredPosition;
            m_HomeKnown = true;
        }
        rt.AnchoredPosition = m_StoneHome;
        rt.LocalRotation = 0;
        if (LittlePerson != null) LittlePerson.Alpha = 0;
        AngryLogo?.SetActive(false);
        var sequence = TweenExtensions.NewSequence();
        sequence.Append(rt.DoShakeRotation(0.75f, 90, 10));
        sequence.Append(rt.DoAnchorPos(m_StoneHome + new Vector2(0, -2000), 1.5f).SetEase(Ease.Linear));
        if (LittlePerson != null) sequence.Append(LittlePerson.DoFade(1, 1f));
        sequence.Join(rt.DoAnchorPos(m_StoneHome, 1.5f).SetEase(Ease.Linear));
        sequence.AppendCallback(Landed);
    }

    void Landed()
    {
        AngryLogo?.SetActive(true);
        AwakeFightProcess();
    }

    /// <summary>
    /// The fight starts: the stone is spent, the stranger's picture fades and the progress bar runs. A game closed
    /// during the throw keeps its stone; one closed during the bar has the fight.
    /// </summary>
    public void AwakeFightProcess()
    {
        var record = Record;
        record.HasStone = false;
        record.FindStoneTimer = 0;
        m_Throwing = false;
        GameText.SetInteractable(GameObject, Record.HasStone);
        if (LittlePerson != null)
            LittlePerson.DoFade(0, 1f).OnComplete(() => AngryLogo?.SetActive(false));
        else AngryLogo?.SetActive(false);
        CompanionActions.StartBar(Controller, FightProcess, 5, FightCaption, FightResult);
    }

    /// <summary>The fight's outcome, once the progress bar has filled.</summary>
    public void FightResult()
    {
        var controller = Controller;
        controller.hasFightDone = false;
        CompanionActions.EndBar();
        StoneBG?.SetActive(false);
        var partner = Partner;
        if (partner == null) return;
        var stranger = partner.RandPartnerPro();
        AngryLogo?.SetActive(false);
        string text;
        if (RandomSource.Range(0f, 10f) < 5)
        {
            IsWin = true;
            text = stranger.PartnerName + GetScriptString("被锤的奄奄一息") + "\n" + GetScriptString("是否选择救起");
        }
        else
        {
            IsWin = false;
            text = GetScriptString("被") + stranger.PartnerName + GetScriptString("一顿暴打") + "\n" + GetScriptString("倒在路边瑟瑟发抖");
            var inc = Inc;
            inc?.AddCultivation(-(inc.CultivationNumber / 10 * 7));
            var life = Life;
            if (life != null)
            {
                life.LifeTime -= life.LifeTime / 10 * 6;
                life.RefreshLabels();
            }
        }
        if (FightOver != null)
        {
            GameText.SetLabel(FightOver.FindDeep("FightOverRim")?.FindDeep("FightOverText"), text);
            ShowResultButtons();
            FightOver.SetActive(true);
        }
    }

    void ShowResultButtons()
    {
        GameText.SetLabel(FightOver.FindDeep("ConfirmButton"), IsWin ? GetScriptString("救起") : GetScriptString("离去"));
        GameText.Show(FightOver.FindDeep("CancelButton"), IsWin);
    }

    /// <summary>Result panel, save: after a win the stranger is tended; after a loss the stranger walks off.</summary>
    public void FightOverConfirm()
    {
        if (IsWin) SavePeople();
        else
        {
            FightOver?.SetActive(false);
            Record.PartnerData = null;
        }
        IsWin = false;
    }

    /// <summary>Result panel, do not save; the stranger is gone either way.</summary>
    public void FightOverCancel()
    {
        if (IsWin) DtSavePeople();
        else FightOver?.SetActive(false);
        Record.PartnerData = null;
        IsWin = false;
    }

    /// <summary>Eight times in ten the stranger is moved and becomes the partner.</summary>
    public void SavePeople()
    {
        var record = Record;
        var stranger = record.PartnerData;
        FightOver?.SetActive(false);
        if (stranger == null) return;
        if (RandomSource.Range(0f, 10f) <= 8) BePartner(stranger.PartnerName + GetScriptString("十分感动"));
        else
        {
            Controller?.TipAndNotice(stranger.PartnerName + GetScriptString("伤势太重 已回天无力"));
            record.PartnerData = null;
        }
    }

    public void DtSavePeople()
    {
        FightOver?.SetActive(false);
        var stranger = Record.PartnerData;
        if (stranger == null) return;
        Controller?.TipAndNotice(Controller.PlayerName + GetScriptString("看着虚弱的") + stranger.PartnerName
            + GetScriptString(" 残忍的补上一jio 结束了他幼小的生命"));
    }

    /// <summary>Seals the bond with the stranger.</summary>
    public void BePartner(string notice)
    {
        var record = Record;
        var partner = record.PartnerData;
        if (partner == null) return;
        var rank = record.MyRankData;
        if (rank != null)
        {
            int.TryParse(rank.PartnerAmount, out int amount);
            rank.PartnerAmount = (amount + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
        Controller?.TipAndNotice(notice + GetScriptString(" 与") + partner.PartnerName + GetScriptString("结为道侣"));
        isOver = true;
        record.IsOver = true;
        Partner?.StonePage?.SetActive(false);
        record.FindEventTimer = 0;
        record.HasShareLife = false;
    }
}

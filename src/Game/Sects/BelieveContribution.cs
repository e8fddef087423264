using Changsheng.Engine;

namespace OrvaneGame;

/// <summary>
/// The faith button: seven tenths of the lifespan value buy a faith event, good or bad, whose place in the library
/// decides its effect.
/// </summary>
public sealed class BelieveContribution : Behaviour
{
    /// <summary>Lifespan value required.</summary>
    public float BelieveNeed = 1000;
    /// <summary>
    /// Holds positions in the library, not event ids, so it must be sorted again if Believes is
    /// replaced.
    /// </summary>
    public List<int> GoodBelieve = new();
    public List<int> BadBelieve = new();
    /// <summary>The luck level.</summary>
    public int AdWinBuff;
    public BelieveLibaray Believes;

    // Scene references.
    public GameObject CultivationNum;
    public GameObject LifeTime;
    public GameObject BodyButton;
    public GameObject TreasureButton;
    public GameObject BelieveProcess;
    public GameObject Canvas;

    InitProperty m_Controller;

    public InitProperty Controller => m_Controller ??= Canvas?.GetComponent<InitProperty>();
    public IncreaseSelf Inc => CultivationNum?.GetComponent<IncreaseSelf>();
    public LifeChange Life => LifeTime?.GetComponent<LifeChange>();
    public BodyUpdate Body => BodyButton?.GetComponent<BodyUpdate>();

    static string GetScriptString(string source) => GameText.GetScriptString(source);

    protected override void Awake() => ClickBinding.Bind(this, AwakeBelieveProcess);

    protected override void Start()
    {
        Believes ??= ContentLoader.Load<BelieveLibaray>(InitProperty.LanguageName, "NewBelieveLibaray");
        SortEvents();
    }

    /// <summary>Library indices by kind: non-zero type good, 0 bad.</summary>
    public void SortEvents() => Gamble.SortByKind(Believes?.Believes, b => b.BelieveType, GoodBelieve, BadBelieve);

    protected override void Update()
    {
        var controller = Controller;
        if (controller != null) Offering.Tick(GameObject, CanBelieve, ref controller.hasBelieveDone, BelieveClick);
        else GameText.SetInteractable(GameObject, CanBelieve);
    }

    /// <summary>The lifespan pays for an offering, now: what the button's state stands for.</summary>
    public bool CanBelieve => Life is { } life && BelieveNeed <= life.LifeTime;

    /// <summary>The faith button: keeps three tenths of the lifespan value and starts the progress bar (judge number 1).</summary>
    public void AwakeBelieveProcess()
    {
        var life = Life;
        Offering.Start(Controller, CanBelieve, BelieveProcess, 1, () =>
        {
            life.LifeTime *= 0.3f;
            life.RefreshLabels();
        }, BelieveClick);
    }

    /// <summary>The outcome: counted, drawn, told and applied.</summary>
    public void BelieveClick()
    {
        var controller = Controller;
        var rank = PlayerRecord.Instance.MyRankData;
        if (rank != null) rank.BelieveTimes = Gamble.Increment(rank.BelieveTimes);
        var list = Believes?.Believes;
        int i = Offering.Draw(controller, 2, AdWinBuff, GoodBelieve, BadBelieve, list?.Count ?? 0);
        if (i < 0) return;
        SectText.NoticeAndTip(controller, list[i].BelieveEvent);
        ApplyEffect(i);
    }

    /// <summary>The effect of faith event <paramref name="i"/>, fixed by its place in the library.</summary>
    public void ApplyEffect(int i)
    {
        var inc = Inc;
        var life = Life;
        if (inc == null) return;
        var c = inc.CultivationNumber;
        // Indices without a case, such as 2 and 6, just tell their text.
        switch (i)
        {
            // Whole-number division: 25000 gains 2, and anything below 10000 gains nothing.
            case 0: SetCultivation(inc, c + c / 10000); break;
            case 1:
                if (life != null)
                {
                    life.LifeBelieveSpeed = 10;
                    life.LifeBelieveBuffTimer = 100;
                }
                TimedStateTip();
                break;
            // Worth 3000 clicks at the body's current gain, or nothing without a body.
            case 3: SetCultivation(inc, c + 3000 * (Body?.IncreasePerClick ?? BigInteger.Zero)); break;
            case 4: SetCultivation(inc, c / 10); break;
            case 5: SetCultivation(inc, c + c / 2); break;
            case 7:
                inc.BelieveBuff = 1000;
                inc.BelieveBuffTimer = 100;
                TimedStateTip();
                break;
            case 8: AddTreasureCoolDown(-100); break;
            case 9: AddTreasureCoolDown(100); break;
            case 10:
                inc.BelieveBuff = 1;
                inc.BelieveBuffTimer = 100;
                TimedStateTip();
                break;
            case 11:
                SetCultivation(inc, c / 10);
                if (life != null)
                {
                    // Takes away seven tenths: 1000 becomes 300.
                    life.LifeTime += life.LifeTime / 10 * -7;
                    life.RefreshLabels();
                }
                break;
        }
    }

    void TimedStateTip() => Controller?.FinishTipAni(1, GetScriptString("获得限时状态！"));

    void AddTreasureCoolDown(float years)
    {
        var finder = TreasureButton?.GetComponent<FindTreasure>();
        if (finder != null) finder.FindCDTime += years;
    }

    /// <summary>
    /// AddCultivation takes a difference, so a loss goes in as a negative amount: from 500 to 50 is
    /// -450.
    /// </summary>
    static void SetCultivation(IncreaseSelf inc, BigInteger value) => inc.AddCultivation(value - inc.CultivationNumber);
}

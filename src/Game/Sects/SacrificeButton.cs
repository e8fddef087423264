using Changsheng.Engine;

namespace OrvaneGame;

/// <summary>
/// The sacrifice button: eight tenths of the money buy a sacrifice event, good or bad, whose place in the library
/// decides its effect.
/// </summary>
public sealed class SacrificeButton : Behaviour
{
    /// <summary>Money required.</summary>
    public float SacrificeNeed = 500;
    public List<int> GoodSacrifice = new();
    public List<int> BadSacrifice = new();
    /// <summary>The luck level.</summary>
    public int AdWinBuff;
    public SacrificeEventLibrary Sacrifices;

    // Scene references.
    public GameObject CultivationNum;
    public GameObject LifeTime;
    public GameObject SacrificeProcess;
    public GameObject Canvas;

    InitProperty m_Controller;

    public InitProperty Controller => m_Controller ??= Canvas?.GetComponent<InitProperty>();
    public IncreaseSelf Inc => CultivationNum?.GetComponent<IncreaseSelf>();
    public LifeChange Life => LifeTime?.GetComponent<LifeChange>();

    protected override void Awake() => ClickBinding.Bind(this, AwakeSacrificeProcess);

    protected override void Start()
    {
        Sacrifices ??= ContentLoader.Load<SacrificeEventLibrary>(InitProperty.LanguageName, "NewSacrificeEventLibrary");
        SortEvents();
    }

    /// <summary>Library indices by kind: non-zero type good, 0 bad.</summary>
    public void SortEvents() => Gamble.SortByKind(Sacrifices?.Sacrifices, s => s.SacrificeType, GoodSacrifice, BadSacrifice);

    protected override void Update()
    {
        var controller = Controller;
        if (controller != null) Offering.Tick(GameObject, CanSacrifice, ref controller.hasSacrificDone, SacrificeClick);
        else GameText.SetInteractable(GameObject, CanSacrifice);
    }

    /// <summary>The money pays for a sacrifice, now: what the button's state stands for.</summary>
    public bool CanSacrifice => Inc is { } inc && SacrificeNeed <= inc.Money;

    /// <summary>The sacrifice button: keeps two tenths of the money and starts the progress bar (judge number 2).</summary>
    public void AwakeSacrificeProcess()
    {
        var inc = Inc;
        Offering.Start(Controller, CanSacrifice, SacrificeProcess, 2, () => inc.Money *= 0.2f, SacrificeClick);
    }

    /// <summary>The outcome: counted, drawn, told and applied.</summary>
    public void SacrificeClick()
    {
        var controller = Controller;
        var rank = PlayerRecord.Instance.MyRankData;
        if (rank != null) rank.SacrificeTimes = Gamble.Increment(rank.SacrificeTimes);
        var list = Sacrifices?.Sacrifices;
        int i = Offering.Draw(controller, 3, AdWinBuff, GoodSacrifice, BadSacrifice, list?.Count ?? 0);
        if (i < 0) return;
        SectText.NoticeAndTip(controller, list[i].SacrificeEvent);
        ApplyEffect(i);
    }

    /// <summary>The effect of sacrifice event <paramref name="i"/>, fixed by its place in the library.</summary>
    public void ApplyEffect(int i)
    {
        var inc = Inc;
        var life = Life;
        if (inc == null) return;
        var c = inc.CultivationNumber;
        switch (i)
        {
            case 0: inc.Money *= 0.2f; break;
            case 1: inc.AddCultivation(c / 10 * 13); break;
            case 3: inc.Money += 1000; break;
            case 4: inc.AddCultivation(c / 10 - c); break;
            case 5: inc.Renown *= 0.5f; break;
            case 6:
                inc.IncreaseDebuffNum = 50;
                inc.IncreaseDebuffTimer = 30;
                break;
            case 7: inc.AddCultivation(c / 10 * 3); break;
            case 8:
                if (life != null) life.LifeTime *= 0.5f;
                break;
            case 9: inc.AddCultivation(c / 10 * 7); break;
            case 10: inc.Renown = 0; break;
            case 11:
                inc.Renown -= 200;
                if (inc.Renown > 0 && life != null)
                {
                    life.LifeTime += inc.Renown;
                    inc.Renown = 0;
                }
                break;
        }
        life?.RefreshLabels();
    }
}

using Changsheng.Engine;

namespace OrvaneGame;

/// <summary>
/// The cultivation component on the cultivation label: the cultivation value, growth, money, renown, standpoint,
/// sect contribution, the realm ladder of the heaven layer and the heaven-sent treasures. It counts the in-game year
/// and turns taps into practice clicks.
/// </summary>
public partial class IncreaseSelf : Behaviour
{
    // Cultivation-sized numbers.
    public BigInteger CultivationNumber;
    public BigInteger IncreaseSpeed;
    public BigInteger CurrentStateNeed;
    public BigInteger TreIncreaseSpeed;
    public BigInteger CurrentClickIncrease;

    // Growth contributions set by faith, the dao partner and sacrifices.
    public int PartnerBuff;
    public int BelieveBuff;
    public float BelieveBuffTimer;
    public float IncreaseDebuffTimer;
    public float IncreaseDebuffNum;

    public float Money;
    public float Renown;
    public float MoneySpeed;
    public int RenownSpeed;
    public int StandPointSpeed;
    public float StandPoint;
    public int SectContri;

    float increaseTimer;
    public int IsFirstPra;
    public bool IsInHeritOver = true;
    /// <summary>1 while a tip is up (kept by the controller).</summary>
    public int IsTip;

    // Realm ladder of the heaven layer.
    public int StateLevel;
    public List<string> NowStateNames = new();
    public int RoundLevel;
    public bool HasFinishedRoundTip;
    public StateLibrary States;
    public RoundLibrary Rounds;

    // Standpoint.
    public int StandPointLevel;
    public int StandPointSymbol = -1;
    public StandPointLib StandPoints;
    public int CurrentHead;

    // Heaven-sent treasures.
    public int SuperTreNum;
    public List<int> SuperTres = new();
    public List<int> HasSupTreList = new();
    public SuperTreasure SuperTreasures;
    public GameObject SuperTrePrefab;
    public GameObject SuperTreContent;
    public GameObject NoSuperText;

    /// <summary>Cultivation added by a pointer press in test builds.</summary>
    public string GodHand = "0";
    /// <summary>Test build (1000 times the practice gain, <see cref="GodHand"/>); read from the build configuration at start-up.</summary>
    public bool BuildForTest;

    // Scene references.
    public GameObject Canvas;
    public GameObject LifeTime;
    public GameObject AbilityButton;
    public GameObject BodyButton;
    public GameObject TreasureButton;
    public GameObject Tutorial;
    public GameObject CultivationPerSText;
    public GameObject MoneyText;
    public GameObject RenownText;
    public GameObject StateLevelText;
    public GameObject StateNeedText;
    public GameObject StandPointText;
    public GameObject TreasureNeedText;
    public GameObject SectContriText;
    public GameObject CulSpeedBuff;
    public GameObject HeadPicture;
    public GameObject RoundUpChoose;
    public GameObject RoundUpFailed;
    public GameObject RoundText;
    /// <summary>The practice pop-up template: an image with the label "PracticeText" and a <see cref="PracticeAnimation"/>.</summary>
    public GameObject PracticeBG_1;
    /// <summary>Optional button that practises once per press.</summary>
    public GameObject PracticeButton;

    /// <summary>Growth of the latest in-game year.</summary>
    public BigInteger LastGrowth { get; private set; }
    /// <summary>Whether <see cref="InitIncSelfPro"/> has run.</summary>
    public bool IsInitialised { get; private set; }

    InitProperty m_Controller;
    LifeChange m_Life;
    BodyUpdate m_Body;

    public InitProperty Controller => m_Controller ??= Canvas?.GetComponent<InitProperty>();
    public LifeChange Life => m_Life ??= LifeTime?.GetComponent<LifeChange>();
    public BodyUpdate Body => m_Body ??= BodyButton?.GetComponent<BodyUpdate>();
    public IAbilityLearner AbilityLearner => AbilityButton?.GetComponent<IAbilityLearner>();
    public ITreasureHolder Treasures => TreasureButton?.GetComponent<ITreasureHolder>();

    static string GetScriptString(string source) => GameText.GetScriptString(source);

    /// <summary>Whether heaven-sent treasure <paramref name="number"/> is owned, as the store says.</summary>
    static bool HasSupTre(int number) => SuperTreasureStore.Owns(number);
}

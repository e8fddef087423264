using Changsheng.Engine;

namespace OrvaneGame;

/// <summary>
/// The lifespan component on the label named and tagged "LifeTime": the remaining lifespan, the scale of the life
/// bar and the age. Ages on its own year timer and ends the game when the lifespan drops below zero.
/// </summary>
public sealed class LifeChange : Behaviour
{
    public float LifeTime;
    public float TotalLifeTime;
    public float HasLifeTime;
    public int LifeChangeSpeed = -1;
    public float LifeBelieveSpeed;
    public float LifeBelieveBuffTimer;
    float changeTimer;
    public bool isGameOver;
    public bool IsInHeritOver = true;

    // Scene references.
    public GameObject GameOver;
    public GameObject BloodImage;
    public GameObject LivedTime;
    public GameObject Canvas;
    public GameObject TreasureButton;
    /// <summary>Optional: the cultivation component, for the life's summary on the game-over panel.</summary>
    public GameObject CultivationNum;

    bool m_Loaded;
    InitProperty m_Controller;
    LabelCache<int> m_LifeLabel;
    LabelCache<int> m_AgeLabel;
    int m_RankAge = int.MinValue;

    public InitProperty Controller => m_Controller ??= Canvas?.GetComponent<InitProperty>();
    public ITreasureHolder Treasures => TreasureButton?.GetComponent<ITreasureHolder>();

    /// <summary>The year timer (years since the last lifespan year).</summary>
    public float ChangeTimer
    {
        get => changeTimer;
        set => changeTimer = value;
    }

    static string GetScriptString(string source) => GameText.GetScriptString(source);

    // The controller's start sequence needs the stored lifespan and the inheritance marker before it writes either,
    // so the state is read as soon as the scene comes alive.
    protected override void Awake() => LoadLife();

    /// <summary>Reads the stored lifespan (once); a new cultivator lives 500 years.</summary>
    public void LoadLife()
    {
        if (m_Loaded) return;
        m_Loaded = true;
        m_LifeLabel = new LabelCache<int>(GameObject);
        m_AgeLabel = new LabelCache<int>(LivedTime);

        LifeBelieveSpeed = PlayerPrefs.GetFloat("LifeBelieveSpeed", 0);
        LifeBelieveBuffTimer = PlayerPrefs.GetFloat("LifeBelieveBuffTimer", 0);
        IsInHeritOver = !(PlayerPrefs.HasKey("IsInHeritOver") && PlayerPrefs.GetInt("IsInHeritOver") == 0);
        HasLifeTime = 0;
        changeTimer = 0;
        isGameOver = false;

        if (PlayerPrefs.HasKey("LifeTime"))
        {
            LifeTime = PlayerPrefs.GetFloat("LifeTime");
            TotalLifeTime = PlayerPrefs.GetFloat("TotalLifeTime");
            HasLifeTime = PlayerPrefs.GetFloat("HasLifeTime");
        }
        else LifeTime = TotalLifeTime = 500;

        if (SuperTreasureStore.Owns(12) && !IsInHeritOver) LifeTime += 1000;

        LifeChangeSpeed = PlayerPrefs.GetInt("LifeChangeSpeed", -1);
        RefreshLabels();
        RefreshBar();
    }

    protected override void Update()
    {
        if (!m_Loaded || isGameOver) return;
        var controller = Controller;
        if (controller != null && controller.JudgeTip()) return;
        Advance(Time.DeltaTime);
    }

    /// <summary>Ages by half the frame time; the lifespan year fires at 1 or more. Then the lifespan keys are stored.</summary>
    public void Advance(float deltaTime)
    {
        changeTimer += deltaTime * 0.5f;
        HasLifeTime += deltaTime * 0.5f;
        if (changeTimer >= 1) YearTick();
        // Once the life has ended, the store holds the next life and gets none of this one's keys.
        if (!isGameOver) StoreKeys();
    }

    /// <summary>One lifespan year.</summary>
    public void YearTick()
    {
        var record = PlayerRecord.Instance;
        int age = (int)HasLifeTime;
        if (record.MyRankData != null && (age != m_RankAge || record.MyRankData.HasLivedTime == null))
        {
            m_RankAge = age;
            record.MyRankData.HasLivedTime = age.ToString();
        }

        if (SuperTreasureStore.Owns(4)) LifeTime += 5;
        var treasures = Treasures;
        if (treasures != null && treasures.TreasureNum > 5) LifeTime -= 30;
        LifeTime += LifeChangeSpeed;
        if (LifeBelieveBuffTimer > 0)
        {
            LifeTime += LifeBelieveSpeed;
            LifeBelieveBuffTimer -= 1;
        }
        if (LifeTime > TotalLifeTime) TotalLifeTime = LifeTime;
        if (record.HasPet) LifeTime += 2 * record.PetData.PetLifeBuff;
        if (record.HasShareLife) LifeTime += record.ShareDebuff;

        RefreshBar();
        RefreshLabels();

        if (LifeTime < 0) EndLife();

        changeTimer = 0;
        Controller?.GetPersonDesContent();
    }

    public void StoreKeys()
    {
        PlayerPrefs.SetFloat("LifeTime", LifeTime);
        PlayerPrefs.SetFloat("TotalLifeTime", TotalLifeTime);
        PlayerPrefs.SetFloat("HasLifeTime", HasLifeTime);
        PlayerPrefs.SetInt("LifeChangeSpeed", LifeChangeSpeed);
        PlayerPrefs.SetFloat("LifeBelieveSpeed", LifeBelieveSpeed);
        PlayerPrefs.SetFloat("LifeBelieveBuffTimer", LifeBelieveBuffTimer);
    }

    /// <summary>The bar and both labels as the values stand.</summary>
    public void RefreshDisplay()
    {
        RefreshBar();
        RefreshLabels();
    }

    void RefreshBar()
    {
        var bar = BloodImage?.GetComponent<Image>();
        if (bar != null && TotalLifeTime != 0) bar.FillAmount = LifeTime / TotalLifeTime;
    }

    /// <summary>
    /// The whole years of lifespan as shown: never below 0. Other features may push the value below zero between two
    /// lifespan years; the yearly tick alone decides death.
    /// </summary>
    public int ShownLifeTime => Math.Max(0, (int)LifeTime);

    /// <summary>"【寿元】" + whole years + "年" and "【道行】" + whole years + "年", rewritten only when they changed.</summary>
    public void RefreshLabels()
    {
        int life = ShownLifeTime, age = (int)HasLifeTime;
        if (m_LifeLabel != null && !m_LifeLabel.IsCurrent(life))
            m_LifeLabel.Write(life, GetScriptString("【寿元】") + life + GetScriptString("年"));
        if (m_AgeLabel != null && !m_AgeLabel.IsCurrent(age))
            m_AgeLabel.Write(age, GetScriptString("【道行】") + age + GetScriptString("年"));
    }

    /// <summary>
    /// The game is over: the panel shows the life's summary and the store is cleared for the next life (keeping
    /// "IsTutorialDone" and the settings) and written at once, so no later save can bring this life back.
    /// </summary>
    void EndLife()
    {
        isGameOver = true;
        var controller = Controller;
        ShowSummary();
        GameOver?.SetActive(true);
        if (controller != null) controller.PrepareNextLife();
        else GameStore.ClearKeepingTutorial();
        Enabled = false;
    }

    void ShowSummary()
    {
        var summary = GameOver?.FindDeep("GameOverText");
        if (summary == null) return;
        var inc = CultivationNum?.GetComponent<IncreaseSelf>();
        string realm = inc?.RealmName(inc.HighestStateLevel) ?? "";
        int round = inc?.RoundLevel ?? 0;
        var rounds = inc?.Rounds?.Rounds;
        string roundName = rounds != null && round >= 0 && round < rounds.Count ? rounds[round].RoundName : "";
        GameText.SetLabel(summary,
            GetScriptString("寿元耗尽 身死道消") + "\n"
            + GetScriptString("享年") + (int)HasLifeTime + GetScriptString("年") + "\n"
            + GetScriptString("最高境界：") + realm + "\n"
            + GetScriptString("所在重天：") + roundName + GetScriptString("（第") + round + GetScriptString("重天）"));
    }
}

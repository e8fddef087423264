using Changsheng.Engine;

namespace OrvaneGame;

public partial class IncreaseSelf
{
    /// <summary>
    /// Money or renown after a rate's change is added: never below zero. The yearly tick and every bulk application
    /// of years (time away, its double reward, the speed-up, and what the result panel predicts) go through this rule.
    /// </summary>
    public static float Accrued(float value, float change) => MathF.Max(0, value + change);

    protected override void Update()
    {
        if (!IsInitialised) return;
        var controller = Controller;
        if (controller != null && controller.JudgeTip()) return;

        if (PracticeInput()) return;
        AdvanceYear(Time.DeltaTime);
    }

    /// <summary>Turns this frame's presses into practice clicks. True when the frame ends here (the first practice).</summary>
    bool PracticeInput()
    {
        bool pressed = Input.GetMouseButtonDown(0) && !PressHitButton();
        bool keyed = Input.GetActionDown(InputAction.Practise);
        if ((pressed || keyed) && IsFirstPra == 0)
        {
            FirstPractice(pressed ? Input.MousePosition : KeyPracticePosition());
            return true;
        }

        int touches = Input.TouchCount;
        if (touches >= 1 && touches <= 4 && !PressHitButton())
        {
            for (int i = 0; i < touches; i++)
            {
                var touch = Input.GetTouch(i);
                if (touch.Phase == TouchPhase.Began) PracticeClick(touch.Position);
            }
        }
        if (keyed) PracticeClick(KeyPracticePosition());

        if (BuildForTest && Input.GetMouseButtonDown(0)) AddCultivation(TextForm.ParseBig(GodHand));
        return false;
    }

    /// <summary>
    /// The first practice of a life also brings back the tutorial for its second part, unless it was finished in an
    /// earlier life: a new life keeps the finished tutorial closed.
    /// </summary>
    void FirstPractice(Vector2 position)
    {
        PracticeClick(position);
        if (Tutorial?.GetComponent<OrvaneGame.Tutorial>() is not { IsDone: true }) Tutorial?.SetActive(true);
        IsFirstPra = 1;
        PlayerPrefs.SetInt("IsFirstPra", 1);
    }

    /// <summary>The practice button: a practice at the button, as a tap would be, while the world runs.</summary>
    public void PracticeButtonClick()
    {
        if (!IsInitialised) return;
        var controller = Controller;
        if (controller != null && controller.JudgeTip()) return;
        var position = PracticeButton != null ? PracticeButton.Transform.WorldRect.Center : KeyPracticePosition();
        if (IsFirstPra == 0) FirstPractice(position);
        else PracticeClick(position);
    }

    /// <summary>A tap on a button presses the button; only taps outside buttons practise.</summary>
    static bool PressHitButton() => EventSystem.FindHandler<Button>(EventSystem.LastPressHit) != null;

    /// <summary>Where a practice by key pops up: the middle of the cultivation label.</summary>
    Vector2 KeyPracticePosition() => RectTransform.WorldRect.Center;

    /// <summary>
    /// Feeds the year timer with half the frame time (and the lifespan debuff timer). The year fires above 1 and the
    /// remainder is dropped. True when a year passed.
    /// </summary>
    public bool AdvanceYear(float deltaTime)
    {
        increaseTimer += deltaTime * 0.5f;
        if (IncreaseDebuffTimer > 0)
        {
            IncreaseDebuffTimer -= deltaTime * 0.5f;
            if (IncreaseDebuffTimer <= 0) IncreaseDebuffTimer = 0;
        }
        if (increaseTimer <= 1) return false;
        YearTick();
        return true;
    }

    /// <summary>The year timer (years since the last in-game year).</summary>
    public float IncreaseTimer
    {
        get => increaseTimer;
        set => increaseTimer = value;
    }

    /// <summary>One in-game year: contribution, standpoint, money, renown, growth, the realm check, rates stored.</summary>
    public void YearTick()
    {
        var life = Life;
        if (life != null && life.isGameOver)
        {
            // The store already holds the next life: this component stops and writes nothing more.
            Enabled = false;
            increaseTimer = 0;
            return;
        }

        var record = PlayerRecord.Instance;
        var pet = record.HasPet ? record.PetData : null;

        ShowSectContri();
        PlayerPrefs.SetInt("SectContri", SectContri);

        JudgeStandPoint();

        float petMoney = pet != null ? 2 * pet.PetMoneyBuff : 0;
        Money = Accrued(Money, MoneySpeed + petMoney);
        ShowMoney();

        float petRenown = pet != null ? 2 * pet.PetRenownBuff : 0;
        Renown = Accrued(Renown, petRenown + RenownSpeed);
        ShowRenown();

        if (IncreaseDebuffTimer > 0 && life != null) life.LifeTime -= IncreaseDebuffNum;

        // Read before the timer counts down: this year still has the bonus.
        var (partner, treasure, believe, petBonus) = GrowthParts(record, pet);
        if (BelieveBuffTimer > 0)
        {
            PlayerPrefs.SetInt("BelieveBuff", BelieveBuff);
            BelieveBuffTimer -= 1;
            PlayerPrefs.SetFloat("BelieveBuffTimer", BelieveBuffTimer);
        }

        if (!m_BaseLabel.IsCurrent(IncreaseSpeed))
            WriteBreakdown(m_BaseLabel, IncreaseSpeed, GetScriptString("基础成长："), GetScriptString("/年") + "×2", GetScriptString("基础成长：0/年"));
        if (!m_PartnerLabel.IsCurrent(partner))
            WriteBreakdown(m_PartnerLabel, partner, GetScriptString("道侣加成："), GetScriptString("/年") + "×2", GetScriptString("道侣加成：0/年"));
        if (!m_TreLabel.IsCurrent(treasure))
            WriteBreakdown(m_TreLabel, treasure, GetScriptString("法宝加成："), GetScriptString("/年"), GetScriptString("法宝加成：0/年"));
        if (!m_BelieveLabel.IsCurrent(believe))
            WriteBreakdown(m_BelieveLabel, believe, GetScriptString("信仰贡献加成："), GetScriptString("/年"), GetScriptString("信仰贡献加成：0/年"));
        if (!m_PetLabel.IsCurrent(petBonus))
            WriteBreakdown(m_PetLabel, petBonus, GetScriptString("灵宠加成："), GetScriptString("/年") + "×2", GetScriptString("灵宠加成：0/年"));

        BigInteger growth = 2 * IncreaseSpeed + 2 * partner + treasure + believe + 2 * petBonus;
        CultivationNumber += growth;
        LastGrowth = growth;
        ShowGrowth(growth);

        if (!IncreaseSpeed.IsZero) m_Pulse?.Pulse();

        RefreshCultivationLabel();

        JudgeState();

        increaseTimer = 0;
        RefreshStateLevelLabel();

        PlayerPrefs.SetFloat("MoneySpeed", MoneySpeed);
        PlayerPrefs.SetInt("StandPointSpeed", StandPointSpeed);
        PlayerPrefs.SetInt("RenownSpeed", RenownSpeed);
        if (m_StoredTreIncrease != TreIncreaseSpeed || m_StoredTreIncreaseText == null)
        {
            m_StoredTreIncrease = TreIncreaseSpeed;
            m_StoredTreIncreaseText = TreIncreaseSpeed.ToString();
        }
        PlayerPrefs.SetString("treIncreaseSpeed", m_StoredTreIncreaseText);
        PlayerPrefs.Save();
    }

    BigInteger m_StoredTreIncrease;
    string m_StoredTreIncreaseText;

    /// <summary>The bonuses of one year on top of the base growth: partner, treasure, faith and pet.</summary>
    (BigInteger Partner, BigInteger Treasure, BigInteger Believe, BigInteger Pet) GrowthParts(PlayerRecord record, PetData pet)
    {
        BigInteger hundredth = IncreaseSpeed / 100;
        BigInteger treasure = IncreaseSpeed.Sign > 0 ? TreIncreaseSpeed * hundredth : BigInteger.Zero;
        BigInteger partner = record.IsOver ? hundredth * PartnerBuff : BigInteger.Zero;
        BigInteger believe = BelieveBuffTimer > 0 ? CultivationNumber / 10000 * BelieveBuff : BigInteger.Zero;
        BigInteger petBonus = pet != null ? hundredth * pet.PetCulBuff : BigInteger.Zero;
        return (partner, treasure, believe, petBonus);
    }

    /// <summary>
    /// The header as the current values stand, with no year passing: a continued game shows what it loaded from its
    /// first frame, not the labels of a new game.
    /// </summary>
    public void RefreshHeader()
    {
        if (!IsInitialised) return;
        var record = PlayerRecord.Instance;
        // The companion step sets the partner's bonus each running frame; until it first runs the record knows it.
        if (record.IsOver && record.PartnerData != null && PartnerBuff == 0) PartnerBuff = record.PartnerBuff;
        ShowStandPoint();
        ShowMoney();
        ShowRenown();
        ShowSectContri();
        var (partner, treasure, believe, petBonus) = GrowthParts(record, record.HasPet ? record.PetData : null);
        ShowGrowth(2 * IncreaseSpeed + 2 * partner + treasure + believe + 2 * petBonus);
        RefreshCultivationLabel();
        RefreshStateLevelLabel();
        ShowStateNeed();
    }

    void ShowSectContri()
    {
        if (!m_SectContriLabel.IsCurrent(SectContri))
            m_SectContriLabel.Write(SectContri, GetScriptString("门派贡献：") + SectContri);
    }

    void ShowMoney()
    {
        float shown = MathF.Ceiling(Money);
        if (!m_MoneyLabel.IsCurrent(shown)) m_MoneyLabel.Write(shown, GetScriptString("【财富】") + TextForm.Float(shown));
    }

    void ShowRenown()
    {
        float shown = MathF.Ceiling(Renown);
        if (!m_RenownLabel.IsCurrent(shown)) m_RenownLabel.Write(shown, GetScriptString("【名望】") + TextForm.Float(shown));
    }

    /// <summary>"【成长】" + the yearly growth; a negative growth leaves the label as it was.</summary>
    void ShowGrowth(BigInteger growth)
    {
        if (m_GrowthLabel.IsCurrent(growth)) return;
        if (growth.IsZero) m_GrowthLabel.Write(growth, GetScriptString("【成长】0"));
        else if (growth.Sign > 0) m_GrowthLabel.Write(growth, NumberText(growth, false, GetScriptString("【成长】"), GetScriptString("/年")));
    }

    /// <summary>A growth breakdown label: the undoubled value in groups of three, or its zero text.</summary>
    static void WriteBreakdown(LabelCache<BigInteger> label, BigInteger value, string caption, string suffix, string zeroText) =>
        label.Write(value, value.IsZero ? zeroText : GroupedText.Compose(caption, value, suffix));
}

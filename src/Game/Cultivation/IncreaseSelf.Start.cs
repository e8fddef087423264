/*
 * Brings the cultivation component from stored preferences to a running state and keeps the realm
 * labels in step. InitIncSelfPro binds the label caches first, loads the lifespan, the body and
 * any missing libraries, then restores treasures, standpoint, money, renown, cultivation and
 * realm. It ends by setting IsInitialised, which Update, PracticeButtonClick and RefreshHeader
 * check before doing anything. The caches made here are shared with the yearly tick, which
 * rewrites a label only when its value has changed.
 */
using Changsheng.Engine;
using OrvaneFramework.Runtime;

namespace OrvaneGame;

public partial class IncreaseSelf
{
    LabelCache<int> m_SectContriLabel;
    /// <summary>
    /// Money and renown are cached after rounding up, so a move from 100.2 to 100.9 keeps the text
    /// 101 and builds no new string.
    /// </summary>
    LabelCache<float> m_MoneyLabel;
    LabelCache<float> m_RenownLabel;
    LabelCache<int> m_StateLevelLabel;
    LabelCache<BigInteger> m_StateNeedLabel;
    LabelCache<BigInteger> m_GrowthLabel;
    /// <summary>
    /// The five breakdown caches hold the yearly parts before doubling: a base of 300 is written
    /// with ×2 and adds 600 to the growth.
    /// </summary>
    LabelCache<BigInteger> m_BaseLabel;
    LabelCache<BigInteger> m_PartnerLabel;
    LabelCache<BigInteger> m_TreLabel;
    LabelCache<BigInteger> m_BelieveLabel;
    LabelCache<BigInteger> m_PetLabel;
    LabelCache<int> m_StandPointLabel;
    ScalePulse m_Pulse;

    /// <summary>Start-up, run once by the main controller after it has settled its own inheritance flag.</summary>
    public void InitIncSelfPro()
    {
        // Comes first because the yearly tick and the header use most of these caches without a
        // null check.
        BindLabels();
        // The lifespan and the body must hold their stored state before the controller's load and its end of
        // inheritance; their objects may still be hidden, so they are brought up here.
        Life?.LoadLife();
        Body?.LoadBody();
        BuildForTest = BuildConfiguration.Instance.BuildForTest;
        // False only when the key exists and holds 0; a store without the key counts as
        // inheritance over, so the start bonuses below are not given.
        IsInHeritOver = !(PlayerPrefs.HasKey("IsInHeritOver") && PlayerPrefs.GetInt("IsInHeritOver") == 0);
        LoadLibrariesIfMissing();

        // Starts with every index in the library, so the library must be loaded by now;
        // InitSuperTreasures then removes the owned ones, leaving those still to grant.
        SuperTres.Clear();
        int treasureCount = SuperTreasures?.SuperTreasures?.Count ?? 0;
        for (int i = 0; i < treasureCount; i++) SuperTres.Add(i);

        // Zero lets RefreshHeader take the partner's bonus from the player record when there is a
        // partner.
        PartnerBuff = 0;
        IsFirstPra = PlayerPrefs.GetInt("IsFirstPra", 0);
        TreIncreaseSpeed = TextForm.ParseBig(PlayerPrefs.GetString("treIncreaseSpeed", "0"));
        HasFinishedRoundTip = PlayerPrefs.GetInt("HasFinishedRoundTip", 0) == 1;

        JudgeStandPoint();
        StandPointSymbol = -1;

        InitStateName();

        InitSuperTreasures();

        StandPointSpeed = PlayerPrefs.GetInt("StandPointSpeed", 0);
        StandPoint = PlayerPrefs.GetFloat("standPoint", 0);
        // The sects read the symbol before the first year; it follows the loaded standpoint from the start.
        StandPointSymbol = StandPoint < -100 ? -1 : 1;

        MoneySpeed = PlayerPrefs.GetFloat("MoneySpeed", 0);
        Money = PlayerPrefs.GetFloat("money", 100);
        // Added on top of the loaded value, and only while the inheritance is still open: a store
        // without money gives 100 + 100 = 200.
        if (HasSupTre(13) && !IsInHeritOver) Money += 100;

        RenownSpeed = PlayerPrefs.GetInt("RenownSpeed", 0);
        Renown = PlayerPrefs.GetFloat("renown", 100);
        if (HasSupTre(9) && !IsInHeritOver) Renown += 100;

        BelieveBuff = PlayerPrefs.GetInt("BelieveBuff", 0);
        BelieveBuffTimer = PlayerPrefs.GetFloat("BelieveBuffTimer", 0);

        // Cultivation-sized numbers are stored as strings, since the preferences hold only int,
        // float and string.
        IncreaseSpeed = TextForm.ParseBig(PlayerPrefs.GetString("culPerSecond", "0"));
        CultivationNumber = TextForm.ParseBig(PlayerPrefs.GetString("cultivationNum", "0"));
        RefreshCultivationLabel();

        // Keeps the index inside the layer's realm list; with 10 names a stored 12 becomes 9, and
        // an empty list gives 0.
        StateLevel = Math.Clamp(PlayerPrefs.GetInt("stateLevel", 0), 0, Math.Max(0, NowStateNames.Count - 1));
        HighestStateLevel = StateLevel;
        RefreshStateLevelLabel();

        // The formula serves only a store without its own requirement; layer 3 gives 8 × 10000 =
        // 80000, or 72000 with treasure 7.
        CurrentStateNeed = InitialStateNeed(RoundLevel, HasSupTre(7));
        if (PlayerPrefs.HasKey("currentStateNeed"))
            CurrentStateNeed = TextForm.ParseBig(PlayerPrefs.GetString("currentStateNeed", "0"));
        var learner = AbilityLearner;
        if (learner != null) learner.LearnNeedMoney = 50;

        ShowStateNeed();

        GameText.SetLabel(TreasureNeedText, GetScriptString("门槛需达50,000修为，消耗9成修为"));

        SectContri = PlayerPrefs.GetInt("SectContri", 0);

        increaseTimer = 0;
        // Must precede RefreshHeader, which returns at once while this is false.
        IsInitialised = true;
        RefreshHeader();
    }

    /// <summary>The first requirement of a heaven layer: 2^layer × 10000, or × 9000 with heaven-sent treasure 7.</summary>
    public static BigInteger InitialStateNeed(int roundLevel, bool hasTreasure7) =>
        BigInteger.Pow(2, Math.Max(0, roundLevel)) * (hasTreasure7 ? 9000 : 10000);

    void BindLabels()
    {
        m_CultivationLabel = GameText.LabelOf(GameObject);
        m_SectContriLabel = new LabelCache<int>(SectContriText);
        m_MoneyLabel = new LabelCache<float>(MoneyText);
        m_RenownLabel = new LabelCache<float>(RenownText);
        m_StateLevelLabel = new LabelCache<int>(StateLevelText);
        m_StateNeedLabel = new LabelCache<BigInteger>(StateNeedText);
        m_GrowthLabel = new LabelCache<BigInteger>(CultivationPerSText);
        m_BaseLabel = new LabelCache<BigInteger>(CulSpeedBuff?.Find("BaseText"));
        m_PartnerLabel = new LabelCache<BigInteger>(CulSpeedBuff?.Find("PartnerText"));
        m_TreLabel = new LabelCache<BigInteger>(CulSpeedBuff?.Find("TreText"));
        m_BelieveLabel = new LabelCache<BigInteger>(CulSpeedBuff?.Find("BelieveText"));
        m_PetLabel = new LabelCache<BigInteger>(CulSpeedBuff?.Find("PetText"));
        m_StandPointLabel = new LabelCache<int>(StandPointText);
        m_Pulse = GameObject.GetComponent<ScalePulse>() ?? GameObject.AddComponent<ScalePulse>();
    }

    void LoadLibrariesIfMissing()
    {
        string language = InitProperty.LanguageName;
        // A library that is already assigned is kept; only a null one is loaded for the current
        // language.
        States ??= ContentLoader.Load<StateLibrary>(language, "NewStateLibrary");
        Rounds ??= ContentLoader.Load<RoundLibrary>(language, "NewRoundLibrary");
        SuperTreasures ??= ContentLoader.Load<SuperTreasure>(language, "NewSuperTreasure");
        StandPoints ??= ContentLoader.Load<StandPointLib>(language, "NewStandPointLib");
    }

    /// <summary>"【当前境界】" + the realm name, rewritten only when the realm changed.</summary>
    void RefreshStateLevelLabel()
    {
        if (m_StateLevelLabel == null || m_StateLevelLabel.IsCurrent(StateLevel)) return;
        m_StateLevelLabel.Write(StateLevel, GetScriptString("【当前境界】") + RealmName(StateLevel));
    }

    void ShowStateNeed()
    {
        // A requirement of zero or less leaves the label's previous text standing.
        if (CurrentStateNeed.Sign <= 0 || m_StateNeedLabel == null || m_StateNeedLabel.IsCurrent(CurrentStateNeed)) return;
        m_StateNeedLabel.Write(CurrentStateNeed, NumberText(CurrentStateNeed, false, GetScriptString("【下一境界】"), ""));
    }

    /// <summary>The realm name at an index of the layer's list; empty outside it.</summary>
    public string RealmName(int index) => index >= 0 && index < NowStateNames.Count ? NowStateNames[index] : "";
}

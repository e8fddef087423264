using Changsheng.Engine;

namespace OrvaneGame;

/// <summary>
/// The sect-ability learn button beside the ladder: learns an ability of the joined sect's kind for cultivation
/// only. It resolves only the learnings it started, so it never takes the ability button's.
/// </summary>
public sealed class LearnSectAbi : Behaviour
{
    public List<int> CanlearnAbiList = new();
    public AbilityLibrary Abilitys;

    // Scene references.
    public GameObject AbilityButton;
    public GameObject SectButton;
    public GameObject CultivationNum;
    public GameObject ActionProcess;
    public GameObject Canvas;

    bool m_IsLearning;
    int m_ListAlignment = int.MinValue;
    InitProperty m_Controller;

    public InitProperty Controller => m_Controller ??= Canvas?.GetComponent<InitProperty>();
    public IncreaseSelf Inc => CultivationNum?.GetComponent<IncreaseSelf>();
    public LearnAbility Learner => AbilityButton?.GetComponent<LearnAbility>();
    public FindSect Sect => SectButton?.GetComponent<FindSect>();

    /// <summary>A learning started here is running.</summary>
    public bool IsLearning => m_IsLearning;

    protected override void Awake() => ClickBinding.Bind(this, LearnSectAbiClick);

    protected override void Start()
    {
        Abilitys ??= ContentLoader.Load<AbilityLibrary>(InitProperty.LanguageName, "AbilityLibrary");
        RefreshList();
    }

    /// <summary>The abilities of the joined sect's kind; rebuilt when the sect's alignment is not the one it was built for.</summary>
    public void RefreshList()
    {
        int alignment = Sect?.StandPointNeed ?? 0;
        if (alignment == m_ListAlignment) return;
        m_ListAlignment = alignment;
        CanlearnAbiList.Clear();
        CanlearnAbiList.AddRange(SectRules.AbilitiesOfSort(Abilitys, SectRules.AbilitySortOf(alignment)));
    }

    protected override void Update()
    {
        var learner = Learner;
        var inc = Inc;
        GameText.SetInteractable(GameObject, CanLearn(learner, inc));
        ResolveLearning();
    }

    /// <summary>Finishes a learning started here once the progress bar has set the done flag.</summary>
    void ResolveLearning()
    {
        var controller = Controller;
        if (m_IsLearning && controller != null && controller.hasLearnedAbi) LearnDone(controller, Learner, Inc);
    }

    /// <summary>
    /// The cost is affordable, a slot is free and the sect's kind has abilities, now: what the button's state stands for,
    /// and the check a click makes for itself (its state may be a frame old).
    /// </summary>
    bool CanLearn(LearnAbility learner, IncreaseSelf inc)
    {
        if (learner == null || inc == null) return false;
        RefreshList();
        // The cap comes from the talent itself: the learner copies it only while its own page is up.
        return CanlearnAbiList.Count > 0 && inc.CultivationNumber >= learner.LearnNeed
            && learner.LearnedNum < (Controller?.Talent?.CanLearnNum ?? learner.CanLearnNum);
    }

    /// <summary>The button: the progress bar runs (judge number 0); the cost is paid when it fills.</summary>
    public void LearnSectAbiClick()
    {
        var controller = Controller;
        var learner = Learner;
        var inc = Inc;
        if (controller == null || learner == null || inc == null) return;
        // One timed action at a time; the ability button's own learning has the flag to itself.
        if (m_IsLearning || learner.IsLearning || controller.isProcessRateAniPlay || !CanLearn(learner, inc)) return;
        ActionProcess?.SetActive(true);
        m_IsLearning = true;
        controller.StartTimedAction(0, ResolveLearning);
    }

    void LearnDone(InitProperty controller, LearnAbility learner, IncreaseSelf inc)
    {
        m_IsLearning = false;
        controller.hasLearnedAbi = false;
        int number = SectText.Draw(CanlearnAbiList);
        if (learner == null || inc == null || number < 0) return;
        inc.AddCultivation(-learner.LearnNeed);
        // Held like any other own ability: saved, listed and open to inheritance.
        learner.LearnSectAbility(number);
    }
}

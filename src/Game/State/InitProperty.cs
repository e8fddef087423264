using Changsheng.Engine;
using OrvaneFramework.Runtime;

namespace OrvaneGame;

/// <summary>
/// The main controller of the game scene, on the object tagged "Canvas". It holds the references to every panel and
/// feature, runs the start sequence, the world clock, saving and loading, notices and tips.
/// </summary>
public partial class InitProperty : Behaviour
{
    // Feature objects.
    public GameObject CultivationNum;
    public GameObject LifeTime;
    public GameObject TreasureButton;
    public GameObject SectButton;
    public GameObject AbilityButton;
    public GameObject LearnButton;
    public GameObject TalentButton;
    public GameObject BodyButton;
    public GameObject PracticePartnerPart;
    public GameObject PetPart;
    public GameObject MissionPartButton;
    public GameObject Tutorial;
    public GameObject ChallengeRequest;

    // Containers and templates.
    public GameObject NoticeContent;
    public GameObject NoticePrefab;
    public GameObject FinishTip;
    public GameObject MissionContent;
    public GameObject MissionPrefab;
    public List<GameObject> MissionBGs = new();
    public GameObject AbilityContent;
    public GameObject AbilityPrefab;
    public GameObject AbiContent;
    public GameObject TreasureContent;
    public GameObject SectContent;
    public GameObject InitivativeSect;

    // Pages.
    public GameObject AbilityPart;
    public GameObject SectPart;
    public GameObject TreasurePart;
    public GameObject MissionPart;

    // Modal panels: each pauses the world clock while shown.
    /// <summary>The settings, backup, statistics and key-help panels and their confirmations.</summary>
    public List<GameObject> ComfortPanels = new();
    public GameObject InputImage;
    public GameObject ReturnRequest;
    public GameObject GetLeaveTip;
    public GameObject RoundUpChoose;
    public GameObject GameOverImage;
    public GameObject PersonDes;
    public GameObject RoundUpTip;
    public GameObject FindPartnerTip;
    public GameObject FightOver;
    public GameObject ShareTip;
    public GameObject ChooseSectResult;
    public GameObject LeaveGameRe;
    public GameObject LeaveSectBG;
    public GameObject RefreshMissionRe;
    public GameObject TimeFastRe;
    public GameObject DelAbiImage;
    public GameObject RoundUpFailed;
    public GameObject AbandonPetTip;
    public GameObject ChooseFeed;
    public GameObject LearnPAbiTip;
    public GameObject StoneBG;
    public GameObject RankPart;
    public GameObject ChallengeWin;
    public GameObject ChallengeLose;

    // Labels and images.
    public Text PlayerNameText;
    public Text FindCDText;
    public Text FindPetCDText;
    public GameObject FindPetButton;
    public Text MissionCanDoText;
    public Text HelpDesText;
    public Text GetLeaveText;
    public Text RoundText;
    public Text ThankText;
    public Image HeadPicture;
    public Image RoundUpProcess;
    public Image LittlePartnerHead;
    /// <summary>The sect-name label beside the leave button; "散修" while in no sect.</summary>
    public Text SectNameText;

    // Content libraries.
    public MissionLibrary Missions;
    public SectMissionLib SectMissions;
    public RandEventLibrary RandEvents;
    public AbilityLibrary Abilitys;
    public BodyLibrary Bodys;
    public TalentLibrary Talents;
    public StandPointLib StandPoints;
    public TreasureLibrary Treasures;
    public InitiativeTreLib InitiativeTres;
    public NpcFirstName NpcFNames;
    public NpcLastName NpcLNames;
    public FindPartnerEvent FindParEvents;
    public PartnerEventLib PartnerELib;
    public FindPetEventLib FindPEs;
    public PetSkillLibrary PetSkillLib;
    public PetWalkEvent PetWalkEventLib;
    public WordsLibrary Words;

    // Player.
    public string PlayerName;
    public string SelfSectPos;
    public bool IsSectPro;
    public bool isLeft;

    // Feature pages opened at least once (kept as presence keys).
    bool isBodyAwaked;
    bool isTalentAwaked;
    bool isAbilityAwaked;
    bool isSectAwaked;
    bool isTreasureAwaked;
    bool isMissionAwaked;

    // Done flags of timed actions, cleared at every start.
    public bool isProcessRateAniPlay;
    public bool hasLearnedAbi;
    public bool hasBelieveDone;
    public bool hasSacrificDone;
    public bool hasChallengeDone;
    public bool hasFindSectDone;
    public bool hasFightDone;
    public bool hasDeathMatchDone;
    public bool hasFindPetDone;
    public bool hasRobDone;
    public int ProcessJudgeNum;

    /// <summary>
    /// Starts the practice bar for a timed action; when it is full the bar sets the done flag that
    /// <paramref name="judgeNum"/> names (0 learning, 1 faith, 2 sacrifice, 3 challenge, 4 sect search, …) and
    /// <paramref name="resolve"/>, the owner's check of that flag, applies the outcome at once.
    /// </summary>
    /// <remarks>
    /// A timed action's price and its outcome reach the store together: while the bar runs no save point writes (the
    /// store keeps the state from before the click), and a shutdown during the bar completes the action first.
    /// </remarks>
    public void StartTimedAction(int judgeNum, Action resolve = null)
    {
        ProcessJudgeNum = judgeNum;
        isProcessRateAniPlay = true;
        m_ResolveTimedAction = resolve;
    }

    Action m_ResolveTimedAction;
    bool m_CommitAfterTimedAction;

    /// <summary>The bar is full: the done flag, the outcome, then any save point that waited for it.</summary>
    public void EndTimedAction()
    {
        if (!isProcessRateAniPlay) return;
        isProcessRateAniPlay = false;
        ProcessRateAni.SetDoneFlag(this, ProcessJudgeNum);
        var resolve = m_ResolveTimedAction;
        m_ResolveTimedAction = null;
        resolve?.Invoke();
        if (!m_CommitAfterTimedAction) return;
        m_CommitAfterTimedAction = false;
        CommitSave();
    }

    // Missions.
    public int MissionCanDoNum;
    public float MissionFreshTimer;
    public List<int> CanMissions = new();
    public List<int> GoodSectMis = new();
    public List<int> BadSectMis = new();
    public List<int> NormalSectMis = new();
    public List<int> SectCanMission = new();
    public int RandMisNum;

    // Random events.
    public List<int> RandEventList = new();
    public float RandEventTimers;

    // Sect defence.
    public float BeChaTimer;
    public float BeChallengeTime;

    public List<string> NowStateNames = new();

    // Run and save state.
    public int IsTip;
    public bool isLoad;
    public bool isFirstInitTre;
    public bool IsStartOver;
    public float SaveTimer;
    public float difTime;
    public bool IsInHeritOver;
    DateTime nowWorldTime2;
    public DateTime NowDate;

    /// <summary>Tips on screen; the clock resumes when the last one closes.</summary>
    public int OpenTipCount;

    /// <summary>Set once the life has ended; nothing may save the dead life again.</summary>
    public bool IsLifeOver;
}

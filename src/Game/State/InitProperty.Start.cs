using Changsheng.Engine;
using Changsheng.Engine.Tweening;
using OrvaneFramework.Runtime;

namespace OrvaneGame;

public partial class InitProperty
{
    /// <summary>The name of a player who has not typed one.</summary>
    public static string DefaultPlayerName => GetScriptString("无名散人");

    protected override void Start() => RunStartSequence();

    /// <summary>Brings every feature to its stored state; the order of the steps is fixed.</summary>
    void RunStartSequence()
    {
        string keptRecord = KeepRecordOfALostStore();
        InitLibrary();
        if (ThankText != null) ThankText.Value = BuildThankText();
        IsInHeritOver = !(PlayerPrefs.HasKey("IsInHeritOver") && PlayerPrefs.GetInt("IsInHeritOver") == 0);

        var inc = Inc;
        inc?.InitIncSelfPro();
        if (inc != null) NowStateNames.AddRange(inc.NowStateNames);

        if (!IsInHeritOver && RoundUpProcess != null)
        {
            var overlay = RoundUpProcess.GameObject;
            overlay.SetActive(true);
            RoundUpProcess.Alpha = 1;
            RoundUpProcess.DoFade(0, 3.75f).OnComplete(() => overlay.SetActive(false));
        }

        if (PlayerPrefs.HasKey("SelfSectPos")) SelfSectPos = PlayerPrefs.GetString("SelfSectPos");

        BeChallengeTime = RandomRange(100f, 300f);
        SaveTimer = 0;
        RandMisNum = Math.Max(0, PlayerPrefs.GetInt("RandMisNum", 0));

        InitAwaked();

        IsSectPro = PlayerPrefs.HasKey("IsSectPro");
        BeChaTimer = 0;

        isFirstInitTre = !PlayerPrefs.HasKey("isFirstInitTre") || PlayerPrefs.GetInt("isFirstInitTre") == 1;

        IsTip = 0;
        OpenTipCount = 0;
        isLoad = false;

        if (PlayerPrefs.HasKey("CurrentHeadNum"))
        {
            int head = PlayerPrefs.GetInt("CurrentHeadNum");
            if (inc != null) inc.CurrentHead = head;
            ShowHead(head);
        }

        if (PlayerPrefs.HasKey("PlayerName"))
        {
            // A name stored by an older build may still carry hidden characters.
            PlayerName = NameCleaner.Shown(PlayerPrefs.GetString("PlayerName"));
            InputImage?.SetActive(false);
        }
        else
        {
            PlayerName = DefaultPlayerName;
            InputImage?.SetActive(true);
        }
        PlayerPrefs.SetString("PlayerName", PlayerName);
        if (PlayerNameText != null) PlayerNameText.Value = PlayerName;

        isProcessRateAniPlay = false;
        hasLearnedAbi = false;
        hasBelieveDone = false;
        hasSacrificDone = false;
        hasChallengeDone = false;
        hasFindSectDone = false;
        hasFightDone = false;
        hasDeathMatchDone = false;
        hasFindPetDone = false;
        hasRobDone = false;

        InitLearnAbility();
        InitTreasure();
        InitSect();

        int round = PlayerPrefs.GetInt("RoundLevel", 0);
        RandEventList.Clear();
        var events = RandEvents?.RandEvents;
        if (events != null)
            for (int i = 0; i < events.Count; i++)
                if (events[i].RoundSymbol == round) RandEventList.Add(i);

        InitHelp();
        InitTalent();
        InitMission();

        if (PlayerPrefs.GetInt("hasSaved", 0) == 1 && InputImage != null && !InputImage.ActiveSelf)
        {
            isLoad = true;
            RestoreNotices();
            LeaveTimeOrReward(true);
        }
        // The record spans lives: the first start of a process reads it even when the store holds no game (a new
        // life after quitting on the game-over panel); a scene reload in the same process keeps the one in memory.
        else if (!PlayerRecord.Instance.WasRead) Load();

        InitPP();
        InitPet();
        InitMyRank();

        InitAbiNameList();

        var tutorial = Tutorial?.GetComponent<Tutorial>();
        if (tutorial != null) tutorial.IsTutorialDone = PlayerPrefs.GetInt("IsTutorialDone", 0);

        IsInHeritOver = true;
        PlayerPrefs.SetInt("IsInHeritOver", 1);
        // The load and the time away have changed the values since their components started.
        Inc?.RefreshHeader();
        Life?.RefreshDisplay();
        IsStartOver = true;
        if (m_CommitAfterStart)
        {
            m_CommitAfterStart = false;
            CommitSave();
        }
        if (keptRecord != null)
            Game.Toast?.MakeText(GetScriptString("修行记录已遗失，道友的命簿已另存一份备查"));
        if (RecordWasDamaged)
            Game.Toast?.MakeText(GetScriptString("道友的命簿受损无法读取，已另存一份，道侣灵宠与天榜记录从头来过"));
    }

    /// <summary>
    /// A store without game keys (new, or moved aside as damaged) beside the record of a life that was played: the record
    /// is copied aside with the date before anything can overwrite it. A next life's record (no name yet) is not.
    /// Returns the copy's path, or null.
    /// </summary>
    static string KeepRecordOfALostStore()
    {
        var save = Game.Save;
        if (save == null || PlayerPrefs.Keys.Any(k => !k.StartsWith(GameStore.SettingPrefix, StringComparison.Ordinal))) return null;
        var path = save.GetPath("PlayerRecord");
        if (!File.Exists(path)) return null;
        if (save.Load("PlayerRecord", typeof(PlayerRecord)) is PlayerRecord record && string.IsNullOrEmpty(record.MyRankData?.Name)) return null;
        var copy = path + ".kept-" + Clock.UtcNow.ToString("yyyyMMddTHHmmssZ", System.Globalization.CultureInfo.InvariantCulture);
        try
        {
            File.Copy(path, copy, overwrite: true);
            EngineLog.Warning($"The preference store holds no game, but a record exists: it is kept as '{copy}'.");
            return copy;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            EngineLog.Error($"The record '{path}' could not be copied aside: {e.Message}");
            return null;
        }
    }

    /// <summary>The resource path of a content library in the current language.</summary>
    public string ChangePath(string listName) => ContentLoader.PathOf(LanguageName, listName);

    public static string LanguageName => Game.Localization?.Language.ToString() ?? "ChineseSimplified";

    /// <summary>
    /// The path is built from the language at the moment of the call, so libraries already loaded
    /// keep their old language until InitLibrary runs again.
    /// </summary>
    T LoadLibrary<T>(string listName) where T : class => Resources.LoadData<T>(ChangePath(listName));

    /// <summary>
    /// Runs before Inc.InitIncSelfPro, so Inc already has its four libraries by then. Without Inc
    /// those four are skipped and the controller's own are still loaded.
    /// </summary>
    public void InitLibrary()
    {
        Missions = LoadLibrary<MissionLibrary>("NewMissionLibrary");
        SectMissions = LoadLibrary<SectMissionLib>("NewSectMissionLib");
        RandEvents = LoadLibrary<RandEventLibrary>("NewRandEventLibrary");
        Abilitys = LoadLibrary<AbilityLibrary>("NewAbilityLibrary");
        Bodys = LoadLibrary<BodyLibrary>("NewBodyLibrary");
        Talents = LoadLibrary<TalentLibrary>("NewTalentLibrary");
        StandPoints = LoadLibrary<StandPointLib>("NewStandPointLib");
        Treasures = LoadLibrary<TreasureLibrary>("NewTreasureLibrary");
        InitiativeTres = LoadLibrary<InitiativeTreLib>("NewInitiativeTreLib");
        NpcFNames = LoadLibrary<NpcFirstName>("NewNpcFirstName");
        NpcLNames = LoadLibrary<NpcLastName>("NewNpcLastName");
        FindParEvents = LoadLibrary<FindPartnerEvent>("FindPartnerEvent");
        PartnerELib = LoadLibrary<PartnerEventLib>("PartnerEventLib");
        FindPEs = LoadLibrary<FindPetEventLib>("FindPetEventLib");
        PetSkillLib = LoadLibrary<PetSkillLibrary>("PetSkillLibrary");
        PetWalkEventLib = LoadLibrary<PetWalkEvent>("PetWalkEvent");
        Words = LoadLibrary<WordsLibrary>("WordsLibrary");
        var inc = Inc;
        if (inc != null)
        {
            inc.States = LoadLibrary<StateLibrary>("NewStateLibrary");
            inc.Rounds = LoadLibrary<RoundLibrary>("NewRoundLibrary");
            inc.SuperTreasures = LoadLibrary<SuperTreasure>("NewSuperTreasure");
            inc.StandPoints = LoadLibrary<StandPointLib>("NewStandPointLib");
        }
    }

    /// <summary>Each unlock flag is whether its presence key exists.</summary>
    public void InitAwaked()
    {
        isBodyAwaked = PlayerPrefs.HasKey("isBodyAwaked");
        isTalentAwaked = PlayerPrefs.HasKey("isTalentAwaked");
        isAbilityAwaked = PlayerPrefs.HasKey("isAbilityAwaked");
        isSectAwaked = PlayerPrefs.HasKey("isSectAwaked");
        isTreasureAwaked = PlayerPrefs.HasKey("isTreasureAwaked");
        isMissionAwaked = PlayerPrefs.HasKey("isMissionAwaked");
    }

    /// <summary>The help text: the body, talent, standpoint and realm ladders.</summary>
    public void InitHelp()
    {
        if (HelpDesText == null) return;
        var sb = new System.Text.StringBuilder();
        sb.Append(GetScriptString("<b>体魄</b>：")).Append(JoinLadder(Bodys?.Bodys, b => b.BodyName)).Append('\n');
        sb.Append(GetScriptString("<b>灵根</b>：")).Append(JoinLadder(Talents?.Talents, t => t.TalentName)).Append('\n');
        sb.Append(GetScriptString("<b>立场</b>：")).Append(JoinLadder(StandPoints?.StandPoints, s => s.StandPointName)).Append('\n');
        sb.Append(GetScriptString("<b>境界</b>：")).Append(JoinLadder(NowStateNames, s => s));
        HelpDesText.Value = sb.ToString();
    }

    /// <summary>
    /// The separator goes only between names: A, B, C gives "A ---- B ---- C". A null list gives an
    /// empty text, so a library that failed to load leaves its heading with nothing after it.
    /// </summary>
    static string JoinLadder<T>(List<T> list, Func<T, string> name) =>
        list == null ? "" : string.Join(" ---- ", list.Select(name));

    static string BuildThankText()
    {
        const string indent = "\u3000\u3000";
        return indent + GetScriptString("感谢道友踏入长生录。此间一草一木、一字一句，皆由有心人亲手写就。")
            + "\n" + indent + GetScriptString("修行之路漫漫，愿道友持心如一，不负寿元，终得长生。")
            + "\n" + indent + GetScriptString("若有所感，不妨将此界说与同道，共参大道。");
    }

    /// <summary>The neutral portrait of number <paramref name="head"/>; a missing sprite leaves the portrait empty.</summary>
    public void ShowHead(int head)
    {
        if (HeadPicture == null) return;
        HeadPicture.Sprite = SpriteOrNull("Images/HeadPicture/HeadPicture_" + head + "_0");
        // Without the art the frame shows plain paper rather than a white hole.
        HeadPicture.Color = HeadPicture.Sprite != null ? Color.White : new Color(0.88f, 0.83f, 0.72f);
    }

    public static Sprite SpriteOrNull(string path) => Resources.LoadSpriteIfExists(path);

    /// <summary>Talent start-up, run by the talent component.</summary>
    public void InitTalent() => Talent?.InitTalent();

    /// <summary>Completes the rank record: identity, name and every counter.</summary>
    public void InitMyRank()
    {
        var record = PlayerRecord.Instance;
        var life = Life;
        // The cast drops the fraction, so 87.9 becomes "87"; with no Life the text is "0".
        string lived = ((int)(life?.HasLifeTime ?? 0)).ToString();
        var rank = record.MyRankData;
        if (rank == null)
        {
            // Assigned to the record and the local together, so the last line of the method fills
            // PartnerAmount on the stored object.
            record.MyRankData = rank = new MyRankData
            {
                Id = RankId(record),
                Name = PlayerName,
                PracticeTimes = "0",
                BelieveTimes = "0",
                SacrificeTimes = "0",
                HasLivedTime = lived,
            };
        }
        else
        {
            // An existing record keeps its counters and only empty ones are filled. The name is
            // the exception: it is overwritten with the current PlayerName.
            if (string.IsNullOrEmpty(rank.Id)) rank.Id = RankId(record);
            rank.Name = PlayerName;
            if (string.IsNullOrEmpty(rank.PracticeTimes)) rank.PracticeTimes = "0";
            if (string.IsNullOrEmpty(rank.BelieveTimes)) rank.BelieveTimes = "0";
            if (string.IsNullOrEmpty(rank.SacrificeTimes)) rank.SacrificeTimes = "0";
            if (string.IsNullOrEmpty(rank.HasLivedTime)) rank.HasLivedTime = lived;
            // A PartnerAmount already present is kept; only a new record or an empty value reaches
            // the calculation below.
            if (!string.IsNullOrEmpty(rank.PartnerAmount)) return;
        }
        rank.PartnerAmount = record.PartnerData != null && record.IsOver ? "1" : "0";
    }

    /// <summary>
    /// InitMyRank asks for this only while Id is empty, so a later change of NameNum does not alter
    /// an id already stored.
    /// </summary>
    public static string RankId(PlayerRecord record) => Device.GetID() + record.NameNum;
}

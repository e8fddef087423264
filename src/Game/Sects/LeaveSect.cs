using Changsheng.Engine;

namespace OrvaneGame;

/// <summary>
/// The leave-sect button: desertion with a random consequence, which removes every trace of the sect and restarts
/// the search cool-down. While in a sect it also decides which challenge buttons may be pressed.
/// </summary>
public sealed class LeaveSect : Behaviour, IRobSectLinks
{
    /// <summary>Sect share of ability growth, in the units the abilities read; no share unless set.</summary>
    public int SectPerSecond;

    public ExitSectLibrary Exits;
    public SectPosLibrary SectPosSets;
    public AbilityLibrary Abilitys;

    // Scene references.
    public GameObject SectButton;
    public GameObject Canvas;
    public GameObject CultivationNum;
    public GameObject LifeTime;
    public GameObject AbilityButton;
    public GameObject TreasureButton;
    public GameObject MissionContent;
    public GameObject LeaveSectBG;

    InitProperty m_Controller;

    public InitProperty Controller => m_Controller ??= Canvas?.GetComponent<InitProperty>();
    public IncreaseSelf Inc => CultivationNum?.GetComponent<IncreaseSelf>();
    public LifeChange Life => LifeTime?.GetComponent<LifeChange>();
    public FindSect Sect => SectButton?.GetComponent<FindSect>();

    static string GetScriptString(string source) => GameText.GetScriptString(source);

    protected override void Start()
    {
        string language = InitProperty.LanguageName;
        Exits ??= ContentLoader.Load<ExitSectLibrary>(language, "NewExitSectLibrary");
        SectPosSets ??= ContentLoader.Load<SectPosLibrary>(language, "NewSectPosLibrary");
        Abilitys ??= ContentLoader.Load<AbilityLibrary>(language, "NewAbilityLibrary");
    }

    protected override void Update() => JudgeChaButton();

    /// <summary>The challenge buttons: positions above the held one whose cost the contribution pays.</summary>
    public void JudgeChaButton()
    {
        var sect = Sect;
        var inc = Inc;
        if (sect == null || inc == null) return;
        var positions = sect.Positions();
        if (positions.Count == 0) return;
        var gates = sect.ChallengeGates(positions, inc.SectContri);
        for (int i = 0; i < positions.Count; i++) GameText.SetInteractable(positions[i].GameObject, gates[i]);
    }

    /// <summary>Shows the confirmation.</summary>
    public void AwakeLeaveSectBG() => LeaveSectBG?.SetActive(true);

    /// <summary>
    /// Leaves the sect. A desertion (<paramref name="isRob"/> false) tells its story; an expulsion after a robbery
    /// does not, but its consequence applies all the same.
    /// </summary>
    public void LeaveSectClick(bool isRob)
    {
        var sect = Sect;
        var controller = Controller;
        if (sect == null || !sect.IsMember) return;
        var inc = Inc;
        var life = Life;

        GameText.Show(sect.SectMissionImage, false);
        GameText.Show(sect.SectContriText, false);
        GameText.SetLabel(sect.SectLevelText, "= v =");
        SectText.SetColor(sect.SectLevelText, Color.Black);
        FindSect.SetPicture(AbilityButton, "Images/LearnNewAbi");

        sect.CanFindSect.Clear();
        sect.CurrentSectLName = SectText.Loose;
        PlayerPrefs.DeleteKey("useSectLName");
        if (controller != null) controller.isLeft = true;

        var exits = Exits?.Exits;
        int d = exits != null && exits.Count > 0 ? RandomSource.Range(0, exits.Count) : -1;
        if (d >= 0 && !isRob) SectText.NoticeAndTip(controller, exits[d].ExitEvent);
        ApplyConsequence(d, inc, life);

        if (inc != null)
        {
            inc.MoneySpeed -= sect.SectMoneyBuff;
            inc.RenownSpeed -= sect.SectRenownBuff;
            inc.StandPointSpeed -= sect.SectSortBuff;
        }
        if (life != null) life.LifeChangeSpeed -= sect.SectLifeBuff;
        FindSect.StoreRates(inc, life);

        sect.SectName = SectText.Loose;
        GameText.SetLabel(sect.SectNameText, SectText.Loose);
        sect.IsFindCD = true;

        GameText.Show(GameObject, false);
        GameText.Show(sect.GameObject, true);
        GameText.Show(sect.SectDesText, false);
        GameText.Show(sect.SectPosPanel, false);

        var learner = AbilityButton?.GetComponent<LearnAbility>();
        if (learner != null)
        {
            learner.CanlearnAbiList.Clear();
            learner.CanlearnAbiList.AddRange(SectRules.AbilitiesOfSort(Abilitys ?? sect.Abilitys, GetScriptString("散修功法")));
        }

        var content = sect.SectContent;
        if (content != null)
            for (int i = content.ChildCount - 1; i >= FindSect.FixedLadderChildren; i--)
                GameObject.DestroyImmediate(content.GetChild(i));

        RemoveSectMissions(controller);

        if (controller != null)
        {
            controller.IsSectPro = false;
            controller.SelfSectPos = SectText.NoPosition;
        }
        // The presence key would make the next load believe a position is still held.
        PlayerPrefs.DeleteKey("IsSectPro");
        PlayerPrefs.SetString("SelfSectPos", SectText.NoPosition);
        PlayerPrefs.Save();
    }

    /// <summary>The consequence of exit event <paramref name="d"/>, fixed by its place in the library.</summary>
    void ApplyConsequence(int d, IncreaseSelf inc, LifeChange life)
    {
        var finder = TreasureButton?.GetComponent<FindTreasure>();
        switch (d)
        {
            case 0:
                if (inc != null) inc.AddCultivation(inc.CultivationNumber / 10 - inc.CultivationNumber);
                break;
            case 1:
            case 3:
            case 4:
                finder?.FindTrePre(false, false);
                FindSect.StoreRates(inc, life);
                break;
            case 2:
                if (inc != null) inc.Money *= 0.3f;
                break;
            case 6:
                if (finder != null && finder.TreasureNum > 0) finder.DiscardOwned(RandomSource.Range(0, finder.TreasureNum));
                FindSect.StoreRates(inc, life);
                break;
            case 8:
                if (life != null)
                {
                    life.LifeTime *= 0.5f;
                    life.RefreshLabels();
                }
                break;
            case 9:
                if (inc != null) inc.Renown *= 0.5f;
                break;
        }
    }

    /// <summary>The sect's rows between the sect-missions header and the ordinary-missions header leave the list.</summary>
    void RemoveSectMissions(InitProperty controller)
    {
        var content = MissionContent;
        if (content == null || controller == null) return;
        var header = content.Find("SectMissionImage");
        var normal = content.Find("NormalMissionImage");
        int from = header != null ? header.SiblingIndex + 1 : 0;
        int to = normal != null ? normal.SiblingIndex : content.ChildCount;
        for (int c = to - 1; c >= from; c--)
        {
            var row = content.GetChild(c);
            var bg = row.Find("MissionNameBG");
            var mission = bg?.GetComponent<DoMission>();
            if (mission == null || !mission.isSectM) continue;
            mission.StopBar();
            controller.MissionBGs.Remove(bg);
            controller.CanMissions.Remove(-1);
            GameObject.DestroyImmediate(row);
        }
        // The list is shorter now: stored entries past its end would come back on the next load.
        for (int i = controller.CanMissions.Count; PlayerPrefs.HasKey("CanMissions" + i); i++) PlayerPrefs.DeleteKey("CanMissions" + i);
    }

    // Pet robbing asks these of the sects.

    public int SectAlignment => Sect?.StandPointNeed ?? 0;

    public void LeaveSectAsRobbery() => LeaveSectClick(true);

    public void ClearPositionPet(Component position)
    {
        if (position is SectPosition p && !p.IsDestroyed) p.ClearPet();
    }
}

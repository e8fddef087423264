using Changsheng.Engine;

namespace OrvaneGame;

// The controller's treasure hooks: start-up, the search cool-down and the treasure part of save and load.
public partial class InitProperty
{
    FindTreasure m_Finder;

    /// <summary>The treasure finder on <see cref="TreasureButton"/>.</summary>
    public FindTreasure Finder => m_Finder ??= TreasureButton?.GetComponent<FindTreasure>();

    /// <summary>
    /// Treasure start-up: libraries, a closed realm, the treasure inherited at the first start of a heaven layer,
    /// the candidates, and the end of the first set-up (notices and tips are suppressed until then).
    /// </summary>
    public void InitTreasure()
    {
        var finder = Finder;
        if (finder != null)
        {
            finder.TreasureLib = Treasures ?? LoadLibrary<TreasureLibrary>("NewTreasureLibrary");
            finder.InitiativeTreLib = InitiativeTres ?? LoadLibrary<InitiativeTreLib>("NewInitiativeTreLib");
            finder.FindTreasureEvents = LoadLibrary<FindTreasureEvent>("NewFindTreasureEvent");
            finder.ResetForStart(JudgeHasSupTre(11));
            if (PlayerPrefs.HasKey("TreasureSymbol") && !IsInHeritOver)
                finder.FindNewTreasure(PlayerPrefs.GetInt("TreasureSymbol"), PlayerPrefs.GetInt("TreasureType"), false, false);
            // The inherited treasure is owned, so it is no candidate.
            finder.FillCandidates();
        }

        // The first set-up marker must end here, or every later notice and tip would stay suppressed.
        isFirstInitTre = false;
        PlayerPrefs.SetInt("isFirstInitTre", 0);

        if (finder != null)
        {
            finder.isFirstTre = !(PlayerPrefs.HasKey("isFirstTre") && PlayerPrefs.GetInt("isFirstTre") == 0);
            finder.ShowCoolDown(FindCDText);
        }
    }

    void TreasureCoolDownStep(float years) => Finder?.CoolDownStep(years, FindCDText);

    /// <summary>The owned entries in list order ("treRand", "typeRand" + k) and the cool-down.</summary>
    void SaveTreasureState()
    {
        var finder = Finder;
        if (finder == null) return;
        var owned = finder.OwnedEntries();
        for (int k = 0; k < owned.Count; k++)
        {
            PlayerPrefs.SetInt("treRand" + k, owned[k].TreasureSymbol);
            PlayerPrefs.SetInt("typeRand" + k, owned[k].TreasureType);
        }
        PlayerPrefs.SetInt("treasureNum", owned.Count);
        PlayerPrefs.SetFloat("findTreasureTimer", finder.FindTreasureTimer);
        PlayerPrefs.SetInt("isTreFindCD", finder.isFindCD ? 1 : 0);
        PlayerPrefs.SetFloat("findTreCDTime", finder.FindCDTime);
        PlayerPrefs.SetFloat("findCDIncrease", finder.FindCDIncrease);
    }

    /// <summary>
    /// Recreates the owned treasures without adding their rates again (the store holds them) and restores the
    /// cool-down, advanced by the time away.
    /// </summary>
    void LoadTreasureState()
    {
        var finder = Finder;
        if (finder == null) return;
        // Read once: every recreated treasure stores the count again.
        int count = PlayerPrefs.GetInt("treasureNum", 0);
        for (int k = 0; k < count; k++)
        {
            if (!PlayerPrefs.HasKey("treRand" + k) || !PlayerPrefs.HasKey("typeRand" + k)) continue;
            finder.FindNewTreasure(PlayerPrefs.GetInt("treRand" + k), PlayerPrefs.GetInt("typeRand" + k), false, true);
        }
        PlayerPrefs.SetInt("treasureNum", finder.TreasureNum);

        finder.isFindCD = PlayerPrefs.GetInt("isTreFindCD", 0) == 1;
        // Time away counts only towards a running cool-down; an open realm keeps its timer at 0, or the next
        // search would skip its cool-down.
        finder.FindTreasureTimer = finder.isFindCD ? PlayerPrefs.GetFloat("findTreasureTimer", 0) + difTime : 0;
        if (PlayerPrefs.HasKey("findTreCDTime")) finder.FindCDTime = PlayerPrefs.GetFloat("findTreCDTime");
        if (PlayerPrefs.HasKey("findCDIncrease")) finder.FindCDIncrease = PlayerPrefs.GetFloat("findCDIncrease");
        finder.ShowCoolDown(FindCDText);
    }

    /// <summary>Owning a treasure counts as having opened the treasure page, so the save keeps it.</summary>
    internal void MarkTreasureAwaked()
    {
        if (isTreasureAwaked) return;
        isTreasureAwaked = true;
        PlayerPrefs.SetInt("isTreasureAwaked", 1);
    }

    /// <summary>Owned treasures.</summary>
    int TreasureCount => Finder?.TreasureNum ?? PlayerPrefs.GetInt("treasureNum", 0);
}

using Changsheng.Engine;

namespace OrvaneGame;

public sealed partial class FindSect
{
    /// <summary>
    /// Joins sect <paramref name="randNum"/> under the name <paramref name="useSectName"/>; the level label takes
    /// <paramref name="sectLevel"/> in <paramref name="sectLvColor"/>. On a load the yearly rates and the contribution
    /// are left alone: the stored values already hold them.
    /// </summary>
    /// <summary>The prefix of abilities learned from now on; stored so a restart keeps it.</summary>
    public void SetSectLastName(string lastName)
    {
        CurrentSectLName = lastName;
        PlayerPrefs.SetString("useSectLName", lastName ?? "");
    }

    /// <summary>
    /// Joins sect <paramref name="randNum"/> under the name <paramref name="useSectName"/>; the level label takes
    /// <paramref name="sectLevel"/> in <paramref name="sectLvColor"/>. On a load the yearly rates and the contribution
    /// are left alone: the stored values already hold them.
    /// </summary>
    public void FindSectClick(int randNum, string useSectName, string sectLevel, Color sectLvColor)
    {
        var sect = SectAt(randNum);
        // A stored index outside the library (it changed) is a data error: nothing is joined.
        if (sect == null) return;
        var controller = Controller;
        bool isLoad = controller != null && controller.isLoad;

        PlayerPrefs.SetInt("randSectNum", randNum);
        PlayerPrefs.SetString("useSectName", useSectName);
        PlayerPrefs.SetString("sectLevel", sectLevel);
        // The level number comes from the library record; the sectLevel text above is just what
        // the label shows.
        PlayerPrefs.SetInt("sectLv", sect.SectLevel);

        SetPicture(AbilityButton, "Images/LearnSectButton");
        // Ends the search cool-down that NameOffer turned on for a fresh batch.
        IsFindCD = false;
        GameText.Show(LeaveSectButton, true);
        // Hides the object this component sits on, the search button, while LeaveSectButton takes
        // over.
        GameText.Show(GameObject, false);

        SectName = useSectName;
        GameText.SetLabel(SectNameText, useSectName);
        var levelLabel = GameText.LabelOf(SectLevelText);
        if (levelLabel != null)
        {
            levelLabel.Value = sectLevel;
            levelLabel.Color = sectLvColor;
        }
        GameText.Show(SectLevelText, true);
        GameText.Show(SectDesText, true);
        GameText.SetLabel(SectDesText, sect.SectDescription);
        GameText.Show(SectPosPanel, true);

        // Must be set before the ability list below, which is chosen by it, and before the mission
        // switch at the end.
        StandPointNeed = SectText.ParseInt(sect.StandPointNeed);
        var learner = AbilityButton?.GetComponent<LearnAbility>();
        if (learner != null)
        {
            // Emptied first, so the abilities of an earlier sect don't stay learnable.
            learner.CanlearnAbiList.Clear();
            learner.CanlearnAbiList.AddRange(SectRules.AbilitiesOfSort(Abilitys, SectRules.AbilitySortOf(StandPointNeed)));
        }

        // An existing ladder is kept; building again would add a second set of rows.
        if (Positions().Count == 0) BuildLadder();

        var events = FindSectEvents?.FSEvents;
        // Without event texts the notice starts directly with the joining phrase.
        string opening = events != null && events.Count > 0 ? events[RandomSource.Range(0, events.Count)].FSEventContent : "";
        SectText.NoticeAndTip(controller, opening + GetScriptString(" 成功拜入") + useSectName);

        // Set on a load as well, because the status text below is made from these four values.
        SectMoneyBuff = SectText.ParseInt(sect.SectMoneyBuff);
        SectLifeBuff = SectText.ParseInt(sect.SectLifeBuff);
        SectRenownBuff = SectText.ParseInt(sect.SectRenownBuff);
        SectSortBuff = SectText.ParseInt(sect.SectSortBuff);
        if (!isLoad)
        {
            var life = Life;
            // Buffs are added to the current rate, not assigned, so gains from other sources
            // remain: a speed of 5 with a buff of 3 becomes 8.
            if (life != null) life.LifeChangeSpeed += SectLifeBuff;
            var inc = Inc;
            if (inc != null)
            {
                inc.MoneySpeed += SectMoneyBuff;
                inc.RenownSpeed += SectRenownBuff;
                inc.StandPointSpeed += SectSortBuff;
                inc.SectContri = 0;
                // Comes after the changes above, so the saved rates include the buffs and the
                // zeroed contribution.
                StoreRates(inc, life);
            }
            GameText.SetLabel(SectContriText, GetScriptString("门派贡献：0"));
            controller?.MarkSectAwaked();
        }

        SectLevel = sect.SectLevel;
        GameText.SetLabel(SectStatusText, SectRules.BuffText(SectSortBuff, SectLifeBuff, SectRenownBuff, SectMoneyBuff));
        GameText.Show(SectContriText, true);

        // The missions and their colour follow the alignment; a value other than 1, -1 or 0
        // refreshes nothing.
        switch (StandPointNeed)
        {
            case 1: controller?.RefreshSectMis(1, SectText.Rgb(255, 230, 65)); break;
            case -1: controller?.RefreshSectMis(-1, SectText.Rgb(210, 120, 255)); break;
            case 0: controller?.RefreshSectMis(0, SectText.Rgb(100, 255, 75)); break;
        }
    }

    /// <summary>One position per library record under the ladder container, highest first; the sect-missions header shows.</summary>
    public void BuildLadder()
    {
        var sets = SectPosSets?.SectPosSets;
        // Checked before the header is shown, so a ladder that can't be built leaves no header
        // over an empty list.
        if (sets == null || SectContent == null || SectPosPrefab == null) return;
        GameText.Show(SectMissionImage, true);
        int count = sets.Count;
        // Gathered once and shared by the rows, each of which draws its own pet from it.
        var candidates = PetCandidates();
        for (int k = 0; k < count; k++)
        {
            var row = GameObject.Instantiate(SectPosPrefab, SectContent);
            // Activated explicitly, so the row shows even if its template is inactive.
            row.SetActive(true);
            var position = row.Find("ChallengeButton")?.GetComponent<SectPosition>();
            // A row without the challenge component stays in the list but gets no holder or name.
            if (position == null) continue;
            position.SectButton = GameObject;
            position.Canvas = Canvas;
            position.CultivationNum = CultivationNum;
            position.LifeTime = LifeTime;
            position.TreasureButton = TreasureButton;
            position.ChallengeRequest = ChallengeRequest;
            position.ProDes = ProDes;
            position.ActionProcess = ActionProcess;
            position.NowStateNames = NowStateNames;
            position.SetChallengeTexts(ChaOverEvents);

            position.SectProCultivationNum = TextForm.ParseBig(sets[k].SectProCultivationNum);
            // Derived from the cultivation parsed just above, so the order of these two lines
            // matters.
            position.StateNum = SectRules.StateNumOf(position.SectProCultivationNum);
            // Rank 0 is the top of the ladder, and the numbers grow downwards.
            position.SectPosSymbol = k;
            position.SectPosName = sets[k].SectPosName;
            GameText.SetLabel(row.Find("SectPosNameText"), position.SectPosName);
            position.ChallengeNeed = SectRules.ChallengeNeed(count, k);
            position.ShowChallengeNeed();

            // Holder and partner are drawn separately, and anew whenever a ladder is built.
            position.SetHolder(RandomNpcName());
            position.PartnerName = RandomNpcName();
            position.DrawPet(candidates);

            // Just the lowest position reveals its realm at first: with 5 records that is k = 4.
            if (k == count - 1) position.ShowRealm();
            else position.HideRealm();
        }
    }

    /// <summary>
    /// The yearly rates and the contribution as they are now: their owners store them once a year, and a restart
    /// before then must not lose what joining or leaving changed.
    /// </summary>
    internal static void StoreRates(IncreaseSelf inc, LifeChange life)
    {
        // A missing owner leaves its stored keys as they were.
        if (inc != null)
        {
            PlayerPrefs.SetFloat("MoneySpeed", inc.MoneySpeed);
            PlayerPrefs.SetInt("RenownSpeed", inc.RenownSpeed);
            PlayerPrefs.SetInt("StandPointSpeed", inc.StandPointSpeed);
            PlayerPrefs.SetInt("SectContri", inc.SectContri);
        }
        if (life != null) PlayerPrefs.SetInt("LifeChangeSpeed", life.LifeChangeSpeed);
    }

    /// <summary>Swaps the round picture of the learn button; a button drawn with the kit's face keeps it.</summary>
    internal static void SetPicture(GameObject button, string path)
    {
        var image = button?.GetComponent<Image>();
        if (image == null) return;
        // The comparison below is by reference, so it relies on loading the same path again giving
        // the same Sprite object.
        var learnNew = Ui.Sprite("Images/LearnNewAbi");
        var learnSect = Ui.Sprite("Images/LearnSectButton");
        if (image.Sprite == null || (!ReferenceEquals(image.Sprite, learnNew) && !ReferenceEquals(image.Sprite, learnSect))) return;
        var sprite = Ui.Sprite(path);
        // If the new picture has no file, the old one stays.
        if (sprite != null) image.Sprite = sprite;
    }
}

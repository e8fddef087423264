/*
 * Ties the game controller to the sect component found on SectButton. A new game goes through
 * InitSect, running time through SectCoolDownStep, and a challenger's attack through SectDefence.
 * SaveSectState and LoadSectState share one set of PlayerPrefs keys, with the row number appended
 * for ladder values, so a key changed in one must change in the other. Loading first settles the
 * cool-down, then replays the join to rebuild the ladder, and only then lays the stored values
 * over its rows.
 */
using Changsheng.Engine;

namespace OrvaneGame;

// The controller's sect hooks: start-up, the search cool-down, the position defence and the sect part of save and load.
public partial class InitProperty
{
    FindSect m_FindSect;

    /// <summary>The sect component on <see cref="SectButton"/>.</summary>
    public FindSect SectFinder => m_FindSect != null && !m_FindSect.IsDestroyed ? m_FindSect : m_FindSect = SectButton?.GetComponent<FindSect>();

    public void InitSect() => SectFinder?.InitFindSect(LanguageName, NowStateNames, JudgeHasSupTre(10));

    void SectCoolDownStep(float years) => SectFinder?.CoolDownStep(years, this);

    /// <summary>A challenger duels the first held sect position.</summary>
    void SectDefence()
    {
        var sect = SectFinder;
        var inc = Inc;
        if (sect == null || inc == null) return;
        string challenger = sect.RandomNpcName();
        SectPosition held = null;
        // The ladder is built highest first, so the scan stops at the highest held position among
        // rows 0 to 3. PositionAt gives null for a missing row, so a shorter ladder is fine.
        for (int j = 0; j < 4 && held == null; j++)
        {
            var position = sect.PositionAt(j);
            if (position != null && position.IsDone) held = position;
        }
        if (held == null) return;
        int realm = held.StateNum;
        // The challenger's strength comes from the realm of the held position, not from the
        // player's own realm.
        var challengerCul = SectRules.NpcCultivation(RandomRange(0, 10), realm);
        // The challenger takes the holder's side of the duel. With 3000 against the player's 1000,
        // both shrink to 30 and 10, the line is 100·30/40 = 75, and a draw up to 75 loses. A
        // player two or more realms above the position cannot lose: realm 3 against 5 fails 3 + 1
        // ≥ 5.
        if (!Duel.PlayerLoses(challengerCul, inc.CultivationNumber, realm, inc.StateLevel))
            TipAndNotice(challenger + GetScriptString("学艺不精 被我教训了一顿之后回去养了三个月的伤"));
        else
        {
            SectPosition.TakeDefeatLosses(inc, Life);
            held.LoseToChallenger(challenger, challengerCul, realm);
            TipAndNotice(GetScriptString("我被锤的人都傻了 身受重伤"));
            SelfSectPos = GetScriptString("无");
            PlayerPrefs.SetString("SelfSectPos", SelfSectPos);
            PlayerPrefs.Save();
        }
        TipAndNotice(GetScriptString("门派新秀") + challenger + GetScriptString("前来挑战"));
    }

    /// <summary>Joining a sect counts as having opened the sect page, so the save keeps it.</summary>
    internal void MarkSectAwaked()
    {
        if (isSectAwaked) return;
        isSectAwaked = true;
        PlayerPrefs.SetInt("isSectAwaked", 1);
    }

    void SaveSectState()
    {
        var sect = SectFinder;
        if (sect == null) return;
        PlayerPrefs.SetString("sectName", sect.SectName ?? "");
        PlayerPrefs.SetFloat("findSectTimer", sect.FindSectTimer);
        PlayerPrefs.SetInt("isSectFindCD", sect.IsFindCD ? 1 : 0);
        PlayerPrefs.SetFloat("findSectCDTime", sect.FindCDTime);
        PlayerPrefs.SetInt("isChoosingSect", InitivativeSect != null && InitivativeSect.ActiveSelf ? 1 : 0);
        PlayerPrefs.SetInt("isLeft", isLeft ? 1 : 0);
        // For a loose cultivator the ladder keys are not written, so earlier values stay in the
        // store; LoadSectState returns before reading them when the name is the loose one.
        if (!sect.IsMember || SectContent == null) return;
        for (int j = 0; j < 4; j++)
        {
            var position = sect.PositionAt(j);
            if (position == null) continue;
            // PositionAt(j) looked at this same child, so a non-null position guarantees that the
            // row exists.
            var row = SectContent.GetChild(FindSect.FixedLadderChildren + j);
            PlayerPrefs.SetString("sectPosName" + j, GameText.TextOf(row.Find("SectPosNameText")));
            PlayerPrefs.SetString("sectProtectorName" + j, GameText.TextOf(row.Find("SectProNameText")));
            // Cultivation is a BigInteger and may exceed an int, so it is stored as
            // culture-independent decimal text.
            PlayerPrefs.SetString("sectProCultivationNum" + j, position.SectProCultivationNum.ToString(System.Globalization.CultureInfo.InvariantCulture));
            PlayerPrefs.SetInt("sectPosSymbol" + j, position.SectPosSymbol);
            PlayerPrefs.SetInt("stateNum" + j, position.StateNum);
            PlayerPrefs.SetString("proPartnerName" + j, position.PartnerName ?? "");
            PlayerPrefs.SetInt("isDone" + j, position.IsDone ? 1 : 0);
            PlayerPrefs.SetString("petName" + j, position.PetName ?? "");
            PlayerPrefs.SetInt("proPetNum" + j, position.ProPetNum);
            PlayerPrefs.SetInt("isPetRobbed" + j, position.IsPetRobbed ? 1 : 0);
        }
    }

    void LoadSectState()
    {
        var sect = SectFinder;
        if (sect == null) return;
        string name = PlayerPrefs.GetString("sectName", "");
        // No stored name is no sect.
        if (string.IsNullOrEmpty(name)) name = SectText.Loose;
        sect.SectName = name;
        GameText.SetLabel(sect.SectNameText, name);
        sect.FindSectTimer = PlayerPrefs.GetFloat("findSectTimer", 0);
        sect.IsFindCD = PlayerPrefs.GetInt("isSectFindCD", 0) == 1;
        sect.FindCDTime = PlayerPrefs.GetFloat("findSectCDTime", 0);
        isLeft = PlayerPrefs.GetInt("isLeft", 0) == 1;
        if (sect.IsFindCD)
        {
            // The stored timer also advances by difTime. A timer of 60 with difTime 45 gives 105,
            // which ends a cool-down of 100 and clears the desertion flag as well.
            sect.FindSectTimer += difTime;
            // Written before the end check; if the cool-down turns out to be over, the block for
            // loose cultivators below replaces this text.
            sect.ShowCoolDown(isLeft);
            if (sect.FindSectTimer >= sect.FindCDTime)
            {
                isLeft = false;
                sect.IsFindCD = false;
            }
        }
        // A member keeps the timer where it stood when joining: leaving resumes the cool-down from there.
        if (!sect.IsFindCD && name == SectText.Loose)
        {
            sect.FindSectTimer = 0;
            GameText.SetLabel(sect.SectStatusText, GetScriptString("随缘修炼，花费100名望寻访名师"));
        }

        bool choosing = PlayerPrefs.GetInt("isChoosingSect", 0) == 1;
        InitivativeSect?.SetActive(choosing);
        if (choosing) sect.AwakeInitivativeSect();

        if (name == SectText.Loose) return;
        int randSectNum = PlayerPrefs.GetInt("randSectNum", 0);
        // Checked before the replay because FindSectClick returns silently on an unknown index,
        // which would leave the stored name showing without a joined sect.
        if (sect.SectAt(randSectNum) == null)
        {
            // The stored sect is not in the library any more: the player is a loose cultivator again.
            sect.SectName = SectText.Loose;
            GameText.SetLabel(sect.SectNameText, SectText.Loose);
            return;
        }
        int level = PlayerPrefs.GetInt("sectLv", 0);
        // Replays the join, which builds the ladder if it is empty and sets SectName from
        // useSectName. The controller's isLoad must be true here: otherwise the sect's yearly
        // rates are added a second time and the contribution goes back to 0.
        sect.FindSectClick(randSectNum, PlayerPrefs.GetString("useSectName", ""), PlayerPrefs.GetString("sectLevel", ""), SectRules.SavedLevelColor(level));
        // Saves from before the last-name key carry only the full name.
        sect.CurrentSectLName = PlayerPrefs.HasKey("useSectLName") ? PlayerPrefs.GetString("useSectLName") : name;
        // Has to follow the replay, since the rows may not exist before it. A new ladder has
        // freshly drawn holders, partners and pets; stored values replace them, and a missing key
        // leaves the drawn value in place.
        for (int j = 0; j < 4; j++)
        {
            var position = sect.PositionAt(j);
            if (position == null) continue;
            var row = SectContent.GetChild(FindSect.FixedLadderChildren + j);
            GameText.SetLabel(row.Find("SectPosNameText"), PlayerPrefs.GetString("sectPosName" + j, position.SectPosName));
            position.SetHolder(PlayerPrefs.GetString("sectProtectorName" + j, position.SectProtectorName));
            if (PlayerPrefs.HasKey("sectProCultivationNum" + j))
                position.SectProCultivationNum = TextForm.ParseBig(PlayerPrefs.GetString("sectProCultivationNum" + j));
            position.SectPosSymbol = PlayerPrefs.GetInt("sectPosSymbol" + j, position.SectPosSymbol);
            // The realm index is restored from its own key; it is not worked out again from the
            // cultivation restored above.
            position.StateNum = PlayerPrefs.GetInt("stateNum" + j, position.StateNum);
            position.PartnerName = PlayerPrefs.GetString("proPartnerName" + j, position.PartnerName);
            position.IsDone = PlayerPrefs.GetInt("isDone" + j, 0) == 1;
            position.PetName = PlayerPrefs.GetString("petName" + j, position.PetName);
            position.ProPetNum = PlayerPrefs.GetInt("proPetNum" + j, position.ProPetNum);
            position.IsPetRobbed = PlayerPrefs.GetInt("isPetRobbed" + j, 0) == 1;
            if (position.IsDone) GameText.Show(row.Find("ChallengeNeedText"), false);
        }
        // The lowest position shows its (restored) holder's realm; the rest stay hidden until revealed anew.
        var sets = sect.SectPosSets?.SectPosSets;
        // BuildLadder makes row k from library record k, so the last record's index is the lowest
        // row. This runs after the loop so that the holder and IsDone are already the restored
        // ones.
        var lowest = sets != null ? sect.PositionAt(sets.Count - 1) : null;
        if (lowest != null && !lowest.IsDone) lowest.ShowRealm();
    }
}

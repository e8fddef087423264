/*
 * Prepares the ability learner at start-up and moves its state to and from PlayerPrefs. The state
 * itself lives in LearnAbility and in the entry rows under its content object; this part of the
 * controller only fills and reads them. InitLearnAbility assigns the libraries and starting values
 * and then may add inherited abilities, and LoadAbilityState later replaces much of that with
 * stored values. Loading checks numbers against those libraries, so start-up has to come first.
 * Lists and entries are stored as a key name plus an index counted from 0, and readers of the
 * lists stop at the first missing index, so saving must leave no gaps and no leftovers.
 */
using System.Globalization;
using Changsheng.Engine;

namespace OrvaneGame;

// The controller's ability hooks: start-up, inheritance and the ability part of save and load.
public partial class InitProperty
{
    /// <summary>
    /// Cached by the Learner property, which looks the component up again once the cached one is
    /// destroyed.
    /// </summary>
    LearnAbility m_Learner;

    /// <summary>The ability learner on <see cref="AbilityButton"/>.</summary>
    public LearnAbility Learner => m_Learner != null && !m_Learner.IsDestroyed ? m_Learner : m_Learner = AbilityButton?.GetComponent<LearnAbility>();

    /// <summary>
    /// Ability start-up: the libraries, the first costs (the money cost was set by the cultivation start-up), the
    /// abilities carried over at the first start of a heaven layer, and the wandering cultivator's abilities as the
    /// learnable ones.
    /// </summary>
    public void InitLearnAbility()
    {
        var learner = Learner;
        if (learner == null) return;
        // The own-ability library is shared with the controller's Abilitys field; the four below
        // are held by the learner alone. Each is loaded only while still null, so a repeated start
        // reuses it.
        learner.Abilitys = Abilitys ??= LoadLibrary<AbilityLibrary>("NewAbilityLibrary");
        learner.PartnerAbilitys ??= LoadLibrary<AbilityLibrary>("PartnerAbilityLibrary");
        learner.AbiFNames ??= LoadLibrary<AbiFirstName>("NewAbiFirstName");
        learner.AbiLNames ??= LoadLibrary<AbiLastName>("NewAbiLastName");
        learner.PartnerAbiLName ??= LoadLibrary<AbiLastName>("PartnerAbiLastName");

        // Reset before the inheritance below: Inherit turns IsNormal off and calls LearnNew, so
        // resetting afterwards would overwrite what it did.
        learner.LearnedNum = 0;
        learner.IsNormal = true;
        learner.LearnNeed = 1000;

        if (!IsInHeritOver)
        {
            // At most two abilities carry over, each described by three keys: number, name and
            // family flag. A slot without its number key is skipped.
            Inherit("AbilitySymbol_0", "Abi_0_Name", "AbiTypeRand_0");
            Inherit("AbilitySymbol_1", "Abi_1_Name", "AbiTypeRand_1");
        }

        // Cleared first, so running the start-up twice does not list the same numbers twice.
        learner.CanlearnAbiList.Clear();
        learner.CanlearnAbiList.AddRange(LearnAbility.NumbersOfSort(learner.Abilitys, AbilityText.Wandering));

        learner.CanLearnNum = Talent?.CanLearnNum ?? 0;
        learner.IsLittle = PlayerPrefs.GetInt("isLittle", 0) == 1;
    }

    void InitAbiNameList() => Learner?.InitAbiNameList();

    /// <summary>Inherits one ability at the first start of a new heaven layer.</summary>
    public void Inherit(string parent, string inHerItName, string typeName)
    {
        // GetInt gives 0 for a missing key, which could not be told from a stored 0, so presence
        // is tested first.
        if (!PlayerPrefs.HasKey(parent)) return;
        var learner = Learner;
        if (learner == null) return;
        int number = PlayerPrefs.GetInt(parent);
        string name = PlayerPrefs.GetString(inHerItName, "");
        bool partner = PlayerPrefs.GetInt(typeName, 0) != 0;
        // Has to be off before LearnNew runs. If LearnNew returns null, the number and name lists
        // below stay untouched.
        learner.IsNormal = false;
        if (learner.LearnNew(number, name, partner) == null) return;
        // A partner ability belongs to the partner family, or it would be read as an own ability number later.
        (partner ? learner.HasLearnPAbi : learner.AbiList).Add(number);
        // Without a stored name the entry got a new one, already listed.
        if (!string.IsNullOrEmpty(name)) learner.AbiNameList.Add(name);
    }

    /// <summary>From the first learning on, the abilities reach every save, opened page or not.</summary>
    internal void MarkAbilityAwaked()
    {
        // The stored flag is written only on the first call; later calls return here.
        if (isAbilityAwaked) return;
        isAbilityAwaked = true;
        PlayerPrefs.SetInt("isAbilityAwaked", 1);
    }

    void SaveAbilityState()
    {
        var learner = Learner;
        if (learner == null) return;
        // Stored as text because a BigInteger can exceed what SetInt holds; the invariant culture
        // keeps the format independent of the device's language.
        PlayerPrefs.SetString("learnNeed", learner.LearnNeed.ToString(CultureInfo.InvariantCulture));
        PlayerPrefs.SetInt("learnedNum", learner.LearnedNum);
        WriteFamily("abiList", learner.AbiList);
        WriteFamily("pAbiList", learner.HasLearnPAbi);
        WriteFamily("canlearnAbiList", learner.CanlearnAbiList);
        WriteFamily("abiNameList", learner.AbiNameList);
        PlayerPrefs.SetInt("isLittle", learner.IsLittle ? 1 : 0);
        PlayerPrefs.SetInt("learnNeedMoney", learner.LearnNeedMoney);

        var rows = learner.Rows();
        // The smaller count wins, so a counter ahead of the rows cannot index past the list. With
        // LearnedNum 3 and 2 rows, entries 0 and 1 are written and clearing starts at 2.
        int written = Math.Min(learner.LearnedNum, rows.Count);
        for (int i = 0; i < written; i++)
        {
            var row = rows[i];
            var u = LearnAbility.EntryOf(row);
            // The three labels are saved as shown and put back as they were, not recomputed on
            // load. They are found by child position, so the row template must keep name,
            // description and cost as children 0, 1 and 2.
            PlayerPrefs.SetString("abilityNameText" + i, GameText.TextOf(row.GetChild(0)));
            PlayerPrefs.SetString("abiDesText" + i, GameText.TextOf(row.GetChild(1)));
            PlayerPrefs.SetString("abilityUpNeedText" + i, GameText.TextOf(row.GetChild(2)));
            PlayerPrefs.SetString("abilityName" + i, u.AbilityName ?? "");
            PlayerPrefs.SetString("abilitySort" + i, u.AbilitySort ?? "");
            PlayerPrefs.SetString("abilityLevel" + i, u.AbilityLevel ?? "");
            PlayerPrefs.SetString("abiIncreasePerSecond" + i, u.AbiIncreasePerSecond.ToString(CultureInfo.InvariantCulture));
            PlayerPrefs.SetString("abiUpdateNeed" + i, u.AbiUpdateNeed.ToString(CultureInfo.InvariantCulture));
            PlayerPrefs.SetFloat("abilityMoneyBuff" + i, u.AbilityMoneyBuff);
            PlayerPrefs.SetFloat("abilityLifeBuff" + i, u.AbilityLifeBuff);
            PlayerPrefs.SetFloat("abilityRenownBuff" + i, u.AbilityRenownBuff);
            PlayerPrefs.SetInt("littleLv" + i, u.LittleLv);
            PlayerPrefs.SetInt("upStyle" + i, u.UpStyle);
            PlayerPrefs.SetInt("advanceNum" + i, u.AdvanceNum);
            PlayerPrefs.SetInt("abilityNum" + i, u.AbilityNum);
            PlayerPrefs.SetInt("flux" + i, u.Flux);
            PlayerPrefs.SetInt("IsChaos" + i, u.IsChaos ? 1 : 0);
            PlayerPrefs.SetInt("abilityLv" + i, u.AbilityLv);
            PlayerPrefs.SetInt("isTop" + i, u.IsTop ? 1 : 0);
            PlayerPrefs.SetInt("isPartner" + i, u.IsPartner ? 1 : 0);
        }
        // A discarded entry leaves no keys behind for a later list to read as its own.
        for (int i = written; PlayerPrefs.HasKey("abilityNum" + i); i++)
            foreach (var family in s_AbilityEntryKeys) PlayerPrefs.DeleteKey(family + i);
    }

    /// <summary>
    /// Must name every per-entry key written in SaveAbilityState. One left out would survive when
    /// the list shrinks and could be read by a later entry at the same index.
    /// </summary>
    static readonly string[] s_AbilityEntryKeys =
    {
        "abilityNameText", "abiDesText", "abilityUpNeedText", "abilityName", "abilitySort", "abilityLevel",
        "abiIncreasePerSecond", "abiUpdateNeed", "abilityMoneyBuff", "abilityLifeBuff", "abilityRenownBuff", "littleLv",
        "upStyle", "advanceNum", "abilityNum", "flux", "IsChaos", "abilityLv", "isTop", "isPartner",
    };

    /// <summary>Restores the learner and rebuilds the entries from their stored numbers and labels.</summary>
    void LoadAbilityState()
    {
        var learner = Learner;
        if (learner == null) return;
        // Absent keys keep the start-up costs rather than making the next learning free.
        if (PlayerPrefs.HasKey("learnNeed")) learner.LearnNeed = TextForm.ParseBig(PlayerPrefs.GetString("learnNeed"));
        // This is the number of rows to aim for; it is corrected at the end to the number that
        // exist.
        learner.LearnedNum = PlayerPrefs.GetInt("learnedNum", 0);
        learner.AbiList.Clear();
        learner.CanlearnAbiList.Clear();
        learner.AbiNameList.Clear();
        // Numbers outside their library are data errors and are dropped.
        ReadFamily("abiList", learner.AbiList, n => LearnAbility.IsAbilityNumber(learner.Abilitys, n));
        ReadFamily("pAbiList", learner.HasLearnPAbi, n => LearnAbility.IsAbilityNumber(learner.PartnerAbilitys, n));
        ReadFamily("canlearnAbiList", learner.CanlearnAbiList, n => LearnAbility.IsAbilityNumber(learner.Abilitys, n));
        for (int i = 0; PlayerPrefs.HasKey("abiNameList" + i); i++) learner.AbiNameList.Add(PlayerPrefs.GetString("abiNameList" + i));
        learner.IsLittle = PlayerPrefs.GetInt("isLittle", 0) == 1;
        if (PlayerPrefs.HasKey("learnNeedMoney")) learner.LearnNeedMoney = PlayerPrefs.GetInt("learnNeedMoney");

        // The loop stops at the stored count of entries or as soon as that many rows exist, so
        // rows already present count towards the target.
        int target = learner.LearnedNum;
        for (int i = 0; i < target && learner.Rows().Count < target; i++)
        {
            bool partner = PlayerPrefs.GetInt("isPartner" + i, 0) == 1;
            int number = PlayerPrefs.GetInt("abilityNum" + i, 0);
            // A number outside its library costs only this entry, so the loop goes on; a missing
            // template or container would stop every entry, so the next check ends it.
            if (!LearnAbility.IsAbilityNumber(partner ? learner.PartnerAbilitys : learner.Abilitys, number)) continue;
            if (learner.AbilityPrefab == null || learner.AbilityContent == null) break;

            var row = GameObject.Instantiate(learner.AbilityPrefab, learner.AbilityContent);
            row.SetActive(true);
            var u = learner.WireEntry(row);
            if (u == null)
            {
                // Removed at once rather than with Destroy, so the half-made row is not counted by
                // the final recount.
                GameObject.DestroyImmediate(row);
                break;
            }
            GameText.SetLabel(row.GetChild(0), PlayerPrefs.GetString("abilityNameText" + i));
            GameText.SetLabel(row.GetChild(1), PlayerPrefs.GetString("abiDesText" + i));
            GameText.SetLabel(row.GetChild(2), PlayerPrefs.GetString("abilityUpNeedText" + i));
            u.AbilityName = PlayerPrefs.GetString("abilityName" + i);
            u.AbilitySort = PlayerPrefs.GetString("abilitySort" + i);
            u.AbilityLevel = PlayerPrefs.GetString("abilityLevel" + i);
            u.AbiIncreasePerSecond = TextForm.ParseBig(PlayerPrefs.GetString("abiIncreasePerSecond" + i));
            u.AbiUpdateNeed = TextForm.ParseBig(PlayerPrefs.GetString("abiUpdateNeed" + i));
            u.AbilityMoneyBuff = PlayerPrefs.GetFloat("abilityMoneyBuff" + i);
            u.AbilityLifeBuff = PlayerPrefs.GetFloat("abilityLifeBuff" + i);
            u.AbilityRenownBuff = PlayerPrefs.GetFloat("abilityRenownBuff" + i);
            u.LittleLv = PlayerPrefs.GetInt("littleLv" + i);
            // Falls back to 10 when the key is missing, unlike its neighbours, which fall back to
            // 0.
            u.AdvanceNum = PlayerPrefs.GetInt("advanceNum" + i, 10);
            u.AbilityNum = number;
            u.Flux = PlayerPrefs.GetInt("flux" + i);
            u.AbilityLv = PlayerPrefs.GetInt("abilityLv" + i);
            u.IsChaos = PlayerPrefs.GetInt("IsChaos" + i) == 1;
            u.IsTop = PlayerPrefs.GetInt("isTop" + i) == 1;
            u.IsPartner = partner;
            // Style 1 is reached by starting from 0 and going through the same method as a click,
            // after the level and costs are restored. Any other stored value leaves the entry at
            // 0.
            u.UpStyle = 0;
            if (PlayerPrefs.GetInt("upStyle" + i) == 1) u.ChangeUpStyleClick();
            // Only label text is stored, so the colour is derived again from the sort and family,
            // which must be set by now.
            AbilityText.ColourName(row.GetChild(0), u.AbilitySort, u.IsPartner);
        }
        // Skipped entries lower the count: with 3 stored and one invalid number, 2 rows are built
        // and LearnedNum becomes 2.
        learner.LearnedNum = learner.Rows().Count;
    }

    /// <summary>One key per element; keys left from a longer list are removed so they are not read back.</summary>
    static void WriteFamily(string family, List<int> list)
    {
        for (int i = 0; i < list.Count; i++) PlayerPrefs.SetInt(family + i, list[i]);
        // If a list shrinks from 4 to 2, indexes 0 and 1 are rewritten, 2 and 3 are deleted, and
        // the loop ends at the missing 4.
        for (int i = list.Count; PlayerPrefs.HasKey(family + i); i++) PlayerPrefs.DeleteKey(family + i);
    }

    static void WriteFamily(string family, List<string> list)
    {
        // A null name is stored as empty text, so its index still has a value and the names after
        // it stay reachable.
        for (int i = 0; i < list.Count; i++) PlayerPrefs.SetString(family + i, list[i] ?? "");
        for (int i = list.Count; PlayerPrefs.HasKey(family + i); i++) PlayerPrefs.DeleteKey(family + i);
    }

    /// <summary>
    /// Appends to the list without clearing it. A rejected number is passed over without ending the
    /// read, so later elements move up: stored 4, 999, 7 with 999 invalid gives 4, 7.
    /// </summary>
    static void ReadFamily(string family, List<int> list, Func<int, bool> valid)
    {
        for (int i = 0; PlayerPrefs.HasKey(family + i); i++)
        {
            int n = PlayerPrefs.GetInt(family + i);
            if (valid(n)) list.Add(n);
        }
    }
}

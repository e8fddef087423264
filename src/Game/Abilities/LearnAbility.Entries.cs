using Changsheng.Engine;

namespace OrvaneGame;

public sealed partial class LearnAbility
{
    /// <summary>
    /// Creates the entry of ability <paramref name="abiRand"/> of the own or the partner library: a random Flux of
    /// 5 to 19 tenths of the record growth, a generated name unless <paramref name="inheritName"/> is given, and the
    /// ability's growth and rates added to the totals. Returns the entry, or null for a number outside the library.
    /// </summary>
    public UpdateAbility LearnNew(int abiRand, string inheritName, bool isPartner)
    {
        var library = isPartner ? PartnerAbilitys : Abilitys;
        var record = FirstRecord(library, abiRand);
        if (record == null || AbilityPrefab == null || AbilityContent == null)
        {
            IsNormal = true;
            return null;
        }
        var controller = Controller;
        var inc = Inc;
        var life = Life;

        var row = GameObject.Instantiate(AbilityPrefab, AbilityContent);
        row.SetActive(true);
        var u = WireEntry(row);
        if (u == null)
        {
            GameObject.DestroyImmediate(row);
            IsNormal = true;
            return null;
        }
        u.IsChaos = false;
        u.UpStyle = 0;
        u.AbilityNum = abiRand;
        u.LittleLv = 0;
        u.AdvanceNum = 10;
        u.AbilityLv = 0;
        u.IsTop = false;
        u.IsPartner = isPartner;

        AbilityLevel = record.AbilityLevel;
        u.AbilityLevel = AbilityLevel;

        int flux = RandomSource.Range(5, 20);
        u.Flux = flux;

        AbiIncreasePerSecond = AbilityText.Big(record.AbiIncreasePerSecond);
        var growth = AbiIncreasePerSecond / 10 * flux;
        u.AbiIncreasePerSecond = growth;
        if (inc != null) inc.IncreaseSpeed += growth;

        AbilitySort = record.AbilitySort;
        u.AbilitySort = AbilitySort;

        if (string.IsNullOrEmpty(inheritName))
        {
            AbilityName = NewName(AbilitySort, isPartner);
            AbiNameList.Add(AbilityName);
        }
        else AbilityName = inheritName;

        if (IsNormal && controller != null)
        {
            controller.NoticeNote(GetScriptString("道友成功习得") + AbilityName);
            controller.FinishTipAni(0, AbilityName);
        }

        u.AbilityName = AbilityName;
        u.LeaveSectButton = LeaveSectButton;

        int share = SectLink.SectPerSecond(LeaveSectButton);
        if (share != 0 && inc != null)
        {
            u.SectShare = SectLink.Share(growth, share);
            inc.IncreaseSpeed += u.SectShare;
        }

        AbiUpdateNeed = AbilityText.Big(record.AbiUpdateNeed) / 10;
        u.AbiUpdateNeed = AbiUpdateNeed;

        AbilityMoneyBuff = AbilityText.Int(record.AbilityMoneyBuff);
        u.AbilityMoneyBuff = AbilityMoneyBuff;
        if (inc != null) inc.MoneySpeed += AbilityMoneyBuff;
        AbilityLifeBuff = AbilityText.Int(record.AbilityLifeBuff);
        u.AbilityLifeBuff = AbilityLifeBuff;
        if (life != null) life.LifeChangeSpeed += AbilityLifeBuff;
        AbilityRenownBuff = AbilityText.Int(record.AbilityRenownBuff);
        u.AbilityRenownBuff = AbilityRenownBuff;
        if (inc != null) inc.RenownSpeed += AbilityRenownBuff;

        var nameLabel = row.GetChild(0);
        GameText.SetLabel(nameLabel, AbilityName + GetScriptString("-第1阶段-0"));
        AbilityText.ColourName(nameLabel, AbilitySort, isPartner);
        GameText.SetLabel(row.GetChild(1), AbilityText.LearnedGrowthText(AbilitySort, isPartner, growth)
            + AbilityText.RateTexts(AbilityMoneyBuff, AbilityLifeBuff, AbilityRenownBuff));

        if (!IsLittle) u.ChangeUpStyleClick();
        else u.ShowCost();

        IsNormal = true;
        LearnedNum += 1;
        // A learned ability must reach the save even if its page was never opened.
        controller?.MarkAbilityAwaked();
        return u;
    }

    /// <summary>
    /// A sect ability: held in the own family like any learned ability, so it is saved, discarded and carried over
    /// with the rest. The caller pays the cultivation.
    /// </summary>
    public UpdateAbility LearnSectAbility(int abilityNumber)
    {
        if (FirstRecord(Abilitys, abilityNumber) == null) return null;
        var entry = LearnNew(abilityNumber, "", false);
        if (entry != null) AbiList.Add(abilityNumber);
        return entry;
    }

    /// <summary>Sect prefix (or "散修-", or "双修-" for a partner ability) + a last name of the sort's pool + a first name.</summary>
    string NewName(string sort, bool isPartner)
    {
        var firsts = AbiFNames?.AbiFNames;
        string first = firsts != null && firsts.Count > 0 ? firsts[RandomSource.Range(0, firsts.Count)].AFirstName : "";

        List<int> pool;
        if (sort == AbilityText.Righteous || sort == AbilityText.Ordinary) pool = isPartner ? PAbiLNGood : AbiLNGood;
        else if (sort == AbilityText.Evil) pool = isPartner ? PAbiLNBad : AbiLNBad;
        else pool = AbiLNNormal;
        var lastNames = (isPartner && pool != AbiLNNormal ? PartnerAbiLName : AbiLNames)?.AbiLNames;
        string last = "";
        if (pool.Count > 0 && lastNames != null)
        {
            int index = pool[RandomSource.Range(0, pool.Count)];
            if (index >= 0 && index < lastNames.Count) last = lastNames[index].ALastName;
        }

        string prefix;
        if (isPartner) prefix = GetScriptString("双修-");
        else
        {
            prefix = SectLink.CurrentSectLName(SectButton) + "-";
            if (prefix == "-") prefix = GetScriptString("散修-");
        }
        return prefix + last + first;
    }

    /// <summary>Sorts the last names into the pools by style.</summary>
    public void InitAbiNameList()
    {
        AbiLNBad.Clear();
        AbiLNGood.Clear();
        AbiLNNormal.Clear();
        PAbiLNBad.Clear();
        PAbiLNGood.Clear();
        var names = AbiLNames?.AbiLNames;
        if (names != null)
            for (int i = 0; i < names.Count; i++)
            {
                if (names[i].ALastStyle == 0) AbiLNBad.Add(i);
                else if (names[i].ALastStyle == 1) AbiLNGood.Add(i);
                else AbiLNNormal.Add(i);
            }
        var partnerNames = PartnerAbiLName?.AbiLNames;
        if (partnerNames != null)
            for (int i = 0; i < partnerNames.Count; i++)
                (partnerNames[i].ALastStyle != 0 ? PAbiLNGood : PAbiLNBad).Add(i);
    }

    /// <summary>A new row of the list with its scene references set; returns its entry component.</summary>
    public UpdateAbility WireEntry(GameObject row)
    {
        var u = EntryOf(row);
        if (u == null) return null;
        u.AbilityLib = Abilitys;
        u.PartnerAbiLib = PartnerAbilitys;
        u.LeaveSectButton = LeaveSectButton;
        u.CultivationNum = CultivationNum;
        u.LifeTime = LifeTime;
        u.Canvas = Canvas;
        foreach (var del in row.GetComponentsInChildren<AbilityDelete>(true))
        {
            del.CurrentAbility ??= row;
            del.AbilityUpdate ??= u.GameObject;
            del.Ability = GameObject;
            del.CultivationNum = CultivationNum;
            del.LifeTime = LifeTime;
            del.Canvas = Canvas;
            del.LeaveSectButton = LeaveSectButton;
        }
        foreach (var ten in row.GetComponentsInChildren<UpdateTen>(true))
        {
            ten.UpdateButton ??= u.GameObject;
            ten.CultivationNum = CultivationNum;
        }
        return u;
    }

    /// <summary>The entry component of an ability row, on "FakerAbilityNameText/AbilityUpdateButton".</summary>
    public static UpdateAbility EntryOf(GameObject row) =>
        row?.Find("FakerAbilityNameText/AbilityUpdateButton")?.GetComponent<UpdateAbility>();

    /// <summary>The living ability rows of the list, top to bottom (a discarded row is gone at once).</summary>
    public List<GameObject> Rows()
    {
        var rows = new List<GameObject>();
        if (AbilityContent == null) return rows;
        foreach (var child in AbilityContent.Children)
            if (!child.IsDestroyed && child.ActiveSelf && EntryOf(child) != null) rows.Add(child);
        return rows;
    }

    /// <summary>The entry components of the living rows, top to bottom.</summary>
    public List<UpdateAbility> Entries() => Rows().Select(EntryOf).ToList();

    /// <summary>The held entries of one family, top to bottom: each one's ability number and its own name.</summary>
    public IReadOnlyList<(int Number, string Name)> HeldAbilities(bool isPartner) =>
        Entries().Where(e => e.IsPartner == isPartner).Select(e => (e.AbilityNum, e.AbilityName)).ToList();
}

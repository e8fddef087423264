/*
 * Checks the shipped libraries against rules that tie records to their position, to each other and
 * to other libraries, and passes each breach to Report with list name, record index, field and
 * message. CheckRules is the entry; it runs CheckLayers first, because that fills m_Layers and
 * m_Realms, which the ladder, sect, mission and pet checks read. Libraries come from Get, and one
 * that comes back null is passed over by the code that would walk its records. A breach does not
 * stop the run, so one pass can report many problems.
 */
using System.Collections;
using System.Numerics;

namespace OrvaneGame;

public sealed partial class ContentValidator
{
    /// <summary>A dao partner rises up to state index 11, so every layer needs twelve realms.</summary>
    public const int PartnerRealms = 12;
    /// <summary>
    /// A minimum, not an exact count. With 19 or more heaven layers the rule of one treasure per
    /// ascension asks for more than this.
    /// </summary>
    public const int SuperTreasureEffects = 17;
    /// <summary>
    /// An exact count, unlike the neighbouring constants: CheckSects reports a longer list as well
    /// as a shorter one.
    /// </summary>
    public const int SectPositions = 4;
    /// <summary>
    /// Smallest allowed number of exit records; extra records pass.
    /// </summary>
    public const int ExitConsequences = 10;
    /// <summary>
    /// Shared by the faith and the sacrifice library, both of which go through CheckGamble. The
    /// position arrays below hold indexes under this number.
    /// </summary>
    public const int GambleEffects = 12;
    /// <summary>
    /// Partner talents are numbered from 0, so ten records cover the numbers 0 to 9.
    /// </summary>
    public const int PartnerTalents = 10;

    // Library positions whose effect is a gain or a loss; the event's type must agree with it.
    static readonly int[] s_GoodBelieve = { 0, 1, 3, 5, 7, 8, 10 };
    /// <summary>
    /// Positions 2 and 6 stand in neither faith array, so CheckGamble accepts either type there.
    /// </summary>
    static readonly int[] s_BadBelieve = { 4, 9, 11 };
    /// <summary>
    /// For sacrifices, positions 2 and 11 are the ones left out of both arrays. Moving a record in
    /// the library changes which rule it falls under, so these arrays must follow the order of
    /// effects.
    /// </summary>
    static readonly int[] s_GoodSacrifice = { 1, 3, 7, 9 };
    /// <summary>
    /// Must share no index with the good array; a position in both could not satisfy CheckGamble
    /// with any type.
    /// </summary>
    static readonly int[] s_BadSacrifice = { 0, 4, 5, 6, 8, 10 };

    /// <summary>
    /// Keys for Localize. The rules compare AbilitySort with the localized text, not with these
    /// constants directly.
    /// </summary>
    const string Righteous = "正派功法", Evil = "邪派功法", Ordinary = "一般功法", Loose = "散修功法";

    /// <summary>
    /// Number of heaven layers; valid layer indexes run from 0 to m_Layers - 1.
    /// </summary>
    int m_Layers;
    /// <summary>
    /// Realm names by heaven layer, in library order. It holds at least one list even when m_Layers
    /// is 0, so bounds checks on layers use m_Layers, or the Count of this list, as fits the
    /// purpose.
    /// </summary>
    List<List<string>> m_Realms;

    /// <summary>
    /// After CheckLayers the sequence affects just the order of the reports, because each check
    /// fetches the libraries it needs itself.
    /// </summary>
    void CheckRules()
    {
        CheckLayers();
        CheckLadders();
        CheckAbilities();
        CheckTreasures();
        CheckSects();
        CheckMissions();
        CheckCompanions();
        CheckPets();
    }

    /// <summary>
    /// Takes the non-generic IList so that lists of different record types can share it. A null
    /// list is passed over without a report.
    /// </summary>
    void NotEmpty(string listName, IList records)
    {
        if (records != null && records.Count == 0) Report(listName, -1, null, "the library is empty");
    }

    /// <summary>
    /// A count equal to the minimum passes, and a minimum of 0 or less can never be broken; that
    /// happens for ascensions when there is one heaven layer.
    /// </summary>
    void AtLeast(string listName, int count, int minimum, string why)
    {
        if (count < minimum) Report(listName, -1, null, $"{count} records, at least {minimum} needed ({why})");
    }

    // ---- heaven layers and realms

    void CheckLayers()
    {
        // Both libraries are fetched before the null checks because either one can supply the
        // layer count.
        var rounds = Get<RoundLibrary>("NewRoundLibrary");
        var states = Get<StateLibrary>("NewStateLibrary");
        if (rounds != null) AtLeast("NewRoundLibrary", rounds.Rounds.Count, 1, "the first heaven layer");
        // The round library decides the count. Without it the highest layer used by a state
        // decides: states in layers 0, 1 and 2 give 2 + 1 = 3. With no states either, one layer is
        // assumed. The Count test keeps Max from throwing on an empty list.
        m_Layers = rounds?.Rounds.Count ?? (states?.States.Count > 0 ? states.States.Max(s => s.StateRoundLv) + 1 : 1);
        // Math.Max guards Enumerable.Range, which throws on a negative count; states that all have
        // a layer below -1 would otherwise produce one.
        m_Realms = Enumerable.Range(0, Math.Max(m_Layers, 1)).Select(_ => new List<string>()).ToList();
        if (states == null) return;
        for (var i = 0; i < states.States.Count; i++)
        {
            var state = states.States[i];
            // The range test must come before m_Realms is indexed below. A state that fails is
            // left out of the realm lists, so it does not add to any layer's count.
            if (state.StateRoundLv < 0 || state.StateRoundLv >= m_Layers)
            {
                Report("NewStateLibrary", i, "StateRoundLv", $"{state.StateRoundLv} is not a heaven layer (0 to {m_Layers - 1})");
                continue;
            }
            var layer = m_Realms[state.StateRoundLv];
            // Names must be unique within a layer only; the same name in two layers passes, since
            // missions look a realm up by layer and name.
            if (layer.Contains(state.StateName))
                Report("NewStateLibrary", i, "StateName", $"\"{state.StateName}\" appears twice in heaven layer {state.StateRoundLv}");
            // A duplicate is added too, so list positions still match the realm indexes of the
            // layer and the count below includes it.
            layer.Add(state.StateName);
        }
        for (var r = 0; r < m_Layers; r++)
        {
            // A layer gets at most one of the two reports: 1 realm gives the first, 11 realms the
            // second, and 12 or more none.
            var count = m_Realms[r].Count;
            if (count < 2)
                Report("NewStateLibrary", -1, "StateRoundLv", $"heaven layer {r} has {count} realms, fewer than two");
            else if (count < PartnerRealms)
                Report("NewStateLibrary", -1, "StateRoundLv", $"heaven layer {r} has {count} realms; a dao partner needs {PartnerRealms} to rise");
        }
    }

    /// <summary>Realm count of the smallest layer: realm indexes used in every layer must stay below it.</summary>
    int FewestRealms => m_Realms.Count == 0 ? 0 : m_Realms.Min(r => r.Count);

    /// <summary>
    /// A layer out of range gives false instead of an exception. The name must match exactly.
    /// </summary>
    bool IsRealmOf(int layer, string name) => layer >= 0 && layer < m_Realms.Count && m_Realms[layer].Contains(name);

    // ---- body, talent, standpoint, heaven-sent treasures

    void CheckLadders()
    {
        var bodys = Get<BodyLibrary>("NewBodyLibrary");
        if (bodys != null)
        {
            // UniqueNames and the loop below find nothing in an empty library, so emptiness needs
            // a report of its own.
            NotEmpty("NewBodyLibrary", bodys.Bodys);
            UniqueNames("NewBodyLibrary", "BodyName", bodys.Bodys.Select(b => b.BodyName).ToList());
            // Stops one short of the end because the last level has no next level to pay for, and
            // its empty text is legitimate.
            for (var i = 0; i < bodys.Bodys.Count - 1; i++)
                if (string.IsNullOrEmpty(bodys.Bodys[i].BodyUpdateNeed))
                    Report("NewBodyLibrary", i, "BodyUpdateNeed", "empty before the last level");
        }
        var talents = Get<TalentLibrary>("NewTalentLibrary");
        if (talents != null)
        {
            NotEmpty("NewTalentLibrary", talents.Talents);
            UniqueNames("NewTalentLibrary", "TalentName", talents.Talents.Select(t => t.TalentName).ToList());
            for (var i = 0; i < talents.Talents.Count; i++)
            {
                // A talent level may allow as many abilities as the one before it, but not fewer:
                // 1, 2, 2, 3 passes, while 1, 3, 2 is reported at index 2. A value below 1 gets
                // the first report only.
                var talent = talents.Talents[i];
                if (i < talents.Talents.Count - 1 && string.IsNullOrEmpty(talent.TalentUpdateNeed))
                    Report("NewTalentLibrary", i, "TalentUpdateNeed", "empty before the last level");
                if (talent.CanLearnNum < 1)
                    Report("NewTalentLibrary", i, "CanLearnNum", "must allow at least one ability");
                else if (i > 0 && talent.CanLearnNum < talents.Talents[i - 1].CanLearnNum)
                    Report("NewTalentLibrary", i, "CanLearnNum", "a higher talent level allows fewer abilities");
            }
        }
        var points = Get<StandPointLib>("NewStandPointLib");
        if (points != null)
        {
            var list = points.StandPoints;
            // Partners of evil players draw standpoint indexes 0 to 3, the others 4 and up.
            AtLeast("NewStandPointLib", list.Count, 5, "four evil levels and the neutral one");
            // Levels -4, -3, -2, -1, 0, 37 pass. The tests are independent, so one record can
            // break several. The limit on the last level follows from the power used: 37 gives
            // 10^39, above the float maximum of about 3.4 × 10^38, while 36 gives 10^38, which
            // still fits.
            for (var i = 0; i < list.Count; i++)
            {
                if (i > 0 && list[i].StandPointLevel <= list[i - 1].StandPointLevel)
                    Report("NewStandPointLib", i, "StandPointLevel", "levels must rise in library order");
                if (i < 4 && list[i].StandPointLevel >= 0)
                    Report("NewStandPointLib", i, "StandPointLevel", "the first four records are the evil levels (negative)");
                if (i >= 4 && list[i].StandPointLevel < 0)
                    Report("NewStandPointLib", i, "StandPointLevel", "records after the fourth are neutral or righteous (0 or more)");
            }
            // 10^(v+2) beyond the float range: no standpoint passes the last record.
            if (list.Count > 0 && list[^1].StandPointLevel < 37)
                Report("NewStandPointLib", list.Count - 1, "StandPointLevel", "the last level must be unreachable (37 or more)");
        }
        var supers = Get<SuperTreasure>("NewSuperTreasure");
        if (supers != null)
        {
            // Two minimums apply to the same count and the larger one decides: 17 effects, or one
            // treasure for each step between layers. A library short of both gets two reports.
            AtLeast("NewSuperTreasure", supers.SuperTreasures.Count, SuperTreasureEffects, "every heaven-sent effect");
            AtLeast("NewSuperTreasure", supers.SuperTreasures.Count, m_Layers - 1, "one per ascension");
        }
    }

    /// <summary>
    /// IndexOf gives the first place of a name, so the first holder is accepted and each later one
    /// reported: A, B, A reports index 2. Names matter because sects refer to bodies and talents by
    /// name, not by index.
    /// </summary>
    void UniqueNames(string listName, string field, List<string> names)
    {
        for (var i = 0; i < names.Count; i++)
            if (names.IndexOf(names[i]) < i) Report(listName, i, field, $"\"{names[i]}\" appears twice; requirements match by name");
    }

    // ---- abilities

    void CheckAbilities()
    {
        var own = Get<AbilityLibrary>("NewAbilityLibrary");
        var partner = Get<AbilityLibrary>("PartnerAbilityLibrary");
        var sect = Get<AbilityLibrary>("AbilityLibrary");
        // Each call returns one sort per ability, indexed by ability number, or null when the
        // library is missing. The cross-checks below depend on that indexing.
        var ownSorts = CheckAbilityBlocks("NewAbilityLibrary", own);
        var partnerSorts = CheckAbilityBlocks("PartnerAbilityLibrary", partner);
        var sectSorts = CheckAbilityBlocks("AbilityLibrary", sect);

        // The player's own library must offer each of the four sorts at least once.
        if (ownSorts != null)
            foreach (var sort in new[] { Loose, Ordinary, Righteous, Evil })
                if (!ownSorts.Contains(Localize(sort)))
                    Report("NewAbilityLibrary", -1, "AbilitySort", $"no ability of the sort \"{Localize(sort)}\"");
        if (sectSorts != null)
        {
            // The loose sort is not required of sect abilities. In the loop further down, ability
            // j starts at record 9 * j, so a mismatch in ability 2 is reported at record 18.
            foreach (var sort in new[] { Ordinary, Righteous, Evil })
                if (!sectSorts.Contains(Localize(sort)))
                    Report("AbilityLibrary", -1, "AbilitySort", $"no ability of the sort \"{Localize(sort)}\"");
            // Sect abilities are learned by number from the own library, so the numbers must mean the same ability.
            if (ownSorts != null)
                for (var j = 0; j < sectSorts.Count; j++)
                    if (j >= ownSorts.Count)
                        Report("AbilityLibrary", 9 * j, "AbilitySort", $"ability {j} does not exist in NewAbilityLibrary");
                    else if (sectSorts[j] != ownSorts[j])
                        Report("AbilityLibrary", 9 * j, "AbilitySort", $"ability {j} is \"{ownSorts[j]}\" in NewAbilityLibrary");
        }
        // Partner abilities need at least one evil sort and at least one other. An empty list
        // breaks both rules, since All is true when there is nothing to test.
        if (partnerSorts != null)
        {
            if (!partnerSorts.Contains(Localize(Evil)))
                Report("PartnerAbilityLibrary", -1, "AbilitySort", "no evil ability for evil partners");
            if (partnerSorts.All(s => s == Localize(Evil)))
                Report("PartnerAbilityLibrary", -1, "AbilitySort", "no ability for partners who are not evil");
        }

        var firstNames = Get<AbiFirstName>("NewAbiFirstName");
        if (firstNames != null) NotEmpty("NewAbiFirstName", firstNames.AbiFNames);
        var lastNames = Get<AbiLastName>("NewAbiLastName");
        if (lastNames != null)
        {
            // Style 0 is evil and 1 righteous or ordinary; each other value counts as loose, not
            // just 2.
            var styles = lastNames.AbiLNames.Select(n => n.ALastStyle).ToList();
            if (!styles.Contains(0)) Report("NewAbiLastName", -1, "ALastStyle", "no name part for evil abilities (style 0)");
            if (!styles.Contains(1)) Report("NewAbiLastName", -1, "ALastStyle", "no name part for righteous and ordinary abilities (style 1)");
            if (!styles.Any(s => s != 0 && s != 1)) Report("NewAbiLastName", -1, "ALastStyle", "no name part for loose cultivators' abilities (style 2)");
        }
        var partnerNames = Get<AbiLastName>(ContentCatalog.PartnerAbiLastName);
        if (partnerNames != null)
        {
            // Partner name parts split in two only: 0 for evil, and any non-zero style for the
            // rest.
            var styles = partnerNames.AbiLNames.Select(n => n.ALastStyle).ToList();
            if (!styles.Contains(0)) Report(ContentCatalog.PartnerAbiLastName, -1, "ALastStyle", "no name part for evil partner abilities (style 0)");
            if (!styles.Any(s => s != 0)) Report(ContentCatalog.PartnerAbiLastName, -1, "ALastStyle", "no name part for the other partner abilities (style 1)");
        }
    }

    /// <summary>Nine stages per ability in stage order; returns the sort of each ability (null when unreadable).</summary>
    List<string> CheckAbilityBlocks(string listName, AbilityLibrary library)
    {
        // Null tells the caller to skip the cross-checks; an empty library gives an empty list
        // instead, and those checks still run.
        if (library == null) return null;
        var records = library.Abilitys;
        var sorts = new[] { Righteous, Evil, Ordinary, Loose }.Select(Localize).ToHashSet();
        // Zero is tested separately because 0 % 9 is 0 and would pass as a whole number of
        // abilities.
        if (records.Count == 0 || records.Count % 9 != 0)
            Report(listName, -1, null, $"{records.Count} records, not a multiple of nine (nine stages per ability)");
        var result = new List<string>();
        // Integer division leaves out an incomplete block at the end: 20 records give two
        // abilities, and records 18 and 19 are covered only by the count report above.
        for (var j = 0; j < records.Count / 9; j++)
        {
            var first = records[9 * j];
            // Added even if the sort is unknown, so that positions in the result stay equal to
            // ability numbers.
            result.Add(first.AbilitySort);
            for (var s = 0; s < 9; s++)
            {
                var index = 9 * j + s;
                var record = records[index];
                // An unknown sort is reported once, as unknown, and is not also compared with the
                // first stage.
                if (!sorts.Contains(record.AbilitySort))
                    Report(listName, index, "AbilitySort", $"\"{record.AbilitySort}\" is not an ability sort");
                else if (record.AbilitySort != first.AbilitySort)
                    Report(listName, index, "AbilitySort", $"differs from the first stage of ability {j}");
                // Stages are numbered from 1 in the text but from 0 in the loop: record 11 is
                // stage 3 of ability 1, since 9 * 1 + 2 = 11. Text that fails IsIntText is left
                // out before Int is called.
                if (IsIntText(record.AbilityLevel) && Int(record.AbilityLevel) != s + 1)
                    Report(listName, index, "AbilityLevel", $"stage {s + 1} of ability {j} reads {record.AbilityLevel}");
                if (Big(record.AbiIncreasePerSecond) < 0)
                    Report(listName, index, "AbiIncreasePerSecond", "negative growth");
                // Equal growth passes. The s > 0 test keeps the comparison inside one ability, so
                // record 9 may grow more slowly than record 8, and it also keeps index - 1 from
                // going below 0.
                if (s > 0 && Big(record.AbiIncreasePerSecond) < Big(records[index - 1].AbiIncreasePerSecond))
                    Report(listName, index, "AbiIncreasePerSecond", "lower than the stage before");
                // The ninth stage, s = 8, is exempt because nothing follows it.
                if (s < 8 && Big(record.AbiUpdateNeed) <= 0)
                    Report(listName, index, "AbiUpdateNeed", "an upgrade must cost something");
            }
        }
        return result;
    }

    // ---- treasures

    void CheckTreasures()
    {
        // The pattern { } matches any non-null value and names it, so a missing library is skipped
        // here and in the similar tests below.
        if (Get<TreasureLibrary>("NewTreasureLibrary") is { } treasures) NotEmpty("NewTreasureLibrary", treasures.Treasures);
        if (Get<InitiativeTreLib>("NewInitiativeTreLib") is { } actives) NotEmpty("NewInitiativeTreLib", actives.InitiativeTres);
        if (Get<FindTreasureEvent>("NewFindTreasureEvent") is { } stories) NotEmpty("NewFindTreasureEvent", stories.FTEvents);
        if (Get<PartnerTreLib>("PartnerTreLib") is { } partner) NotEmpty("PartnerTreLib", partner.PartnerTres);
    }

    // ---- sects

    void CheckSects()
    {
        var sects = Get<SectLibrary>("NewSectLibrary");
        // Needed just to resolve the body and talent names in the sect records. If either is null,
        // that name test is dropped instead of failing for each sect.
        var bodys = Get<BodyLibrary>("NewBodyLibrary");
        var talents = Get<TalentLibrary>("NewTalentLibrary");
        if (sects != null)
        {
            AtLeast("NewSectLibrary", sects.Sects.Count, 3, "three different offers per search");
            for (var i = 0; i < sects.Sects.Count; i++)
            {
                var sect = sects.Sects[i];
                if (sect.SectLevel < 0 || sect.SectLevel > 4)
                    Report("NewSectLibrary", i, "SectLevel", $"{sect.SectLevel} is not a sect level (0 to 4)");
                // The pattern binds tighter than &&, so both bounds apply to the parsed number:
                // -1, 0 and 1 pass, -2 and 2 do not.
                if (IsIntText(sect.StandPointNeed) && Int(sect.StandPointNeed) is < -1 or > 1)
                    Report("NewSectLibrary", i, "StandPointNeed", $"{sect.StandPointNeed} is not -1, 0 or 1");
                // A sect does not name a layer, so its realm index must exist in the smallest one.
                // Layers of 12 and 14 realms allow 0 to 11.
                if (sect.StateLevelNeed < 0 || sect.StateLevelNeed >= FewestRealms)
                    Report("NewSectLibrary", i, "StateLevelNeed", $"{sect.StateLevelNeed} is not a realm index of every heaven layer (0 to {FewestRealms - 1})");
                // Matches the exact text, so renaming a body level means changing the sects that
                // ask for it too.
                if (bodys != null && !bodys.Bodys.Any(b => b.BodyName == sect.BodyLevelNeed))
                    Report("NewSectLibrary", i, "BodyLevelNeed", $"\"{sect.BodyLevelNeed}\" is no BodyName");
                if (talents != null && !talents.Talents.Any(t => t.TalentName == sect.TalentLevelNeed))
                    Report("NewSectLibrary", i, "TalentLevelNeed", $"\"{sect.TalentLevelNeed}\" is no TalentName");
            }
        }
        if (Get<SectFirstName>("NewSectFirstName") is { } first) NotEmpty("NewSectFirstName", first.SectFNames);
        if (Get<SectLastName>("NewSectLastName") is { } last)
        {
            // Three offers of one style never share a last name.
            var evil = last.SectLNames.Count(n => n.SLastStyle == 0);
            // Each non-zero style counts as an other sect. Both groups must reach three on their
            // own; five evil names and two others still give a report.
            var others = last.SectLNames.Count - evil;
            if (evil < 3) Report("NewSectLastName", -1, "SLastStyle", $"{evil} names for evil sects (style 0), at least 3 needed");
            if (others < 3) Report("NewSectLastName", -1, "SLastStyle", $"{others} names for the other sects, at least 3 needed");
        }
        if (Get<FindSectEvent>("NewFindSectEvent") is { } joins) NotEmpty("NewFindSectEvent", joins.FSEvents);
        if (Get<SectPosLibrary>("NewSectPosLibrary") is { } positions)
        {
            var list = positions.SectPosSets;
            if (list.Count != SectPositions)
                Report("NewSectPosLibrary", -1, null, $"{list.Count} positions; the ladder holds exactly {SectPositions}");
            // Runs even when the number of positions is wrong, so that each record present is
            // still checked.
            for (var k = 0; k < list.Count; k++)
            {
                var value = Big(list[k].SectProCultivationNum);
                // Equal values pass; only a rise from one position to the next breaks the order.
                if (k > 0 && value > Big(list[k - 1].SectProCultivationNum))
                    Report("NewSectPosLibrary", k, "SectProCultivationNum", "higher than the position above (highest first)");
                // With 12 realms in the smallest layer, 10^15 is the first value to fail: divided
                // by 10000 it is 10^11, which has 12 digits, and index 12 does not exist.
                var realm = HolderRealm(value);
                if (realm >= FewestRealms)
                    Report("NewSectPosLibrary", k, "SectProCultivationNum", $"the holder's realm index {realm} exceeds the realms of a heaven layer");
            }
        }
        if (Get<ChallengeOver>("NewChallengeOver") is { } over)
        {
            // Both outcomes need a text, and any non-zero value stands for a win.
            if (!over.ChaOverEvents.Any(e => e.JudgeChallenge != 0)) Report("NewChallengeOver", -1, "JudgeChallenge", "no text for a won challenge");
            if (!over.ChaOverEvents.Any(e => e.JudgeChallenge == 0)) Report("NewChallengeOver", -1, "JudgeChallenge", "no text for a lost challenge");
        }
        if (Get<ExitSectLibrary>("NewExitSectLibrary") is { } exits)
            AtLeast("NewExitSectLibrary", exits.Exits.Count, ExitConsequences, "one per consequence");
        if (Get<BelieveLibaray>("NewBelieveLibaray") is { } believes)
            CheckGamble("NewBelieveLibaray", "BelieveType", believes.Believes.Select(b => b.BelieveType).ToList(), s_GoodBelieve, s_BadBelieve);
        if (Get<SacrificeEventLibrary>("NewSacrificeEventLibrary") is { } sacrifices)
            CheckGamble("NewSacrificeEventLibrary", "SacrificeType", sacrifices.Sacrifices.Select(s => s.SacrificeType).ToList(), s_GoodSacrifice, s_BadSacrifice);
    }

    /// <summary>Realm index of a holder: the digit count of cultivation ÷ 10000.</summary>
    public static int HolderRealm(BigInteger cultivation)
    {
        // The division drops the fraction: 9,999 gives 0 and realm 0, 99,999 gives 9 and realm 1,
        // 100,000 gives 10 and realm 2.
        var scaled = cultivation / 10000;
        // Zero needs its own case because the text "0" has length 1; for negative numbers the sign
        // would be counted as a digit.
        return scaled <= 0 ? 0 : scaled.ToString().Length;
    }

    /// <summary>
    /// Types hold one value per record, in library order, where non-zero means good. The good and
    /// bad arrays list positions whose type is fixed by their effect.
    /// </summary>
    void CheckGamble(string listName, string field, List<int> types, int[] good, int[] bad)
    {
        AtLeast(listName, types.Count, GambleEffects, "one per effect");
        // These two tests look at the whole library, including positions found in neither array
        // and records beyond the twelfth.
        if (!types.Any(t => t != 0)) Report(listName, -1, field, "no good event");
        if (!types.Any(t => t == 0)) Report(listName, -1, field, "no bad event");
        // The bounds test lets a short library through without an exception; AtLeast has already
        // reported the missing records.
        foreach (var i in good)
            if (i < types.Count && types[i] == 0) Report(listName, i, field, "this position has a good effect; the type must be non-zero");
        foreach (var i in bad)
            if (i < types.Count && types[i] != 0) Report(listName, i, field, "this position has a bad effect; the type must be 0");
    }

    // ---- missions and random events

    void CheckMissions()
    {
        // Kept in a local for the whole method, because the random events further down are matched
        // against these missions.
        var missions = Get<MissionLibrary>("NewMissionLibrary");
        if (missions != null)
        {
            for (var i = 0; i < missions.Missions.Count; i++)
            {
                var mission = missions.Missions[i];
                // A bad layer hides the realm test, since there is no layer to look the name up
                // in. The duration is checked either way.
                if (mission.RoundSymbol < 0 || mission.RoundSymbol >= m_Layers)
                    Report("NewMissionLibrary", i, "RoundSymbol", $"{mission.RoundSymbol} is not a heaven layer");
                else if (!IsRealmOf(mission.RoundSymbol, mission.MissionNeedState))
                    Report("NewMissionLibrary", i, "MissionNeedState", $"\"{mission.MissionNeedState}\" is no realm of heaven layer {mission.RoundSymbol}");
                CheckDuration("NewMissionLibrary", i, mission.MissionLastHour, mission.MissionLastMinute, mission.MissionLastSecond);
            }
        }
        var sectMissions = Get<SectMissionLib>("NewSectMissionLib");
        if (sectMissions != null)
        {
            for (var i = 0; i < sectMissions.SectMissions.Count; i++)
            {
                var mission = sectMissions.SectMissions[i];
                if (mission.SectStyle is < -1 or > 1)
                    Report("NewSectMissionLib", i, "SectStyle", $"{mission.SectStyle} is never offered (1, 0 or -1)");
                // Sect missions are tested without a layer, so a realm name found in any layer is
                // enough.
                if (!m_Realms.Any(layer => layer.Contains(mission.MissionNeedState)))
                    Report("NewSectMissionLib", i, "MissionNeedState", $"\"{mission.MissionNeedState}\" is no realm name");
                CheckDuration("NewSectMissionLib", i, mission.MissionLastHour, mission.MissionLastMinute, mission.MissionLastSecond);
            }
        }
        var events = Get<RandEventLibrary>("NewRandEventLibrary");
        if (events != null)
        {
            for (var i = 0; i < events.RandEvents.Count; i++)
            {
                // Symbol 0 asks for no mission. Any other symbol must match a mission in the same
                // layer: symbol 5 in layer 1 is reported if the only mission with symbol 5 is in
                // layer 0. Without the mission library this link is not tested.
                var e = events.RandEvents[i];
                if (e.RoundSymbol < 0 || e.RoundSymbol >= m_Layers)
                    Report("NewRandEventLibrary", i, "RoundSymbol", $"{e.RoundSymbol} is not a heaven layer");
                else if (e.RandEventSymbol != 0 && missions != null
                    && !missions.Missions.Any(m => m.MissionSymbol == e.RandEventSymbol && m.RoundSymbol == e.RoundSymbol))
                    Report("NewRandEventLibrary", i, "RandEventSymbol", $"no mission of heaven layer {e.RoundSymbol} has the symbol {e.RandEventSymbol}");
            }
        }
    }

    void CheckDuration(string listName, int index, int hours, int minutes, int seconds)
    {
        // Each part must be 0 or more, so 1 hour and -5 minutes is reported although the sum of
        // 3,300 seconds is positive. At 0, 1, 30 the total is 90 and passes; at 0, 0, 0 it is
        // reported.
        if (hours < 0 || minutes < 0 || seconds < 0 || hours * 3600 + minutes * 60 + seconds <= 0)
            Report(listName, index, "MissionLastSecond", "the duration must be positive");
    }

    // ---- names and the dao partner

    void CheckCompanions()
    {
        if (Get<NpcFirstName>("NewNpcFirstName") is { } first) NotEmpty("NewNpcFirstName", first.NpcFNames);
        if (Get<NpcLastName>("NewNpcLastName") is { } last) NotEmpty("NewNpcLastName", last.NpcLNames);
        if (Get<FindPartnerEvent>("FindPartnerEvent") is { } questions) NotEmpty("FindPartnerEvent", questions.FindParEves);
        if (Get<PartnerEventLib>("PartnerEventLib") is { } events)
        {
            NotEmpty("PartnerEventLib", events.PartEvents);
            // These texts are format strings, so a stray brace would fail only when the text is
            // used; CheckFormat finds it here.
            for (var i = 0; i < events.PartEvents.Count; i++) CheckFormat("PartnerEventLib", i, "PartEveContent", events.PartEvents[i].PartEveContent);
        }
        if (Get<PartnerTalentLib>("PartnerTalentLib") is { } talents)
            AtLeast("PartnerTalentLib", talents.PartnerTalents.Count, PartnerTalents, "partner talent numbers 0 to 9");
        if (Get<WordsLibrary>("WordsLibrary") is { } words)
        {
            // The parentheses in the pattern matter: "is not 0 or 1" would also match 1 and report
            // each player line.
            for (var i = 0; i < words.Words.Count; i++)
                if (words.Words[i].TalkerNum is not (0 or 1))
                    Report("WordsLibrary", i, "TalkerNum", $"{words.Words[i].TalkerNum} is neither the partner (0) nor the player (1)");
            // Lines with another number fall into neither count. Only the totals are compared, not
            // the order of the lines.
            var partnerLines = words.Words.Count(w => w.TalkerNum == 0);
            var playerLines = words.Words.Count(w => w.TalkerNum == 1);
            if (partnerLines != playerLines)
                Report("WordsLibrary", -1, "TalkerNum", $"{partnerLines} partner lines and {playerLines} player lines; they are answered in pairs");
            // An empty library has equal counts of 0 and passes the pair test, so it takes this
            // one to report it.
            if (partnerLines == 0) Report("WordsLibrary", -1, "TalkerNum", "no chat lines");
        }
    }

    void CheckFormat(string listName, int index, string field, string text)
    {
        // Null must leave here: string.Format would throw ArgumentNullException, which the catch
        // below does not handle.
        if (text == null) return;
        try
        {
            // Only the exception matters, so the result is discarded. One argument is supplied, so
            // {1} or an unclosed brace throws FormatException, while a text without any
            // placeholder passes.
            _ = string.Format(text, "名");
        }
        catch (FormatException)
        {
            Report(listName, index, field, "not a format text with the one placeholder {0}");
        }
    }

    // ---- spirit pets

    void CheckPets()
    {
        // Fetched before the pets and skills because those refer to talents and potentials by
        // index; each index test is dropped when its target library is null.
        var talents = Get<PetTalentLibrary>("PetTalentLibrary");
        var potentials = Get<PetPotentialLib>("PetPotentialLib");
        if (talents != null) NotEmpty("PetTalentLibrary", talents.PetTalents);
        if (potentials != null) NotEmpty("PetPotentialLib", potentials.PetPots);
        if (Get<PetsLibrary>("PetsLibrary") is { } pets)
        {
            for (var i = 0; i < pets.Pets.Count; i++)
            {
                var pet = pets.Pets[i];
                if (talents != null && (pet.PetTalent < 0 || pet.PetTalent >= talents.PetTalents.Count))
                    Report("PetsLibrary", i, "PetTalent", $"{pet.PetTalent} is no index of PetTalentLibrary");
                if (pet.PetRoundSymbol < 0 || pet.PetRoundSymbol >= m_Layers)
                    Report("PetsLibrary", i, "PetRoundSymbol", $"{pet.PetRoundSymbol} is not a heaven layer");
            }
            // Symbol 0 counts for each layer, so one such pet satisfies the whole loop. Without
            // one, layer 0 is reported, along with any other layer that has no pet of its own.
            for (var r = 0; r < m_Layers; r++)
                if (!pets.Pets.Any(p => p.PetRoundSymbol == r || p.PetRoundSymbol == 0))
                    Report("PetsLibrary", -1, "PetRoundSymbol", $"no pet can be found in heaven layer {r}");
        }
        if (Get<PetSkillLibrary>("PetSkillLibrary") is { } skills)
        {
            // A skill of quality 0 must exist whatever the other qualities are.
            if (!skills.PetSkills.Any(s => s.PetSkillQuality == 0))
                Report("PetSkillLibrary", -1, "PetSkillQuality", "no attribute open to every pet (quality 0)");
            for (var i = 0; i < skills.PetSkills.Count; i++)
            {
                var skill = skills.PetSkills[i];
                // Quality is used as an index into the potentials: with 5 potentials, 0 to 4 pass.
                if (potentials != null && (skill.PetSkillQuality < 0 || skill.PetSkillQuality >= potentials.PetPots.Count))
                    Report("PetSkillLibrary", i, "PetSkillQuality", $"{skill.PetSkillQuality} is no pet potential");
                // One positive buff among the four is enough, and the others may be zero or
                // negative. The report names PetCulBuff on behalf of all four.
                if (skill.PetCulBuff <= 0 && skill.PetMoneyBuff <= 0 && skill.PetRenownBuff <= 0 && skill.PetLifeBuff <= 0)
                    Report("PetSkillLibrary", i, "PetCulBuff", "no positive value; only positive values count");
            }
        }
        if (Get<FindPetEventLib>("FindPetEventLib") is { } finds)
        {
            // The outcome must be exactly 1 or 0; a record with another value satisfies neither
            // test.
            if (!finds.FPELibs.Any(f => f.SuccessFP == 1)) Report("FindPetEventLib", -1, "SuccessFP", "no text for a successful search");
            if (!finds.FPELibs.Any(f => f.SuccessFP == 0)) Report("FindPetEventLib", -1, "SuccessFP", "no text for a failed search");
        }
        if (Get<PetWalkEvent>("PetWalkEvent") is { } walks)
        {
            NotEmpty("PetWalkEvent", walks.PetWalkEvents);
            for (var i = 0; i < walks.PetWalkEvents.Count; i++)
            {
                // Zero is reserved as the mark of a feeding, so a walk must carry another value; a
                // negative one passes.
                if (walks.PetWalkEvents[i].GetExp == 0) Report("PetWalkEvent", i, "GetExp", "0 experience marks a feeding");
                CheckFormat("PetWalkEvent", i, "PWEContent", walks.PetWalkEvents[i].PWEContent);
            }
        }
        if (Get<PetWords>("PetWords") is { } lines) NotEmpty("PetWords", lines.PetWordsLib);
    }
}

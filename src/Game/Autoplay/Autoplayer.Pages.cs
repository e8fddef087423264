using Changsheng.Engine;
using Changsheng.Engine.Hosting;

namespace OrvaneGame.Autoplay;

public sealed partial class Autoplayer
{
    /// <summary>The round of pages, each with the tab that opens it; the cultivation page comes round most often.</summary>
    static readonly (string Page, string Tab)[] s_Round =
    {
        ("AbilityPart", "AbilityPartButton"), ("TreasurePart", "TreasurePartButton"), ("AbilityPart", "AbilityPartButton"),
        ("SectPart", "SectPartButton"), ("MissionPart", "MissionPartButton"), ("AbilityPart", "AbilityPartButton"),
        ("BelievePart", "BelievePartButton"), ("PartnerPart", "PartnerPartButton"), ("AbilityPart", "AbilityPartButton"),
        ("PetPart", "PetAwake"), ("Header", null),
    };

    const int StepsPerVisit = 6;
    const int MaxTreasures = 5;

    // What the player remembers from the last look at the talent and body pages.
    double m_TalentCost = double.NaN, m_BodyCost = double.NaN;
    int m_Cap = 2, m_Held;
    bool m_Pact;

    /// <summary>One action on the current page of the round; false when there was nothing to do on any page.</summary>
    bool TendPages(IActionHost host)
    {
        for (int tries = 0; tries < s_Round.Length; tries++)
        {
            var (page, tab) = s_Round[m_PageIndex];
            if (m_PageSteps < StepsPerVisit)
            {
                m_PageSteps++;
                if (tab != null && Sight.Shown(page) == null)
                {
                    if (Press(host, "TabBar/" + tab, "page")) return true;
                }
                else if (Tend(host, page)) return true;
            }
            m_PageIndex = (m_PageIndex + 1) % s_Round.Length;
            m_PageSteps = 0;
            // Practice runs between pages, so a round never holds the taps up for long.
            if (tries == 0) return false;
        }
        return false;
    }

    bool Tend(IActionHost host, string page) => page switch
    {
        "AbilityPart" => TendCultivation(host),
        "TreasurePart" => TendTreasures(host),
        "SectPart" => TendSect(host),
        "MissionPart" => TendMissions(host),
        "BelievePart" => TendFaith(host),
        "PartnerPart" => TendPartner(host),
        "PetPart" => TendPet(host),
        _ => TendHeader(host),
    };

    static double Cultivation => Sight.NumberOf("PracticeLayer/CultivationNum");
    static double Lifespan => Sight.NumberOf("BloodBack/LifeTime");
    static double Money => Sight.NumberOf("Header/MoneyText");
    static bool InSect => Sight.Shown("SectNameRow/LeaveSectButton") != null || (Sight.TextOf("SectNameRow/SectName") is var s && s.Length > 0 && s != GameText.GetScriptString("散修"));

    static List<GameObject> Rows(string content)
    {
        var list = new List<GameObject>();
        var parent = GameObject.FindActive(content);
        if (parent == null) return list;
        foreach (var child in parent.Children)
            if (child.ActiveSelf && !child.IsDestroyed && child.Name.EndsWith("(Clone)", StringComparison.Ordinal)) list.Add(child);
        return list;
    }

    /// <summary>
    /// Body, talent and abilities, bought in the order a steady player would: a free slot is filled first, a full
    /// set of slots raises the talent, the body is tempered when affordable, and the rest goes to the cheapest upgrade.
    /// A page not yet looked at is looked at, so its price is known.
    /// </summary>
    bool TendCultivation(IActionHost host)
    {
        RealmIndex();
        double c = Cultivation;
        if (Sight.Shown("AbilityPart/ScrollRectTalent") != null)
        {
            m_TalentCost = Sight.NumberOf("ScrollRectTalent/UpdateNeed");
            var cap = Sight.NumberOf("ScrollRectTalent/TalentDescription");
            if (!double.IsNaN(cap)) m_Cap = (int)cap;
        }
        if (Sight.Shown("AbilityPart/ScrollRectBody") != null) m_BodyCost = Sight.NumberOf("ScrollRectBody/UpdateNeed");
        if (Sight.Shown("AbilityPart/ScrollRectAbility") != null) m_Held = Rows("AbilityContent").Count;

        // Close to the next realm (or the ascension), a player saves rather than spends: a century of growth gets there.
        double need = Sight.NumberOf("Header/StateNeedText"), growth = Sight.NumberOf("Header/CultivationPerSText");
        bool saving = need > c && growth > 0 && c + 100 * growth >= need;
        string want = m_Held < m_Cap && Due("learnTry", 20) ? "Ability"
            : saving ? "Ability"
            : m_Held >= m_Cap && !(c < m_TalentCost) && Due("talentTry", 20) ? "Talent"
            : !(c < m_BodyCost) && Due("bodyTry", 20) ? "Body"
            : "Ability";
        if (Sight.Shown("AbilityPart/ScrollRect" + want) == null) return Press(host, "AbilityPart/" + want + "PageButton", "page");
        switch (want)
        {
            case "Talent":
                m_LastDone["talentTry"] = m_Now;
                return Press(host, "ScrollRectTalent/TalentButton", "talent");
            case "Body":
                m_LastDone["bodyTry"] = m_Now;
                return Press(host, "ScrollRectBody/BodyButton", "body");
        }
        var rows = Rows("AbilityContent");
        // An ability gone astray (its yearly gain shown below zero) drains the cultivation: give it up at once.
        foreach (var row in rows)
            if (Sight.Number(Sight.TextOf(Sight.Shown(row, "AbiDesText"))) < 0
                && Press(host, row, "FakerAbilityNameText/AbilityDelButton", "discardAsk")) return true;
        if (rows.Count < m_Cap)
        {
            m_LastDone["learnTry"] = m_Now;
            if (Press(host, "ScrollRectAbility/AbilityButton", "learn")) return true;
        }
        bool talentFirst = rows.Count >= m_Cap && c >= m_TalentCost;
        bool bodyFirst = c >= m_BodyCost;
        if (!saving && !talentFirst && !bodyFirst && Upgrade(host, rows, c)) return true;
        return rows.Count >= m_Cap && rows.Count > 1 && InSect && Due("discard", 1800) && Discard(host, rows);
    }

    /// <summary>The cheapest upgrade the cultivation pays for, ten at once when ten cost under a third of it.</summary>
    bool Upgrade(IActionHost host, List<GameObject> rows, double c)
    {
        GameObject best = null;
        double bestCost = double.MaxValue;
        foreach (var row in rows)
        {
            var cost = Sight.Number(Sight.TextOf(Sight.Shown(row, "AbilityUpNeedText")));
            if (double.IsNaN(cost) || cost >= bestCost || Sight.Reachable(row, "FakerAbilityNameText/AbilityUpdateButton") == null) continue;
            best = row;
            bestCost = cost;
        }
        // One switch shows every price per small level or per stage; when nothing is affordable, look at the other.
        if (best == null) return rows.Count > 0 && Due("upgradeStyle", 15) && Press(host, "ScrollRectAbility/ChangeAbi", "upgradeStyle");
        if (bestCost * 10 < c / 3 && Press(host, best, "FakerAbilityNameText/AbilityUpTenButton", "upgrade")) return true;
        return Press(host, best, "FakerAbilityNameText/AbilityUpdateButton", "upgrade");
    }

    /// <summary>Gives up the ability that is cheapest to raise (the weakest), making room for a sect's better ones.</summary>
    bool Discard(IActionHost host, List<GameObject> rows)
    {
        GameObject weakest = null;
        double lowest = double.MaxValue;
        foreach (var row in rows)
        {
            var cost = Sight.Number(Sight.TextOf(Sight.Shown(row, "AbilityUpNeedText")));
            if (double.IsNaN(cost) || cost >= lowest) continue;
            weakest = row;
            lowest = cost;
        }
        m_LastDone["discard"] = m_Now;
        return weakest != null && Press(host, weakest, "FakerAbilityNameText/AbilityDelButton", "discardAsk");
    }

    bool TendTreasures(IActionHost host)
    {
        if (Sight.Shown("TreasurePart/ScrollRectSuperTre") != null)
            return Press(host, "TreasurePart/TreasurePageButton", "page");
        var rows = Rows("TreasureContent");
        // A search takes nine tenths of the cultivation: worth it while a century of growth wins that back.
        double c = Cultivation, growth = Sight.NumberOf("Header/CultivationPerSText");
        bool affordable = !(c * 0.9 > 100 * growth);
        if (rows.Count < MaxTreasures && affordable && Press(host, "ScrollRectTreasure/TreasureButton", "search")) return true;
        foreach (var row in rows)
            if (Due("useTreasure", 30) && Press(host, row, "TreasureNameText/TreasureUseButton", "useTreasure")) return true;
        if (rows.Count > MaxTreasures && Press(host, rows[^1], "TreasureNameText/TreasureDelButton", "discardTreasureAsk")) return true;
        if (Due("superTreasures", 1200)) return Press(host, "TreasurePart/SuperTrePageButton", "superTreasures");
        return false;
    }

    /// <summary>Realm names in the order this player has held them, read off the header as it climbs.</summary>
    readonly List<string> m_Realms = new();

    int RealmIndex()
    {
        var text = Sight.TextOf("Header/StateLevelText");
        int bracket = Math.Max(text.IndexOf('】'), text.IndexOf(']'));
        var name = bracket >= 0 ? text[(bracket + 1)..].Trim() : text.Trim();
        if (name.Length == 0) return -1;
        if (!m_Realms.Contains(name)) m_Realms.Add(name);
        return m_Realms.IndexOf(name);
    }

    bool TendSect(IActionHost host)
    {
        if (!InSect) return Press(host, "SectPart/SectButton", "findSect");
        var ladder = GameObject.FindActive("SectContent");
        int own = RealmIndex();
        if (ladder != null && Due("challenge", 300))
            foreach (var row in ladder.Children)
            {
                // A holder two realms below cannot win; a hidden or stronger one is left alone.
                int theirs = m_Realms.IndexOf(Sight.TextOf(Sight.Shown(row, "SectProCulText")).Trim());
                if (theirs < 0 || theirs + 2 > own) continue;
                if (Press(host, row, "ChallengeButton", "challengeAsk")) return true;
            }
        var sectAbilities = GameObject.FindActive("SectAbilityRow");
        if (sectAbilities != null && Rows("AbilityContent").Count < m_Cap)
            foreach (var b in Sight.ReachableButtons(sectAbilities))
                if (Press(host, b, "sectAbility")) return true;
        return false;
    }

    bool TendMissions(IActionHost host)
    {
        foreach (var row in Rows("MissionContent"))
            if (Press(host, row, "MissionNameBG", "mission")) return true;
        if (Sight.NumberOf("MissionPart/MissionCanDoText") == 0 && Due("refreshAsk", 300))
            return Press(host, "MissionPart/RefreshMissionButton", "refreshAsk");
        return false;
    }

    bool TendFaith(IActionHost host)
    {
        // Faith takes seven tenths of the lifespan: only a long one can spare it.
        if (Lifespan > 10000 && Due("faith", 1800) && Press(host, "BelievePart/BelieveButton", "faith")) return true;
        if (Money > 2000 && Due("sacrifice", 900) && Press(host, "BelievePart/SacrificeButton", "sacrifice")) return true;
        return false;
    }

    bool TendPartner(IActionHost host)
    {
        // A stone may hit a stranger who fights back and takes six tenths of the lifespan: throw now and then, and only
        // with years to spare.
        if (Sight.Shown("PartnerPart/PartnerPage") == null)
            return Lifespan > 5000 && Due("stone", 240) && Press(host, "StonePage/StoneButton", "stone");
        if (Due("dualPractice", 60) && Press(host, "PartnerPage/PracticeWithButton", "dualPractice")) return true;
        if (Due("partnerTalk", 40) && Press(host, "PartnerPage/TalkButton", "partnerTalk")) return true;
        // The pact is made once a life: pressed again it breaks, and that costs seven tenths of the lifespan.
        if (!m_Pact && Press(host, "PartnerPage/ShareLifeImage", "pactAsk")) { m_Pact = true; return true; }
        if (Due("passOnAsk", 600) && Press(host, "PartnerPage/LearnPAbiButton", "passOnAsk")) return true;
        return false;
    }

    bool TendPet(IActionHost host)
    {
        if (Sight.Shown("PetPart/HasPetPart") == null) return Press(host, "NoPetPart/FindPetButton", "findPet");
        if (Due("petWalk", 120) && Press(host, "HasPetPart/WalkPetButton", "petWalk")) return true;
        if (Due("petTalk", 60) && Press(host, "HasPetPart/TalkPetButton", "petTalk")) return true;
        if (Lifespan > 10000 && Due("feedAsk", 1800) && Press(host, "HasPetPart/FeedPetButton", "feedAsk")) return true;
        return false;
    }

    /// <summary>The header and tab bar: another heaven layer, the character, help and thanks panels, the leaderboard.</summary>
    bool TendHeader(IActionHost host)
    {
        if (Press(host, "Header/RoundText", "ascendAsk")) return true;
        if (Due("rank", 900) && Press(host, "TabBar/RankButton", "rank")) return true;
        if (Due("character", 1800) && Press(host, "Header/HeadPicture", "character")) return true;
        if (Due("growthPanel", 1800) && Press(host, "Header/CultivationPerSText", "growthPanel")) return true;
        if (Due("help", 3600) && Press(host, "Header/HelpButton", "help")) return true;
        if (Due("thanks", 3600) && Press(host, "Header/ThankButton", "thanks")) return true;
        return false;
    }
}

/*
 * Turns the running game into a flat dictionary of named values and lets a caller close open tips.
 * Collect starts from the InitProperty in the scene, adds the open panels and the long-run fields,
 * and returns an empty dictionary when there is no controller.
 */
using System.Globalization;
using Changsheng.Engine;

namespace OrvaneGame;

/// <summary>The game's fields of the headless state summary, read from the scene and the store.</summary>
public static partial class GameStateSummary
{
    /// <summary>Names of the shown modal panels the pause test looks at.</summary>
    static readonly string[] ModalFields =
    {
        "InputImage", "Tutorial", "ReturnRequest", "GetLeaveTip", "RoundUpChoose", "GameOverImage", "PersonDes", "RoundUpTip",
        "FindPartnerTip", "FightOver", "ShareTip", "ChooseSectResult", "LeaveGameRe", "LeaveSectBG", "RefreshMissionRe",
        "TimeFastRe", "ChallengeRequest", "DelAbiImage", "RoundUpFailed", "AbandonPetTip", "ChooseFeed", "LearnPAbiTip",
        "StoneBG", "RankPart",
    };

    public static Dictionary<string, object> Collect()
    {
        var d = new Dictionary<string, object>();
        var ip = InitProperty.Find();
        if (ip == null) return d;
        var inc = ip.Inc;
        var life = ip.Life;
        var record = PlayerRecord.Instance;
        d["paused"] = ip.JudgeTip();
        d["playerName"] = ip.PlayerName ?? "";
        d["years"] = life == null ? 0 : Math.Round(life.HasLifeTime, 2);
        d["lifeTime"] = life == null ? 0 : Math.Round(life.LifeTime, 2);
        if (inc != null)
        {
            // Written as invariant text, so the decimal separator does not change with the
            // machine's culture.
            d["cultivation"] = inc.CultivationNumber.ToString(CultureInfo.InvariantCulture);
            d["growth"] = inc.IncreaseSpeed.ToString(CultureInfo.InvariantCulture);
            d["stateLevel"] = inc.StateLevel;
            d["roundLevel"] = inc.RoundLevel;
            // The level is checked against the list first: level 3 with three names gives an empty
            // string, not an exception.
            d["realm"] = inc.StateLevel >= 0 && inc.StateLevel < inc.NowStateNames.Count ? inc.NowStateNames[inc.StateLevel] : "";
            d["money"] = Math.Round(inc.Money, 2);
            d["renown"] = Math.Round(inc.Renown, 2);
            d["standPoint"] = Math.Round(inc.StandPoint, 2);
        }
        d["bodyLevel"] = ip.Body?.BodyLevel ?? 0;
        d["talentLevel"] = ip.Talent?.TalentLevel ?? 0;
        // The stored value is used only when the component is missing; a live count of 0 is
        // reported as 0.
        d["learnedNum"] = ip.Learner?.LearnedNum ?? PlayerPrefs.GetInt("learnedNum", 0);
        d["treasureNum"] = ip.Finder?.TreasureNum ?? PlayerPrefs.GetInt("treasureNum", 0);
        d["sectName"] = ip.CurrentSectName;
        d["hasPartner"] = record.PartnerData != null && record.IsOver;
        d["hasPet"] = record.HasPet;
        // One child is the FirstNotice label, so 5 children mean 4 notices; a missing content
        // counts as 1 and gives 0.
        d["notices"] = Math.Max(0, (ip.NoticeContent?.ChildCount ?? 1) - 1);
        d["openPanels"] = OpenPanels(ip);
        d["stats"] = PlayStats.Summary();
        d["tips"] = ip.OpenTips().Select(t => t.FindDeep("TipContent")?.GetComponent<Text>()?.PlainText ?? "").ToArray();
        AddLongRunFields(d, ip);
        return d;
    }

    public static string[] OpenPanels(InitProperty ip)
    {
        var list = new List<string>();
        foreach (var name in ModalFields)
        {
            // Looks up public fields by name, so renaming one on InitProperty drops its panel from
            // the result without an error.
            var go = typeof(InitProperty).GetField(name)?.GetValue(ip) as GameObject;
            if (go != null && go.ActiveInHierarchy) list.Add(name);
        }
        // The thanks panel has no entry in ModalFields; it is reached as the grandparent of its
        // text, which ties this to that nesting.
        var thanks = ip.ThankText?.GameObject.Parent?.Parent;
        if (thanks != null && thanks.ActiveInHierarchy) list.Add(thanks.Name);
        foreach (var panel in ip.ComfortPanels)
            if (panel != null && panel.ActiveInHierarchy) list.Add(panel.Name);
        return list.ToArray();
    }

    /// <summary>Closes every open tip as its close button would; null, or why nothing was closed.</summary>
    public static string CloseTips()
    {
        var ip = InitProperty.Find();
        if (ip == null) return "the game scene is not loaded";
        foreach (var tip in ip.OpenTips())
        {
            // Tips with a DestroyOne go through its click handler, the others through the
            // controller. Null is also returned when no tip was open.
            var close = tip.GetComponent<DestroyOne>();
            if (close != null) close.DestroyOneClick();
            else ip.CloseTip(tip);
        }
        return null;
    }
}

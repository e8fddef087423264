/*
 * Decides which missions are offered and builds their rows. InitMission sorts the sect missions by
 * style, restores the stored offers, adds newly reached ones through CanMissionUpdate and lets
 * RefreshMission create the rows, while RefreshSectMis adds the rows of a joined sect. CanMissions
 * holds library indices and MissionBGs the row objects; RefreshMission reads the difference in
 * their counts as rows still to be built, so code that adds to one must keep the other in step.
 * Library entries are copied into each row's DoMission, where owned treasures adjust rewards and
 * length.
 */
using Changsheng.Engine;
using OrvaneFramework.Runtime;

namespace OrvaneGame;

public partial class InitProperty
{
    public void InitMission()
    {
        // The three lists hold indices into the sect library, not the missions themselves, and are
        // cleared so that a second call does not double them.
        GoodSectMis.Clear();
        NormalSectMis.Clear();
        BadSectMis.Clear();
        var sectMissions = SectMissions?.SectMissions;
        if (sectMissions != null)
            for (int i = 0; i < sectMissions.Count; i++)
            {
                switch (sectMissions[i].SectStyle)
                {
                    case -1: BadSectMis.Add(i); break;
                    case 0: NormalSectMis.Add(i); break;
                    case 1: GoodSectMis.Add(i); break;
                }
            }
        int count = Missions?.Missions.Count ?? 0;
        // Reads consecutive keys and stops at the first missing number, so the stored list must
        // have no gaps. The -1 entries that stand for sect rows fail the range check below and are
        // not restored.
        for (int i = 0; PlayerPrefs.HasKey("CanMissions" + i); i++)
        {
            int m = PlayerPrefs.GetInt("CanMissions" + i);
            // A stored index outside the library is a data error: skip it.
            if (m >= 0 && m < count) CanMissions.Add(m);
        }
        // Runs after the restore so that its Contains check sees the stored offers and adds only
        // what is missing.
        CanMissionUpdate();
        if (PlayerPrefs.HasKey("missionCanDoNum"))
        {
            MissionCanDoNum = PlayerPrefs.GetInt("missionCanDoNum");
            MissionFreshTimer = PlayerPrefs.GetFloat("missionFreshTimer");
        }
        else MissionCanDoNum = 5;
        ShowMissionCanDo();
        RefreshMission();
    }

    /// <summary>Adds the ordinary missions of this layer whose realm has been reached.</summary>
    public void CanMissionUpdate()
    {
        var missions = Missions?.Missions;
        var inc = Inc;
        if (missions == null || inc == null) return;
        for (int i = 0; i < missions.Count; i++)
        {
            var m = missions[i];
            // A nonzero symbol marks a mission that is offered by a random event, not by realm.
            if (m.MissionSymbol != 0) continue;
            // With a repeated realm name the last position counts. A name at index 3 is offered
            // from StateLevel 3 on; a name that is not found counts as index 0 and is available at
            // once.
            int a = inc.NowStateNames.LastIndexOf(m.MissionNeedState);
            if (a < 0) a = 0;
            if (inc.StateLevel >= a && !CanMissions.Contains(i) && inc.RoundLevel == m.RoundSymbol) CanMissions.Add(i);
        }
    }

    /// <summary>Creates rows for the offered missions that have none yet.</summary>
    public void RefreshMission()
    {
        var missions = Missions?.Missions;
        if (missions == null || MissionContent == null || MissionPrefab == null) return;
        // Starting at MissionBGs.Count makes repeated calls harmless: with 7 offers and 5 rows
        // only entries 5 and 6 are built.
        for (int k = MissionBGs.Count; k < CanMissions.Count; k++)
        {
            int index = CanMissions[k];
            if (index < 0 || index >= missions.Count) continue;
            var m = missions[index];
            var row = GameObject.Instantiate(MissionPrefab, MissionContent);
            row.SetActive(true);
            var bg = row.Find("MissionNameBG");
            MissionBGs.Add(bg);
            SetText(bg.Find("MissionText"), m.MissionName);
            SetText(row.Find("RewardText"), RewardText(m.MissionMoney, m.MissionRenown, m.MissionStandPoint));
            var mission = bg.GetComponent<DoMission>();
            mission.MissionName = m.MissionName;
            mission.MissionMoney = m.MissionMoney;
            mission.MissionRenown = m.MissionRenown;
            mission.MissionStandPoint = m.MissionStandPoint;
            mission.MissionSymbol = m.MissionSymbol;
            mission.isSectM = false;
            mission.IsLimited = false;
            mission.isDoing = false;
            if (m.MissionSymbol != 0)
            {
                // Event missions go directly below the first child and get a tinted name, while
                // ordinary rows stay at the end where they were created.
                row.SetSiblingIndex(1);
                var label = bg.Find("MissionText")?.GetComponent<Text>();
                if (label != null) label.Color = new Color(165 / 255f, 250 / 255f, 1f);
                mission.IsLimited = true;
                // Keeps the library index, so the row can be traced back to its entry in
                // CanMissions.
                mission.LimitedCanNum = index;
            }
            if (JudgeHasSupTre(8))
            {
                // Doubles the row's own copy; the library entry stays unchanged, so rows built
                // later start again from the base values.
                mission.MissionMoney *= 2;
                mission.MissionRenown *= 2;
                mission.MissionStandPoint *= 2;
            }
            mission.MissionNeedState = m.MissionNeedState;
            SetDuration(mission, m.MissionLastSecond, m.MissionLastMinute, m.MissionLastHour);
        }
    }

    /// <summary>Adds the rows of the joined sect's missions (with the sect feature).</summary>
    public void RefreshSectMis(int sectStyle, Color sectNameColor)
    {
        // The matching list is assigned, not copied, so SectCanMission and the style list are the
        // same object. InitMission must have filled it before; an unknown style gives an empty
        // list.
        SectCanMission = sectStyle switch { 1 => GoodSectMis, 0 => NormalSectMis, -1 => BadSectMis, _ => new List<int>() };
        var list = SectMissions?.SectMissions;
        if (list == null || MissionContent == null || MissionPrefab == null) return;
        foreach (int s in SectCanMission)
        {
            var m = list[s];
            // A placeholder that matches the MissionBGs entry added below. Without it the counts
            // would drift apart and RefreshMission would skip an ordinary offer.
            CanMissions.Add(-1);
            var row = GameObject.Instantiate(MissionPrefab, MissionContent);
            row.SetActive(true);
            var header = MissionContent.Find("SectMissionImage");
            // Each row is inserted right under the header, so the last mission of the list ends up
            // on top.
            row.SetSiblingIndex(header != null ? header.SiblingIndex + 1 : 0);
            var bg = row.Find("MissionNameBG");
            MissionBGs.Add(bg);
            SetText(bg.Find("MissionText"), m.SectMissionName);
            var label = bg.Find("MissionText")?.GetComponent<Text>();
            if (label != null) label.Color = sectNameColor;
            SetText(row.Find("RewardText"), SectRewardText(m.SectMissionMoney, m.SectMissionRenown, m.SectContri));
            var mission = bg.GetComponent<DoMission>();
            mission.SectMissionName = m.SectMissionName;
            mission.SectMissionMoney = m.SectMissionMoney;
            mission.SectMissionRenown = m.SectMissionRenown;
            mission.SectContri = m.SectContri;
            mission.isSectM = true;
            if (JudgeHasSupTre(8))
            {
                mission.SectMissionMoney *= 2;
                mission.SectMissionRenown *= 2;
                mission.SectContri *= 2;
            }
            mission.MissionNeedState = m.MissionNeedState;
            mission.IsLimited = false;
            SetDuration(mission, m.MissionLastSecond, m.MissionLastMinute, m.MissionLastHour);
        }
    }

    /// <summary>A row's length, shortened by heaven-sent treasure 0; its remaining time starts at a tenth of it.</summary>
    void SetDuration(DoMission mission, int seconds, int minutes, int hours)
    {
        // One hour gives 3600, or 2880 with the treasure. The row then starts with 360 or 288
        // years left, which is 720 or 576 seconds of play.
        mission.MissionLast = seconds + 60 * minutes + 3600 * hours;
        if (JudgeHasSupTre(0)) mission.MissionLast *= 0.8f;
        mission.CurrentDoingTime = mission.MissionLast / 10;
    }

    public static string RewardText(int money, int renown, int standPoint) =>
        GameText.GetScriptString("财富 ") + money + "\n" + GameText.GetScriptString("名望 ") + renown
        + "\n" + GameText.GetScriptString("立场 ") + standPoint;

    /// <summary>
    /// The money figure is a price, so its sign is turned for display: 50 is shown as -50.
    /// </summary>
    public static string SectRewardText(int cost, int renown, int contri) =>
        GameText.GetScriptString("财富 ") + (-cost) + "\n" + GameText.GetScriptString("名望 ") + renown
        + "\n" + GameText.GetScriptString("贡献 ") + contri;

    /// <summary>
    /// Accepts a missing object or one without a label and then does nothing, so callers can pass a
    /// Find result directly.
    /// </summary>
    static void SetText(GameObject go, string text)
    {
        var label = go?.GetComponent<Text>();
        if (label != null) label.Value = text;
    }
}

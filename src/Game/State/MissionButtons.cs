/*
 * Two click actions change the scene's InitProperty, and both do nothing when the canvas or that
 * controller is absent. One refills the mission count and restarts its refresh timer. The other
 * moves the leave-time progress, running missions, cooldowns and timers forward by one shared
 * amount, then commits a save. Its use count is read from PlayerPrefs at Start and written back
 * after each use, so it carries over a scene reload.
 */
using Changsheng.Engine;
using OrvaneFramework.Runtime;

namespace OrvaneGame;

/// <summary>Refills the five mission slots of the era at once.</summary>
public class RefreshCanMission : Behaviour
{
    public GameObject Canvas;
    public Text MissionCanDoText;

    protected override void Awake() => ClickBinding.Bind(this, RefCanMisClick);

    public void RefCanMisClick()
    {
        var controller = Canvas?.GetComponent<InitProperty>();
        if (controller == null) return;
        controller.MissionCanDoNum = 5;
        controller.MissionFreshTimer = 0;
        // The label is written out by hand, so its 5/5 must agree with the count set above.
        if (MissionCanDoText != null) MissionCanDoText.Value = GameText.GetScriptString("本纪元可做任务（5/5）还有600年刷新任务");
    }
}

/// <summary>The time speed-up: 300, 900 and 2400 years, three uses per layer.</summary>
public class GetAdTime : Behaviour
{
    public int GetTimes;
    public GameObject Canvas, MissionContent, MissionPartButton, TreasureButton, SectButton;

    protected override void Start() => GetTimes = PlayerPrefs.GetInt("GetTimes", 0);

    public void GetAdTimeClick()
    {
        if (GetTimes > 2) return;
        var controller = Canvas?.GetComponent<InitProperty>();
        if (controller == null) return;
        int years;
        string text;
        switch (GetTimes)
        {
            case 0: years = 300; text = GameText.GetScriptString("成功加速300年"); break;
            case 1: years = 900; text = GameText.GetScriptString("成功加速900年"); break;
            default: years = 2400; text = GameText.GetScriptString("成功加速2400年"); break;
        }
        controller.TipAndNotice(text);
        // Timers run at two units per year: the first use, 300 years, advances everything below by
        // 600.
        float d = 2f * years;
        controller.GetLeavePro(false, d);
        var content = MissionContent;
        for (int c = 0; content != null && c < content.ChildCount; c++)
        {
            var row = content.GetChild(c);
            if (row.Name != "Mission(Clone)") continue;
            var mission = row.GetComponentInChildren<DoMission>(true);
            if (mission == null || !mission.isDoing) continue;
            mission.StopBar();
            MissionPartButton?.GetComponent<AwakeGameObject>()?.AwakeGameObj();
            float remaining = mission.CurrentDoingTime - d;
            // With 600 skipped, a mission with 900 left restarts at 300; one with 500 left would
            // reach -100 and restarts at 0.05 instead.
            if (remaining <= 0) remaining = 0.05f;
            mission.CurrentDoingTime = remaining;
            // The key uses the row's child index, counting rows the loop skips, so reordering
            // children would mismatch stored times.
            PlayerPrefs.SetFloat("currentDoingTime" + c, remaining);
            mission.isDoing = true;
            mission.DoingMission(remaining);
        }
        controller.Finder?.AdvanceCoolDown(d);
        controller.SectFinder?.AdvanceCoolDown(d);
        controller.MissionFreshTimer += d;
        if (controller.IsSectPro) controller.BeChaTimer += d;
        GetTimes += 1;
        PlayerPrefs.SetInt("GetTimes", GetTimes);
        // The years and the lifespan they cost are kept even if the game closes while the tip is up.
        controller.CommitSave();
    }
}

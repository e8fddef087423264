using Changsheng.Engine;

namespace OrvaneGame;

/// <summary>The statistics page (统计): two columns of figures on paper.</summary>
public static class StatsLayout
{
    public const string PanelName = "StatsPanel";
    const float BoxW = 620, BoxH = 820;

    public static GameObject Build(GameObject total, InitProperty ip)
    {
        var panel = Ui.Modal(PanelName, total, BoxH, out var box, GameText.GetScriptString("修行统计"), BoxW);
        var stats = panel.AddComponent<StatsPanel>();
        Ui.Panel("Divider", box, Ui.Gold, Ui.DividerSprite, raycast: false).At(40, 72, BoxW - 80, 10);
        stats.Names = Ui.Label("StatNames", box, "", Ui.Body, TextAnchor.UpperLeft, Ui.InkSoft);
        stats.Names.GameObject.At(60, 96, 240, 600);
        stats.Names.LineSpacing = 1.5f;
        stats.Values = Ui.Label("StatValues", box, "", Ui.Body, TextAnchor.UpperRight, Ui.Ink);
        stats.Values.GameObject.At(300, 96, BoxW - 360, 600);
        stats.Values.LineSpacing = 1.5f;
        var close = Ui.Button("CloseButton", box, GameText.GetScriptString("合上"), () => panel.SetActive(false), Ui.Body, Ui.Ink);
        close.GameObject.At(BoxW / 2 - 110, BoxH - 90, 220, 58);
        ip.ComfortPanels.Add(panel);
        return panel;
    }
}

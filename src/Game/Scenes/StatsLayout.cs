/*
 * Builds the hidden statistics modal with a name and a value label per row of StatsPanel.Rows().
 * The labels start empty and are handed over in the Names and Values arrays, whose index is the
 * row number.
 */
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
        // The row count sets the height used: rows start at 96 and take 50 each, so 12 end at 696
        // and a 13th would run into the close button at 730.
        int count = StatsPanel.Rows().Count;
        stats.Names = new Text[count];
        stats.Values = new Text[count];
        for (int i = 0; i < count; i++)
        {
            var row = Ui.Node("StatRow_" + i, box).At(50, 96 + i * 50, BoxW - 100, 50);
            stats.Names[i] = Ui.Label("Name", row, "", Ui.Body, TextAnchor.MiddleLeft, Ui.InkSoft);
            stats.Names[i].GameObject.At(0, 0, 260, 50);
            stats.Values[i] = Ui.Label("Value", row, "", Ui.Body, TextAnchor.MiddleRight, Ui.Ink);
            stats.Values[i].GameObject.At(260, 0, BoxW - 360, 50);
        }
        var close = Ui.Button("CloseButton", box, GameText.GetScriptString("合上"), () => panel.SetActive(false), Ui.Body, Ui.Ink);
        close.GameObject.At(BoxW / 2 - 110, BoxH - 90, 220, 58);
        ip.ComfortPanels.Add(panel);
        return panel;
    }
}

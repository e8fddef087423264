/*
 * Builds the key help and the focus ring, then adds a KeyboardPlay to the canvas and hands it the
 * finished objects. KeyList feeds both the separate help panel and the list inside the header's
 * "HelpPanel", so the two cannot drift apart. Build looks objects up once by path, so the tab bar
 * and the header's help panel must already exist under total when it runs.
 */
using Changsheng.Engine;

namespace OrvaneGame;

/// <summary>The key help (F1 or ?) and the focus ring of keyboard play.</summary>
public static class KeyboardLayout
{
    public const string HelpName = "KeyHelpPanel";
    public const string RingName = "FocusRing";
    /// <summary>
    /// Eight names in the order of the keys 1 – 8 that KeyList describes. The first seven line up
    /// with s_Pages by index; the last, "RankButton", has no page there. Reorder both arrays
    /// together.
    /// </summary>
    static readonly string[] s_Tabs = { "AbilityPartButton", "SectPartButton", "MissionPartButton", "TreasurePartButton", "BelievePartButton", "PartnerPartButton", "PetAwake", "RankButton" };
    static readonly string[] s_Pages = { "AbilityPart", "SectPart", "MissionPart", "TreasurePart", "BelievePart", "PartnerPart", "PetPart" };

    static string GetScriptString(string s) => GameText.GetScriptString(s);

    /// <summary>Every key and what it does, as the help lists them.</summary>
    public static (string Keys, string Does)[] KeyList() => new[]
    {
        ("1 – 8", GetScriptString("切换下方的页签")),
        (GetScriptString("空格"), GetScriptString("修炼")),
        ("Tab / Shift+Tab", GetScriptString("在按钮之间移动")),
        ("Enter", GetScriptString("按下选中的按钮，或合上消息")),
        ("Esc", GetScriptString("关闭最上层的面板或消息")),
        ("F1 / ?", GetScriptString("显示按键一览")),
    };

    /// <summary>One row per key: the key on the left in cinnabar, what it does beside it, each fitted to its line.</summary>
    static void KeyRows(GameObject box, float x, float y, float w, float rowHeight, int size, (string Keys, string Does)[] keys)
    {
        for (int i = 0; i < keys.Length; i++)
        {
            // Rows are stacked by index: with y 90 and height 64, row 2 starts at 90 + 2 * 64 =
            // 218.
            var row = Ui.Node("KeyRow_" + i, box).At(x, y + i * rowHeight, w, rowHeight);
            Ui.Label("Key", row, keys[i].Keys, size, TextAnchor.MiddleLeft, Ui.Seal).GameObject.At(0, 0, 190, rowHeight);
            Ui.Label("Does", row, keys[i].Does, size, TextAnchor.MiddleLeft, Ui.Ink).GameObject.At(190, 0, w - 190, rowHeight);
        }
    }

    public static KeyboardPlay Build(GameObject canvas, GameObject total, InitProperty ip)
    {
        const float w = 620, h = 620;
        var help = Ui.Modal(HelpName, total, h, out var box, GetScriptString("按键一览"), w);
        var keys = KeyList();
        // Six rows of 64 from 90 end at 474, above the close button at 620 - 90 = 530. A seventh
        // would end at 538 and run into it.
        KeyRows(box, 40, 90, w - 80, 64, Ui.Body, keys);
        // Closing hides the panel and keeps it, since the header's keys button and KeyboardPlay
        // hold on to the same object.
        var close = Ui.Button("CloseButton", box, GetScriptString("合上"), () => help.SetActive(false), Ui.Body, Ui.Ink);
        close.GameObject.At(w / 2 - 110, h - 90, 220, 58);
        ip.ComfortPanels.Add(help);

        // The help panel of the header lists the keys too, below its text.
        var helpBox = total.Find("HelpPanel/Box");
        // Without a header help panel this part is skipped, and the separate key help still works.
        if (helpBox != null)
        {
            float bw = helpBox.Transform.SizeDelta.X;
            // Makes room for the list: the text now ends at 476, the divider covers 482 to 490 and
            // the rows start at 496.
            helpBox.Find("HelpDesText")?.At(30, 76, bw - 60, 400);
            Ui.Panel("KeysDivider", helpBox, Ui.Gold, Ui.DividerSprite, raycast: false).At(30, 482, bw - 60, 8);
            KeyRows(helpBox, 40, 496, bw - 80, 28, Ui.Small, keys);
            // The key help shares its parent with the header's panel, so it is moved to the last
            // place among its siblings to be drawn on top.
            var open = Ui.Button("KeysButton", helpBox, GetScriptString("按键"), () => { help.SetActive(true); help.SetAsLastSibling(); }, Ui.Small, Ui.Jade);
            open.GameObject.At(helpBox.Transform.SizeDelta.X - 130, 20, 100, 44);
        }

        var ring = Ui.Node(RingName, canvas);
        ring.Transform.Place(Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(10, 10));
        // A -1 marks the side a bar does not reach, which pins it to the opposite one. "Top" has b
        // = -1: its anchors run from (0, 0) to (1, 0) and its size is (0, 4), so it spans the
        // ring's width and follows when the ring is resized.
        foreach (var (name, l, t, r, b) in new[] { ("Top", 0f, 0f, 0f, -1f), ("Bottom", 0f, -1f, 0f, 0f), ("Left", 0f, 0f, -1f, 0f), ("Right", -1f, 0f, 0f, 0f) })
        {
            var bar = Ui.Node(name, ring);
            // Edges 4 units thick, anchored to their side of the ring.
            bar.Transform.AnchorMin = new Vector2(l < 0 ? 1 : 0, t < 0 ? 1 : 0);
            bar.Transform.AnchorMax = new Vector2(r < 0 ? 0 : 1, b < 0 ? 0 : 1);
            // The pivot sits on the pinned edge, so the thickness lies inside the ring.
            bar.Transform.Pivot = new Vector2(l < 0 ? 1 : 0, t < 0 ? 1 : 0);
            bar.Transform.AnchoredPosition = Vector2.Zero;
            bar.Transform.SizeDelta = new Vector2(l < 0 || r < 0 ? 4 : 0, t < 0 || b < 0 ? 4 : 0);
            Ui.Fill(bar, Ui.Seal);
        }
        ring.SetActive(false);

        var play = canvas.AddComponent<KeyboardPlay>();
        play.Total = total;
        play.KeyHelp = help;
        play.Ring = ring;
        play.Pages = s_Pages;
        // Keeps the order of s_Tabs, so an index means the same tab in both arrays.
        play.Tabs = s_Tabs.Select(n => total.Find("TabBar/" + n)).ToArray();
        return play;
    }
}

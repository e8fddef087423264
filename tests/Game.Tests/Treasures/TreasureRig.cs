/*
 * Wires a treasure finder, its page and the discard prompt by hand around a CultivationRig, so
 * treasure rules can be tested without launching the game. The constructor only builds and links
 * objects and fills the two libraries; nothing is loaded until Start. A test can therefore change
 * the store, the controller or the random source in between. After Start, tests add treasures with
 * Give or through Finder and read the result back through Owned, Count, Notices and Tips.
 */
using Changsheng.Engine;
using OrvaneGame.Tests.Cultivation;

namespace OrvaneGame.Tests.Treasures;

/// <summary>
/// The treasure finder beside the cultivation components (outside any scene), with the game's entry template, the
/// discard confirmation and small libraries: passive 0 is +30 % growth, passive 1 changes every rate.
/// </summary>
sealed class TreasureRig
{
    public readonly CultivationRig Cul;
    public readonly FindTreasure Finder;
    public readonly GameObject Content, CountLabel, DelTreTip, YesButton;
    public readonly Text CDText;

    /// <summary>
    /// These three forward to the cultivation rig, so both rigs act on the same components.
    /// </summary>
    public InitProperty Controller => Cul.Controller;
    public IncreaseSelf Inc => Cul.Inc;
    public LifeChange Life => Cul.Life;

    /// <summary>
    /// The position in this array is the treasure's index for type 1, so reordering it changes what
    /// the tests' numbers mean.
    /// </summary>
    public static readonly string[] ActiveNames = { "破境丹", "聚宝盆", "乾坤袋", "九转金丹", "英雄帖" };

    /// <summary>
    /// The passive argument is the size of the passive library. Two entries are always added, so a
    /// value below 2 still gives two; the default of 8 adds fillers at indices 2 to 7 with five
    /// percent each.
    /// </summary>
    public TreasureRig(int passive = 8, params string[] owned)
    {
        Cul = new CultivationRig();
        var canvas = Cul.Canvas;
        var page = new GameObject("ScrollRectTreasure", canvas);
        var button = new GameObject("TreasureButton", page) { Tag = "TreasureButton" };
        button.AddComponent<Button>();
        Finder = button.AddComponent<FindTreasure>();
        // Controller, growth and life each hold their own reference to the button, and all three
        // must point to the object that carries the finder.
        Controller.TreasureButton = button;
        Inc.TreasureButton = button;
        Life.TreasureButton = button;

        Content = new GameObject("TreasureContent", page);
        // The title takes child 0, as in the game, so entries start at child 1.
        new GameObject("TreasureTitle", Content).AddComponent<Text>();
        Controller.TreasureContent = Content;
        CountLabel = new GameObject("Text", page);
        CountLabel.AddComponent<Text>().Value = "法宝";
        CDText = new GameObject("FindCDText", page).AddComponent<Text>();
        Controller.FindCDText = CDText;
        DelTreTip = new GameObject("DelTreTip", canvas).Hide();
        YesButton = new GameObject("YesButton", new GameObject("Box", DelTreTip));
        YesButton.AddComponent<Button>();
        YesButton.AddComponent<TreDelConfirm>().DelTreTip = DelTreTip;

        GameTemplates.Register();
        Finder.TreasurePrefab = TreasuresLayout.PrepareTemplate();
        Finder.TreasureContent = Content;
        Finder.TreasureName = CountLabel;
        // The finder writes into the same label the growth component holds, which lets tests read
        // the threshold text through Inc.
        Finder.TreasureNeedText = Cul.Inc.TreasureNeedText;
        Finder.DelTreTip = DelTreTip;
        Finder.LifeTime = Controller.LifeTime;
        Finder.CultivationNum = Controller.CultivationNum;
        Finder.Canvas = canvas;

        Controller.Treasures = new TreasureLibrary();
        Controller.Treasures.Treasures.Add(Passive("聚灵珠", "30", "0", "0", "0", "0"));
        Controller.Treasures.Treasures.Add(Passive("摇钱树", "10", "15", "-1", "2", "-3"));
        for (int i = 2; i < passive; i++) Controller.Treasures.Treasures.Add(Passive("宝" + i, "5", "0", "0", "0", "0"));
        Controller.InitiativeTres = new InitiativeTreLib();
        foreach (var name in ActiveNames) Controller.InitiativeTres.InitiativeTres.Add(new InitiativeTre { TreasureName = name, TreasureDes = name + "之述" });
    }

    /// <summary>
    /// Values are strings because the library stores them so. The sort argument is the yearly stand
    /// point change: -3 lowers it by 3.
    /// </summary>
    static Treasure Passive(string name, string percent, string money, string life, string renown, string sort) => new()
    {
        TreasureName = name, TreasurePerSecond = percent, TreasureMoneyBuff = money, TreasureLifeBuff = life,
        TreasureRenownBuff = renown, TreasureSortBuff = sort,
    };

    /// <summary>The cultivation and treasure start-up, in the controller's order; the stories are fixed.</summary>
    public TreasureRig Start()
    {
        // Cultivation and life are loaded first, since the treasures set up after them can add to
        // their rates.
        Cul.Start();
        Life.LoadLife();
        Controller.InitTreasure();
        // Replaces the stories after the treasure set-up. With just one in the list, a search
        // notice has a predictable beginning whatever is drawn.
        Finder.FindTreasureEvents = new FindTreasureEvent();
        Finder.FindTreasureEvents.FTEvents.Add(new FindTreasureEvents { FTEventContent = "古洞之中寻得" });
        return this;
    }

    /// <summary>Creates a treasure as a search would, without the cost or the threshold.</summary>
    public void Give(int index, int type) => Finder.FindNewTreasure(index, type, false, false);

    public List<TreasureDel> Owned => Finder.OwnedEntries();
    /// <summary>
    /// Single throws when the name is missing or owned twice, so the lookup is also a check.
    /// </summary>
    public TreasureDel Entry(string name) => Owned.Single(e => e.TreasureName == name);
    public string Count => CultivationRig.Text(CountLabel);
    public List<string> Notices() => Cul.Notices();
    public List<string> Tips() => Cul.Tips();

    public static string Label(TreasureDel entry, string name) => CultivationRig.Text(entry.TreasurePanel.FindDeep(name));

    public void CloseTips()
    {
        foreach (var tip in Controller.OpenTips()) Controller.CloseTip(tip);
    }
}

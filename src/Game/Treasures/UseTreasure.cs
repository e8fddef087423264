/*
 * Spends an active treasure when its button is clicked. The click fills any references still
 * unset, applies the effect that TreasureNum selects, then takes the index off the finder's active
 * list, gives it back to the candidates, lowers and saves the count, redraws the label and removes
 * the entry. The effect runs first, so a bag counts and buys what is left before its own index is
 * given back. m_Used lets all this happen once per entry.
 */
using Changsheng.Engine;

namespace OrvaneGame;

/// <summary>
/// The use button of an active treasure: applies its one-time effect, chosen by the treasure's index, and consumes it.
/// </summary>
public sealed class UseTreasure : Behaviour
{
    public const int PillIndex = 0;
    public const int BowlIndex = 1;
    public const int BagIndex = 2;
    public const int ElixirIndex = 3;
    public const int InvitationIndex = 4;
    /// <summary>Most treasures the bag buys at once.</summary>
    public const int BagMaxBuys = 5;
    public const int BagPrice = 1000;

    /// <summary>The active treasure's index.</summary>
    public int TreasureNum;
    /// <summary>The entry to remove.</summary>
    public GameObject TreasurePanel;
    public GameObject CultivationNum;
    public GameObject TreasureButton;
    /// <summary>The count label.</summary>
    public GameObject TreasureNameText;
    public GameObject Canvas;

    bool m_Used;

    static string GetScriptString(string source) => GameText.GetScriptString(source);

    protected override void Awake() => ClickBinding.Bind(this, UseTreasureClick);

    protected override void Start() => FindReferences();

    /// <summary>
    /// Fills only what is still null, so values set from outside stay and a later call just retries
    /// what was missing. TreasureButton comes before the label, which is read through its
    /// FindTreasure.
    /// </summary>
    void FindReferences()
    {
        CultivationNum ??= GameObject.FindWithTag("CultivationNumber");
        TreasureButton ??= GameObject.FindWithTag("TreasureButton");
        // Entry name labels carry the same tag as the count label, so the finder's own reference comes first.
        TreasureNameText ??= TreasureButton?.GetComponent<FindTreasure>()?.TreasureName ?? CountLabelByTag();
    }

    /// <summary>
    /// Climbs the parents of each tagged label and returns the first label that is not inside
    /// TreasureContent. If the content is unknown, that is simply the first tagged label.
    /// </summary>
    GameObject CountLabelByTag()
    {
        var content = TreasureButton?.GetComponent<FindTreasure>()?.TreasureContent;
        foreach (var go in GameObject.FindGameObjectsWithTag("TreasureName"))
        {
            bool inList = false;
            for (var p = go.Parent; p != null && !inList; p = p.Parent) inList = p == content;
            if (!inList) return go;
        }
        return null;
    }

    public void UseTreasureClick()
    {
        if (m_Used) return;
        FindReferences();
        var finder = TreasureButton?.GetComponent<FindTreasure>();
        var inc = CultivationNum?.GetComponent<IncreaseSelf>() ?? finder?.Inc;
        var controller = Canvas?.GetComponent<InitProperty>();
        // Set before the effect, so a click that arrives while it runs returns at the top.
        m_Used = true;

        if (inc != null)
        {
            switch (TreasureNum)
            {
                case PillIndex:
                    inc.AddCultivation(inc.CurrentStateNeed / 2);
                    break;
                case BowlIndex:
                    inc.Money += 1000;
                    break;
                case BagIndex:
                    if (finder != null) OpenBag(finder, inc, controller);
                    break;
                case ElixirIndex:
                    // Adds nine tenths of the current number: 1000 gains 1000 / 10 * 9 = 900.
                    inc.AddCultivation(inc.CultivationNumber / 10 * 9);
                    break;
                case InvitationIndex:
                    inc.Renown += 1000;
                    break;
            }
        }

        if (finder != null)
        {
            // TreasureNum is this entry's index, while finder.TreasureNum below is the number of
            // treasures held.
            finder.InitiativeTreList.Remove(TreasureNum);
            FindTreasure.AddCandidate(finder.InitTreCanFindList, TreasureNum);
            finder.TreasureNum -= 1;
            PlayerPrefs.SetInt("treasureNum", finder.TreasureNum);
            GameText.SetLabel(TreasureNameText ?? finder.TreasureName, TreasureText.CountAfterLoss(finder.TreasureNum));
        }
        FindTreasure.RemoveEntry(TreasurePanel);
    }

    /// <summary>The bag buys one random treasure per 1000 money, at most five and no more than are left to find.</summary>
    static void OpenBag(FindTreasure finder, IncreaseSelf inc, InitProperty controller)
    {
        int left = finder.TreCanFindList.Count + finder.InitTreCanFindList.Count;
        if (left == 0)
        {
            controller?.TipAndNotice(GetScriptString("天地间已再无异宝 无法购得新法宝"));
            return;
        }
        // Counts whole prices: 3500 money gives 3, so with 10 left the bag buys min(10, 3, 5) = 3.
        // Below 1000 the notice shows and the loop does not run.
        int affordable = (int)inc.Money / BagPrice;
        if (affordable == 0) controller?.TipAndNotice(GetScriptString("乾坤袋看穿了你的寒酸 悄悄遁入虚空"));
        int buys = Math.Min(Math.Min(left, affordable), BagMaxBuys);
        for (int i = 0; i < buys; i++)
        {
            finder.FindTrePre(false, false);
            inc.Money -= BagPrice;
        }
    }
}

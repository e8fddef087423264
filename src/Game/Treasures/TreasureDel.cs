using Changsheng.Engine;

namespace OrvaneGame;

/// <summary>
/// The discard button of a treasure entry: asks through <see cref="DelTreTip"/>, then gives the treasure back to the
/// candidates and withdraws a passive treasure's rates. All fields are filled when the treasure is created.
/// </summary>
public sealed class TreasureDel : Behaviour
{
    public GameObject TreasurePanel;
    public int TreasureSymbol;
    /// <summary>0 passive, 1 active.</summary>
    public int TreasureType;
    public string TreasureName;
    public BigInteger TreasurePerSecond;
    public int TreasureMoneyBuff;
    public int TreasureLifeBuff;
    public int TreasureRenownBuff;
    public int TreasureSortBuff;

    public GameObject LifeTime;
    public GameObject CultivationNum;
    public GameObject TreasureButton;
    /// <summary>The count label.</summary>
    public GameObject TreasureNameText;
    public GameObject LeaveSectButton;
    public GameObject Canvas;
    public GameObject DelTreTip;

    /// <summary>Used or discarded: the entry is on its way out and counts no more.</summary>
    public bool IsRemoved { get; private set; }

    internal void MarkRemoved() => IsRemoved = true;

    static string GetScriptString(string source) => GameText.GetScriptString(source);

    protected override void Awake() => ClickBinding.Bind(this, AwakeDelTreTip);

    /// <summary>Shows the confirmation and leaves this entry with its yes button.</summary>
    public void AwakeDelTreTip()
    {
        if (IsRemoved || DelTreTip == null) return;
        DelTreTip.SetActive(true);
        var yes = DelTreTip.FindDeep("YesButton");
        if (yes == null) return;
        var confirm = yes.GetComponent<TreDelConfirm>() ?? yes.AddComponent<TreDelConfirm>();
        confirm.TreDelButton = GameObject;
    }

    /// <summary>Throws the treasure away.</summary>
    public void TreasureDelClick()
    {
        if (IsRemoved) return;
        var finder = TreasureButton?.GetComponent<FindTreasure>();
        var controller = Canvas?.GetComponent<InitProperty>();
        int count = 0;
        if (finder != null)
        {
            if (TreasureType == 1)
            {
                FindTreasure.AddCandidate(finder.InitTreCanFindList, TreasureSymbol);
                finder.InitiativeTreList.Remove(TreasureSymbol);
            }
            else
            {
                var inc = CultivationNum?.GetComponent<IncreaseSelf>() ?? finder.Inc;
                if (inc != null)
                {
                    inc.TreIncreaseSpeed -= TreasurePerSecond;
                    inc.MoneySpeed -= TreasureMoneyBuff;
                    inc.RenownSpeed -= TreasureRenownBuff;
                    inc.StandPointSpeed -= TreasureSortBuff;
                }
                var life = LifeTime?.GetComponent<LifeChange>() ?? finder.Life;
                if (life != null) life.LifeChangeSpeed -= TreasureLifeBuff;
                finder.TreasureList.Remove(TreasureSymbol);
                FindTreasure.AddCandidate(finder.TreCanFindList, TreasureSymbol);
            }
            finder.TreasureNum -= 1;
            count = finder.TreasureNum;
            GameText.SetLabel(TreasureNameText ?? finder.TreasureName, TreasureText.CountAfterLoss(count));
        }

        FindTreasure.RemoveEntry(TreasurePanel ?? GameObject);
        string text = GetScriptString("嫌弃的看了一眼") + TreasureName + GetScriptString("并把它丢进了不可回收垃圾的箱子");
        controller?.NoticeNote(text);
        controller?.FinishTipAni(1, text);
        PlayerPrefs.SetInt("treasureNum", count);
    }
}

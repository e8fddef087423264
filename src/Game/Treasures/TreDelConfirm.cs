using Changsheng.Engine;

namespace OrvaneGame;

/// <summary>The yes button of the discard confirmation: discards the entry that asked, and closes the panel.</summary>
public sealed class TreDelConfirm : Behaviour
{
    /// <summary>The discard button of the entry whose discard is pending.</summary>
    public GameObject TreDelButton;
    /// <summary>The confirmation panel.</summary>
    public GameObject DelTreTip;

    protected override void Awake() => ClickBinding.Bind(this, TreDelConClick);

    public void TreDelConClick()
    {
        var pending = TreDelButton?.GetComponent<TreasureDel>();
        TreDelButton = null;
        (DelTreTip ?? pending?.DelTreTip)?.SetActive(false);
        pending?.TreasureDelClick();
    }
}

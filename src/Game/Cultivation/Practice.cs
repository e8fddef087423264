using Changsheng.Engine;

namespace OrvaneGame;

/// <summary>
/// A practice button: each press adds the body's gain per click (not doubled) to the cultivation value and pops up
/// the amount at the pointer as a child of the button.
/// </summary>
public sealed class Practice : Behaviour
{
    public BigInteger CurrentClickIncrease;
    public GameObject BodyButton;
    /// <summary>The object carrying the cultivation component.</summary>
    public GameObject CultivationNumber;
    public GameObject PracticeBG_1;

    BigInteger IncreasePerClick => BodyButton?.GetComponent<BodyUpdate>()?.IncreasePerClick ?? BigInteger.Zero;

    protected override void Start() => CurrentClickIncrease = IncreasePerClick;

    public void PracticeClick()
    {
        CurrentClickIncrease = IncreasePerClick;

        if (PracticeBG_1 != null)
        {
            var popup = GameObject.Instantiate(PracticeBG_1, GameObject);
            popup.SetActive(true);
            var space = GameObject.Transform.WorldSpace;
            var rt = popup.Transform;
            rt.AnchorMin = rt.AnchorMax = Vector2.Zero;
            var pointer = Input.MousePosition;
            rt.AnchoredPosition = new Vector2(
                space.Scale.X != 0 ? (pointer.X - space.Origin.X) / space.Scale.X : pointer.X,
                space.Scale.Y != 0 ? (pointer.Y - space.Origin.Y) / space.Scale.Y : pointer.Y);
            GameText.SetLabel(popup.Find("PracticeText"), "+" + TextForm.Group(CurrentClickIncrease));
            var animation = popup.GetComponent<PracticeAnimation>();
            if (animation != null) animation.Play();
        }

        var inc = CultivationNumber?.GetComponent<IncreaseSelf>();
        if (inc == null) return;
        inc.CultivationNumber += CurrentClickIncrease;
        string caption = GameText.GetScriptString("【修为】");
        if (inc.CultivationNumber.Sign > 0)
            GameText.SetLabel(CultivationNumber, caption + TextForm.Group(inc.CultivationNumber));
        else
        {
            inc.CultivationNumber = BigInteger.Zero;
            GameText.SetLabel(CultivationNumber, caption + "0");
        }
    }
}

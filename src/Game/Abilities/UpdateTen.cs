using Changsheng.Engine;

namespace OrvaneGame;

/// <summary>The ten-level button of an ability entry: ten small levels at once, never past the top stage.</summary>
public sealed class UpdateTen : Behaviour
{
    /// <summary>The entry's upgrade button, carrying its <see cref="UpdateAbility"/>.</summary>
    public GameObject UpdateButton;
    public BigInteger CurrentCultivation;
    public GameObject CultivationNum;

    Button m_Button;

    UpdateAbility Ability => UpdateButton?.GetComponent<UpdateAbility>();
    IncreaseSelf Inc => CultivationNum?.GetComponent<IncreaseSelf>();

    protected override void Start() => CultivationNum ??= GameObject.FindWithTag("CultivationNumber");

    protected override void Update() => RefreshButton();

    /// <summary>Ten small levels are affordable (strictly) and stages remain, now: what the button's state stands for.</summary>
    public bool CanPress => Ability is { } ability && ability.AbiUpdateNeed * 10 < (Inc?.CultivationNumber ?? BigInteger.Zero) && ability.AbilityLv <= 7;

    public void RefreshButton()
    {
        var ability = Ability;
        CurrentCultivation = Inc?.CultivationNumber ?? BigInteger.Zero;
        m_Button ??= GameObject.GetComponent<Button>();
        if (m_Button == null || ability == null) return;
        m_Button.Interactable = CanPress;
        if (ability.IsTop && GameObject.ActiveSelf) GameObject.SetActive(false);
    }

    /// <summary>
    /// Ten small levels, stopping at the top stage, and stopping when the next level costs more than is left (a new
    /// stage costs more than the one the ten were priced at).
    /// </summary>
    public void UpdateTenClick()
    {
        var ability = Ability;
        CultivationNum ??= GameObject.FindWithTag("CultivationNumber");
        // The button's state may be a frame old when its page has just opened.
        if (!CanPress) return;
        for (int i = 0; i < 10; i++)
        {
            if (ability.IsTop || ability.AbilityLv > 7) break;
            var inc = Inc;
            if (inc != null && inc.CultivationNumber < ability.AbiUpdateNeed) break;
            ability.AbilityUpdateOne();
        }
    }
}

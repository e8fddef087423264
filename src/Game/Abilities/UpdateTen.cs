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

    public void RefreshButton()
    {
        var ability = Ability;
        CurrentCultivation = Inc?.CultivationNumber ?? BigInteger.Zero;
        m_Button ??= GameObject.GetComponent<Button>();
        if (m_Button == null || ability == null) return;
        m_Button.Interactable = ability.AbiUpdateNeed * 10 < CurrentCultivation && ability.AbilityLv <= 7;
        if (ability.IsTop && GameObject.ActiveSelf) GameObject.SetActive(false);
    }

    /// <summary>
    /// Ten small levels, stopping at the top stage, and stopping when the next level costs more than is left (a new
    /// stage costs more than the one the ten were priced at).
    /// </summary>
    public void UpdateTenClick()
    {
        var ability = Ability;
        if (ability == null) return;
        CultivationNum ??= GameObject.FindWithTag("CultivationNumber");
        for (int i = 0; i < 10; i++)
        {
            if (ability.IsTop || ability.AbilityLv > 7) break;
            var inc = Inc;
            if (inc != null && inc.CultivationNumber < ability.AbiUpdateNeed) break;
            ability.AbilityUpdateOne();
        }
    }
}

namespace OrvaneGame;

public partial class InitProperty
{
    PracticePartner m_PartnerPanel;
    PetPart m_PetPanel;

    /// <summary>The dao partner panel on <see cref="PracticePartnerPart"/>.</summary>
    public PracticePartner PartnerPanel => m_PartnerPanel ??= PracticePartnerPart?.GetComponent<PracticePartner>();

    /// <summary>The spirit pet panel on <see cref="PetPart"/>.</summary>
    public PetPart PetPanel => m_PetPanel ??= PetPart?.GetComponent<OrvaneGame.PetPart>();
}

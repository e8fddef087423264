namespace OrvaneGame;

// The controller's companion hooks: partner and pet start-up and their world-clock steps.
public partial class InitProperty
{
    public void InitPP() { }

    public void InitPet() { }

    void PartnerCompanionStep(PlayerRecord record, float years) { }

    void PartnerSeekingStep(PlayerRecord record, float years)
    {
        var inc = Inc;
        if (inc != null) inc.PartnerBuff = 0;
    }

    void PetStep(PlayerRecord record, float years) { }

    void PetTalkStep(PlayerRecord record, float years)
    {
        var pet = record.PetData;
        if (pet == null || pet.WordsNum == 2) return;
        pet.TalkTimer -= years;
        if (pet.TalkTimer <= 0)
        {
            pet.WordsNum = 2;
            pet.TalkTimer = 0;
        }
    }
}

/*
 * Serializable state of one pet, held in PlayerRecord.PetData, where null means there is no pet.
 */
namespace OrvaneGame;

[Serializable]
public class PetData
{
    public string PetName;
    public int PetTalent;
    public int PetLevel;
    public int PetExp;
    public int PetImage;
    public int PetPotential;
    public int PetSkill;
    public int PetCulBuff;
    public int PetMoneyBuff;
    public int PetRenownBuff;
    public int PetLifeBuff;
    public bool IsWalk;
    public float WalkTimer;
    public float FeedTimer;
    public bool CanFeed;
    public float TalkTimer;
    public bool PetCanTalk;
    public int WordsNum;

    public PetData() { }

    /// <summary>
    /// Sets just these four fields; the rest start at zero or false, so a new pet has CanFeed false
    /// and its timers at 0.
    /// </summary>
    public PetData(string petName, int petTalent, int petLevel, int petImage)
    {
        PetName = petName;
        PetTalent = petTalent;
        PetLevel = petLevel;
        PetImage = petImage;
    }
}

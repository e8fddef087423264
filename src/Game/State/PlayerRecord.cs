using OrvaneFramework.Runtime;

namespace OrvaneGame;

/// <summary>The process-wide record of partner, pet, encounter timers and rank counters, saved as one encrypted file.</summary>
public class PlayerRecord : Singleton<PlayerRecord>
{
    public PartnerData PartnerData;
    public float PpTimer;
    public bool IsPPReady;
    public float PartnerLifeTimer;
    public bool IsOver;
    public bool HasShareLife;
    public float FindEventTimer;
    public List<FindPartEvent> FindPEList = new();
    public List<FindPartEvent> OverFPEList = new();
    public float FindRETimer;
    public List<PartEventLib> PEList = new();
    public List<PartEventLib> OverPEList = new();
    public float PartnerUpTimer;
    public List<WordsLib> PWords = new();
    public List<WordsLib> OverPWords = new();
    public List<WordsLib> MWords = new();
    public List<WordsLib> OverMWords = new();
    public int CanTalkNum;
    public float RefreshTNTimer;
    public int ShareDebuff;
    public int PartnerBuff;
    public float FindStoneTimer;
    public bool HasStone;
    public PetData PetData;
    public float FindPetTimer;
    public bool CanFindPet;
    public MyRankData MyRankData;
    /// <summary>
    /// Raised by one in BeginNewClick before RankId is given the record for the new MyRankData.
    /// </summary>
    public int NameNum;

    List<PetSkillLib> m_CanPetSkills = new();
    List<PetSkillLib> m_HasPetSkills = new();

    protected PlayerRecord() { }

    public bool HasPet => PetData != null;

    public List<PetSkillLib> CanPetSkills
    {
        // Recreates the list if it was set to null, so readers can use it without a check.
        get => m_CanPetSkills ??= new List<PetSkillLib>();
        set => m_CanPetSkills = value;
    }

    public List<PetSkillLib> HasPetSkills
    {
        get => m_HasPetSkills ??= new List<PetSkillLib>();
        set => m_HasPetSkills = value;
    }

    /// <summary>
    /// The record of the next life: partner, shared life, stone timer and pet go, the lists and the other timers stay,
    /// and the rank identity moves on to a new number.
    /// </summary>
    public void BeginNextLife()
    {
        PartnerData = null;
        IsOver = false;
        HasShareLife = false;
        ShareDebuff = 0;
        FindStoneTimer = 0;
        PetData = null;
        NameNum += 1;
        MyRankData = new MyRankData { Id = InitProperty.RankId(this) };
    }

    /// <summary>Installs a loaded record as the current one; null keeps the current record.</summary>
    public static void Load(PlayerRecord playerRecord)
    {
        if (playerRecord != null) mInstance = playerRecord;
        Instance.m_Read = true;
    }

    bool m_Read;

    /// <summary>The record file was read into this process already: the record in memory is the newer one.</summary>
    internal bool WasRead => m_Read;
}

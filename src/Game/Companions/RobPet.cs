using Changsheng.Engine;

namespace OrvaneGame;

/// <summary>
/// The rob button of a sect protector's description: a duel for the protector's spirit pet. The description fills
/// the holder's figures (<see cref="Arm"/>) when it opens.
/// </summary>
public sealed class RobPet : Behaviour
{
    /// <summary>The holder's cultivation value.</summary>
    public BigInteger SpcCulNum;
    /// <summary>The player's cultivation value when the description opened.</summary>
    public BigInteger MyCulNum;
    /// <summary>The position whose holder is robbed.</summary>
    public Component SectPosition;
    /// <summary>The holder's realm index.</summary>
    public int ProState;
    public string ProName;
    public string PetName;
    /// <summary>The holder's pet's index among the pet candidates it was drawn from.</summary>
    public int ProPetNum;

    // Scene references.
    public GameObject RobPetTip;
    public GameObject RobProcess;
    public GameObject RobPetSuccess;
    public GameObject PetPart;
    public GameObject SectButton;
    public GameObject LeaveSectButton;
    /// <summary>The protector's description panel, closed once the robbery is decided.</summary>
    public GameObject ProDes;
    public GameObject Canvas;
    public GameObject CultivationNum;
    public GameObject LifeTime;

    InitProperty m_Controller;
    public InitProperty Controller => m_Controller ??= Canvas?.GetComponent<InitProperty>();
    public IncreaseSelf Inc => CultivationNum?.GetComponent<IncreaseSelf>();
    public LifeChange Life => LifeTime?.GetComponent<LifeChange>();
    public PetPart Pets => PetPart?.GetComponent<PetPart>();
    public IRobSectLinks Sects => CompanionLinks.Sects(SectButton, LeaveSectButton);

    /// <summary>The robbery's caption on the shared progress bar.</summary>
    public string RobCaption => GetScriptString("夺宠中……");

    static string GetScriptString(string source) => GameText.GetScriptString(source);

    protected override void Awake() => ClickBinding.Bind(this, AwakeRobPetTip);

    /// <summary>Takes the figures of the protector whose description has just opened.</summary>
    public void Arm(BigInteger holderCultivation, BigInteger playerCultivation, Component position, int holderRealm,
        string holderName, string petName, int petNum)
    {
        SpcCulNum = holderCultivation;
        MyCulNum = playerCultivation;
        SectPosition = position;
        ProState = holderRealm;
        ProName = holderName;
        PetName = petName;
        ProPetNum = petNum;
    }

    protected override void Update()
    {
        var controller = Controller;
        if (controller != null && controller.hasRobDone) RobProPet();
    }

    /// <summary>The rob button: locked before 心动期, and a holder without a pet has nothing to rob.</summary>
    public void AwakeRobPetTip()
    {
        var controller = Controller;
        var inc = Inc;
        if (controller == null || inc == null) return;
        if (inc.RoundLevel < 1 && inc.StateLevel <= 3)
        {
            controller.TipAndNotice(GetScriptString("灵宠部分尚未解锁 请先修行至心动期"));
            return;
        }
        if (string.IsNullOrEmpty(PetName))
        {
            controller.TipAndNotice(ProName + GetScriptString("并没有灵宠"));
            return;
        }
        RobPetTip?.SetActive(true);
    }

    /// <summary>The confirmation's accept button: the robbery runs on the progress bar.</summary>
    public void AwakeRobProcess()
    {
        RobPetTip?.SetActive(false);
        CompanionActions.StartBar(Controller, RobProcess, 8, RobCaption, RobProPet);
    }

    /// <summary>The robbery's outcome, once the progress bar has filled.</summary>
    public void RobProPet()
    {
        var controller = Controller;
        var inc = Inc;
        controller.hasRobDone = false;
        CompanionActions.EndBar();
        if (inc == null) return;
        var sects = Sects;
        if (sects != null && sects.SectAlignment != -1)
        {
            sects.LeaveSectAsRobbery();
            controller.TipAndNotice(GetScriptString("阁下所行之事非正道人士应做之事 被赶出门派"));
        }
        if (Duel.PlayerLoses(SpcCulNum, MyCulNum, ProState, inc.StateLevel))
        {
            controller.TipAndNotice(GetScriptString("抢夺失败 被") + ProName + GetScriptString("教训了一顿 失去3成寿元和3成修为"));
            inc.AddCultivation(-(inc.CultivationNumber / 10 * 3));
            var life = Life;
            if (life != null)
            {
                life.LifeTime *= 0.7f;
                life.RefreshLabels();
            }
        }
        else if (RobPetSuccess != null)
        {
            GameText.SetLabel(RobPetSuccess.FindDeep("AskText"), GetScriptString("是否确定尝试与") + PetName + GetScriptString("结下契约"));
            RobPetSuccess.SetActive(true);
        }
        ProDes?.SetActive(false);
    }

    /// <summary>The success panel's accept button: the robbed pet replaces the player's.</summary>
    public void LinkRobPet()
    {
        RobPetSuccess?.SetActive(false);
        var pets = Pets;
        var controller = Controller;
        if (pets == null || controller == null) return;
        if (PlayerRecord.Instance.HasPet) pets.AbandonPet();
        var pet = pets.RandPetPro(ProPetNum, PetName);
        if (pet == null) return;
        controller.TipAndNotice(GetScriptString("与灵宠") + PetName + GetScriptString("成功结下契约"));
        pets.RefreshPet();
        pets.GetSkill();
        pets.RefreshPCS();
        var sects = Sects;
        // A member of an evil sect stays a member, and the holder keeps no pet to rob again.
        if (sects != null && sects.SectAlignment == -1 && controller.CurrentSectName != GetScriptString("散修"))
        {
            sects.ClearPositionPet(SectPosition);
            PetName = "";
        }
    }
}

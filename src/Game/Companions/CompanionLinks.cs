using Changsheng.Engine;

namespace OrvaneGame;

/// <summary>What the partner panel needs of the ability learner to teach dual-practice abilities.</summary>
public interface IPartnerAbilityLearner
{
    BigInteger LearnNeed { get; }
    int LearnNeedMoney { get; }
    int LearnedNum { get; }
    /// <summary>Partner ability numbers that may be learned now.</summary>
    List<int> PCAbiList { get; }
    /// <summary>The partner ability library (nine records per ability).</summary>
    AbilityLibrary PartnerAbilitys { get; }
    /// <summary>Pays and starts learning a partner ability from <see cref="PCAbiList"/>.</summary>
    void LearnPartnerAbility();
    /// <summary>Finishes a learning whose progress bar has filled.</summary>
    void LearnAniOver();
}

/// <summary>What pet robbing needs of the sect components.</summary>
public interface IRobSectLinks
{
    /// <summary>Alignment of the joined sect: 1 righteous, 0 neutral, −1 evil.</summary>
    int SectAlignment { get; }
    /// <summary>Leaves the sect as a robbery: the consequence applies, no exit text is shown.</summary>
    void LeaveSectAsRobbery();
    /// <summary>The holder of <paramref name="position"/> no longer has a pet.</summary>
    void ClearPositionPet(Component position);
}

/// <summary>Finds the ability and sect components the companions talk to.</summary>
public static partial class CompanionLinks
{
    /// <summary>The partner-ability learner on the ability button, or null.</summary>
    public static IPartnerAbilityLearner PartnerLearner(GameObject abilityButton)
    {
        if (abilityButton == null) return null;
        return abilityButton.GetComponent<IPartnerAbilityLearner>() ?? LearnerBridge(abilityButton);
    }

    /// <summary>The sect links on the sect or the leave-sect button, or null.</summary>
    public static IRobSectLinks Sects(GameObject sectButton, GameObject leaveSectButton) =>
        sectButton?.GetComponent<IRobSectLinks>() ?? leaveSectButton?.GetComponent<IRobSectLinks>();
}

/*
 * Adapts a LearnAbility component to IPartnerAbilityLearner, for an ability button on which no
 * component offering that interface was found. The bridge holds only the component and reads
 * through it at each call, so nothing is cached.
 */
using Changsheng.Engine;

namespace OrvaneGame;

public static partial class CompanionLinks
{
    static IPartnerAbilityLearner LearnerBridge(GameObject abilityButton)
    {
        var learner = abilityButton.GetComponent<LearnAbility>();
        // Null is passed on, so a caller tests the result instead of getting a bridge around
        // nothing.
        return learner == null ? null : new LearnAbilityBridge(learner);
    }

    /// <summary>The learner of the ability button, seen as the partner panel needs it.</summary>
    sealed class LearnAbilityBridge : IPartnerAbilityLearner
    {
        readonly LearnAbility m_Learner;
        public LearnAbilityBridge(LearnAbility learner) => m_Learner = learner;
        public BigInteger LearnNeed => m_Learner.LearnNeed;
        public int LearnNeedMoney => m_Learner.LearnNeedMoney;
        public int LearnedNum => m_Learner.LearnedNum;
        public List<int> PCAbiList => m_Learner.PCAbiList;
        public AbilityLibrary PartnerAbilitys => m_Learner.PartnerAbilitys;
        public void LearnPartnerAbility() => m_Learner.LearnNewAbiClick(true);
        public void LearnAniOver() => m_Learner.LearnAniOver();
    }
}

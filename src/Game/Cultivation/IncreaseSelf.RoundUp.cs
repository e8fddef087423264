using Changsheng.Engine;

namespace OrvaneGame;

public partial class IncreaseSelf
{
    /// <summary>
    /// Ascension: the store is wiped but for the carried keys (layer, name, portrait, lifespan and age, the heaven-sent
    /// treasures plus a new one, up to two abilities and one treasure), then the game scene is loaded again.
    /// </summary>
    public void RoundUp()
    {
        var controller = Controller;
        var life = Life;

        string leaveTime = PlayerPrefs.GetString("leaveTime", "");
        bool tutorialDone = PlayerPrefs.GetInt("IsTutorialDone", 0) == 1;
        bool hadSuperTreNum = PlayerPrefs.HasKey("SuperTreNum");

        GameStore.Clear();
        controller?.SaveNotice();

        if (tutorialDone) PlayerPrefs.SetInt("IsTutorialDone", 1);
        PlayerPrefs.SetInt("CurrentHeadNum", CurrentHead);
        PlayerPrefs.SetString("leaveTime", leaveTime);
        if (controller != null) PlayerPrefs.SetString("PlayerName", controller.PlayerName ?? "");
        PlayerPrefs.SetInt("RoundLevel", RoundLevel + 1);
        float lifeTime = life?.LifeTime ?? 0, totalLifeTime = life?.TotalLifeTime ?? 0, hasLifeTime = life?.HasLifeTime ?? 0;
        PlayerPrefs.SetFloat("LifeTime", lifeTime);
        PlayerPrefs.SetFloat("TotalLifeTime", totalLifeTime);
        PlayerPrefs.SetFloat("HasLifeTime", hasLifeTime);

        PlayerPrefs.SetString("FirstNotice", TextForm.Float(MathF.Ceiling(hasLifeTime)) + GetScriptString("年 道友突破至第")
            + (RoundLevel + 1) + GetScriptString("重天"));

        int granted = GrantSuperTreasure(hadSuperTreNum);

        var learner = AbilityLearner;
        if (learner != null)
        {
            InheritAbility(learner, "AbiTypeRand_0", "AbilitySymbol_0", "Abi_0_Name");
            // The store was wiped, so ownership of treasure 5 is read from the list held in memory.
            if (granted == 5 || HasSupTreList.Contains(5))
                InheritAbility(learner, "AbiTypeRand_1", "AbilitySymbol_1", "Abi_1_Name");
        }

        InheritTreasure(Treasures);

        PlayerPrefs.SetInt("IsInHeritOver", 0);
        PlayerPrefs.Save();

        // Nothing may run on in this frame and write the old layer's keys into the new one.
        if (controller != null) controller.isLoad = true;
        SceneManager.LoadSceneAsync(1);
    }

    /// <summary>
    /// Stores the owned treasures and draws a new one among those not owned. With none left nothing is granted and
    /// the count stays. Returns the granted number, or −1.
    /// </summary>
    int GrantSuperTreasure(bool hadSuperTreNum)
    {
        for (int i = 0; i < HasSupTreList.Count; i++)
            PlayerPrefs.SetInt(SuperTreasureStore.SlotKey(i), HasSupTreList[i]);

        if (SuperTres.Count == 0)
        {
            if (hadSuperTreNum || SuperTreNum > 0) PlayerPrefs.SetInt("SuperTreNum", SuperTreNum);
            return -1;
        }

        int pick = SuperTres[RandomSource.Range(0, SuperTres.Count)];
        PlayerPrefs.SetInt("SuperTreNum", SuperTreNum + 1);
        PlayerPrefs.SetInt(SuperTreasureStore.SlotKey(SuperTreNum), pick);
        PlayerPrefs.SetInt("FirstGetSup" + SuperTreNum, 1);
        return pick;
    }

    /// <summary>Carries one held ability, own or partner, into the next layer and takes it from the held lists.</summary>
    void InheritAbility(IAbilityLearner learner, string typeKey, string symbolKey, string nameKey)
    {
        var own = learner.AbiList;
        var partner = learner.HasLearnPAbi;
        bool hasOwn = own != null && own.Count > 0;
        bool hasPartner = partner != null && partner.Count > 0;
        if (!hasOwn && !hasPartner) return;

        bool usePartner = hasOwn && hasPartner ? RandomSource.Range(0, 2) == 1 : hasPartner;
        var family = usePartner ? partner : own;
        PlayerPrefs.SetInt(typeKey, usePartner ? 1 : 0);

        // The name comes with the chosen entry: an ability learned twice has two entries with two names.
        var held = learner.HeldAbilities(usePartner);
        int position = RandomSource.Range(0, family.Count);
        var (number, name) = position < held.Count ? held[position] : (family[position], "");
        name ??= "";
        PlayerPrefs.SetInt(symbolKey, number);
        PlayerPrefs.SetString(nameKey, name);

        family.Remove(number);
        learner.AbiNameList?.Remove(name);
    }

    /// <summary>Carries one owned treasure, drawn over the passive ones followed by the active ones.</summary>
    static void InheritTreasure(ITreasureHolder holder)
    {
        if (holder == null) return;
        var passive = holder.TreasureList;
        var active = holder.InitiativeTreList;
        int passiveCount = passive?.Count ?? 0, activeCount = active?.Count ?? 0;
        if (passiveCount + activeCount == 0) return;

        int d = RandomSource.Range(0, passiveCount + activeCount);
        if (d < passiveCount)
        {
            PlayerPrefs.SetInt("TreasureType", 0);
            PlayerPrefs.SetInt("TreasureSymbol", passive[d]);
        }
        else
        {
            PlayerPrefs.SetInt("TreasureType", 1);
            PlayerPrefs.SetInt("TreasureSymbol", active[d - passiveCount]);
        }
    }
}

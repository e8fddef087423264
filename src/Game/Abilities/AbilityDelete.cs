using Changsheng.Engine;

namespace OrvaneGame;

/// <summary>
/// The discard button of an ability entry: opens the dispersal dialog with its three prices and removes the
/// ability, its growth and rates, and a tenth of the cultivation.
/// </summary>
public sealed class AbilityDelete : Behaviour
{
    /// <summary>The entry row.</summary>
    public GameObject CurrentAbility;
    /// <summary>The entry's upgrade button, carrying its <see cref="UpdateAbility"/>.</summary>
    public GameObject AbilityUpdate;
    public float moneyNeed;
    /// <summary>The learn button with its <see cref="LearnAbility"/>.</summary>
    public GameObject Ability;
    public GameObject CultivationNum;
    public GameObject LifeTime;
    public GameObject Canvas;
    public GameObject LeaveSectButton;

    UpdateAbility Entry => AbilityUpdate?.GetComponent<UpdateAbility>();
    LearnAbility Learner => Ability?.GetComponent<LearnAbility>();
    IncreaseSelf Inc => CultivationNum?.GetComponent<IncreaseSelf>();
    LifeChange Life => LifeTime?.GetComponent<LifeChange>();
    InitProperty Controller => Canvas?.GetComponent<InitProperty>();

    static string GetScriptString(string source) => GameText.GetScriptString(source);

    protected override void Start() => FindRefs();

    void FindRefs()
    {
        Ability ??= GameObject.FindWithTag("AbilityButton");
        CultivationNum ??= GameObject.FindWithTag("CultivationNumber");
        LifeTime ??= GameObject.FindWithTag("LifeTime");
        Canvas ??= GameObject.FindWithTag("Canvas");
    }

    protected override void Update() => RefreshMoneyNeed();

    /// <summary>(small level + 10 × stage number) × 10.</summary>
    public void RefreshMoneyNeed()
    {
        var entry = Entry;
        if (entry == null) return;
        moneyNeed = (entry.LittleLv + 10 * AbilityText.Int(entry.AbilityLevel)) * 10;
    }

    /// <summary>Tenths of the lifespan the lifespan price takes: one more than the abilities held, at most 7.</summary>
    public int LifeShare => Math.Min((Learner?.LearnedNum ?? 0) + 1, 7);

    /// <summary>The discard button: fills the dialog and opens it for this entry.</summary>
    public void AbilityDelRequest()
    {
        FindRefs();
        RefreshMoneyNeed();
        var dialog = Controller?.DelAbiImage;
        if (dialog == null) return;
        GameText.SetLabel(dialog.FindDeep("DelAbiText"), GetScriptString("散功需要") + TextForm.Float(moneyNeed) + GetScriptString("财富或")
            + LifeShare + GetScriptString("成寿元或使用仙术") + "\n" + GetScriptString("还会扣除1成修为嗷"));
        var confirm = dialog.GetComponent<ConfirmDelAbi>();
        if (confirm != null) confirm.AbilityDeleteButton = GameObject;
        dialog.SetActive(true);
    }

    /// <summary>The three prices: 0 money, 1 lifespan, 2 an immortal art.</summary>
    public void AbilityDelteClick(int delType)
    {
        FindRefs();
        RefreshMoneyNeed();
        var inc = Inc;
        switch (delType)
        {
            case 0:
                if (inc != null && moneyNeed <= inc.Money)
                {
                    AbiDel();
                    inc.Money -= moneyNeed;
                }
                else Controller?.FinishTipAni(1, GetScriptString("财富不足 阁下请回吧"));
                break;
            case 1:
                var life = Life;
                if (life != null) life.LifeTime *= 1 - 0.1f * LifeShare;
                AbiDel();
                break;
            case 2:
                AbiDel();
                break;
        }
    }

    /// <summary>Removes the ability: its sect share, its slot, a tenth of the cultivation, its growth and rates.</summary>
    public void AbiDel()
    {
        var entry = Entry;
        var learner = Learner;
        var inc = Inc;
        var life = Life;
        if (entry == null || CurrentAbility == null || CurrentAbility.IsDestroyed) return;

        if (inc != null) inc.IncreaseSpeed -= entry.SectShare;
        entry.SectShare = BigInteger.Zero;

        if (learner != null)
        {
            learner.LearnedNum -= 1;
            (entry.IsPartner ? learner.HasLearnPAbi : learner.AbiList).Remove(entry.AbilityNum);
            // The name goes with the entry, or a later ascension could carry a name nobody holds.
            learner.AbiNameList.Remove(entry.AbilityName);
        }

        if (inc != null)
        {
            inc.AddCultivation(-(inc.CultivationNumber / 10));
            inc.IncreaseSpeed -= entry.AbiIncreasePerSecond;
            inc.MoneySpeed -= (int)entry.AbilityMoneyBuff;
            inc.RenownSpeed -= (int)entry.AbilityRenownBuff;
        }
        if (life != null) life.LifeChangeSpeed -= (int)entry.AbilityLifeBuff;

        if (learner != null) learner.LearnNeedMoney = Math.Max(learner.LearnNeedMoney / 2, 50);

        // Gone from the list at once, so a save in this frame no longer sees it.
        CurrentAbility.SetActive(false);
        GameObject.Destroy(CurrentAbility);
    }
}

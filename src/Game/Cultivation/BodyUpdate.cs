using Changsheng.Engine;

namespace OrvaneGame;

/// <summary>
/// The body ladder on the body button: each level sets the practice gain per click and costs twice its record's
/// figure to leave. Sibling labels "BodyDescription" and "UpdateNeed".
/// </summary>
public sealed class BodyUpdate : Behaviour
{
    public int BodyLevel;
    public BigInteger IncreasePerClick;
    public BigInteger BodyUpdateNeed;
    public BigInteger CurrentCultivation;
    public GameObject BodyName;
    public GameObject Canvas;
    public GameObject CultivationNum;
    public bool IsNormal = true;
    public bool IsInHeritOver = true;
    public BodyLibrary Bodys;

    bool m_Loaded;
    Button m_Button;
    InitProperty m_Controller;
    IncreaseSelf m_Inc;

    public InitProperty Controller => m_Controller ??= Canvas?.GetComponent<InitProperty>();
    public IncreaseSelf Inc => m_Inc ??= CultivationNum?.GetComponent<IncreaseSelf>();
    List<Body> Records => Bodys?.Bodys;
    int Count => Records?.Count ?? 0;

    static string GetScriptString(string source) => GameText.GetScriptString(source);

    // The body page may still be hidden when the scene starts; the cultivation start-up loads the body then.
    protected override void Awake() => LoadBody();

    /// <summary>
    /// Start-up (once): the stored level, its gain and cost, the labels, and at the first start of a heaven layer the
    /// free level of heaven-sent treasure 14. Must run before the controller's load replays the stored levels.
    /// </summary>
    public void LoadBody()
    {
        if (m_Loaded) return;
        m_Loaded = true;
        Bodys ??= ContentLoader.Load<BodyLibrary>(InitProperty.LanguageName, "NewBodyLibrary");
        IsInHeritOver = !(PlayerPrefs.HasKey("IsInHeritOver") && PlayerPrefs.GetInt("IsInHeritOver") == 0);
        if (Count == 0) return;

        BodyLevel = Math.Clamp(PlayerPrefs.GetInt("bodyLevel", 0), 0, Count - 1);
        var record = Records[BodyLevel];
        SetLabel(BodyName, record.BodyName);
        IncreasePerClick = TextForm.ParseBig(record.IncreasePerClick);
        if (!string.IsNullOrEmpty(record.BodyUpdateNeed)) BodyUpdateNeed = 2 * TextForm.ParseBig(record.BodyUpdateNeed);

        SetLabel(Sibling("BodyDescription"), GetScriptString("每次修炼增加") + TextForm.Group(IncreasePerClick) + "×2" + GetScriptString("修为"));
        // A stored top level reads as it did right after the last upgrade.
        if (BodyLevel >= Count - 1) LadderUpgrade.ShowTop(GameObject);
        else LadderUpgrade.ShowNeed(GameObject, BodyUpdateNeed);

        if (SuperTreasureStore.Owns(14) && !IsInHeritOver)
        {
            IsNormal = false;
            BodyUpdates();
        }
        else IsNormal = true;
    }

    protected override void Update() => RefreshButton();

    /// <summary>The per-frame part: the button is usable exactly when the next level is affordable.</summary>
    public void RefreshButton()
    {
        var inc = Inc;
        if (inc != null) CurrentCultivation = inc.CultivationNumber;
        LadderUpgrade.RefreshButton(GameObject, ref m_Button, CanBuy);
    }

    /// <summary>A next level exists and the cultivation pays for it, now: what the button's state stands for.</summary>
    public bool CanBuy => LadderUpgrade.CanBuy(Inc, BodyUpdateNeed, BodyLevel, Count);

    /// <summary>The body button. It checks for itself: its state may be a frame old when its page has just opened.</summary>
    public void BodyUpdateClick()
    {
        if (CanBuy) BodyUpdates();
    }

    /// <summary>One body level up: bought (charged, unless a saved game is loading) or the free inherited one.</summary>
    public void BodyUpdates()
    {
        if (BodyLevel >= Count - 1) return;
        BodyLevel++;
        var record = Records[BodyLevel];
        SetLabel(BodyName, record.BodyName);
        IncreasePerClick = TextForm.ParseBig(record.IncreasePerClick);

        var controller = Controller;
        if (IsNormal)
        {
            var inc = Inc;
            if (inc != null && !(controller?.isLoad ?? false)) inc.AddCultivation(-BodyUpdateNeed);

            if (BodyLevel < Count - 1)
            {
                BodyUpdateNeed = 2 * TextForm.ParseBig(record.BodyUpdateNeed);
                LadderUpgrade.ShowNeed(GameObject, BodyUpdateNeed);
            }
            else LadderUpgrade.ShowTop(GameObject);

            LadderUpgrade.Post(controller, GetScriptString("体魄更进一步 到达") + record.BodyName + GetScriptString("境界"));
        }
        else if (!IsInHeritOver)
        {
            LadderUpgrade.Post(controller, GetScriptString("突破重天时继承了一阶体魄"));
        }

        if (IncreasePerClick.Sign >= 0) RefreshBodyDesc();
        else SetLabel(Sibling("BodyDescription"), GetScriptString("每次修炼增加") + IncreasePerClick + GetScriptString("修为"));

        IsNormal = true;
    }

    /// <summary>"每次修炼增加" + the gain in myriad units + "×2修为".</summary>
    public void RefreshBodyDesc()
    {
        var description = Sibling("BodyDescription");
        if (description == null || IncreasePerClick.Sign <= 0) return;
        SetLabel(description, IncreaseSelf.NumberText(IncreasePerClick, description.Name == "BodyDescription",
            GetScriptString("每次修炼增加"), GetScriptString("修为")));
    }

    GameObject Sibling(string name) => LadderUpgrade.Sibling(GameObject, name);

    static void SetLabel(GameObject go, string text) => GameText.SetLabel(go, text);
}

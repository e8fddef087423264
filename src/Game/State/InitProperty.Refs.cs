using Changsheng.Engine;
using OrvaneFramework.Runtime;

namespace OrvaneGame;

public partial class InitProperty
{
    IncreaseSelf m_Inc;
    LifeChange m_Life;
    BodyUpdate m_Body;
    TalentUpdate m_Talent;

    /// <summary>The cultivation component on <see cref="CultivationNum"/>.</summary>
    public IncreaseSelf Inc => m_Inc ??= CultivationNum?.GetComponent<IncreaseSelf>();
    /// <summary>The lifespan component on <see cref="LifeTime"/>.</summary>
    public LifeChange Life => m_Life ??= LifeTime?.GetComponent<LifeChange>();
    public BodyUpdate Body => m_Body ??= BodyButton?.GetComponent<BodyUpdate>();
    public TalentUpdate Talent => m_Talent ??= TalentButton?.GetComponent<TalentUpdate>();

    /// <summary>The joined sect's name, the localized "散修" while in none.</summary>
    public string CurrentSectName => SectNameText != null ? SectNameText.Value : PlayerPrefs.GetString("sectName", "");

    public bool IsAwaked(string key) => key switch
    {
        "isBodyAwaked" => isBodyAwaked,
        "isTalentAwaked" => isTalentAwaked,
        "isAbilityAwaked" => isAbilityAwaked,
        "isSectAwaked" => isSectAwaked,
        "isTreasureAwaked" => isTreasureAwaked,
        "isMissionAwaked" => isMissionAwaked,
        _ => false,
    };

    /// <summary>The controller in the loaded scene (on the object tagged "Canvas").</summary>
    public static InitProperty Find() => GameObject.FindWithTag("Canvas")?.GetComponent<InitProperty>();

    internal static void SetLabel(GameObject go, string text)
    {
        var label = go.GetComponent<Text>() ?? go.GetComponentInChildren<Text>(true);
        if (label != null) label.Value = text;
    }

    internal static string LabelOf(GameObject go)
    {
        var label = go.GetComponent<Text>() ?? go.GetComponentInChildren<Text>(true);
        return label?.Value ?? "";
    }

    static string GetScriptString(string source) => GameText.GetScriptString(source);

    /// <summary>Uniform integer in [min, max).</summary>
    public static int RandomRange(int min, int max) => RandomSource.Range(min, max);

    /// <summary>Uniform float in [min, max], both ends included.</summary>
    public static float RandomRange(float min, float max) => RandomSource.Range(min, max);

    /// <summary>Whether heaven-sent treasure <paramref name="judgeNum"/> is owned (read from the store).</summary>
    public bool JudgeHasSupTre(int judgeNum) => SuperTreasureStore.Owns(judgeNum);
}

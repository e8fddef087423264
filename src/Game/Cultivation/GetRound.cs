using Changsheng.Engine;

namespace OrvaneGame;

/// <summary>The heaven-layer label: the layer's name and number, in a colour of its own.</summary>
public sealed class GetRound : Behaviour
{
    public RoundLibrary Rounds;
    public int RoundLevel;

    static readonly Color[] s_Colours =
    {
        Color.FromRgb(0x000000),
        Rgb(40, 60, 130),
        Rgb(45, 125, 150),
        Rgb(75, 225, 230),
        Rgb(50, 180, 110),
        Rgb(90, 180, 45),
        Rgb(160, 180, 45),
        Rgb(180, 140, 45),
        Rgb(180, 100, 45),
        Rgb(180, 55, 45),
    };

    protected override void Start() => Show();

    /// <summary>Reads the layer from the store and writes the label.</summary>
    public void Show()
    {
        Rounds = ContentLoader.Load<RoundLibrary>(InitProperty.LanguageName, "NewRoundLibrary") ?? Rounds;
        RoundLevel = PlayerPrefs.GetInt("RoundLevel", 0);
        var label = GameText.LabelOf(GameObject);
        if (label == null) return;
        var rounds = Rounds?.Rounds;
        string name = rounds != null && RoundLevel >= 0 && RoundLevel < rounds.Count ? rounds[RoundLevel].RoundName : "";
        label.Value = name + GameText.GetScriptString("（第") + RoundLevel + GameText.GetScriptString("重天）");
        label.Color = ColourOf(RoundLevel);
    }

    /// <summary>Black for the first layer, then one colour per layer up to the ninth and above.</summary>
    public static Color ColourOf(int layer) => s_Colours[Math.Clamp(layer, 0, s_Colours.Length - 1)];

    static Color Rgb(int r, int g, int b) => new(r / 255f, g / 255f, b / 255f, 1);
}

using Changsheng.Engine;
using OrvaneFramework.Runtime;

namespace OrvaneGame;

/// <summary>The name input: the typed name becomes the player's name; an empty one gives the default name.</summary>
public class InputPlayerName : Behaviour
{
    public const int MaxNameLength = NameCleaner.MaxLength;

    public GameObject Canvas;
    public Text InputText;
    public InputField Field;

    protected override void Awake()
    {
        Field ??= GameObject.GetComponentInChildren<InputField>(true);
        Field?.OnEndEdit.AddListener(_ => OnEndEdit());
    }

    public void OnEndEdit()
    {
        var typed = Field != null ? Field.Text : InputText?.PlainText ?? "";
        var name = CleanName(typed);
        if (name.Length == 0) name = InitProperty.DefaultPlayerName;
        var controller = Canvas?.GetComponent<InitProperty>();
        if (controller == null) return;
        controller.PlayerName = name;
        // The header shows the name at once, even while the tutorial holds the clock.
        if (controller.PlayerNameText != null) controller.PlayerNameText.Value = name;
        PlayerPrefs.SetString("PlayerName", name);
        controller.InitMyRank();
        PlayerRecord.Instance.MyRankData.Name = name;
    }

    /// <summary>Without hidden characters, brackets made inert, at most twelve text elements.</summary>
    public static string CleanName(string text) => NameCleaner.Clean(text);
}

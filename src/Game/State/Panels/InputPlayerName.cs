using System.Globalization;
using System.Text;
using Changsheng.Engine;
using OrvaneFramework.Runtime;

namespace OrvaneGame;

/// <summary>The name input: the typed name becomes the player's name; an empty one gives the default name.</summary>
public class InputPlayerName : Behaviour
{
    public const int MaxNameLength = 12;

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

    /// <summary>Without control characters and rich-text tags, brackets made inert, at most twelve characters.</summary>
    public static string CleanName(string text)
    {
        if (string.IsNullOrEmpty(text)) return "";
        var sb = new StringBuilder(text.Length);
        foreach (var ch in text)
            if (!char.IsControl(ch) && ch != '\u200B' && ch != '\uFEFF') sb.Append(ch);
        var plain = RichTextParser.Escape(RichTextParser.Strip(sb.ToString())).Trim();
        var elements = StringInfo.GetTextElementEnumerator(plain);
        var cut = new StringBuilder();
        int count = 0;
        while (elements.MoveNext() && count < MaxNameLength)
        {
            cut.Append(elements.GetTextElement());
            count++;
        }
        return cut.ToString();
    }
}

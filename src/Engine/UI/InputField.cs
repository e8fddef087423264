using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using System.Text;

namespace Changsheng.Engine;

public sealed class InputFieldEvent : ICloneableEvent
{
    readonly List<Action<string>> _listeners = new();
    public void AddListener(Action<string> a) => _listeners.Add(a);
    public void RemoveAllListeners() => _listeners.Clear();

    public object CloneRemapped(IReadOnlyDictionary<object, object> map)
    {
        var copy = new InputFieldEvent();
        foreach (var l in _listeners) copy._listeners.Add(Cloner.RemapDelegate(l, map));
        return copy;
    }
    public void Invoke(string text)
    {
        for (int i = 0; i < _listeners.Count; i++)
        {
            try { _listeners[i](text); }
            catch (Exception e) { EngineLog.Error($"Input listener threw: {e}"); }
        }
    }
}

/// <summary>A one-line text box. Focused by a click; typed characters go in; Enter or a click elsewhere ends the edit.</summary>
public sealed class InputField : Behaviour, IPointerClickHandler
{
    public Text? TextComponent;
    public Text? Placeholder;
    /// <summary>The most text elements (what a reader counts as characters: a surrogate pair, an emoji sequence) the field holds; 0 for no limit.</summary>
    public int CharacterLimit;
    public InputFieldEvent OnValueChanged = new();
    public InputFieldEvent OnEndEdit = new();
    public bool Interactable = true;
    string _text = "";

    public bool IsFocused { get; private set; }
    public static InputField? Focused { get; private set; }

    [AllowNull]
    public string Text
    {
        get => _text;
        set
        {
            value ??= "";
            if (CharacterLimit > 0 && value.Length > CharacterLimit) value = LimitTextElements(value, CharacterLimit);
            if (value == _text) return;
            _text = value;
            Refresh();
            OnValueChanged.Invoke(_text);
        }
    }

    /// <summary>The first <paramref name="max"/> text elements of <paramref name="text"/>; a pair or a sequence is never split.</summary>
    public static string LimitTextElements(string text, int max)
    {
        var info = new StringInfo(text);
        return info.LengthInTextElements <= max ? text : info.SubstringByTextElements(0, max);
    }

    protected override void Start() => Refresh();

    void Refresh()
    {
        if (TextComponent != null) TextComponent.Value = RichTextParser.Escape(_text) + (IsFocused && Time.FrameCount / 15 % 2 == 0 ? "|" : "");
        if (Placeholder != null) Placeholder.GameObject.SetActive(_text.Length == 0 && !IsFocused);
    }

    public void OnPointerClick(PointerEvent e)
    {
        if (Interactable) Focus();
    }

    public void Focus()
    {
        if (Focused == this) return;
        // The old field finishes first, so its OnEndEdit listeners run before this one takes
        // focus.
        Focused?.EndEdit();
        Focused = this;
        IsFocused = true;
        Refresh();
    }

    public void EndEdit()
    {
        if (!IsFocused) return;
        IsFocused = false;
        if (Focused == this) Focused = null;
        Refresh();
        OnEndEdit.Invoke(_text);
    }

    /// <summary>Sets the text and ends the edit, as a player typing and pressing Enter would.</summary>
    public void Submit(string text)
    {
        Focus();
        Text = text;
        EndEdit();
    }

    protected override void Update()
    {
        if (!IsFocused) return;
        var typed = Input.InputString;
        if (typed.Length > 0)
        {
            var sb = new StringBuilder(_text);
            foreach (var ch in typed)
                if (!char.IsControl(ch)) sb.Append(ch);
            Text = sb.ToString();
        }
        if (Input.GetKeyDown(KeyCode.Backspace) && _text.Length > 0)
        {
            // Remove the whole last text element: a surrogate pair or an emoji sequence at once.
            var info = new StringInfo(_text);
            Text = info.LengthInTextElements <= 1 ? "" : info.SubstringByTextElements(0, info.LengthInTextElements - 1);
        }
        if (Input.GetKeyDown(KeyCode.Enter) || Input.GetKeyDown(KeyCode.Escape)) { EndEdit(); return; }
        if (Time.FrameCount % 15 == 0) Refresh();
    }

    protected override void OnDisable()
    {
        // Releases the static focus, which would otherwise stay on a disabled field.
        if (IsFocused) EndEdit();
    }
}

using System.Diagnostics.CodeAnalysis;

namespace Changsheng.Engine;

public enum TextAnchor { UpperLeft, UpperCenter, UpperRight, MiddleLeft, MiddleCenter, MiddleRight, LowerLeft, LowerCenter, LowerRight }

/// <summary>A label. Rich text: &lt;b&gt;, &lt;color=…&gt;, line breaks.</summary>
public sealed class Text : Graphic
{
    string _value = "";
    public int FontSize = 28;
    public TextAnchor Alignment = TextAnchor.MiddleCenter;
    public bool RichText = true;
    public bool Wrap = true;
    public float LineSpacing = 1.15f;
    /// <summary>Shrinks the font (down to MinFontSize) until the text fits its rectangle.</summary>
    public bool BestFit;
    public int MinFontSize = 14;
    public bool Bold;
    public Color OutlineColor = Color.Clear;

    public Text() => RaycastTarget = false;

    [AllowNull]
    public string Value
    {
        get => _value;
        set
        {
            value ??= "";
            if (ReferenceEquals(value, _value) || value == _value) return;
            _value = value;
            Version++;
            GlyphSink?.Invoke(value);
        }
    }

    /// <summary>Bumped on every change, so renderers cache their layout.</summary>
    public int Version { get; private set; }

    /// <summary>The text without tags, as a reader sees it.</summary>
    public string PlainText => RichText ? RichTextParser.Strip(_value) : _value;

    /// <summary>Told about every new text, so the desktop font atlas can grow for unseen characters.</summary>
    public static Action<string>? GlyphSink;

    /// <summary>The player's text size (1, 1.25, 1.5): the window lays every label out at FontSize × Scale.</summary>
    public static float Scale { get; set; } = 1f;
}

/*
 * Supplies the palette, font sizes, sprite paths and widget builders that the scene layouts share.
 * Builders start from Node, which stretches the new object over its parent; placement helpers such
 * as At, Centered and Stretch then override that and return the object for chaining. Fill decides
 * between art and flat colour, and Panel and Button go through it. Modal and ScrollList are put
 * together from these smaller pieces.
 */
using Changsheng.Engine;

namespace OrvaneGame;

/// <summary>Builds the widgets of the game scene in one ink-and-paper look; missing art falls back to plain colours.</summary>
public static class Ui
{
    public static readonly Color Ink = Color.FromRgb(0x2b2118);
    public static readonly Color InkSoft = Color.FromRgb(0x5a4a3a);
    public static readonly Color Paper = Color.FromRgb(0xf6eedb);
    public static readonly Color Desk = Color.FromRgb(0xe3d3b1);
    public static readonly Color PaperDark = Color.FromRgb(0xeadcbd);
    public static readonly Color Seal = Color.FromRgb(0x8c2f1f);
    public static readonly Color Jade = Color.FromRgb(0x3f6b5a);
    public static readonly Color Gold = Color.FromRgb(0xa8792a);
    /// <summary>
    /// Modal backdrop tint; at 0.55 alpha the scene behind stays visible.
    /// </summary>
    public static readonly Color Shade = new(0.08f, 0.06f, 0.04f, 0.55f);

    public const int Title = 32;
    public const int Body = 24;
    public const int Small = 22;

    // UI kit art (9-slice borders come from the ".png.border" files beside them).
    public const string PaperSprite = "Images/UI/Paper";
    public const string PanelSprite = "Images/UI/Panel";
    public const string PanelDarkSprite = "Images/UI/PanelDark";
    public const string HeaderSprite = "Images/UI/Header";
    public const string ButtonSprite = "Images/UI/Button";
    public const string ButtonRedSprite = "Images/UI/ButtonRed";
    public const string ButtonJadeSprite = "Images/UI/ButtonJade";
    public const string ButtonPressedSprite = "Images/UI/ButtonPressed";
    public const string ButtonDisabledSprite = "Images/UI/ButtonDisabled";
    public const string TabSprite = "Images/UI/Tab";
    public const string TabSelectedSprite = "Images/UI/TabSelected";
    public const string BarBackSprite = "Images/UI/ProgressBack";
    public const string BarFillSprite = "Images/UI/ProgressFill";
    public const string FrameSprite = "Images/UI/PortraitFrame";
    public const string DividerSprite = "Images/UI/Divider";
    public const string SealSprite = "Images/UI/Seal";
    public const string BadgeSprite = "Images/UI/Badge";

    /// <summary>The button face for a colour: cinnabar and jade have faces of their own, the rest is plain paper.</summary>
    public static string ButtonSpriteFor(Color color) =>
        color == Seal ? ButtonRedSprite : color == Jade ? ButtonJadeSprite : ButtonSprite;

    /// <summary>A sprite if its file exists, else null (the caller's colour is shown).</summary>
    public static Sprite Sprite(string path) => Resources.LoadSpriteIfExists(path);

    /// <summary>
    /// Fills the parent until a placement helper is called, so an unplaced widget covers its whole
    /// parent.
    /// </summary>
    public static GameObject Node(string name, GameObject parent)
    {
        var go = new GameObject(name, parent);
        go.Transform.SetStretch();
        return go;
    }

    /// <summary>Places a rectangle by its top-left corner in the parent (y down).</summary>
    public static GameObject At(this GameObject go, float x, float y, float w, float h)
    {
        // Both anchors are the parent's top-left corner, so the rectangle keeps its place and size
        // when the parent is resized.
        go.Transform.Place(Vector2.Zero, Vector2.Zero, new Vector2(x, y), new Vector2(w, h));
        return go;
    }

    /// <summary>Centres a rectangle in the parent, shifted by (dx, dy).</summary>
    public static GameObject Centered(this GameObject go, float w, float h, float dx = 0, float dy = 0)
    {
        go.Transform.Place(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(dx, dy), new Vector2(w, h));
        return go;
    }

    /// <summary>
    /// The arguments are insets from the left, top, right and bottom edges, so the size follows the
    /// parent.
    /// </summary>
    public static GameObject Stretch(this GameObject go, float l = 0, float t = 0, float r = 0, float b = 0)
    {
        go.Transform.SetStretch(l, t, r, b);
        return go;
    }

    /// <summary>
    /// Returns the object so that hiding can end a chain of placement calls.
    /// </summary>
    public static GameObject Hidden(this GameObject go)
    {
        go.SetActive(false);
        return go;
    }

    /// <summary>
    /// Adds an Image showing the sprite, or the flat colour when no path is given or the file is
    /// missing. Raycasts are off by default, so a plain fill does not catch clicks.
    /// </summary>
    public static Image Fill(GameObject go, Color color, string sprite = null, bool raycast = false)
    {
        var image = go.AddComponent<Image>();
        image.Color = color;
        image.RaycastTarget = raycast;
        var s = sprite == null ? null : Sprite(sprite);
        if (s != null)
        {
            image.Sprite = s;
            // A sprite with borders is sliced, so its corners keep their shape at any size.
            image.Type = s.IsSliced ? ImageType.Sliced : ImageType.Simple;
            // Art is shown untinted and takes just the alpha from the colour; PaperDark with
            // PanelSprite looks like the sprite itself, not a darker one.
            image.Color = Color.White.WithAlpha(color.A);
        }
        return image;
    }

    /// <summary>
    /// Catches clicks by default, unlike Fill; decorative panels such as dividers pass raycast:
    /// false.
    /// </summary>
    public static GameObject Panel(string name, GameObject parent, Color color, string sprite = PanelSprite, bool raycast = true)
    {
        var go = Node(name, parent);
        Fill(go, color, sprite, raycast);
        return go;
    }

    public static Text Label(string name, GameObject parent, string text, int size = Body, TextAnchor align = TextAnchor.MiddleLeft, Color? color = null)
    {
        var go = Node(name, parent);
        var label = go.AddComponent<Text>();
        // Null text becomes empty, so callers may pass a missing string.
        label.Value = text ?? "";
        label.FontSize = size;
        label.Alignment = align;
        label.Color = color ?? Ink;
        label.Wrap = true;
        label.BestFit = true;
        // Best fit may shrink text down to 18, but the minimum must not exceed the requested size:
        // Title gives Min(32, 18) = 18, while a size of 14 stays 14.
        label.MinFontSize = Math.Min(size, 18);
        return label;
    }

    /// <summary>A button with a child label "Text"; pressed and disabled states by sprite and tint.</summary>
    public static Button Button(string name, GameObject parent, string caption, Action onClick = null, int size = Body, Color? color = null)
    {
        var go = Node(name, parent);
        // The colour picks the sprite as well as the fallback fill, so leaving it out gives a red
        // Seal button.
        var face = color ?? Seal;
        var image = Fill(go, face, ButtonSpriteFor(face), true);
        var button = go.AddComponent<Button>();
        button.TargetGraphic = image;
        button.PressedSprite = Sprite(ButtonPressedSprite);
        button.DisabledSprite = Sprite(ButtonDisabledSprite);
        // Null means no "Text" child at all, while "" creates an empty one that can be filled
        // later.
        if (caption != null)
        {
            // True when the plain paper art really loaded. An Ink button then gets dark text on
            // paper; if the file is missing, the face is flat Ink and the caption must be light
            // Paper to be readable.
            bool plainFace = image.Sprite != null && ButtonSpriteFor(face) == ButtonSprite;
            var label = Label("Text", go, caption, size, TextAnchor.MiddleCenter, plainFace ? Ink : Paper);
            // Paper on cinnabar or jade reads as large text only when bold.
            label.Bold = !plainFace;
            label.RectTransform.SetStretch(10, 4, 10, 6);
        }
        if (onClick != null) button.OnClick.AddListener(onClick);
        return button;
    }

    /// <summary>A full-screen dimmed backdrop with a centred paper box "Box"; hidden.</summary>
    public static GameObject Modal(string name, GameObject parent, float boxHeight, out GameObject box, string title = null, float boxWidth = 620)
    {
        // With a null sprite the shade stays a flat colour, and the default raycast makes the
        // backdrop catch clicks meant for the scene behind it.
        var root = Panel(name, parent, Shade, null);
        box = Panel("Box", root, Paper, PanelSprite).Centered(boxWidth, boxHeight);
        box.AddComponent<ModalFit>();
        if (title != null)
        {
            var t = Label("Title", box, title, Title, TextAnchor.MiddleCenter, Seal);
            t.Bold = true;
            // Spans the box with 20 on both sides; contents should start below 18 + 48 = 66.
            t.GameObject.At(20, 18, boxWidth - 40, 48);
        }
        // Callers fill the box while it is hidden and show it later with SetActive(true) on the
        // returned root, not on the box.
        root.SetActive(false);
        return root;
    }

    /// <summary>A vertical scroll list: the object itself with "Viewport" (clipping) and the content under it.</summary>
    public static GameObject ScrollList(string name, GameObject parent, string contentName, out GameObject content, float spacing = 8)
    {
        var root = Node(name, parent);
        var scroll = root.AddComponent<ScrollRect>();
        var viewport = Node("Viewport", root);
        viewport.AddComponent<RectMask>();
        // Fully transparent but a raycast target, so the pointer also hits the list in the gaps
        // between entries.
        Fill(viewport, new Color(0, 0, 0, 0), null, true);
        content = new GameObject(contentName, viewport);
        content.Transform.Place(Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(0, 0));
        // Together with the zero anchor above, this stretches the content across the viewport's
        // width along its top edge, with a starting height of 0.
        content.Transform.AnchorMax = new Vector2(1, 0);
        var layout = content.AddComponent<VerticalLayoutGroup>();
        layout.Spacing = spacing;
        layout.PaddingTop = layout.PaddingBottom = 6;
        layout.PaddingLeft = layout.PaddingRight = 8;
        // The scroll component needs both links: what to move and the window it moves in.
        scroll.Content = content.Transform;
        scroll.Viewport = viewport.Transform;
        return root;
    }

    /// <summary>
    /// Adds a new component even if the object has one of that type, then runs set on it; a null
    /// set just adds it.
    /// </summary>
    public static T With<T>(this GameObject go, Action<T> set) where T : Component, new()
    {
        var c = go.AddComponent<T>();
        set?.Invoke(c);
        return c;
    }
}

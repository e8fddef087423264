/*
 * Paints the scene trees into the window and converts between canvas units and window pixels. Fit
 * sets the shared canvas size, scale and offset, so it has to run before Draw or WindowToCanvas
 * can give positions for the current window. Draw then walks the trees depth first, passing down
 * each parent's space and opacity, while a stack of clip rectangles follows the masks. Images go
 * through a texture cache keyed by file path, which PreloadStep can fill ahead of time. Text goes
 * through a cached layout whose glyph bitmaps are looked up again when the pixel size or outline
 * changes. Loading and drawing need raylib's open window.
 */
using System.Runtime.CompilerServices;
using Changsheng.Engine;
using Raylib_cs;
using EColor = Changsheng.Engine.Color;
using RColor = Raylib_cs.Color;
using ERect = Changsheng.Engine.Rect;
using Image = Changsheng.Engine.Image;

namespace Changsheng.Desktop.Rendering;

/// <summary>Draws every active object of the loaded scenes onto the letterboxed canvas.</summary>
public sealed class Renderer : IDisposable
{
    /// <summary>
    /// Dispose does not release the atlas, so whoever created it must.
    /// </summary>
    readonly FontAtlas _font;
    /// <summary>
    /// Keyed by the exact path string. A failed load is kept too, with Id 0, so it is neither
    /// retried nor logged again.
    /// </summary>
    readonly Dictionary<string, Texture2D> _textures = new();
    /// <summary>
    /// Weak keys let a layout go away with its Text, so nothing has to remove entries by hand.
    /// </summary>
    readonly ConditionalWeakTable<Text, TextLayout> _layouts = new();
    /// <summary>
    /// Clips in canvas units. During Draw the bottom entry is the whole canvas, so a count above 1
    /// means a mask is in force.
    /// </summary>
    readonly Stack<ERect> _clips = new();
    float _scale = 1;
    Vector2 _offset;

    public Renderer(FontAtlas font) => _font = font;

    public float Scale => _scale;
    public Vector2 Offset => _offset;

    /// <summary>Picks the canvas for the window's shape (portrait, or two columns when wide) and fits it in, centred.</summary>
    public void Fit(int windowW, int windowH)
    {
        var canvas = OrvaneGame.ScreenLayout.CanvasFor(windowW, windowH);
        RectTransform.CanvasSize = canvas;
        // The smaller ratio makes both sides fit, and the offset splits what is left over. A 1000
        // by 2000 canvas in a 1000 by 1000 window gives ratios 1 and 0.5, so it is drawn 500 wide
        // with bars of 250 left and right.
        _scale = Math.Min(windowW / canvas.X, windowH / canvas.Y);
        _offset = new Vector2((windowW - canvas.X * _scale) / 2, (windowH - canvas.Y * _scale) / 2);
    }

    /// <summary>
    /// The inverse of ToWindow for a point. A point on the bars comes out outside the canvas
    /// bounds.
    /// </summary>
    public Vector2 WindowToCanvas(Vector2 p) => (p - _offset) / _scale;

    public void Draw()
    {
        // Clearing comes before the first clip, since a scissor would confine it to the canvas and
        // leave the bars holding old pixels.
        Raylib.ClearBackground(new RColor(20, 18, 16, 255));
        var canvas = RectTransform.CanvasSize;
        var full = new ERect(0, 0, canvas.X, canvas.Y);
        _clips.Clear();
        _clips.Push(full);
        ApplyClip(full);
        Raylib.DrawRectangleRec(ToWindow(full), new RColor(239, 230, 210, 255));
        foreach (var scene in SceneManager.DrawOrder)
            foreach (var root in scene.Roots)
                DrawNode(root, UiSpace.Canvas, 1f);
        // The last ApplyClip leaves the scissor on, which would cut off whatever is drawn after
        // this.
        Raylib.EndScissorMode();
    }

    void DrawNode(GameObject go, UiSpace parentSpace, float alpha)
    {
        if (!go.ActiveInHierarchy) return;
        var space = parentSpace.Child(go.Transform);
        var rect = space.Rect;
        // Inside a mask (a scroll list), a row wholly outside the visible part is skipped with its children:
        // list rows hold their parts within their own rectangle.
        if (_clips.Count > 1 && !Overlaps(_clips.Peek(), rect)) return;
        // Group opacity multiplies down the tree: 0.5 inside 0.5 draws at 0.25.
        var group = go.GetComponent<CanvasGroup>();
        if (group != null) alpha *= group.Alpha;
        // At 0.003 a colour of full alpha truncates to byte 0 in ToRay, so the whole subtree can
        // be skipped.
        if (alpha <= 0.003f) return;
        var comps = go.Components;
        // List order is paint order: a later component covers an earlier one, and the children
        // cover both.
        for (int i = 0; i < comps.Count; i++)
        {
            switch (comps[i])
            {
                case Image img when img.Enabled: DrawImage(go, img, rect, alpha, go.Transform.LocalRotation); break;
                case Text txt when txt.Enabled: DrawText(txt, rect, space.Scale.Y, alpha); break;
            }
        }
        // The mask is applied after the object's own components, so it cuts its children but not
        // its own image or text. Intersecting with the current clip keeps a nested mask within the
        // outer one.
        bool masked = go.GetComponent<RectMask>() != null;
        if (masked)
        {
            var clip = _clips.Peek().Intersect(rect);
            _clips.Push(clip);
            ApplyClip(clip);
        }
        var children = go.Children;
        for (int i = 0; i < children.Count; i++) DrawNode(children[i], space, alpha);
        if (masked)
        {
            // raylib holds a single scissor rectangle, not a stack, so the outer clip must be set
            // again for the siblings that follow.
            _clips.Pop();
            ApplyClip(_clips.Peek());
        }
    }

    /// <summary>
    /// The edges are sorted first because a rectangle of negative size has Right before X. Touching
    /// edges count as overlap.
    /// </summary>
    static bool Overlaps(ERect clip, ERect r)
    {
        float x0 = Math.Min(r.X, r.Right), x1 = Math.Max(r.X, r.Right), y0 = Math.Min(r.Y, r.Bottom), y1 = Math.Max(r.Y, r.Bottom);
        return x1 >= clip.X && x0 <= clip.Right && y1 >= clip.Y && y0 <= clip.Bottom;
    }

    void ApplyClip(ERect clip)
    {
        var r = ToWindow(clip);
        Raylib.EndScissorMode();
        Raylib.BeginScissorMode((int)MathF.Floor(r.X), (int)MathF.Floor(r.Y), Math.Max(0, (int)MathF.Ceiling(r.Width)), Math.Max(0, (int)MathF.Ceiling(r.Height)));
    }

    Rectangle ToWindow(ERect r) => new(_offset.X + r.X * _scale, _offset.Y + r.Y * _scale, r.Width * _scale, r.Height * _scale);

    /// <summary>
    /// Opacity affects the alpha channel alone. Channels are clamped and then truncated, so 0.5
    /// becomes 127.
    /// </summary>
    static RColor ToRay(EColor c, float alpha) => new(
        (byte)Math.Clamp(c.R * 255, 0, 255), (byte)Math.Clamp(c.G * 255, 0, 255),
        (byte)Math.Clamp(c.B * 255, 0, 255), (byte)Math.Clamp(c.A * alpha * 255, 0, 255));

    static EColor Tint(EColor a, EColor b) => new(a.R * b.R, a.G * b.G, a.B * b.B, a.A * b.A);

    /// <summary>The colour and sprite of an image, with the pressed or disabled look of its button.</summary>
    internal static (EColor, Sprite?) Look(GameObject go, Image img)
    {
        var color = img.Color;
        var sprite = img.Sprite;
        var button = go.GetComponent<Button>();
        // A button on the same object applies unless it names another graphic as its target; in
        // that case the parent's button is tried.
        if (button == null || (button.TargetGraphic != null && button.TargetGraphic != img))
            button = FindButtonTargeting(go, img);
        if (button != null)
        {
            // Disabled is tested before pressed, so a disabled button never shows its pressed
            // look. A missing state sprite keeps the image's own.
            if (!button.IsInteractable())
            {
                color = Tint(color, button.DisabledTint);
                if (button.DisabledSprite != null) sprite = button.DisabledSprite;
            }
            else if (button.IsPressed)
            {
                color = Tint(color, button.PressedTint);
                if (button.PressedSprite != null) sprite = button.PressedSprite;
            }
        }
        return (color, sprite);
    }

    static Button? FindButtonTargeting(GameObject go, Image img)
    {
        var parent = go.Parent;
        if (parent == null) return null;
        var b = parent.GetComponent<Button>();
        // The parent's button must name this very image. Without that check, each image child of a
        // button would take on its tint.
        return b != null && b.TargetGraphic == img ? b : null;
    }

    void DrawImage(GameObject go, Image img, ERect rect, float alpha, float rotation)
    {
        var (color, sprite) = Look(go, img);
        if (color.A * alpha <= 0.003f) return;
        var dest = ToWindow(rect);
        var tint = ToRay(color, alpha);
        // With no sprite, or one whose texture failed to load, the image becomes a flat rectangle
        // in its tint.
        if (sprite == null || !TryTexture(sprite, out var tex))
        {
            if (img.Type == ImageType.Filled) dest = Fill(dest, img);
            Raylib.DrawRectangleRec(dest, tint);
            return;
        }
        var src = new Rectangle(0, 0, tex.Width, tex.Height);
        // Box and texture are cut by the same fraction, so the picture is uncovered rather than
        // squeezed.
        if (img.Type == ImageType.Filled)
        {
            dest = Fill(dest, img);
            src = Fill(src, img);
        }
        if (img.PreserveAspect && tex.Height > 0)
        {
            float aspect = (float)tex.Width / tex.Height;
            float w = dest.Width, h = dest.Height;
            // A box wider than the picture loses width, otherwise height. A square texture in a
            // 300 by 100 box is drawn 100 wide, moved right by 100.
            if (w / h > aspect) { float nw = h * aspect; dest.X += (w - nw) / 2; dest.Width = nw; }
            else { float nh = w / aspect; dest.Y += (h - nh) / 2; dest.Height = nh; }
        }
        if (img.Type != ImageType.Filled && sprite.IsSliced)
        {
            DrawSliced(tex, sprite.Border, dest, tint);
            return;
        }
        // Rotation turns about the centre.
        var origin = new Vector2(dest.Width / 2, dest.Height / 2);
        // DrawTexturePro puts the origin point at the rectangle's X and Y, so the position moves
        // by the same half size. A 40 by 60 box at (10, 20) is passed as (30, 50) with origin (20,
        // 30).
        var centred = new Rectangle(dest.X + origin.X, dest.Y + origin.Y, dest.Width, dest.Height);
        Raylib.DrawTexturePro(tex, src, centred, origin, rotation, tint);
    }

    /// <summary>Nine pieces: corners keep their size (scaled with the canvas), edges and centre stretch.</summary>
    void DrawSliced(Texture2D tex, Vector4 border, Rectangle dest, RColor tint)
    {
        float l = border.X, t = border.Y, r = border.Z, b = border.W;
        float k = _scale;
        // Shrink the corners when the box is smaller than the borders.
        float fit = Math.Min(1, Math.Min(dest.Width / Math.Max(1, (l + r) * k), dest.Height / Math.Max(1, (t + b) * k)));
        // With left and right borders of 20 at scale 1 in a box 30 wide, fit is 30 / 40 = 0.75, so
        // the corners are 15 each and just meet.
        k *= fit;
        // Four cut positions per axis, in texture pixels here and window pixels below; piece (i,
        // j) lies between cuts i and i + 1, j and j + 1.
        float[] sx = { 0, l, tex.Width - r, tex.Width };
        float[] sy = { 0, t, tex.Height - b, tex.Height };
        float[] dx = { dest.X, dest.X + l * k, dest.X + dest.Width - r * k, dest.X + dest.Width };
        float[] dy = { dest.Y, dest.Y + t * k, dest.Y + dest.Height - b * k, dest.Y + dest.Height };
        for (int i = 0; i < 3; i++)
            for (int j = 0; j < 3; j++)
            {
                var src = new Rectangle(sx[i], sy[j], sx[i + 1] - sx[i], sy[j + 1] - sy[j]);
                var dst = new Rectangle(dx[i], dy[j], dx[i + 1] - dx[i], dy[j + 1] - dy[j]);
                // Zero borders or shrunken corners leave empty pieces, and raylib would read a
                // negative source size as a flip.
                if (src.Width <= 0 || src.Height <= 0 || dst.Width <= 0 || dst.Height <= 0) continue;
                Raylib.DrawTexturePro(tex, src, dst, Vector2.Zero, 0, tint);
            }
    }

    /// <summary>The part of a rectangle a filled image shows; used alike on the screen box and the texture.</summary>
    static Rectangle Fill(Rectangle r, Image img)
    {
        float frac = img.FillAmount;
        switch (img.FillMethod)
        {
            case FillMethod.Horizontal:
                float w = r.Width * frac;
                // Origin 1 keeps the right edge fixed: width 200 at 0.25 moves X by 150 and leaves
                // 50.
                if (img.FillOrigin == 1) r.X += r.Width - w;
                r.Width = w;
                break;
            default:
                float h = r.Height * frac;
                // Y grows downward, so origin 0 fills from the bottom up.
                if (img.FillOrigin == 0) r.Y += r.Height - h;
                r.Height = h;
                break;
        }
        return r;
    }

    /// <summary>
    /// Null until the first PreloadStep; afterwards the drained queue stays, so later calls do not
    /// scan the folder again.
    /// </summary>
    Queue<string>? _preload;

    /// <summary>
    /// Uploads the game's images ahead of their first draw, for about <paramref name="budgetMs"/> per call, so the
    /// splash pays for them instead of the first game frame. Returns false once every image is in.
    /// </summary>
    public bool PreloadStep(double budgetMs)
    {
        if (_preload == null)
        {
            var images = Path.Combine(Resources.Root, "Images");
            _preload = new Queue<string>(Directory.Exists(images)
                ? Directory.EnumerateFiles(images, "*.png", SearchOption.AllDirectories)
                    .OrderBy(f => f.Contains(Path.DirectorySeparatorChar + "UI" + Path.DirectorySeparatorChar, StringComparison.Ordinal) ? 0 : 1)
                    .ThenBy(f => f, StringComparer.Ordinal)
                : Enumerable.Empty<string>());
        }
        long end = System.Diagnostics.Stopwatch.GetTimestamp() + (long)(budgetMs * System.Diagnostics.Stopwatch.Frequency / 1000);
        // The deadline is checked between files, so one slow image can overrun the budget.
        while (_preload.Count > 0 && System.Diagnostics.Stopwatch.GetTimestamp() < end)
        {
            var file = _preload.Dequeue();
            // No Sprite is at hand here, so a ".border" file beside the image decides whether it
            // loads as nine-slice art.
            if (!_textures.ContainsKey(file)) Load(file, File.Exists(file + ".border"));
        }
        return _preload.Count > 0;
    }

    bool TryTexture(Sprite sprite, out Texture2D tex)
    {
        if (sprite.Handle is Texture2D t) { tex = t; return true; }
        // The first load of a file fixes its filtering for all sprites that share it.
        if (!_textures.TryGetValue(sprite.File, out tex)) tex = Load(sprite.File, sprite.IsSliced);
        if (tex.Id == 0) return false;
        sprite.Handle = tex;
        return true;
    }

    Texture2D Load(string file, bool sliced)
    {
        {
            var tex = Raylib.LoadTexture(file);
            if (tex.Id == 0)
            {
                EngineLog.Error($"Texture '{file}' could not be loaded.");
                _textures[file] = tex;
                return tex;
            }
            // Nine-slice art is drawn near its own size and its squeezed centre strip must not blend with mip levels
            // made from the borders; pictures drawn well below their size keep mipmaps.
            if (sliced) Raylib.SetTextureFilter(tex, TextureFilter.Bilinear);
            else
            {
                // Trilinear filtering blends between mip levels, so they must exist before the
                // filter is set.
                Raylib.GenTextureMipmaps(ref tex);
                Raylib.SetTextureFilter(tex, TextureFilter.Trilinear);
            }
            Raylib.SetTextureWrap(tex, TextureWrap.Clamp);
            _textures[file] = tex;
            return tex;
        }
    }

    void DrawText(Text text, ERect rect, float scale, float alpha)
    {
        if (text.Value.Length == 0 || text.Color.A * alpha <= 0.003f) return;
        if (!_layouts.TryGetValue(text, out var layout))
        {
            layout = new TextLayout();
            _layouts.Add(text, layout);
        }
        // The rectangle already includes the object's scale. Dividing it out gives the box in the
        // text's own units, and the floor avoids dividing by zero.
        float boxW = rect.Width / Math.Max(scale, 0.0001f), boxH = rect.Height / Math.Max(scale, 0.0001f);
        if (layout.IsStale(text, boxW, boxH)) layout.Build(_font.Metrics, text, boxW, boxH, Text.Scale);
        float k = scale * _scale;
        float size = layout.FontSize * k;
        // Bitmaps exist at whole pixel sizes, while line widths and positions below keep using the
        // unrounded k.
        int px = Math.Max(1, (int)MathF.Round(size));
        bool outlined = text.OutlineColor.A > 0;
        if (layout.ResolvedPx != px || layout.ResolvedOutline != outlined) Resolve(layout, px, outlined);
        float lineH = layout.LineHeight * k;
        float totalH = layout.LineWidths.Count * lineH;
        var win = ToWindow(rect);
        var clip = ToWindow(_clips.Peek());
        // Alignment is read as a three by three grid, row by row: 5 gives column 2 and row 1,
        // right and middle.
        int col = (int)text.Alignment % 3, row = (int)text.Alignment / 3;
        float top = row switch { 0 => win.Y, 1 => win.Y + (win.Height - totalH) / 2, _ => win.Y + win.Height - totalH };
        top += (lineH - px) / 2;
        var oc = ToRay(text.OutlineColor, alpha);
        var glyphs = layout.Glyphs;
        int lineNo = -1;
        float left = 0, y = 0;
        bool lineVisible = true;
        for (int i = 0; i < glyphs.Count; i++)
        {
            var g = glyphs[i];
            if (g.Line != lineNo)
            {
                lineNo = g.Line;
                float lw = layout.LineWidths[lineNo] * k;
                left = col switch { 0 => win.X, 1 => win.X + (win.Width - lw) / 2, _ => win.X + win.Width - lw };
                y = MathF.Round(top + lineNo * lineH);
                // Lines wholly above or below the clip are skipped; the scissor cuts the rest.
                lineVisible = y + lineH >= clip.Y && y <= clip.Y + clip.Height;
            }
            if (!lineVisible) continue;
            var fill = layout.Fill[i];
            if (fill.IsEmpty) continue;
            // Whole pixel positions keep one texel on one screen pixel, as the atlas's point
            // sampling expects.
            float x = MathF.Round(left + g.X * k);
            // ToRay already applies the colour's own alpha. A glyph with its own colour therefore
            // takes the text's alpha as an extra factor, while one using the text's colour takes
            // 1, or 0.5 would count twice and give 0.25.
            var c = ToRay(g.Color ?? text.Color, alpha * (g.Color.HasValue ? text.Color.A : 1));
            if (outlined)
            {
                var o = layout.Outline[i];
                // The outline goes down first, under the fill. Its offsets already include the
                // outline radius, so both start from the same x and y.
                if (!o.IsEmpty) Raylib.DrawTextureRec(o.Page, o.Source, new Vector2(x + o.OffsetX, y + o.OffsetY), oc);
            }
            Raylib.DrawTextureRec(fill.Page, fill.Source, new Vector2(x + fill.OffsetX, y + fill.OffsetY), c);
        }
    }

    /// <summary>Looks up the glyph bitmaps of a laid-out text once for its on-screen pixel size.</summary>
    void Resolve(TextLayout layout, int px, bool outlined)
    {
        int n = layout.Glyphs.Count;
        // The arrays grow but do not shrink, so entries past the glyph count may be left from a
        // longer text and must not be read.
        if (layout.Fill.Length < n) layout.Fill = new PackedGlyph[n];
        if (outlined && layout.Outline.Length < n) layout.Outline = new PackedGlyph[n];
        for (int i = 0; i < n; i++)
        {
            var g = layout.Glyphs[i];
            layout.Fill[i] = _font.Get(g.Codepoint, px, g.Bold ? GlyphLook.Bold : GlyphLook.Regular);
            if (outlined) layout.Outline[i] = _font.Get(g.Codepoint, px, g.Bold ? GlyphLook.BoldOutline : GlyphLook.Outline);
        }
        layout.ResolvedPx = px;
        layout.ResolvedOutline = outlined;
    }

    public void Dispose()
    {
        // Id 0 marks a failed load with nothing to free. The window must still be open here, as
        // unloading needs its GL context.
        foreach (var t in _textures.Values) if (t.Id != 0) Raylib.UnloadTexture(t);
        _textures.Clear();
    }
}

/*
 * Composes one 720 by 1280 page from kit pieces, portraits, a pet and icons, painting from back to
 * front so that later pieces cover earlier ones. Build places the pieces at fixed coordinates.
 * NineSlice cuts a bordered image into nine parts and passes them to DrawScaled, which does the
 * resampling and blends the pixels into the page.
 */
namespace Changsheng.Tools.ArtGen;

/// <summary>A sample screen built from the generated kit, for checking that the pieces fit together.</summary>
public static class Mockup
{
    public static Canvas Build(Font? font)
    {
        var screen = UiKit.PaperBackground();
        screen.DrawOver(UiKit.Header(), 0, 0);
        // Without a font the title is skipped, and the seal below is drawn without characters.
        if (font != null) Title(screen, font, "长生录", 360, 96, 64);
        var seal = UiKit.Seal(font);
        DrawScaled(screen, seal, 0, 0, seal.Width, seal.Height, 560, 60, 72, 72);

        // Character panel with portrait and bars.
        NineSlice(screen, UiKit.Panel(false), UiKit.PanelBorder, 30, 230, 660, 300);
        var frame = UiKit.PortraitFrame();
        // The portrait goes under its frame. The 16 px inset centres a 256 px picture in the 288
        // px frame: (288 - 256) / 2.
        screen.DrawOver(Portraits.Draw(Portraits.Looks[0], 0, 17), 60 + 16, 250 + 16);
        screen.DrawOver(frame, 60, 250);
        for (int i = 0; i < 3; i++)
        {
            NineSlice(screen, UiKit.ProgressBack(), UiKit.BarBorder, 370, 300 + i * 60, 290, 32);
            var fill = UiKit.ProgressFill();
            int w = (int)(290 * (0.35f + 0.25f * i));
            // Cropping the source by the same fraction as the target width keeps the fill's
            // horizontal scale steady, so a partly filled bar is cut off and not squeezed. The
            // three bars show 35, 60 and 85 percent.
            DrawScaled(screen, fill, 0, 0, (int)(fill.Width * (0.35f + 0.25f * i)), fill.Height, 370, 300 + i * 60, w, 32);
        }

        // Pet in its ring and portraits of the three moods.
        NineSlice(screen, UiKit.Panel(true), UiKit.PanelBorder, 30, 550, 660, 330);
        screen.DrawOver(Pets.Draw(0), 70 + 16, 580 + 16);
        screen.DrawOver(UiKit.PetCircle(), 70, 580);
        for (int v = 0; v < 3; v++)
        {
            var p = Portraits.Draw(Portraits.Looks[3], v, 3 * 7919 + 17);
            DrawScaled(screen, p, 0, 0, 256, 256, 400 + (v % 2) * 140, 590 + (v / 2) * 140, 128, 128);
        }

        // Buttons and tabs.
        string[] kinds = { "Normal", "Pressed", "Disabled", "Red" };
        // The index is cast to ButtonKind, so this row depends on the order of that enum.
        for (int i = 0; i < 4; i++)
            NineSlice(screen, UiKit.Button((UiKit.ButtonKind)i), UiKit.ButtonBorder, 40 + i * 165, 910, 150, 64);
        var ability = GameSprites.Medallion(160, Ink.Jade, c => Icons.DrawInto(c, Icons.Ability, 80, 82, 104), true);
        DrawScaled(screen, ability, 0, 0, 160, 160, 300, 990, 120, 120);
        for (int i = 0; i < 5; i++)
            NineSlice(screen, UiKit.Tab(i == 1), UiKit.TabBorder, 12 + i * 140, 1170, 136, 110);
        Action<Canvas>[] icons = { Icons.Ability, Icons.Sect, Icons.Treasure, Icons.Mission, Icons.Pet };
        for (int i = 0; i < 5; i++)
        {
            var ic = new Canvas(96, 96);
            icons[i](ic);
            // An offset of 36 centres the 64 px icon in its 136 px tab.
            DrawScaled(screen, ic, 0, 0, 96, 96, 12 + i * 140 + 36, 1186, 64, 64);
        }
        return screen;
    }

    static void Title(Canvas cv, Font font, string text, float cx, float cy, float size)
    {
        var m = font.Text(text, cx, cy, size, false, 8).Fill(cv.Width, cv.Height);
        // The blurred copy forms a pale halo behind the letters; cloning keeps m sharp for the ink
        // pass.
        cv.Fill(m.Clone().Blur(3), Ink.PaperLight, 0.8f);
        cv.Fill(m, Ink.Black);
    }

    /// <summary>
    /// Corners keep their size, edges stretch along one axis and the centre along both. Both w and
    /// h should be at least 2 * b. A 192 by 72 button with b = 24 drawn at 150 by 64 has its middle
    /// column shrunk from 144 to 102. A 32 px high bar with b = 16 has an empty middle row, which
    /// DrawScaled skips.
    /// </summary>
    public static void NineSlice(Canvas dst, Canvas src, int b, int x, int y, int w, int h)
    {
        int sw = src.Width, sh = src.Height;
        int[] sx = { 0, b, sw - b, sw }, sy = { 0, b, sh - b, sh };
        int[] dx = { x, x + b, x + w - b, x + w }, dy = { y, y + b, y + h - b, y + h };
        for (int j = 0; j < 3; j++)
            for (int i = 0; i < 3; i++)
                DrawScaled(dst, src, sx[i], sy[j], sx[i + 1] - sx[i], sy[j + 1] - sy[j], dx[i], dy[j], dx[i + 1] - dx[i], dy[j + 1] - dy[j]);
    }

    /// <summary>Bilinear blit of a source rectangle into a destination rectangle.</summary>
    public static void DrawScaled(Canvas dst, Canvas src, int sx, int sy, int sw, int sh, int dx, int dy, int dw, int dh)
    {
        if (sw <= 0 || sh <= 0 || dw <= 0 || dh <= 0) return;
        for (int y = 0; y < dh; y++)
        {
            int ty = dy + y;
            if (ty < 0 || ty >= dst.Height) continue;
            // Maps pixel centres, not corners: shrinking 256 rows to 128 puts target row 0 at 0.5,
            // midway between source rows 0 and 1.
            float fy = sy + (y + 0.5f) * sh / dh - 0.5f;
            for (int x = 0; x < dw; x++)
            {
                int tx = dx + x;
                if (tx < 0 || tx >= dst.Width) continue;
                float fx = sx + (x + 0.5f) * sw / dw - 0.5f;
                int x0 = (int)MathF.Floor(fx), y0 = (int)MathF.Floor(fy);
                float ax = fx - x0, ay = fy - y0;
                float r = 0, g = 0, b = 0, a = 0;
                for (int k = 0; k < 4; k++)
                {
                    // Clamping to the source rectangle, not the whole image, keeps one nine-slice
                    // part from picking up colour from its neighbour.
                    int xx = Math.Clamp(x0 + (k & 1), sx, sx + sw - 1), yy = Math.Clamp(y0 + (k >> 1), sy, sy + sh - 1);
                    float wgt = ((k & 1) == 1 ? ax : 1 - ax) * ((k >> 1) == 1 ? ay : 1 - ay);
                    int i = yy * src.Width + xx;
                    // Colours are weighted by alpha and divided by the summed alpha below, so the
                    // hidden colour of transparent pixels does not tint the edges.
                    float al = src.A[i] * wgt;
                    r += src.R[i] * al; g += src.G[i] * al; b += src.B[i] * al; a += al;
                }
                if (a <= 0) continue;
                dst.Blend(ty * dst.Width + tx, new Rgba(r / a, g / a, b / a, a), 1);
            }
        }
    }
}

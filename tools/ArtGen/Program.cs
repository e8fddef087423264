/*
 * Runs the generators from the command line and writes their images below the assets folder. Main
 * reads the options, locates the assets and the font, then either writes one mockup and stops or
 * passes a shared Output to each generator in turn. Output filters by name, saves the PNG with its
 * border file, and remembers the images so that a contact sheet can be made after the generators
 * have run.
 */
namespace Changsheng.Tools.ArtGen;

public static class Program
{
    public static int Main(string[] args)
    {
        string? assets = null, only = null, sheet = null, mockup = null;
        int cell = 256;
        for (int i = 0; i < args.Length; i++)
        {
            // Advancing i consumes the option's value, so it is not taken for the assets folder.
            // An argument that matches no option is, and the last such argument wins.
            if (args[i] == "--only" && i + 1 < args.Length) only = args[++i];
            else if (args[i] == "--sheet" && i + 1 < args.Length) sheet = args[++i];
            else if (args[i] == "--cell" && i + 1 < args.Length) cell = int.Parse(args[++i]);
            else if (args[i] == "--mockup" && i + 1 < args.Length) mockup = args[++i];
            else assets = args[i];
        }
        assets ??= FindAssets();
        if (assets == null)
        {
            Console.Error.WriteLine("Run from inside the repository or pass the assets folder.");
            return 1;
        }
        var fontFile = Path.Combine(assets, "Fonts", "LXGWWenKai-Regular.ttf");
        // Falls back to the assets folder found from the current directory, which helps when the
        // folder passed in has no font. If that fails too the font stays null, and the text is
        // left out.
        if (!File.Exists(fontFile)) fontFile = FindFont();
        var outDir = Path.Combine(assets, "Resources", "Images");
        var font = fontFile != null ? new Font(fontFile) : null;
        // Returns before Output is created, so a mockup run leaves the sprite folder alone.
        if (mockup != null)
        {
            Png.Write(mockup, Mockup.Build(font));
            return 0;
        }
        var art = new Output(outDir, only);
        UiKit.Generate(art, font);
        GameSprites.Generate(art);
        Overlays.Generate(art);
        Portraits.Generate(art);
        Pets.Generate(art);
        Console.WriteLine($"{art.Count} images written under {outDir}");
        // Has to follow the generators, because the sheet shows what they saved in this run.
        if (sheet != null) Png.Write(sheet, art.ContactSheet(cell));
        return 0;
    }

    static string? FindAssets()
    {
        for (var dir = new DirectoryInfo(Directory.GetCurrentDirectory()); dir != null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "assets");
            // A folder named assets counts if it holds Fonts or Resources; otherwise the search
            // moves on to the parent.
            if (Directory.Exists(Path.Combine(candidate, "Fonts")) || Directory.Exists(Path.Combine(candidate, "Resources"))) return candidate;
        }
        return null;
    }

    static string? FindFont()
    {
        var a = FindAssets();
        var f = a == null ? null : Path.Combine(a, "Fonts", "LXGWWenKai-Regular.ttf");
        return f != null && File.Exists(f) ? f : null;
    }
}

/// <summary>Writes sprites by resource name ("UI/Panel" → UI/Panel.png), optionally with 9-slice borders.</summary>
public sealed class Output
{
    readonly string _root;
    readonly string? _only;
    public int Count { get; private set; }
    /// <summary>
    /// Holds the canvases themselves, so drawing on one after Save would change the contact sheet
    /// but not the file.
    /// </summary>
    readonly List<(string name, Canvas image)> _written = new();

    public Output(string root, string? only) { _root = root; _only = only; }

    /// <summary>
    /// The pattern is a regular expression that may match anywhere in the name, ignoring case:
    /// "tab" accepts "UI/Tab". Without a pattern every name passes.
    /// </summary>
    public bool Wants(string name) => _only == null || System.Text.RegularExpressions.Regex.IsMatch(name, _only, System.Text.RegularExpressions.RegexOptions.IgnoreCase);

    public void Save(string name, Canvas image, int border = 0) => Save(name, image, border, border, border, border);

    public void Save(string name, Canvas image, int left, int top, int right, int bottom)
    {
        var file = Path.Combine(_root, name.Replace('/', Path.DirectorySeparatorChar) + ".png");
        Png.Write(file, image);
        var sidecar = file + ".border";
        // An image saved without borders also removes a border file left by an earlier run, so old
        // slicing values do not linger.
        if (left + top + right + bottom > 0) File.WriteAllText(sidecar, $"{left} {top} {right} {bottom}\n");
        else if (File.Exists(sidecar)) File.Delete(sidecar);
        Count++;
        _written.Add((name, image));
        Console.WriteLine($"{name}.png {image.Width}x{image.Height} {new FileInfo(file).Length} bytes" +
            (left + top + right + bottom > 0 ? $" border {left} {top} {right} {bottom}" : ""));
    }

    /// <summary>Preview of everything written in this run, each scaled into a 256 px cell on a grey check.</summary>
    public Canvas ContactSheet(int cell = 256)
    {
        // Uses no more columns than there are images, but at least one, so the division below
        // works for an empty run. Eight images at the default cell size make 6 columns and 2 rows.
        int cols = Math.Min(cell > 300 ? 3 : 6, Math.Max(1, _written.Count));
        int rows = (_written.Count + cols - 1) / cols;
        var sheet = new Canvas(cols * (cell + 8) + 8, rows * (cell + 8) + 8);
        sheet.FillAll((x, y) => ((int)(x / 16) + (int)(y / 16)) % 2 == 0 ? new Rgba(0.78f, 0.78f, 0.78f) : new Rgba(0.9f, 0.9f, 0.9f));
        for (int k = 0; k < _written.Count; k++)
        {
            var img = _written[k].image;
            float scale = Math.Min(cell / (float)img.Width, cell / (float)img.Height);
            // Enlargements above 2 drop to a whole factor so that source pixels come out equally
            // large: a 96 px image in a 256 px cell goes from 2.67 to 2.
            if (scale > 2) scale = MathF.Floor(scale);
            int w = (int)(img.Width * scale), h = (int)(img.Height * scale);
            int ox = 8 + (k % cols) * (cell + 8) + (cell - w) / 2, oy = 8 + (k / cols) * (cell + 8) + (cell - h) / 2;
            for (int y = 0; y < h; y++)
                for (int x = 0; x < w; x++)
                {
                    // Box-average the source footprint.
                    int sx0 = (int)(x / scale), sy0 = (int)(y / scale);
                    // Covers at least one source pixel, which matters when enlarging, where the
                    // footprint is narrower than a pixel.
                    int sx1 = Math.Max(sx0 + 1, (int)((x + 1) / scale)), sy1 = Math.Max(sy0 + 1, (int)((y + 1) / scale));
                    float r = 0, g = 0, b = 0, a = 0; int n = 0;
                    for (int yy = sy0; yy < Math.Min(sy1, img.Height); yy++)
                        for (int xx = sx0; xx < Math.Min(sx1, img.Width); xx++)
                        {
                            int i = yy * img.Width + xx;
                            r += img.R[i] * img.A[i]; g += img.G[i] * img.A[i]; b += img.B[i] * img.A[i]; a += img.A[i]; n++;
                        }
                    if (a <= 0) continue;
                    // Colour is divided by the summed alpha, but alpha by the pixel count, so a
                    // half-covered footprint keeps its hue and becomes half transparent.
                    sheet.Blend((oy + y) * sheet.Width + ox + x, new Rgba(r / a, g / a, b / a, a / n), 1);
                }
        }
        return sheet;
    }
}

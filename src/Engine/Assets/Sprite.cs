/*
 * Describes a PNG by path, pixel size and slice borders without decoding its pixels. FromFile
 * reads just the leading bytes for the width and height, then looks beside the image for a text
 * file ending in ".border". The failures it handles are logged and still yield a Sprite, so the
 * caller gets zero size or zero borders, not null.
 */
using System.Buffers.Binary;

namespace Changsheng.Engine;

/// <summary>A PNG image by resource path. Its pixels are uploaded by the renderer on first draw.</summary>
public sealed class Sprite
{
    public string Path { get; }
    public string File { get; }
    public int Width { get; }
    public int Height { get; }

    /// <summary>9-slice borders in pixels: left, top, right, bottom. Zero means plain stretch.</summary>
    public Vector4 Border;

    /// <summary>Renderer-owned texture handle.</summary>
    public object? Handle;

    public Sprite(string path, string file, int width, int height)
    {
        Path = path;
        File = file;
        Width = width;
        Height = height;
    }

    public bool IsSliced => Border != Vector4.Zero;

    public static Sprite FromFile(string path, string file)
    {
        int w = 0, h = 0;
        try
        {
            // A PNG opens with an 8-byte signature and the IHDR chunk: length at offset 8, type at
            // 12, width at 16, height at 20. So 24 bytes are enough.
            Span<byte> header = stackalloc byte[24];
            using var fs = System.IO.File.OpenRead(file);
            if (fs.Read(header) == 24 && header[12] == 'I' && header[13] == 'H' && header[14] == 'D' && header[15] == 'R')
            {
                w = BinaryPrimitives.ReadInt32BigEndian(header[16..]);
                h = BinaryPrimitives.ReadInt32BigEndian(header[20..]);
            }
            else EngineLog.Error($"Sprite '{file}' is not a PNG.");
        }
        catch (IOException e)
        {
            EngineLog.Error($"Sprite '{file}' could not be read: {e.Message}");
        }
        var sprite = new Sprite(path, file, w, h);
        var sidecar = file + ".border";
        if (System.IO.File.Exists(sidecar))
        {
            var parts = System.IO.File.ReadAllText(sidecar).Split(new[] { ' ', ',', '\n', '\r', '\t' }, StringSplitOptions.RemoveEmptyEntries);
            // All four values are checked before one is used, so a malformed file leaves Border at
            // zero. Commas only separate: "8, 8, 12.5, 12" gives left 8, top 8, right 12.5, bottom
            // 12 whatever the machine's culture.
            if (parts.Length == 4 && parts.All(p => float.TryParse(p, System.Globalization.CultureInfo.InvariantCulture, out _)))
            {
                var v = parts.Select(p => float.Parse(p, System.Globalization.CultureInfo.InvariantCulture)).ToArray();
                sprite.Border = new Vector4(v[0], v[1], v[2], v[3]);
            }
            else EngineLog.Error($"Sprite border file '{sidecar}' must hold four numbers.");
        }
        return sprite;
    }
}

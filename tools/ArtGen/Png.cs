/*
 * Encodes a canvas as a PNG file, entirely in memory until the final write. Write packs the pixels
 * into rows of three or four channels, Filter prepares each row for compression, Compress deflates
 * the result, and WriteChunk frames each block with its length and checksum. The signature and the
 * three chunks must be written in the order used here.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Changsheng.Tools.ArtGen;

/// <summary>Minimal PNG writer: 8-bit RGB or RGBA, adaptive row filters, zlib IDAT.</summary>
public static class Png
{
    static readonly uint[] s_crcTable = BuildCrcTable();

    static uint[] BuildCrcTable()
    {
        var table = new uint[256];
        for (uint n = 0; n < 256; n++)
        {
            uint c = n;
            // Eight shift steps per byte value, done once here, let Crc32 handle a whole byte with
            // one lookup. The constant is the bit-reversed CRC-32 polynomial.
            for (int k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
            table[n] = c;
        }
        return table;
    }

    /// <summary>
    /// Returns the running register without the final inversion, so a result can be passed back in
    /// to continue over more data. The caller applies the last XOR.
    /// </summary>
    public static uint Crc32(ReadOnlySpan<byte> data, uint crc = 0xFFFFFFFFu)
    {
        foreach (var b in data) crc = s_crcTable[(crc ^ b) & 0xFF] ^ (crc >> 8);
        return crc;
    }

    /// <summary>Writes the image; drops the alpha channel when every pixel is opaque.</summary>
    public static void Write(string path, Canvas image)
    {
        var rgba = image.ToBytes();
        bool opaque = true;
        for (int i = 3; i < rgba.Length; i += 4) if (rgba[i] != 255) { opaque = false; break; }
        int channels = opaque ? 3 : 4;
        int w = image.Width, h = image.Height, stride = w * channels;
        var raw = new byte[h * stride];
        for (int i = 0, j = 0; i < rgba.Length; i += 4)
        {
            raw[j++] = rgba[i]; raw[j++] = rgba[i + 1]; raw[j++] = rgba[i + 2];
            if (!opaque) raw[j++] = rgba[i + 3];
        }

        using var ms = new MemoryStream();
        ms.Write([0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A]);
        var ihdr = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(ihdr, w);
        BinaryPrimitives.WriteInt32BigEndian(ihdr.AsSpan(4), h);
        ihdr[8] = 8;
        // Colour type 2 is RGB and 6 is RGBA, and it must agree with the channel count used to
        // pack the rows. The three bytes after it stay zero: standard compression and filtering,
        // no interlacing.
        ihdr[9] = (byte)(opaque ? 2 : 6);
        WriteChunk(ms, "IHDR", ihdr);
        WriteChunk(ms, "IDAT", Compress(Filter(raw, h, stride, channels)));
        WriteChunk(ms, "IEND", []);
        // A full path names a file inside some folder, so it has a parent.
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        File.WriteAllBytes(path, ms.ToArray());
    }

    static byte[] Filter(byte[] raw, int h, int stride, int bpp)
    {
        // Each row grows by one leading byte that names its filter.
        var outp = new byte[h * (stride + 1)];
        var cand = new byte[5][];
        for (int f = 0; f < 5; f++) cand[f] = new byte[stride];
        for (int y = 0; y < h; y++)
        {
            int row = y * stride, prev = row - stride;
            long best = long.MaxValue; int bestF = 0;
            for (int f = 0; f < 5; f++)
            {
                long sum = 0;
                var c = cand[f];
                for (int x = 0; x < stride; x++)
                {
                    // Neighbours come from the unfiltered bytes, since a decoder has restored them
                    // by then; outside the image they count as 0.
                    int a = x >= bpp ? raw[row + x - bpp] : 0;
                    int b = y > 0 ? raw[prev + x] : 0;
                    int cc = x >= bpp && y > 0 ? raw[prev + x - bpp] : 0;
                    int pred = f switch { 0 => 0, 1 => a, 2 => b, 3 => (a + b) >> 1, _ => Paeth(a, b, cc) };
                    byte v = (byte)(raw[row + x] - pred);
                    c[x] = v;
                    // Treats the wrapped difference as signed: a value of 3 predicted as 5 is
                    // stored as 254 and costs 2. The row with the smallest total wins, and a tie
                    // keeps the lower filter number.
                    sum += v < 128 ? v : 256 - v;
                }
                if (sum < best) { best = sum; bestF = f; }
            }
            outp[y * (stride + 1)] = (byte)bestF;
            Buffer.BlockCopy(cand[bestF], 0, outp, y * (stride + 1) + 1, stride);
        }
        return outp;
    }

    static int Paeth(int a, int b, int c)
    {
        int p = a + b - c, pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        // The order of the tests settles ties and must stay left, above, upper left to match
        // decoders. With a = 10, b = 20, c = 12, p is 18 and the nearest is b.
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }

    static byte[] Compress(byte[] data)
    {
        using var ms = new MemoryStream();
        // Disposing the compressor writes its final bytes, so that must happen before ToArray; the
        // true argument leaves the memory stream open.
        using (var z = new ZLibStream(ms, CompressionLevel.SmallestSize, true)) z.Write(data);
        return ms.ToArray();
    }

    static void WriteChunk(Stream s, string type, byte[] data)
    {
        Span<byte> len = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(len, data.Length);
        s.Write(len);
        var typeBytes = System.Text.Encoding.ASCII.GetBytes(type);
        s.Write(typeBytes);
        s.Write(data);
        // The checksum covers the type and the data but not the length.
        uint crc = Crc32(data, Crc32(typeBytes)) ^ 0xFFFFFFFFu;
        BinaryPrimitives.WriteUInt32BigEndian(len, crc);
        s.Write(len);
    }
}

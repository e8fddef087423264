/*
 * Turns float samples, with full scale at 1, into a complete WAV image in memory, header first and
 * then dithered 16-bit values, and saves it in one write.
 */
using System.Buffers.Binary;

namespace Changsheng.Tools.SoundGen;

/// <summary>16-bit mono PCM WAV writer.</summary>
public static class Wav
{
    public static void Write(string path, float[] samples, int sampleRate)
    {
        int dataBytes = samples.Length * 2;
        var b = new byte[44 + dataBytes];
        void Str(int o, string s) { for (int i = 0; i < 4; i++) b[o + i] = (byte)s[i]; }
        Str(0, "RIFF");
        // This size leaves out the first 8 bytes: one second at 44100 has 88200 data bytes, so
        // 88236 is stored.
        BinaryPrimitives.WriteInt32LittleEndian(b.AsSpan(4), 36 + dataBytes);
        Str(8, "WAVE");
        Str(12, "fmt ");
        BinaryPrimitives.WriteInt32LittleEndian(b.AsSpan(16), 16);
        BinaryPrimitives.WriteInt16LittleEndian(b.AsSpan(20), 1);
        BinaryPrimitives.WriteInt16LittleEndian(b.AsSpan(22), 1);
        BinaryPrimitives.WriteInt32LittleEndian(b.AsSpan(24), sampleRate);
        BinaryPrimitives.WriteInt32LittleEndian(b.AsSpan(28), sampleRate * 2);
        BinaryPrimitives.WriteInt16LittleEndian(b.AsSpan(32), 2);
        BinaryPrimitives.WriteInt16LittleEndian(b.AsSpan(34), 16);
        Str(36, "data");
        BinaryPrimitives.WriteInt32LittleEndian(b.AsSpan(40), dataBytes);
        // Triangular dither keeps quiet tails from buzzing; fixed seed keeps output identical.
        uint r = 12345;
        float Rand() { r = r * 1664525u + 1013904223u; return (r >> 8) / 16777216f; }
        for (int i = 0; i < samples.Length; i++)
        {
            // The two draws differ by less than 1, so a zero sample becomes -1, 0 or 1.
            float v = samples[i] * 32767f + (Rand() - Rand());
            // Clamping clips samples beyond full scale; without it the cast could wrap loud peaks
            // to the opposite sign.
            short s = (short)Math.Clamp(MathF.Round(v), -32768, 32767);
            BinaryPrimitives.WriteInt16LittleEndian(b.AsSpan(44 + i * 2), s);
        }
        // A full path always has a folder.
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        File.WriteAllBytes(path, b);
    }
}

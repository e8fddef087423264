/*
 * Describes a sound by resource path, file and length in seconds. FromFile walks the WAV chunks
 * for the length and leaves it 0 for other formats or after an IOException.
 */
using System.Buffers.Binary;

namespace Changsheng.Engine;

/// <summary>A sound file by resource path. Its length is read from the WAV header; the audio backend decodes it.</summary>
public sealed class AudioClip
{
    public string Path { get; }
    public string File { get; }
    public float Length { get; }
    public object? Handle;

    public AudioClip(string path, string file, float length)
    {
        Path = path;
        File = file;
        Length = length;
    }

    public string Name => System.IO.Path.GetFileName(Path);

    public static AudioClip FromFile(string path, string file)
    {
        float length = 0;
        try
        {
            var bytes = System.IO.File.ReadAllBytes(file);
            if (bytes.Length >= 44 && bytes[0] == 'R' && bytes[8] == 'W')
            {
                int pos = 12, byteRate = 0;
                while (pos + 8 <= bytes.Length)
                {
                    int size = BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(pos + 4));
                    var id = System.Text.Encoding.ASCII.GetString(bytes, pos, 4);
                    // The byte rate sits 8 bytes into the chunk body, after its 8-byte header.
                    if (id == "fmt ") byteRate = BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(pos + 16));
                    // 176400 data bytes at 88200 per second give 2 s. The minimum keeps a declared
                    // size beyond the file's end from lengthening the clip.
                    if (id == "data" && byteRate > 0) { length = (float)Math.Min(size, bytes.Length - pos - 8) / byteRate; break; }
                    // Chunks are padded to even length: size 5 advances 14 bytes.
                    pos += 8 + size + (size & 1);
                }
            }
        }
        catch (IOException e)
        {
            EngineLog.Error($"Audio clip '{file}' could not be read: {e.Message}");
        }
        return new AudioClip(path, file, length);
    }
}

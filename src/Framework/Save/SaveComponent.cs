using System.Buffers;
using System.Buffers.Text;
using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using Changsheng.Engine;

namespace OrvaneFramework.Runtime;

/// <summary>
/// One object per file as encrypted JSON: DirPath + name + ".json" holds the Base64 of AES-ECB-PKCS#7 over the UTF-8 JSON.
/// A save goes to a temporary file that is flushed, read back and then moved over the old one, so a crash never
/// leaves a half-written file. A save whose content is what the file already holds (written, queued or read by this
/// component) writes nothing. <see cref="SaveInBackground"/> hands the flush to the save writer thread; every
/// synchronous save and every load waits for it first, so files land in the order they were saved. A file that
/// cannot be read is copied aside as "name.json.bad-time" and left as it is.
/// </summary>
public sealed class SaveComponent : OrvaneFrameworkComponent
{
    const string Extension = ".json";
    static readonly UTF8Encoding s_Utf8 = new(encoderShouldEmitUTF8Identifier: false);

    /// <summary>Configured as a folder below the persistent data path ("/Save/"); completed to a full path when created.</summary>
    public string DirPath = "";
    /// <summary>The cipher key text (16, 24 or 32 bytes of UTF-8). Never logged.</summary>
    public string Key;

    /// <summary>The UTF-8 JSON and key last written to, queued for or read from each file.</summary>
    readonly Dictionary<string, (byte[] Json, string Key)> m_OnDisk = new();

    // Main-thread scratch space: a save that changes nothing allocates no copy of the file.
    readonly ArrayBufferWriter<byte> m_Json = new(16 * 1024);
    Utf8JsonWriter m_JsonWriter;
    byte[] m_Cipher = Array.Empty<byte>();
    Aes m_Aes;
    string m_AesKey;

    int m_WriteCount;

    /// <summary>Files written so far, in the background or not (saves of unchanged content are not counted).</summary>
    public int WriteCount => Volatile.Read(ref m_WriteCount);

    /// <summary>Whether the last Load found a file it could not read.</summary>
    public bool LastLoadFailed { get; private set; }

    /// <summary>Raised with the file name when a file exists but cannot be decrypted or parsed.</summary>
    public event Action<string> LoadFailed;

    /// <summary>Raised on the main thread with the file name when a save could not be written (now or in the background).</summary>
    public event Action<string> WriteFailed;

    protected override void Awake()
    {
        base.Awake();
        DirPath = Application.PersistentDataPath + DirPath;
    }

    public void Configure(FrameworkSettings.SaveSettings settings)
    {
        if (settings == null) return;
        DirPath = settings.DirPath ?? "";
        Key = settings.Key;
    }

    public string GetPath(string fileName) => DirPath + fileName + Extension;

    public bool Save<T>(string fileName, T saveObject) => Save(fileName, (object)saveObject);

    /// <summary>
    /// Writes the object now, after any background write still pending; false (and a logged error naming the file)
    /// when nothing was written.
    /// </summary>
    public bool Save(string fileName, object saveObject)
    {
        WaitForWrites();
        var prepared = Prepare(fileName, saveObject, out var path, out var json, out var bytes);
        if (prepared != Prepared.Changed) return prepared == Prepared.Unchanged;
        try
        {
            SaveWriter.WriteFile(path, bytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            Failed(path, e);
            return false;
        }
        m_OnDisk[path] = (json, Key);
        Interlocked.Increment(ref m_WriteCount);
        return true;
    }

    /// <summary>
    /// The object serialized and encrypted now, written to disk by the save writer thread. Unchanged content queues
    /// nothing. False (and a logged error) when it cannot be prepared; a write that fails later is reported on the
    /// main thread the same way, and the next save writes the file again.
    /// </summary>
    public bool SaveInBackground(string fileName, object saveObject)
    {
        ReportWriteFailures();
        var prepared = Prepare(fileName, saveObject, out var path, out var json, out var bytes);
        if (prepared != Prepared.Changed) return prepared == Prepared.Unchanged;
        var key = Key;
        m_OnDisk[path] = (json, key);
        SaveWriter.Enqueue(path, bytes,
            () => Interlocked.Increment(ref m_WriteCount),
            e =>
            {
                m_WriteFailures.Enqueue((path, json, e));
                MainThread.Post(ReportWriteFailures);
            });
        return true;
    }

    /// <summary>Blocks until every background write has landed or failed; failures are reported here.</summary>
    public void WaitForWrites()
    {
        SaveWriter.WaitIdle();
        ReportWriteFailures();
    }

    /// <summary>Blocks, on any thread, until the save writer has nothing left to write (failures are reported on the main thread).</summary>
    public static void WaitForWriter() => SaveWriter.WaitIdle();

    /// <summary>Whether a background write is queued or running.</summary>
    public static bool IsWriting => !SaveWriter.IsIdle;

    readonly System.Collections.Concurrent.ConcurrentQueue<(string Path, byte[] Json, Exception Error)> m_WriteFailures = new();

    /// <summary>Background writes that failed, on the main thread: logged, and their content no longer counts as on disk.</summary>
    void ReportWriteFailures()
    {
        while (m_WriteFailures.TryDequeue(out var failure))
        {
            if (m_OnDisk.TryGetValue(failure.Path, out var known) && ReferenceEquals(known.Json, failure.Json)) m_OnDisk.Remove(failure.Path);
            Failed(failure.Path, failure.Error);
        }
    }

    void Failed(string path, Exception e)
    {
        Log.Error("Save file '{0}' was not written: {1}", path, e.Message);
        WriteFailed?.Invoke(Path.GetFileNameWithoutExtension(path));
    }

    enum Prepared { Changed, Unchanged, Failed }

    /// <summary>The file's path, JSON and encrypted bytes; Unchanged when the file already holds this content.</summary>
    Prepared Prepare(string fileName, object saveObject, out string path, out byte[] json, out byte[] bytes)
    {
        path = GetPath(fileName);
        json = null;
        bytes = null;
        if (!Rijndael.IsValidKey(Key))
        {
            Log.Error("Save file '{0}' was not written: the save key must be 16, 24 or 32 bytes of UTF-8.", path);
            return Prepared.Failed;
        }
        try
        {
            var text = SerializeJson(saveObject);
            if (m_OnDisk.TryGetValue(path, out var known) && known.Key == Key && text.SequenceEqual(known.Json) && File.Exists(path))
                return Prepared.Unchanged;
            m_OnDisk.Remove(path);
            json = text.ToArray();
            bytes = Encrypt(text);
            return Prepared.Changed;
        }
        catch (Exception e) when (e is JsonException or NotSupportedException or CryptographicException)
        {
            Failed(path, e);
            return Prepared.Failed;
        }
    }

    /// <summary>The UTF-8 of <see cref="Utility.Json.ToSaveJson"/>, written into the scratch buffer.</summary>
    ReadOnlySpan<byte> SerializeJson(object saveObject)
    {
        m_Json.ResetWrittenCount();
        var options = Utility.Json.SaveOptions;
        if (m_JsonWriter == null) m_JsonWriter = new Utf8JsonWriter(m_Json, new JsonWriterOptions { Encoder = options.Encoder, Indented = options.WriteIndented });
        else m_JsonWriter.Reset(m_Json);
        if (saveObject == null) m_JsonWriter.WriteNullValue();
        else JsonSerializer.Serialize(m_JsonWriter, saveObject, saveObject.GetType(), options);
        m_JsonWriter.Flush();
        return m_Json.WrittenSpan;
    }

    /// <summary>The file's bytes: Base64 (as UTF-8) of AES-ECB-PKCS#7 over <paramref name="json"/>, as <see cref="Rijndael.RijndaelEncrypt"/>.</summary>
    byte[] Encrypt(ReadOnlySpan<byte> json)
    {
        if (m_Aes == null || m_AesKey != Key)
        {
            m_Aes?.Dispose();
            m_Aes = Rijndael.CreateAes(Key);
            m_AesKey = Key;
        }
        int length = (json.Length / 16 + 1) * 16;
        if (m_Cipher.Length < length) m_Cipher = new byte[Math.Max(length, m_Cipher.Length * 2)];
        int written = m_Aes.EncryptEcb(json, m_Cipher, PaddingMode.PKCS7);
        var bytes = new byte[Base64.GetMaxEncodedToUtf8Length(written)];
        Base64.EncodeToUtf8(m_Cipher.AsSpan(0, written), bytes, out _, out _);
        return bytes;
    }

    protected override void OnApplicationQuit() => WaitForWrites();

    protected override void OnDestroy()
    {
        WaitForWrites();
        m_Aes?.Dispose();
        m_Aes = null;
        base.OnDestroy();
    }

    public T Load<T>(string fileName) where T : class => Load(fileName, typeof(T)) as T;

    /// <summary>The object of the file, or null when the file is absent or cannot be read.</summary>
    public object Load(string fileName, Type pType)
    {
        WaitForWrites();
        LastLoadFailed = false;
        var path = GetPath(fileName);
        m_OnDisk.Remove(path);
        if (!File.Exists(path)) return null;
        if (!Rijndael.IsValidKey(Key))
        {
            Log.Error("Save file '{0}' was not read: the save key must be 16, 24 or 32 bytes of UTF-8.", path);
            return null;
        }
        string text;
        try
        {
            text = File.ReadAllText(path, s_Utf8);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error("Save file '{0}' could not be read: {1}", path, e.Message);
            Fail(fileName);
            return null;
        }
        try
        {
            text = text.Trim();
            if (text.Length == 0) throw new FormatException("the file is empty");
            var json = Rijndael.RijndaelDecrypt(text, Key);
            var result = Utility.Json.FromSaveJson(pType, json);
            if (result == null) throw new JsonException("the file holds no object");
            m_OnDisk[path] = (s_Utf8.GetBytes(json), Key);
            return result;
        }
        catch (Exception e) when (e is FormatException or CryptographicException or JsonException or NotSupportedException or InvalidOperationException or ArgumentException)
        {
            var kept = KeepAside(path);
            Log.Error("Save file '{0}' is damaged and was not loaded ({1}: {2}); a copy is kept as '{3}'.",
                path, e.GetType().Name, e.Message, kept ?? "(none)");
            Fail(fileName);
            return null;
        }
    }

    void Fail(string fileName)
    {
        LastLoadFailed = true;
        LoadFailed?.Invoke(fileName);
    }

    static string KeepAside(string path)
    {
        try
        {
            var copy = path + ".bad-" + Clock.UtcNow.ToString("yyyyMMddTHHmmssZ");
            File.Copy(path, copy, overwrite: true);
            return copy;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error("Damaged save file '{0}' could not be copied aside: {1}", path, e.Message);
            return null;
        }
    }

    static void TryDelete(string file)
    {
        try { File.Delete(file); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }
}

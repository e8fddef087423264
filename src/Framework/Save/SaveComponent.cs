using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using Changsheng.Engine;

namespace OrvaneFramework.Runtime;

/// <summary>
/// One object per file as encrypted JSON: DirPath + name + ".json" holds the Base64 of AES-ECB-PKCS#7 over the UTF-8 JSON.
/// A save goes to a temporary file that is flushed, read back and then moved over the old one, so a crash never
/// leaves a half-written file. A save whose content is what the file already holds (written or read by this
/// component) writes nothing. A file that cannot be read is copied aside as "name.json.bad-time" and left as it is.
/// </summary>
public sealed class SaveComponent : OrvaneFrameworkComponent
{
    const string Extension = ".json";
    static readonly UTF8Encoding s_Utf8 = new(encoderShouldEmitUTF8Identifier: false);

    /// <summary>Configured as a folder below the persistent data path ("/Save/"); completed to a full path when created.</summary>
    public string DirPath = "";
    /// <summary>The cipher key text (16, 24 or 32 bytes of UTF-8). Never logged.</summary>
    public string Key;

    /// <summary>The plain JSON and key last written to or read from each file.</summary>
    readonly Dictionary<string, (string Json, string Key)> m_OnDisk = new();

    /// <summary>Files written so far (saves of unchanged content are not counted).</summary>
    public int WriteCount { get; private set; }

    /// <summary>Whether the last Load found a file it could not read.</summary>
    public bool LastLoadFailed { get; private set; }

    /// <summary>Raised with the file name when a file exists but cannot be decrypted or parsed.</summary>
    public event Action<string> LoadFailed;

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

    /// <summary>Writes the object; false (and a logged error naming the file) when nothing was written.</summary>
    public bool Save(string fileName, object saveObject)
    {
        var path = GetPath(fileName);
        if (!Rijndael.IsValidKey(Key))
        {
            Log.Error("Save file '{0}' was not written: the save key must be 16, 24 or 32 bytes of UTF-8.", path);
            return false;
        }
        string tmp = null;
        try
        {
            var json = Utility.Json.ToSaveJson(saveObject);
            if (m_OnDisk.TryGetValue(path, out var known) && known.Key == Key && known.Json == json && File.Exists(path)) return true;
            m_OnDisk.Remove(path);
            var content = Rijndael.RijndaelEncrypt(json, Key);
            var dir = Path.GetDirectoryName(path);
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            tmp = path + ".tmp";
            var bytes = s_Utf8.GetBytes(content);
            using (var stream = new FileStream(tmp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }
            if (!File.ReadAllBytes(tmp).AsSpan().SequenceEqual(bytes))
                throw new IOException("the written file reads back differently");
            File.Move(tmp, path, overwrite: true);
            m_OnDisk[path] = (json, Key);
            WriteCount++;
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException or NotSupportedException or CryptographicException)
        {
            Log.Error("Save file '{0}' was not written: {1}", path, e.Message);
            if (tmp != null) TryDelete(tmp);
            return false;
        }
    }

    public T Load<T>(string fileName) where T : class => Load(fileName, typeof(T)) as T;

    /// <summary>The object of the file, or null when the file is absent or cannot be read.</summary>
    public object Load(string fileName, Type pType)
    {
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
            m_OnDisk[path] = (json, Key);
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

/*
 * Covers saving and loading of records as encrypted JSON files, both synchronously and through the
 * background writer. The constructor sets up one SaveComponent that writes below DataDir, and the
 * tests check its results through Load, the raw file bytes, WriteCount and the log. A save goes
 * from object to JSON, then through encryption and Base64 to the file, and is skipped when the
 * content is already on disk. Background saves finish on a writer thread, so tests have to wait
 * for it before they look at the file, and failures surface later on the main thread.
 */
using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using Changsheng.Engine;
using Changsheng.Engine.Hosting;
using OrvaneFramework.Runtime;
using Rijndael = OrvaneFramework.Runtime.Rijndael;

namespace Framework.Tests;

/// <summary>
/// Serves as a nested value inside SaveRecord, and on its own as a record with different content.
/// </summary>
public sealed class Companion
{
    public string Name;
    public BigInteger Favor;
}

/// <summary>
/// Gathers the member kinds the serializer has to handle: big numbers, lists, nested objects,
/// fields, properties and a private field. It can be created only through the singleton creator,
/// because its constructor is private.
/// </summary>
public sealed class SaveRecord : Singleton<SaveRecord>
{
    /// <summary>
    /// Counts initializations over the whole process, so tests compare differences and not absolute
    /// values.
    /// </summary>
    public static int Created;

    public BigInteger Cultivation;
    /// <summary>
    /// The initial entry exposes a loader that adds to the existing list: a saved empty list must
    /// come back empty, not with "default" in it.
    /// </summary>
    public List<string> Items = new() { "default" };
    public Companion Partner;
    public string Title;
    public float Timer;
    public bool IsReady;
    public int Count { get; set; }
    /// <summary>
    /// Has no setter, so it is written to the file but cannot be restored from it.
    /// </summary>
    public int Constant => 42;
#pragma warning disable CS0414
    /// <summary>
    /// Private state, expected to be missing from the JSON.
    /// </summary>
    int m_Secret = 5;
#pragma warning restore CS0414

    SaveRecord() { }

    /// <summary>
    /// Runs once for each instance the creator makes, including those made while loading.
    /// </summary>
    public override void OnSingletonInit() => Created++;
}

public sealed class SaveTests : FrameworkTest
{
    const string Key = "0123456789abcdef";
    readonly SaveComponent m_Save;

    public SaveTests()
    {
        var go = new GameObject("Save");
        m_Save = go.AddComponent<SaveComponent>();
        // The relative directory is completed below the data directory here, so DataDir has to be
        // set by then.
        m_Save.Configure(new FrameworkSettings.SaveSettings { DirPath = "/Save/", Key = Key });
        SceneManager.ActiveScene.AddRoot(go);
    }

    string FilePath => Path.Combine(DataDir, "Save", "PlayerRecord.json");

    /// <summary>
    /// Fills a new record with values that are easy to lose: a number of 23 digits, beyond 64 bits,
    /// an empty list, a null reference, and a title with quotes, a line break and Chinese text.
    /// </summary>
    static SaveRecord Sample()
    {
        var r = SingletonCreator.CreateSingleton<SaveRecord>();
        r.Cultivation = BigInteger.Parse("-12345678901234567890123");
        r.Items = new List<string>();
        r.Partner = null;
        r.Title = "青云门 \"掌门\"\n第一";
        r.Timer = 12.5f;
        r.IsReady = true;
        r.Count = 7;
        return r;
    }

    [Fact]
    public void Round_trip_keeps_big_numbers_empty_lists_nulls_and_chinese_text()
    {
        // The directory does not exist beforehand; the first save has to create it.
        Assert.False(Directory.Exists(Path.Combine(DataDir, "Save")));
        Assert.True(m_Save.Save("PlayerRecord", Sample()));
        // Read after Sample has made its own instance, so that only the load can raise the count
        // by one.
        int created = SaveRecord.Created;

        var back = Assert.IsType<SaveRecord>(m_Save.Load("PlayerRecord", typeof(SaveRecord)));

        Assert.Equal(BigInteger.Parse("-12345678901234567890123"), back.Cultivation);
        Assert.Empty(back.Items);
        Assert.Null(back.Partner);
        Assert.Equal("青云门 \"掌门\"\n第一", back.Title);
        Assert.Equal(12.5f, back.Timer);
        Assert.True(back.IsReady);
        Assert.Equal(7, back.Count);
        // Made by the singleton creator, not installed as the instance.
        Assert.Equal(created + 1, SaveRecord.Created);
        // A second load gives another object, so loaded records are not cached.
        Assert.NotSame(back, m_Save.Load<SaveRecord>("PlayerRecord"));
    }

    [Fact]
    public void File_is_base64_of_aes_ecb_pkcs7_over_utf8_json()
    {
        m_Save.Save("PlayerRecord", Sample());
        var text = File.ReadAllText(FilePath);
        Assert.Matches("^[A-Za-z0-9+/]+=*$", text);

        // Decrypt independently: each block through CBC with a zero IV is ECB; the padding is checked by hand.
        var cipher = Convert.FromBase64String(text);
        Assert.Equal(0, cipher.Length % 16);
        using var aes = Aes.Create();
        aes.Key = Encoding.UTF8.GetBytes(Key);
        aes.Mode = CipherMode.CBC;
        aes.IV = new byte[16];
        aes.Padding = PaddingMode.None;
        var plain = new byte[cipher.Length];
        for (int i = 0; i < cipher.Length; i += 16)
        {
            // Each block gets its own decryptor, since a shared one would mix the previous cipher
            // block into the next and no longer match ECB.
            using var block = aes.CreateDecryptor();
            block.TransformBlock(cipher, i, 16, plain, i);
        }
        // In PKCS7 the last byte gives the padding length, and every padding byte repeats it. It
        // lies between 1 and 16 and is never 0.
        int pad = plain[^1];
        Assert.InRange(pad, 1, 16);
        Assert.All(plain[^pad..], b => Assert.Equal(pad, b));
        var json = Encoding.UTF8.GetString(plain, 0, plain.Length - pad);

        using var doc = JsonDocument.Parse(json);
        var root = doc.RootElement;
        // Big numbers are stored as JSON strings, so no reader can round them to a double.
        Assert.Equal("-12345678901234567890123", root.GetProperty("Cultivation").GetString());
        Assert.Equal(JsonValueKind.Array, root.GetProperty("Items").ValueKind);
        Assert.Equal(JsonValueKind.Null, root.GetProperty("Partner").ValueKind);
        Assert.Equal("青云门 \"掌门\"\n第一", root.GetProperty("Title").GetString());
        Assert.Equal(7, root.GetProperty("Count").GetInt32());
        Assert.Equal(42, root.GetProperty("Constant").GetInt32());
        Assert.False(root.TryGetProperty("m_Secret", out _));
        Assert.DoesNotContain("\\u", json);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_save_writes_exactly_the_encrypted_save_json_in_the_background_or_not(bool background)
    {
        var r = Sample();
        // The name contains quotes and the line separator U+2028, characters that JSON writers may
        // escape differently.
        r.Partner = new Companion { Name = "白\u2028素\"贞\"", Favor = BigInteger.Pow(10, 30) };
        for (int i = 0; i < 3; i++)
        {
            // Adds strings of 0, 700 and 1400 characters, each character three bytes in UTF-8. The
            // record thus grows past small buffer sizes, and every round has new content that
            // cannot be skipped as unchanged.
            r.Items.Add(new string('道', 700 * i));
            Assert.True(background ? m_Save.SaveInBackground("PlayerRecord", r) : m_Save.Save("PlayerRecord", r));
            m_Save.WaitForWrites();
            // The expected bytes come from the plain string route, so both ways of saving must
            // match it byte for byte.
            var expected = Encoding.UTF8.GetBytes(Rijndael.RijndaelEncrypt(OrvaneFramework.Runtime.Utility.Json.ToSaveJson(r), Key));
            Assert.Equal(expected, File.ReadAllBytes(FilePath));
        }
    }

    [Fact]
    public void A_plaintext_of_whole_blocks_gains_a_full_padding_block()
    {
        var cipher = Convert.FromBase64String(Rijndael.RijndaelEncrypt("0123456789abcdef", Key));
        // Sixteen bytes already fill a block, so PKCS7 adds a whole block of padding: 16 + 16 =
        // 32. Without it the last data byte could be mistaken for a padding length.
        Assert.Equal(32, cipher.Length);

        using var aes = Aes.Create();
        aes.Key = Encoding.UTF8.GetBytes(Key);
        var raw = aes.DecryptEcb(cipher, PaddingMode.None);
        Assert.Equal(Enumerable.Repeat((byte)16, 16), raw[16..]);
        Assert.Equal("0123456789abcdef", Rijndael.RijndaelDecrypt(Rijndael.RijndaelEncrypt("0123456789abcdef", Key), Key));
    }

    [Fact]
    public void Saving_twice_leaves_only_the_second_content_and_no_temporary_file()
    {
        var r = Sample();
        m_Save.Save("PlayerRecord", r);
        r.Title = "second";
        r.Items = new List<string> { "a" };
        m_Save.Save("PlayerRecord", r);

        var back = m_Save.Load<SaveRecord>("PlayerRecord");
        Assert.Equal("second", back.Title);
        Assert.Equal(new[] { "a" }, back.Items);
        // The listing holds the final file alone, so the temporary one used for writing has been
        // moved or removed.
        Assert.Equal(new[] { "PlayerRecord.json" }, Directory.GetFiles(Path.Combine(DataDir, "Save")).Select(Path.GetFileName));
    }

    [Fact]
    public void A_save_of_unchanged_content_writes_nothing_and_a_change_or_a_lost_file_is_written()
    {
        var r = Sample();
        Assert.True(m_Save.Save("PlayerRecord", r));
        var old = new DateTime(2001, 1, 1, 0, 0, 0, DateTimeKind.Utc);
        // An old timestamp acts as a marker, because any write would replace it with the current
        // time.
        File.SetLastWriteTimeUtc(FilePath, old);
        var bytes = File.ReadAllBytes(FilePath);

        for (int i = 0; i < 3; i++) Assert.True(m_Save.Save("PlayerRecord", r));
        Assert.Equal(old, File.GetLastWriteTimeUtc(FilePath));
        Assert.Equal(1, m_Save.WriteCount);

        r.Timer += 1;
        Assert.True(m_Save.Save("PlayerRecord", r));
        Assert.NotEqual(bytes, File.ReadAllBytes(FilePath));
        Assert.Equal(13.5f, m_Save.Load<SaveRecord>("PlayerRecord").Timer);

        // What was just read is not written back.
        File.SetLastWriteTimeUtc(FilePath, old);
        Assert.True(m_Save.Save("PlayerRecord", r));
        Assert.Equal(old, File.GetLastWriteTimeUtc(FilePath));

        // A file removed behind the game's back is written again.
        File.Delete(FilePath);
        Assert.True(m_Save.Save("PlayerRecord", r));
        Assert.Equal(13.5f, m_Save.Load<SaveRecord>("PlayerRecord").Timer);
        // Three writes in all: the first save, the changed timer and the save after the file was
        // deleted. The skipped saves returned true without being counted.
        Assert.Equal(3, m_Save.WriteCount);
    }

    [Fact]
    public void A_failed_write_keeps_the_old_file()
    {
        m_Save.Save("PlayerRecord", Sample());
        var before = File.ReadAllBytes(FilePath);
        // A directory where the temporary file should go makes the write fail.
        Directory.CreateDirectory(FilePath + ".tmp");

        // Different content is needed, as a save of the same record would be skipped and never
        // reach the blocked temporary path.
        Assert.False(m_Save.Save("PlayerRecord", new Companion { Name = "x" }));
        Assert.Equal(before, File.ReadAllBytes(FilePath));
        Assert.Contains(LogsOf(LogLevel.Error), e => e.Contains(FilePath) && e.Contains("was not written"));
    }

    static string TitleOnDisk(string file)
    {
        // Read as a fresh run would: a component of its own, no knowledge of what was queued.
        var reader = new GameObject("Reader").AddComponent<SaveComponent>();
        // The directory is set directly, without Configure, because the path taken from the file
        // is already complete.
        reader.DirPath = Path.GetDirectoryName(file) + "/";
        reader.Key = Key;
        return reader.Load<SaveRecord>(Path.GetFileNameWithoutExtension(file))?.Title;
    }

    [Theory]
    [InlineData("save")]
    [InlineData("load")]
    [InlineData("reset")]
    public void A_background_save_lands_before_a_synchronous_save_a_load_or_a_reset_goes_on(string next)
    {
        var r = Sample();
        for (int i = 0; i < 20; i++)
        {
            r.Title = "background " + i;
            // The list grows to 950 items, which gives the writer more to do with each save and
            // makes it likely that work is still queued when the next operation starts.
            r.Items = Enumerable.Range(0, i * 50).Select(n => "item " + n).ToList();
            Assert.True(m_Save.SaveInBackground("PlayerRecord", r));
        }
        switch (next)
        {
            case "save":
                r.Title = "synchronous";
                Assert.True(m_Save.Save("PlayerRecord", r));
                // The synchronous save returns only after the queue is drained; otherwise an older
                // background save could still overwrite it.
                Assert.False(SaveComponent.IsWriting);
                Assert.Equal("synchronous", TitleOnDisk(FilePath));
                break;
            case "load":
                var back = m_Save.Load<SaveRecord>("PlayerRecord");
                Assert.Equal("background 19", back.Title);
                Assert.Equal(19 * 50, back.Items.Count);
                break;
            case "reset":
                // A reset has to wait for queued saves too, or the last state would be lost.
                FrameworkRoot.ResetStatics();
                Assert.False(SaveComponent.IsWriting);
                Assert.Equal("background 19", TitleOnDisk(FilePath));
                break;
        }
        // Whole files only: the last one given, and no temporary file left over.
        Assert.Equal(new[] { "PlayerRecord.json" }, Directory.GetFiles(Path.Combine(DataDir, "Save")).Select(Path.GetFileName));
        // Queued saves may be replaced by newer ones before they are written, so any count from 1
        // to 20 is allowed, plus one for the synchronous save.
        Assert.InRange(m_Save.WriteCount, 1, next == "save" ? 21 : 20);
        Assert.Empty(LogsOf(LogLevel.Error));
    }

    [Fact]
    public void A_background_save_of_unchanged_content_queues_nothing()
    {
        var r = Sample();
        Assert.True(m_Save.SaveInBackground("PlayerRecord", r));
        m_Save.WaitForWrites();
        var old = new DateTime(2001, 1, 1, 0, 0, 0, DateTimeKind.Utc);
        File.SetLastWriteTimeUtc(FilePath, old);

        for (int i = 0; i < 3; i++) Assert.True(m_Save.SaveInBackground("PlayerRecord", r));
        m_Save.WaitForWrites();
        // The three repeats were recognized as unchanged when requested, so only the first save
        // reached the disk.
        Assert.Equal(1, m_Save.WriteCount);
        Assert.Equal(old, File.GetLastWriteTimeUtc(FilePath));

        // A synchronous save after it knows the queued content as written.
        Assert.True(m_Save.Save("PlayerRecord", r));
        Assert.Equal(1, m_Save.WriteCount);
    }

    [Theory]
    [InlineData("next frame")]
    [InlineData("synchronous save")]
    public void A_failed_background_write_is_reported_on_the_main_thread_and_written_again_later(string reportedBy)
    {
        var r = Sample();
        m_Save.Save("PlayerRecord", r);
        var before = File.ReadAllBytes(FilePath);
        var failed = new List<string>();
        m_Save.WriteFailed += failed.Add;
        Directory.CreateDirectory(FilePath + ".tmp");

        r.Title = "lost for now";
        // True means that the save was accepted into the queue, not that it reached the disk; this
        // write fails afterwards.
        Assert.True(m_Save.SaveInBackground("PlayerRecord", r));
        // Waits for the writer thread alone, without passing on the failure, so the checks below
        // can see the state before it is reported.
        SaveWriter.WaitIdle();
        // Failed on the writer thread, but not reported from there.
        Assert.Empty(LogsOf(LogLevel.Error));
        Assert.Empty(failed);
        Assert.Equal(before, File.ReadAllBytes(FilePath));

        // Clears the obstacle so that the next attempt can succeed.
        Directory.Delete(FilePath + ".tmp");
        if (reportedBy == "next frame")
        {
            // One frame on the main thread delivers the pending failure to the log and to
            // WriteFailed.
            GameHost.Step(1 / 30f);
            Assert.Equal(new[] { "PlayerRecord" }, failed);
            // The same content again is not taken as written.
            Assert.True(m_Save.SaveInBackground("PlayerRecord", r));
            m_Save.WaitForWrites();
        }
        else
        {
            // The synchronous save reports the failure before it writes, and writes the content that was lost.
            Assert.True(m_Save.Save("PlayerRecord", r));
            Assert.Equal(new[] { "PlayerRecord" }, failed);
        }
        var error = Assert.Single(LogsOf(LogLevel.Error));
        Assert.Contains(FilePath, error);
        Assert.Contains("was not written", error);
        Assert.Equal("lost for now", TitleOnDisk(FilePath));
        // A further frame must not report the same failure again.
        GameHost.Step(1 / 30f);
        Assert.Single(failed);
    }

    [Fact]
    public void Loading_a_file_never_saved_gives_null_quietly()
    {
        Assert.Null(m_Save.Load("PlayerRecord", typeof(SaveRecord)));
        // A missing file is the normal state of a first run, so it is kept apart from a damaged
        // one: no failure flag and no log entry.
        Assert.False(m_Save.LastLoadFailed);
        Assert.Empty(Logs);
    }

    /// <summary>
    /// Each row breaks a different stage of loading: Base64 decoding, decryption with another key
    /// of valid length, JSON parsing, a JSON null in place of a record, and an empty file. The
    /// second value is the text the error log has to contain.
    /// </summary>
    public static TheoryData<string, string> DamagedFiles => new()
    {
        { "not base64 at all!", "FormatException" },
        { Rijndael.RijndaelEncrypt("{\"Title\":\"x\"}", "another key 16by"), "CryptographicException" },
        { Rijndael.RijndaelEncrypt("{\"Title\": [", Key), "JsonException" },
        { Rijndael.RijndaelEncrypt("null", Key), "JsonException" },
        { "", "the file is empty" },
    };

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void A_damaged_file_gives_null_is_left_as_it_is_and_is_copied_aside(string content, string problem)
    {
        // A fixed clock makes the UTC time in the name of the copy predictable.
        Clock.Current = new ManualClock { UtcNow = new DateTime(2026, 3, 4, 5, 6, 7, DateTimeKind.Utc) };
        // No save has run yet, so the directory has to be made by hand.
        Directory.CreateDirectory(Path.GetDirectoryName(FilePath));
        File.WriteAllText(FilePath, content);
        string failed = null;
        m_Save.LoadFailed += name => failed = name;

        Assert.Null(m_Save.Load("PlayerRecord", typeof(SaveRecord)));

        Assert.True(m_Save.LastLoadFailed);
        Assert.Equal("PlayerRecord", failed);
        // The damaged original stays in place, and the copy beside it keeps the content even if a
        // later save replaces the file.
        Assert.Equal(content, File.ReadAllText(FilePath));
        Assert.Equal(content, File.ReadAllText(FilePath + ".bad-20260304T050607Z"));
        var error = Assert.Single(LogsOf(LogLevel.Error));
        Assert.Contains(FilePath, error);
        Assert.True(error.Contains(problem), error);
    }

    [Theory]
    [InlineData("short key")]
    [InlineData("0123456789abcdefg")]
    [InlineData("")]
    [InlineData(null)]
    public void A_key_of_the_wrong_length_writes_and_reads_nothing_and_is_not_logged(string key)
    {
        // Saved while the key is still valid, so the load below fails because of the key and not
        // for want of a file.
        m_Save.Save("PlayerRecord", Sample());
        m_Save.Key = key;

        Assert.False(m_Save.Save("Other", Sample()));
        Assert.False(File.Exists(Path.Combine(DataDir, "Save", "Other.json")));
        Assert.Null(m_Save.Load("PlayerRecord", typeof(SaveRecord)));
        // One error comes from the refused save and one from the refused load.
        Assert.Equal(2, LogsOf(LogLevel.Error).Count());
        // Skipped for null and blank keys: every string contains the blank one, and Contains
        // throws on null.
        if (!string.IsNullOrEmpty(key)) Assert.DoesNotContain(Logs, l => l.Text.Contains(key));
        Assert.Throws<CryptographicException>(() => Rijndael.RijndaelEncrypt("x", key));
    }

    /// <summary>
    /// The first key has only 12 characters, but its ten Chinese ones take three bytes each: 30 + 2
    /// = 32. The second is plain ASCII with 24 bytes. Counting characters would wrongly refuse the
    /// first.
    /// </summary>
    [Theory]
    [InlineData("长生录长生录长生录長Ab")]   // 32 bytes of UTF-8
    [InlineData("0123456789abcdef01234567")]
    public void Keys_are_counted_in_utf8_bytes(string key)
    {
        m_Save.Key = key;
        Assert.True(m_Save.Save("PlayerRecord", Sample()));
        Assert.Equal("青云门 \"掌门\"\n第一", m_Save.Load<SaveRecord>("PlayerRecord").Title);
    }

    [Fact]
    public void DirPath_is_completed_below_the_data_directory_when_created()
    {
        // The configured "/Save/" is joined to the data directory without a doubled slash and
        // keeps its trailing one, since GetPath appends the file name straight after it.
        Assert.Equal(DataDir + "/Save/", m_Save.DirPath);
        Assert.Equal(DataDir + "/Save/PlayerRecord.json", m_Save.GetPath("PlayerRecord"));
    }
}

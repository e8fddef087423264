/*
 * Checks when game state reaches storage and what exactly is stored. The record tests change
 * PlayerRecord.Instance, trigger a write through the autosave timer, a focus loss or a backup, and
 * then read the stored copy back independently of the live object. The store test steps frame by
 * frame and compares the leaveTime stamp with the host clock at each flush. The last test covers
 * the era label, whose text must come out the same whether built or reused.
 */
using Changsheng.Engine;
using OrvaneFramework.Runtime;

namespace OrvaneGame.Tests.GameState;

public class AutosaveTests
{
    /// <summary>
    /// Loads the file through a second SaveComponent given the same directory and key, then
    /// serialises the result again, so disk and live record can be compared as plain JSON text.
    /// </summary>
    static string RecordOnDisk(GameSession s)
    {
        var reader = new GameObject("Reader").AddComponent<SaveComponent>();
        reader.DirPath = Path.GetDirectoryName(Game.Save.GetPath("PlayerRecord")) + "/";
        reader.Key = Game.Save.Key;
        var record = reader.Load("PlayerRecord", typeof(PlayerRecord));
        Assert.NotNull(record);
        return OrvaneFramework.Runtime.Utility.Json.ToSaveJson(record);
    }

    [Fact]
    public void TheAutosaveHandsTheRecordToTheWriterAndAFocusLossAfterItWritesTheNewest()
    {
        using var s = new GameSession(GameSession.Settled);
        var save = Game.Save;
        var ip = s.Controller;
        // Writes still pending from the launch must finish first, or they would be counted in the
        // writes + 1 check below.
        save.WaitForWrites();
        int writes = save.WriteCount;
        PlayerRecord.Instance.PartnerBuff = 17;
        // Up to the frame that autosaves, and not one frame further.
        float last = ip.SaveTimer;
        Assert.True(s.RunClosingTips(() =>
        {
            // The timer grows until an autosave resets it, so a value lower than the previous
            // reading marks the autosave frame.
            bool wrapped = ip.SaveTimer < last;
            last = ip.SaveTimer;
            return wrapped;
        }, 8));
        // Taken before any further frame runs; otherwise the live record could move on and differ
        // from what was handed to the writer.
        var queued = OrvaneFramework.Runtime.Utility.Json.ToSaveJson(PlayerRecord.Instance);

        save.WaitForWrites();
        Assert.Equal(writes + 1, save.WriteCount);
        Assert.Equal(queued, RecordOnDisk(s));
        Assert.Contains("\"PartnerBuff\":17", queued);

        // A change right after the autosave: the focus loss writes it at once, and nothing older lands after it.
        PlayerRecord.Instance.PartnerBuff = 18;
        s.Host.Focus(false);
        // No wait is needed here: the focus loss returns only once its own write is finished.
        Assert.False(SaveComponent.IsWriting);
        Assert.Contains("\"PartnerBuff\":18", RecordOnDisk(s));
    }

    [Fact]
    public async Task ABackupTakenDuringPlayHoldsTheRecordAsItWasWhenItWasAsked()
    {
        using var s = new GameSession(GameSession.Settled);
        s.Host.RunSeconds(1);
        PlayerRecord.Instance.PartnerBuff = 23;
        await SaveTransferInGame.BackupNow();
        var file = Backups.List(s.DataDir)[0].File;

        // The archive keeps the record in its encrypted form, so the bytes are decoded to text and
        // decrypted with the save key before the check.
        var cipher = System.Text.Encoding.UTF8.GetString(SaveArchive.Read(file).Records["PlayerRecord.json"]);
        Assert.Contains("\"PartnerBuff\":23", Rijndael.RijndaelDecrypt(cipher, Game.Save.Key));
    }

    [Fact]
    public void EveryFlushOfTheStoreCarriesTheWallClockOfItsFrameUntilTheLifeEnds()
    {
        using var s = new GameSession(GameSession.Settled);
        string Now() => s.Host.Clock.UtcNow.ToString(InitProperty.LeaveTimeFormat, System.Globalization.CultureInfo.InvariantCulture);
        int flushes = 0;
        for (int frame = 0; frame < 400; frame++)
        {
            int before = PlayerPrefs.SaveCount;
            s.Host.RunFrames(1);
            if (PlayerPrefs.SaveCount == before) continue;
            flushes++;
            Assert.Equal(Now(), PlayerPrefs.GetString("leaveTime"));
        }
        // Without a minimum, the loop would also pass if no frame had flushed at all.
        Assert.InRange(flushes, 5, 400);
        // A flush from elsewhere in the game (a setting, a statistic) carries the stamp too.
        PlayerPrefs.SetInt("Setting.Probe", 1);
        PlayerPrefs.Save();
        Assert.Equal(Now(), PlayerPrefs.GetString("leaveTime"));

        s.Controller.Life.LifeTime = 0;
        s.Host.RunSeconds(1);
        Assert.True(s.Controller.IsLifeOver);
        PlayerPrefs.SetInt("Setting.Probe", 2);
        PlayerPrefs.Save();
        // The next life's store has no stamp until that life is played.
        Assert.False(PlayerPrefs.HasKey("leaveTime"));
    }

    [Theory]
    [InlineData(5, "本纪元可做任务（5/5）还有9年刷新任务")]
    [InlineData(3, "本纪元可做任务（3/5）还有9年刷新任务")]
    public void TheEraLabelReadsTheSameWhenItsTextIsBuiltOrReused(int left, string expected)
    {
        using var s = new GameSession(GameSession.Settled);
        var ip = s.Controller;
        ip.MissionCanDoNum = left;
        ip.MissionFreshTimer = 590.5f;
        ip.ShowMissionCanDo();
        var first = ip.MissionCanDoText.Value;
        Assert.Equal(expected, first);
        // The label shows whole years left: 590.5 reads as 9, and one year later 591.5 reads as 8.
        ip.MissionFreshTimer = 591.5f;
        ip.ShowMissionCanDo();
        Assert.Equal(expected.Replace("9年", "8年"), ip.MissionCanDoText.Value);
        ip.MissionFreshTimer = 590.5f;
        ip.ShowMissionCanDo();
        // Same compares references, so returning to 9 years must give back the first string itself
        // and not an equal new one.
        Assert.Same(first, ip.MissionCanDoText.Value);
    }
}

using Changsheng.Engine;
using OrvaneFramework.Runtime;

namespace OrvaneGame.Tests.GameState;

public class AutosaveTests
{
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
        save.WaitForWrites();
        int writes = save.WriteCount;
        PlayerRecord.Instance.PartnerBuff = 17;
        // Up to the frame that autosaves, and not one frame further.
        float last = ip.SaveTimer;
        Assert.True(s.RunClosingTips(() =>
        {
            bool wrapped = ip.SaveTimer < last;
            last = ip.SaveTimer;
            return wrapped;
        }, 8));
        var queued = OrvaneFramework.Runtime.Utility.Json.ToSaveJson(PlayerRecord.Instance);

        save.WaitForWrites();
        Assert.Equal(writes + 1, save.WriteCount);
        Assert.Equal(queued, RecordOnDisk(s));
        Assert.Contains("\"PartnerBuff\":17", queued);

        // A change right after the autosave: the focus loss writes it at once, and nothing older lands after it.
        PlayerRecord.Instance.PartnerBuff = 18;
        s.Host.Focus(false);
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

        var cipher = System.Text.Encoding.UTF8.GetString(SaveArchive.Read(file).Records["PlayerRecord.json"]);
        Assert.Contains("\"PartnerBuff\":23", Rijndael.RijndaelDecrypt(cipher, Game.Save.Key));
    }
}

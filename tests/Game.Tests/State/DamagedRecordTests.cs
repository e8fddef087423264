/*
 * Covers a launch where the player record and the PlayerPrefs store no longer belong together or
 * cannot be read. Each test plays and closes a session, alters the files on disk while nothing
 * runs, and launches again on the same directory. The outcome is judged by the copies left beside
 * the record and by the notice in the scene's texts.
 */
using Changsheng.Engine;

namespace OrvaneGame.Tests.GameState;

public class DamagedRecordTests
{
    [Fact]
    public void A_damaged_record_file_is_kept_aside_and_the_player_is_told()
    {
        using var s = new GameSession(GameSession.Settled);
        // Must be registered before the relaunch logs the error, because disposing the session
        // fails on any fault not expected.
        s.ExpectError("is damaged");
        s.Host.RunSeconds(6);
        s.Close();
        var file = Directory.GetFiles(s.DataDir, "PlayerRecord.json", SearchOption.AllDirectories).Single();
        File.WriteAllText(file, "not a record");

        s.Launch();
        s.Host.RunFrames(2);
        // The damaged text is kept aside; the continued game then saves a sound record in its place.
        var kept = Assert.Single(Directory.GetFiles(Path.GetDirectoryName(file), "PlayerRecord.json.bad-*"));
        Assert.Equal("not a record", File.ReadAllText(kept));
        var labels = SceneManager.FindObjectsOfType<Text>();
        Assert.Contains(labels, t => t.Value.Contains("命簿受损"));
        Assert.Equal("青云子", s.Summary["playerName"]);
    }

    [Theory]
    [InlineData("new")]
    [InlineData("moved aside")]
    public void ARecordBesideALostStoreIsKeptAsADatedCopyAndThePlayerIsTold(string how)
    {
        using var s = new GameSession(GameSession.Settled);
        s.Host.RunSeconds(6);
        s.Close();
        var file = Directory.GetFiles(s.DataDir, "PlayerRecord.json", SearchOption.AllDirectories).Single();
        var before = File.ReadAllText(file);
        var store = Path.Combine(s.DataDir, PlayerPrefs.FileName);
        // Switches PlayerPrefs away from the database file before that file and its -wal and -shm
        // companions are deleted.
        PlayerPrefs.OpenInMemory();
        foreach (var f in new[] { store, store + "-wal", store + "-shm" })
            if (File.Exists(f)) File.Delete(f);
        // "new" leaves no store at all, while "moved aside" leaves an unreadable one; both must
        // end with the record kept.
        if (how == "moved aside")
        {
            File.WriteAllText(store, "this is not a database, it is damage");
            s.ExpectError("is damaged");
        }

        s.Launch();
        s.Host.RunFrames(2);
        var kept = Assert.Single(Directory.GetFiles(Path.GetDirectoryName(file), "PlayerRecord.json.kept-*"));
        Assert.Equal(before, File.ReadAllText(kept));
        Assert.Contains(SceneManager.FindObjectsOfType<Text>(), t => t.Value.Contains("命簿已另存"));
    }

    [Fact]
    public void ANextLifesRecordBesideAnEmptyStoreIsNotCopied()
    {
        using var s = new GameSession(GameSession.Settled);
        // Here the empty store is the normal result of a finished life, so the record beside it
        // counts as current and no kept copy may appear.
        s.Controller.PrepareNextLife();
        s.Close();
        s.Launch();
        Assert.Empty(Directory.GetFiles(s.DataDir, "PlayerRecord.json.kept-*", SearchOption.AllDirectories));
    }
}

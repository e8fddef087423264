using Changsheng.Engine;
using OrvaneFramework.Runtime;

namespace OrvaneGame;

/// <summary>
/// Export, import and restore from inside the game. The copying and checking run on the backup worker; the results
/// come back on the main thread. Replacing the save closes the store, installs the new save and reloads the game.
/// </summary>
public static class SaveTransferInGame
{
    static string DataDir => Application.PersistentDataPath;

    /// <summary>True while a save is being replaced; the game must not save then.</summary>
    public static bool IsReplacing { get; private set; }

    static string GetScriptString(string s) => GameText.GetScriptString(s);

    /// <summary>
    /// Everything the game holds written to the data directory, so a copy has it; with
    /// <paramref name="recordInBackground"/> the record is left to the save writer, for a copy made after it.
    /// </summary>
    public static void SaveNow(bool recordInBackground = false)
    {
        var ip = InitProperty.Find();
        // A running timed action has taken its price but not given its outcome: the store keeps the state before it.
        if (ip != null && ip.IsStartOver && !ip.IsLifeOver && !ip.isLoad && !ip.isProcessRateAniPlay)
        {
            if (recordInBackground) Game.Save?.SaveInBackground("PlayerRecord", PlayerRecord.Instance);
            else ip.Save();
            ip.SaveGame();
            PlayerPrefs.SetInt("hasSaved", 1);
        }
        PlayerPrefs.Save();
    }

    /// <summary>The realm shown in the backup list, read while the game scene is up.</summary>
    public static string CurrentRealm()
    {
        var inc = InitProperty.Find()?.Inc;
        return inc != null && inc.StateLevel >= 0 && inc.StateLevel < inc.NowStateNames.Count ? inc.NowStateNames[inc.StateLevel] : "";
    }

    /// <summary>A backup on the worker, of the save as it is now.</summary>
    public static Task BackupNow()
    {
        // No flush to disk in the frame: the worker copies once the save writer has put the record down.
        SaveNow(recordInBackground: true);
        return Backups.TakeInBackground(DataDir, CurrentRealm(), SaveComponent.WaitForWriter);
    }

    /// <summary>
    /// The documents folder (the home folder when there is none). A headless run keeps to its data directory
    /// ("exports/" in it), as it never touches the player's files.
    /// </summary>
    public static string DocumentsFolder()
    {
        if (Application.IsHeadless) return Path.Combine(DataDir, "exports");
        var docs = Environment.GetFolderPath(Environment.SpecialFolder.MyDocuments);
        if (string.IsNullOrEmpty(docs)) docs = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return string.IsNullOrEmpty(docs) ? DataDir : docs;
    }

    public static void Export(Action<string> done, Action<string> failed, string folder = null)
    {
        SaveNow();
        string dataDir = DataDir, realm = CurrentRealm();
        folder ??= DocumentsFolder();
        var file = Path.Combine(folder, "changsheng-" + Clock.UtcNow.ToString("yyyyMMdd-HHmmss", System.Globalization.CultureInfo.InvariantCulture) + SaveArchive.Extension);
        Backups.RunInBackground(() =>
        {
            try
            {
                SaveArchive.Write(SaveArchive.Capture(dataDir, realm), file);
                MainThread.Post(() => done(file));
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or Microsoft.Data.Sqlite.SqliteException)
            {
                EngineLog.Error($"Export of the save to '{file}' failed: {e.Message}");
                MainThread.Post(() => failed(GetScriptString("导出失败：") + e.Message));
            }
        });
    }

    /// <summary>Checks the file on the worker; a sound one replaces the save (the current one kept as a backup).</summary>
    public static void Import(string file, Action<string> refused)
    {
        Backups.RunInBackground(() =>
        {
            try
            {
                var contents = SaveArchive.Read(file);
                MainThread.Post(() => Replace(contents, refused));
            }
            catch (SaveArchiveException e)
            {
                MainThread.Post(() => Refuse(refused, e.PlayerMessage));
            }
        });
    }

    /// <summary>Restores a backup file: checked like an import.</summary>
    public static void Restore(string backupFile, Action<string> refused) => Import(backupFile, refused);

    static void Refuse(Action<string> refused, string message)
    {
        Game.Toast?.MakeText(message);
        refused?.Invoke(message);
    }

    static void Replace(SaveArchive.Contents contents, Action<string> refused)
    {
        SaveNow();
        var ip = InitProperty.Find();
        if (ip != null) ip.Enabled = false;
        IsReplacing = true;
        var dataDir = DataDir;
        var realm = CurrentRealm();
        // Closed while the files change; anything written meanwhile goes nowhere.
        PlayerPrefs.OpenInMemory();
        Backups.RunInBackground(() =>
        {
            string error = null;
            try
            {
                Backups.Take(dataDir, realm);
                SaveArchive.Install(contents, dataDir);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or Microsoft.Data.Sqlite.SqliteException)
            {
                error = e.Message;
                EngineLog.Error($"The save could not be replaced: {e.Message}");
            }
            MainThread.Post(() => Reload(dataDir, error, refused));
        });
    }

    static void Reload(string dataDir, string error, Action<string> refused)
    {
        IsReplacing = false;
        try
        {
            PlayerPrefs.Open(dataDir);
        }
        catch (PreferenceStoreException e)
        {
            EngineLog.Error($"The store could not be opened again after replacing the save: {e.Message}");
            error ??= e.Message;
        }
        if (error != null)
        {
            var ip = InitProperty.Find();
            if (ip != null) ip.Enabled = true;
            Refuse(refused, GetScriptString("存档替换失败：") + error);
            return;
        }
        PlayerRecord.Dispose();
        GameSettings.ApplyAll();
        SceneManager.LoadSceneAsync(GameBoot.GameIndex);
    }
}

/*
 * Shows the save backups as rows and restores the one the player confirms. Enabling the panel
 * starts Reload, which reads the list through Backups.RunInBackground and posts the result to the
 * main thread, where Fill rebuilds the rows. A tap on a row goes to Ask, which remembers the file
 * in m_Chosen and opens the confirmation. RestoreChosen then hands that file to
 * SaveTransferInGame.Restore.
 */
using System.Globalization;
using Changsheng.Engine;

namespace OrvaneGame;

/// <summary>The list of backups with their time, name, realm and years; a row asks before restoring it.</summary>
public sealed class BackupPanel : Behaviour
{
    public GameObject Content;
    /// <summary>
    /// Must not be a child of Content, because Fill destroys all of Content's children before it
    /// copies this.
    /// </summary>
    public GameObject RowTemplate;
    public GameObject Confirm;
    public Text ConfirmText;
    public Text StatusText;
    string m_Chosen;
    /// <summary>
    /// Number of the latest Reload. If reload 2 starts before the result of reload 1 is handled, 1
    /// no longer matches and its list is dropped, so an older read can't overwrite a newer one.
    /// </summary>
    int m_Generation;

    static string GetScriptString(string s) => GameText.GetScriptString(s);

    protected override void OnEnable() => Reload();

    /// <summary>Reads the list on the worker and fills the rows when it is back.</summary>
    public void Reload()
    {
        if (Content == null) return;
        int generation = ++m_Generation;
        var dataDir = Application.PersistentDataPath;
        if (StatusText != null) StatusText.Value = GetScriptString("正在读取备份……");
        Backups.RunInBackground(() =>
        {
            List<BackupEntry> list;
            // A folder that can't be read becomes an empty list, so the status line leaves its
            // "reading" text and Fill reports no backups.
            try { list = Backups.List(dataDir); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { list = new List<BackupEntry>(); }
            // Both checks run inside the posted action, since the panel can be destroyed or
            // reloaded while the read is under way.
            MainThread.Post(() => { if (generation == m_Generation && !IsDestroyed) Fill(list); });
        });
    }

    void Fill(List<BackupEntry> list)
    {
        // Counts down so the remaining indexes stay valid even if a child leaves the list as it is
        // destroyed.
        for (int i = Content.ChildCount - 1; i >= 0; i--) GameObject.Destroy(Content.GetChild(i));
        if (StatusText != null) StatusText.Value = list.Count == 0 ? GetScriptString("尚无备份") : GetScriptString("共有备份") + list.Count + GetScriptString("份，点击一份以恢复");
        foreach (var entry in list)
        {
            var row = GameObject.Instantiate(RowTemplate, Content);
            row.Name = "BackupRow";
            row.SetActive(true);
            GameText.SetLabel(row.Find("When"), entry.TakenUtc.ToLocalTime().ToString("yyyy-MM-dd HH:mm", CultureInfo.InvariantCulture));
            GameText.SetLabel(row.Find("Who"), Describe(entry.Summary));
            var file = entry.File;
            row.GetComponent<Button>()?.OnClick.AddListener(() => Ask(file, entry));
        }
    }

    public static string Describe(SaveSummary s)
    {
        if (s == null) return "";
        var name = string.IsNullOrEmpty(s.PlayerName) ? GetScriptString("无名散人") : s.PlayerName;
        var realmName = RealmOf(s);
        // With RoundLevel 3 and realm X the untranslated pattern gives "第3重天 X"; without a realm
        // name only the layer text is used.
        var layer = string.IsNullOrEmpty(realmName)
            ? StatsPanel.Layer(s.RoundLevel)
            : GetScriptString("第{0}重天 {1}").Replace("{1}", realmName, StringComparison.Ordinal).Replace("{0}", s.RoundLevel.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal);
        // The cast drops the fraction: 12.9 years shows as 12.
        int years = (int)s.Years;
        return name + " " + layer + " " + GameText.Counted(GetScriptString("{0}年"), years, years.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>The realm's name in the current language, from the layer and level the copy holds.</summary>
    static string RealmOf(SaveSummary s)
    {
        var states = ContentLoader.Load<StateLibrary>(InitProperty.LanguageName, "NewStateLibrary")?.States;
        if (states == null) return s.Realm;
        var layer = states.Where(st => st.StateRoundLv == s.RoundLevel).ToList();
        // StateLevel is a zero-based index among the states of the same layer, in library order: 2
        // picks the third. Outside that range, the realm name stored in the backup is used.
        return s.StateLevel >= 0 && s.StateLevel < layer.Count ? layer[s.StateLevel].StateName : s.Realm;
    }

    void Ask(string file, BackupEntry entry)
    {
        m_Chosen = file;
        if (ConfirmText != null)
            ConfirmText.Value = GetScriptString("恢复") + entry.TakenUtc.ToLocalTime().ToString("yyyy-MM-dd HH:mm", CultureInfo.InvariantCulture) + GetScriptString("的备份？") + "\n"
                + Describe(entry.Summary) + "\n" + GetScriptString("当前存档会另存为一份备份。");
        Confirm?.SetActive(true);
    }

    /// <summary>The confirmation's yes: restore the chosen backup and reload the game.</summary>
    public void RestoreChosen()
    {
        // Null until a row has been tapped, so a confirmation without a choice does nothing.
        if (m_Chosen == null) return;
        if (StatusText != null) StatusText.Value = GetScriptString("正在恢复……");
        var confirm = Confirm;
        var status = StatusText;
        SaveTransferInGame.Restore(m_Chosen, error =>
        {
            confirm?.SetActive(false);
            if (status != null) status.Value = error;
        });
    }
}

using Changsheng.Engine;

namespace OrvaneGame;

/// <summary>Takes a backup every ten minutes of play, on the worker; waits for a running one when the game quits.</summary>
public sealed class BackupClock : Behaviour
{
    public float Interval = Backups.IntervalSeconds;
    float m_Played;

    protected override void Awake() => Application.Quitting += WaitForBackup;

    protected override void OnDestroy() => Application.Quitting -= WaitForBackup;

    protected override void Update()
    {
        if (SaveTransferInGame.IsReplacing) return;
        m_Played += Time.UnscaledDeltaTime;
        if (m_Played < Interval) return;
        m_Played = 0;
        var ip = InitProperty.Find();
        if (ip == null || !ip.IsStartOver || ip.IsLifeOver) return;
        SaveTransferInGame.BackupNow();
    }

    static void WaitForBackup() => Backups.WaitPending(TimeSpan.FromSeconds(10));
}

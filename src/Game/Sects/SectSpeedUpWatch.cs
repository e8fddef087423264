using Changsheng.Engine;

namespace OrvaneGame;

/// <summary>
/// Beside the time speed-up button: when a speed-up has just been granted, a running sect-search cool-down advances
/// by the same span (twice the years granted).
/// </summary>
public sealed class SectSpeedUpWatch : Behaviour
{
    public GameObject SectButton;
    int m_Seen = -1;

    GetAdTime SpeedUp => GameObject.GetComponent<GetAdTime>();

    protected override void Update()
    {
        var speedUp = SpeedUp;
        if (speedUp != null) m_Seen = speedUp.GetTimes;
    }

    /// <summary>Runs after the speed-up's own handler: a use counted since the last frame was granted.</summary>
    public void AfterSpeedUp()
    {
        var speedUp = SpeedUp;
        if (speedUp == null || m_Seen < 0 || speedUp.GetTimes != m_Seen + 1) return;
        float years = SpanOf(m_Seen);
        m_Seen = speedUp.GetTimes;
        SectButton?.GetComponent<FindSect>()?.AdvanceCoolDown(2 * years);
    }

    /// <summary>Years granted by the use after <paramref name="usesBefore"/> uses.</summary>
    public static float SpanOf(int usesBefore) => usesBefore switch { 0 => 300, 1 => 900, _ => 2400 };
}

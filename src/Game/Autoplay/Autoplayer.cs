using Changsheng.Engine;
using Changsheng.Engine.Hosting;

namespace OrvaneGame.Autoplay;

/// <summary>
/// A steady player made of taps: names itself, closes what pops up, practises a few taps a second and tends every
/// page in turn. It reads only the screen (<see cref="Sight"/>) and acts only through taps, button presses and typed
/// text, as a script would, so a run exercises the same paths a person does.
/// </summary>
public sealed partial class Autoplayer
{
    /// <summary>The player of this process, for the state summary; null when none plays.</summary>
    public static Autoplayer Current { get; set; }

    /// <summary>Actions taken, by kind ("practise", "tip", "learn", ...).</summary>
    public SortedDictionary<string, int> Counts { get; } = new(StringComparer.Ordinal);

    public int Seed { get; }

    readonly Random m_Random;
    double m_NextAction, m_NextTap;
    double m_Now;
    int m_PageIndex;
    int m_PageSteps;
    readonly Dictionary<string, double> m_LastDone = new(StringComparer.Ordinal);
    readonly Dictionary<string, (double Until, double Backoff)> m_Refused = new(StringComparer.Ordinal);
    (string Key, double At) m_LastPress;
    string m_LastPressKind;

    /// <summary>Seconds between two actions other than practice; a person needs a moment to read.</summary>
    public double ActionGap = 0.35;
    /// <summary>Practice taps per second in the first minutes, and afterwards.</summary>
    public double EarlyTapsPerSecond = 3, LateTapsPerSecond = 1;
    public double EarlyMinutes = 5;
    /// <summary>False for a player who only answers what pops up: no page is tended, no practice tapped.</summary>
    public bool TendsPages = true, Practises = true;

    public Autoplayer(int seed)
    {
        Seed = seed;
        m_Random = new Random(seed);
    }

    /// <summary>Plays at most one action for this moment of the run (<paramref name="seconds"/> since it began).</summary>
    public void Step(IActionHost host, double seconds)
    {
        m_Now = seconds;
        if (Application.IsQuitting || SceneManager.ActiveSceneBuildIndex != GameBoot.GameIndex) return;
        if (InitProperty.Find() is not { IsStartOver: true }) return;

        // Looking costs a walk over the scene; look only when there is something to do.
        if (m_LastPress.Key == null && seconds < m_NextAction && seconds < m_NextTap) return;
        var overlay = Sight.Overlay(out var hit);
        if (m_LastPress.Key != null)
        {
            // The frame after a press shows the game's answer; a tip then means no.
            if (overlay != null && overlay.Tag == "FinishTip") Refused(m_LastPress.Key);
            else m_Refused.Remove(m_LastPress.Key);
            m_LastPress = (null, 0);
        }
        if (overlay != null)
        {
            if (seconds < m_NextAction) return;
            m_NextAction = seconds + Gap();
            HandleOverlay(host, overlay, hit);
            m_LastPress = (null, 0); // answers to panels are not refusals to learn from
            return;
        }
        if (seconds >= m_NextAction && TendsPages)
        {
            m_NextAction = seconds + Gap();
            if (TendPages(host)) return;
        }
        if (seconds >= m_NextTap && Practises)
        {
            double rate = seconds < EarlyMinutes * 60 ? EarlyTapsPerSecond : LateTapsPerSecond;
            m_NextTap = seconds + (0.5 + m_Random.NextDouble()) / rate;
            host.Tap(Sight.Paper.X + m_Random.Next(-120, 121), Sight.Paper.Y + m_Random.Next(-8, 9));
            Count("practise");
        }
    }

    double Gap() => ActionGap * (0.75 + 0.5 * m_Random.NextDouble());

    void Count(string kind) => Counts[kind] = Counts.GetValueOrDefault(kind) + 1;

    /// <summary>Taps the centre of a reachable button; a button scrolled out of its list is pressed as a script's click would.</summary>
    bool Press(IActionHost host, Button button, string kind)
    {
        if (button == null) return false;
        var key = KeyOf(button);
        if (m_Refused.TryGetValue(key, out var refusal) && m_Now < refusal.Until) return false;
        m_LastPress = (key, m_Now);
        m_LastPressKind = kind;
        var center = button.GameObject.Transform.WorldRect.Center;
        if (ReferenceEquals(EventSystem.FindHandler<IPointerClickHandler>(Sight.HitAt(center)), button)) host.Tap(center.X, center.Y);
        else button.Press();
        Count(kind);
        m_LastDone[kind] = m_Now;
        return true;
    }

    bool Press(IActionHost host, string nameOrPath, string kind) => Press(host, Sight.Reachable(nameOrPath), kind);

    bool Press(IActionHost host, GameObject parent, string path, string kind) => Press(host, Sight.Reachable(parent, path), kind);

    static string KeyOf(Button button) => button.GameObject.Path + "|" + Sight.TextOf(button.GameObject);

    /// <summary>
    /// A tip right after a press is the game saying no (too weak, too early, locked): that button is left alone for a
    /// while, twice as long each time it says no again; a press without a tip forgets it.
    /// </summary>
    void Refused(string key)
    {
        // The first tip may be a yearly event that happened to show then; only a second one in a row counts.
        if (!m_Refused.TryGetValue(key, out var old)) { m_Refused[key] = (m_Now, 10); return; }
        // Late in a life tips come every few years; a tab or sub-page refused by chance must not stay closed for long.
        var backoff = Math.Min(old.Backoff * 2, m_LastPressKind == "page" ? 30 : 600);
        m_Refused[key] = (m_Now + backoff, backoff);
    }

    /// <summary>True when <paramref name="kind"/> was not done in the last <paramref name="seconds"/>.</summary>
    bool Due(string kind, double seconds) => !m_LastDone.TryGetValue(kind, out var last) || m_Now - last >= seconds;

    /// <summary>The counts for the state summary.</summary>
    public Dictionary<string, int> Summary() => new(Counts, StringComparer.Ordinal);
}

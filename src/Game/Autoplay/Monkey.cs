using Changsheng.Engine;
using Changsheng.Engine.Hosting;

namespace OrvaneGame.Autoplay;

/// <summary>
/// A player with no plan: taps anywhere on the canvas, presses any button it can reach and types any text into any
/// field it sees, a few times a second. It finds the states nobody thought of.
/// </summary>
public sealed class Monkey
{
    static readonly string[] s_Texts = { "", "猴", "a", "齐天大圣孙悟空斗战胜佛美猴王", "<b>x</b>", "\n", "1e400", "NaN", "  " };

    readonly Random m_Random;
    double m_Next;

    /// <summary>Seconds between two actions (mean).</summary>
    public double Gap = 0.25;

    public int Taps { get; private set; }
    public int Presses { get; private set; }
    public int Typed { get; private set; }

    public Monkey(int seed) => m_Random = new Random(seed);

    public void Step(IActionHost host, double seconds)
    {
        // A new launch counts its seconds from zero again.
        if (seconds + 2 * Gap < m_Next - 2 * Gap) m_Next = seconds;
        if (seconds < m_Next || Application.IsQuitting) return;
        m_Next = seconds + Gap * (0.5 + m_Random.NextDouble());
        int roll = m_Random.Next(100);
        if (roll < 55)
        {
            var buttons = Sight.AllReachableButtons();
            if (buttons.Count > 0)
            {
                var b = buttons[m_Random.Next(buttons.Count)];
                var center = b.GameObject.Transform.WorldRect.Center;
                host.Tap(center.X, center.Y);
                Presses++;
                return;
            }
        }
        else if (roll < 60)
        {
            var field = VisibleField();
            if (field != null && host.Type(field, s_Texts[m_Random.Next(s_Texts.Length)]) == null)
            {
                Typed++;
                return;
            }
        }
        host.Tap(m_Random.Next(0, 721), m_Random.Next(0, 1281));
        Taps++;
    }

    static string VisibleField()
    {
        foreach (var scene in SceneManager.DrawOrder)
            foreach (var root in scene.Roots)
                foreach (var f in root.GetComponentsInChildren<InputField>())
                    if (f.GameObject.ActiveInHierarchy && f.IsActiveAndEnabled) return f.GameObject.Name;
        return null;
    }
}

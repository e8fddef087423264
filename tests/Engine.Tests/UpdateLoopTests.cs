/*
 * Checks which behaviours the frame loop calls and in what order. Each updating object writes its
 * name to the shared s_Calls list, and the test compares that list with the expected sequence
 * after stepping GameHost.
 */
using Changsheng.Engine.Hosting;

namespace Changsheng.Engine.Tests;

public class UpdateLoopTests
{
    public UpdateLoopTests() => GameHost.ResetAll();

    /// <summary>
    /// Static so that the nested behaviours can reach it. It outlives a test instance, so a test
    /// has to clear it before stepping.
    /// </summary>
    static readonly List<string> s_Calls = new();

    sealed class Quiet : Behaviour
    {
        public int Starts;
        protected override void Start() => Starts++;
    }

    class Ticking : Behaviour
    {
        protected override void Update() => s_Calls.Add(GameObject.Name);
    }

    // The Update comes from a base class.
    sealed class InheritedTick : Ticking { }

    class Hiding : Behaviour
    {
        // Not an override: the loop has nothing to call.
        public new void Update() => s_Calls.Add("hidden");
    }

    [Fact]
    public void Only_behaviours_with_an_update_of_their_own_are_called_in_their_order()
    {
        s_Calls.Clear();
        var root = new GameObject("Root");
        SceneManager.ActiveScene.AddRoot(root);
        var quiet = new List<Quiet>();
        for (int i = 0; i < 200; i++) quiet.Add(new GameObject("q" + i, root).AddComponent<Quiet>());
        new GameObject("a", root).AddComponent<Ticking>();
        new GameObject("b", root).AddComponent<InheritedTick>();
        new GameObject("h", root).AddComponent<Hiding>();
        new GameObject("c", root).AddComponent<Ticking>();

        GameHost.Step(1 / 30f);
        GameHost.Step(1 / 30f);

        Assert.Equal(new[] { "a", "b", "c", "a", "b", "c" }, s_Calls);
        // Counts a, b and c only: the 200 Quiet objects and the Hiding one take no place in the
        // update list.
        Assert.Equal(3, World.UpdaterCount);
        Assert.All(quiet, q => Assert.Equal(1, q.Starts)); // they still start

        // A destroyed or inactive one drops out; a new one joins at the end.
        GameObject.Destroy(root.Find("a"));
        root.Find("c").SetActive(false);
        new GameObject("d", root).AddComponent<InheritedTick>();
        // The calls of this step are thrown away, so the check covers a frame that begins after
        // the destroy, the deactivation and the addition have all been handled.
        GameHost.Step(1 / 30f);
        s_Calls.Clear();
        GameHost.Step(1 / 30f);
        Assert.Equal(new[] { "b", "d" }, s_Calls);
    }
}

/*
 * Checks that SceneManager can build a scene ahead of time, keep it asleep beside the active one,
 * and hand it over when that scene is loaded. Scenes are registered as build callbacks under an
 * index; PrepareScene runs a callback at once, while a LoadSceneAsync shows its result after the
 * next GameHost.Step. The Probe counters tell whether a prepared object has been woken, and
 * _builds tells whether a load reused the prepared scene or built a new one.
 */
using Changsheng.Engine.Hosting;

namespace Changsheng.Engine.Tests;

public class ScenePrepareTests
{
    public ScenePrepareTests() => GameHost.ResetAll();

    sealed class Probe : Behaviour
    {
        public int Awakes, Enables, Starts, Updates;
        protected override void Awake() => Awakes++;
        protected override void OnEnable() => Enables++;
        protected override void Start() => Starts++;
        protected override void Update() => Updates++;
    }

    /// <summary>
    /// Counts runs of the "Second" callback. xUnit creates a new instance for each test, so it
    /// starts at 0.
    /// </summary>
    int _builds;

    void RegisterScenes()
    {
        SceneManager.Register(0, "First", s => s.AddRoot(new GameObject("FirstRoot")).AddComponent<Probe>());
        SceneManager.Register(1, "Second", s =>
        {
            _builds++;
            var root = s.AddRoot(new GameObject("SecondRoot"));
            new GameObject("Row", root).AddComponent<Probe>();
        });
        SceneManager.Register(2, "Third", s => s.AddRoot(new GameObject("ThirdRoot")));
        SceneManager.LoadSceneAsync(0);
        // This step completes the load, so tests begin with scene 0 active and nothing prepared.
        GameHost.Step(1 / 30f);
    }

    [Fact]
    public void A_prepared_scene_stays_inert_until_its_load_which_only_wakes_the_objects_built_ahead()
    {
        RegisterScenes();
        SceneManager.PrepareScene(1);
        var prepared = SceneManager.PreparedScene;
        Assert.NotNull(prepared);
        var row = prepared.Roots[0].Find("Row");
        var probe = row.GetComponent<Probe>();
        for (int i = 0; i < 10; i++) GameHost.Step(1 / 30f);

        // The active scene runs on; nothing of the prepared one is alive or findable.
        Assert.Equal(0, SceneManager.ActiveSceneBuildIndex);
        Assert.Equal((0, 0, 0, 0), (probe.Awakes, probe.Enables, probe.Starts, probe.Updates));
        Assert.False(row.ActiveInHierarchy);
        Assert.Null(GameObject.FindActive("SecondRoot"));
        Assert.NotNull(GameObject.FindActive("FirstRoot"));

        bool done = false;
        SceneManager.LoadSceneAsync(1, () => done = true);
        // One step does the whole switch: it runs the callback, wakes the prepared objects and
        // gives them their first Start and Update, hence the 1 in all four counters below.
        GameHost.Step(1 / 30f);
        Assert.True(done);
        // Still 1, because the load took over the prepared objects instead of running the callback
        // again.
        Assert.Equal(1, _builds);
        Assert.Same(prepared, SceneManager.ActiveScene);
        Assert.Null(SceneManager.PreparedScene);
        Assert.Same(row, GameObject.FindActive("SecondRoot/Row"));
        Assert.Equal((1, 1, 1, 1), (probe.Awakes, probe.Enables, probe.Starts, probe.Updates));
        Assert.Null(GameObject.FindActive("FirstRoot"));

        // Built ahead once: a later load of the same scene builds it afresh.
        SceneManager.LoadSceneAsync(1);
        GameHost.Step(1 / 30f);
        Assert.Equal(2, _builds);
        Assert.True(row.IsDestroyed);
    }

    [Fact]
    public void A_load_of_another_scene_or_a_second_prepare_throws_the_prepared_one_away()
    {
        RegisterScenes();
        SceneManager.PrepareScene(1);
        var first = SceneManager.PreparedScene.Roots[0];
        // Preparing the same index again is not skipped: it builds anew, which makes _builds 2,
        // and destroys the roots of the first attempt.
        SceneManager.PrepareScene(1);
        Assert.True(first.IsDestroyed);
        var second = SceneManager.PreparedScene.Roots[0];
        Assert.Equal(2, _builds);

        SceneManager.LoadSceneAsync(2);
        GameHost.Step(1 / 30f);
        Assert.Equal(2, SceneManager.ActiveSceneBuildIndex);
        Assert.True(second.IsDestroyed);
        Assert.Null(SceneManager.PreparedScene);

        SceneManager.LoadSceneAsync(1);
        GameHost.Step(1 / 30f);
        // Two builds came from the two prepares; the third shows that the scene discarded by
        // loading index 2 was not kept for this load.
        Assert.Equal(3, _builds);
        Assert.NotNull(GameObject.FindActive("SecondRoot/Row"));
        Assert.Equal(1, GameObject.FindActive("SecondRoot/Row").GetComponent<Probe>().Awakes);
    }

    [Fact]
    public void A_copy_made_without_a_parent_while_a_scene_is_built_ahead_joins_that_scene()
    {
        var template = new GameObject("Template");
        template.AddComponent<Probe>();
        SceneManager.Register(0, "First", s => s.AddRoot(new GameObject("FirstRoot")));
        // The callback never adds the copy to s, so Instantiate itself has to place it in the
        // scene being built.
        SceneManager.Register(1, "Second", s => GameObject.Instantiate(template));
        SceneManager.LoadSceneAsync(0);
        GameHost.Step(1 / 30f);

        // "First" is still the active scene while this build runs. A parentless copy put into
        // ActiveScene would wake too early and be lost on the switch, so both root lists are
        // checked.
        SceneManager.PrepareScene(1);
        var copy = Assert.Single(SceneManager.PreparedScene.Roots);
        Assert.Equal(0, copy.GetComponent<Probe>().Awakes);
        Assert.DoesNotContain(copy, SceneManager.ActiveScene.Roots);

        SceneManager.LoadSceneAsync(1);
        GameHost.Step(1 / 30f);
        Assert.Equal(1, copy.GetComponent<Probe>().Awakes);
        Assert.False(copy.IsDestroyed);
    }

    [Fact]
    public void Preparing_an_unknown_scene_builds_nothing()
    {
        RegisterScenes();
        // Index 7 is not registered. The call must not throw, and it leaves the active scene as it
        // was.
        SceneManager.PrepareScene(7);
        Assert.Null(SceneManager.PreparedScene);
        Assert.Equal(0, SceneManager.ActiveSceneBuildIndex);
    }
}

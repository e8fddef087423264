/*
 * Checks the object tree of the engine: lookup, copying, destruction and scene changes. BuildScene
 * registers a small scene and steps one frame to load it, and most tests hang their own objects
 * under its Canvas root. Small Behaviour classes record calls or hold references so that a copy
 * can be compared with its template. Scenes and objects live in static state, which the
 * constructor resets, and GameHost.Step is what makes loads, Start, Update and Destroy take
 * effect.
 */
using Changsheng.Engine;
using Changsheng.Engine.Hosting;

namespace Changsheng.Engine.Tests;

public class ObjectTreeTests
{
    public ObjectTreeTests() => GameHost.ResetAll();

    /// <summary>
    /// Target and Label show whether references are remapped in a copy, and the counters show when
    /// the engine calls Start and Update.
    /// </summary>
    sealed class Holder : Behaviour
    {
        public GameObject Target;
        public Text Label;
        public int Starts, Updates;
        protected override void Start() => Starts++;
        protected override void Update() => Updates++;
    }

    /// <summary>
    /// Builds Canvas/Panel/DialogBtn and returns the Canvas.
    /// </summary>
    static GameObject BuildScene(out Scene scene)
    {
        Scene built = null;
        GameObject root = null;
        SceneManager.Register(0, "Test", s =>
        {
            built = s;
            root = s.AddRoot(new GameObject("Canvas") { Tag = "Canvas" });
            var panel = new GameObject("Panel", root);
            new GameObject("DialogBtn", panel).AddComponent<Button>();
        });
        SceneManager.LoadSceneAsync(0);
        // The load is asynchronous: the builder runs during this step, and the captured scene and
        // root are null before it.
        GameHost.Step(1 / 30f);
        scene = built;
        return root;
    }

    [Fact]
    public void Find_by_path_tag_and_name_sees_only_active_objects()
    {
        var root = BuildScene(out _);
        Assert.NotNull(root.Find("Panel/DialogBtn"));
        Assert.Same(root, GameObject.FindWithTag("Canvas"));
        Assert.NotNull(GameObject.FindActive("Panel/DialogBtn"));
        // Switching off the panel hides its children from the global search, although the button
        // itself was not switched off.
        root.Find("Panel").SetActive(false);
        Assert.Null(GameObject.FindActive("DialogBtn"));
        Assert.NotNull(root.Find("Panel/DialogBtn")); // child paths still reach inactive children
    }

    [Fact]
    public void Instantiate_copies_subtree_remaps_references_and_names_the_copy()
    {
        var root = BuildScene(out _);
        var template = new GameObject("Mission", root);
        var label = new GameObject("MissionText", template).AddComponent<Text>();
        label.Value = "任务";
        var h = template.AddComponent<Holder>();
        // Both references point inside the template, so the copy has to point at its own child and
        // not at this one.
        h.Target = label.GameObject;
        h.Label = label;

        var copy = GameObject.Instantiate(template, root);
        Assert.Equal("Mission(Clone)", copy.Name);
        var ch = copy.GetComponent<Holder>();
        Assert.NotSame(h, ch);
        Assert.Same(copy.Find("MissionText"), ch.Target);
        Assert.Same(copy.Find("MissionText").GetComponent<Text>(), ch.Label);
        Assert.Equal("任务", ch.Label.Value);
        // The copy is appended as the last child of its new parent.
        Assert.Equal(root.ChildCount - 1, copy.SiblingIndex);
    }

    sealed class Stage { public int Growth; }

    /// <summary>
    /// Covers the kinds of field a shallow copy would share: a list of plain objects, a list of
    /// values, an array and a list of references into the tree.
    /// </summary>
    sealed class ListHolder : Behaviour
    {
        public List<Stage> Stages = new();
        public List<int> Numbers = new() { 1 };
        public int[] Slots = { 1, 2 };
        public List<GameObject> Rows = new();
    }

    [Fact]
    public void A_copied_component_owns_its_own_lists_and_arrays()
    {
        var root = BuildScene(out _);
        var template = new GameObject("Entry", root);
        var h = template.AddComponent<ListHolder>();
        // The template lists itself, so a correct copy lists the copy.
        h.Rows.Add(template);
        var a = GameObject.Instantiate(template, root).GetComponent<ListHolder>();
        var b = GameObject.Instantiate(template, root).GetComponent<ListHolder>();
        // From here each copy is changed in a different way, and a shared list or array would show
        // the change of one in the other or in the template.
        a.Stages.Add(new Stage { Growth = 10 });
        b.Stages.Clear();
        b.Stages.Add(new Stage { Growth = 20 });
        a.Numbers.Add(2);
        b.Slots[0] = 9;
        // The template still has no stages, so the additions did not reach it.
        Assert.Equal((10, 20, 0), (a.Stages.Single().Growth, b.Stages.Single().Growth, h.Stages.Count));
        Assert.Equal(new[] { 1, 2 }, a.Numbers);
        Assert.Equal(new[] { 1 }, b.Numbers);
        Assert.Equal(new[] { 1, 2 }, a.Slots);
        Assert.Equal(new[] { 9, 2 }, b.Slots);
        Assert.Same(a.GameObject, a.Rows.Single()); // references inside the copied tree still point at the copy
    }

    sealed class Row : Behaviour
    {
        public int Clicks;
        public void DeleteClick() => Clicks++;
    }

    [Fact]
    public void Copied_buttons_get_their_own_listeners_bound_to_the_copy()
    {
        var root = BuildScene(out _);
        var template = new GameObject("Row", root);
        var row = template.AddComponent<Row>();
        var button = new GameObject("DelButton", template).AddComponent<Button>();
        // The listener is a method bound to the Row of the template. In a copy it has to be bound
        // to the Row of the copy, or a click would count on the wrong object.
        button.OnClick.AddListener(row.DeleteClick);
        var copy = GameObject.Instantiate(template, root);
        var copyButton = copy.Find("DelButton").GetComponent<Button>();
        int extra = 0;
        // This listener is added to the copy alone and must not fire when the template is pressed.
        copyButton.OnClick.AddListener(() => extra++);
        copyButton.Press();
        // The press on the copy leaves the template at 0 and raises the copy and the extra counter
        // to 1.
        Assert.Equal((0, 1, 1), (row.Clicks, copy.GetComponent<Row>().Clicks, extra));
        button.Press();
        Assert.Equal((1, 1, 1), (row.Clicks, copy.GetComponent<Row>().Clicks, extra));
    }

    [Fact]
    public void Destroy_waits_for_the_end_of_the_frame_and_start_runs_before_first_update()
    {
        var root = BuildScene(out _);
        var child = new GameObject("Row", root);
        var h = child.AddComponent<Holder>();
        // One step runs Start and then the first Update, so both counters stand at 1.
        GameHost.Step(1 / 30f);
        Assert.Equal(1, h.Starts);
        Assert.Equal(1, h.Updates);
        GameObject.Destroy(child);
        // Destroy marks the object, which can still be found until the next step has ended.
        Assert.Same(child, root.Find("Row"));
        GameHost.Step(1 / 30f);
        Assert.Null(root.Find("Row"));
        Assert.True(child.IsDestroyed);
    }

    [Fact]
    public void Kept_objects_survive_a_scene_load()
    {
        var root = BuildScene(out _);
        var keep = new GameObject("FrameworkRoot");
        SceneManager.ActiveScene.AddRoot(keep);
        // The object is made a root of the active scene first, so without this mark it would go
        // down with that scene.
        GameObject.DontDestroyOnLoad(keep);
        bool done = false;
        // The same scene is loaded again, which builds a second Canvas. The variable root still
        // names the first one, since the builder reassigns just its own captured local.
        SceneManager.LoadSceneAsync(0, () => done = true);
        GameHost.Step(1 / 30f);
        Assert.True(done);
        Assert.True(root.IsDestroyed);
        Assert.False(keep.IsDestroyed);
        Assert.NotNull(GameObject.FindActive("FrameworkRoot"));
    }
}

namespace Changsheng.Engine;

/// <summary>Scenes by build index, each made by a registered builder. Loads run at the start of the next frame.</summary>
public static class SceneManager
{
    static readonly Dictionary<int, (string Name, Action<Scene> Build)> s_builders = new();
    static readonly List<(int Index, SceneLoadOperation Op)> s_pending = new();
    static Scene s_persistent = NewPersistent();

    public static Scene ActiveScene { get; private set; } = NewEmpty();

    /// <summary>Holds the objects kept across scene loads.</summary>
    public static Scene PersistentScene => s_persistent;

    static Scene NewPersistent()
    {
        var scene = new Scene("DontDestroyOnLoad", -1);
        scene.IsLoaded = true;
        return scene;
    }

    static Scene NewEmpty()
    {
        var scene = new Scene("Empty", -1);
        scene.IsLoaded = true;
        return scene;
    }

    public static void Register(int buildIndex, string name, Action<Scene> build) => s_builders[buildIndex] = (name, build);

    public static bool IsRegistered(int buildIndex) => s_builders.ContainsKey(buildIndex);

    public static int ActiveSceneBuildIndex => ActiveScene.BuildIndex;

    public static bool IsLoading => s_pending.Count > 0;

    public static SceneLoadOperation LoadSceneAsync(int buildIndex, Action? completed = null)
    {
        var op = new SceneLoadOperation();
        if (completed != null) op.Completed += completed;
        s_pending.Add((buildIndex, op));
        return op;
    }

    public static void LoadScene(int buildIndex) => LoadSceneAsync(buildIndex);

    /// <summary>Runs queued loads. Called by the host at the start of a frame.</summary>
    internal static void ProcessPending()
    {
        if (s_pending.Count == 0) return;
        var pending = s_pending.ToArray();
        s_pending.Clear();
        foreach (var (index, op) in pending)
        {
            LoadNow(index);
            op.Finish();
        }
    }

    static void LoadNow(int buildIndex)
    {
        if (!s_builders.TryGetValue(buildIndex, out var entry))
        {
            EngineLog.Error($"Scene with build index {buildIndex} is not registered.");
            return;
        }
        // A scene built ahead is taken by the next load of its index; a load of any other scene throws it away.
        var scene = s_prepared;
        s_prepared = null;
        if (scene != null && scene.BuildIndex != buildIndex)
        {
            scene.Unload();
            scene = null;
        }
        ActiveScene.Unload();
        World.CompactAfterUnload();
        if (scene == null)
        {
            scene = new Scene(entry.Name, buildIndex);
            ActiveScene = scene;
            Build(scene, entry);
        }
        else ActiveScene = scene;
        scene.Activate();
    }

    static void Build(Scene scene, (string Name, Action<Scene> Build) entry)
    {
        try
        {
            entry.Build(scene);
        }
        catch (Exception e)
        {
            EngineLog.Error($"Building scene '{entry.Name}' failed: {e}");
        }
    }

    static Scene? s_prepared;

    /// <summary>The scene built ahead by <see cref="PrepareScene"/>, not yet loaded (null when none waits).</summary>
    public static Scene? PreparedScene => s_prepared;

    /// <summary>
    /// Builds a scene now without loading it: its objects stay inert (no Awake, no OnEnable, no frames) while the
    /// active scene runs on, and the next load of the same index only activates them. Building it again, or
    /// loading another scene first, throws the built one away.
    /// </summary>
    public static void PrepareScene(int buildIndex)
    {
        if (!s_builders.TryGetValue(buildIndex, out var entry))
        {
            EngineLog.Error($"Scene with build index {buildIndex} is not registered.");
            return;
        }
        s_prepared?.Unload();
        s_prepared = null;
        var scene = new Scene(entry.Name, buildIndex);
        s_building = scene;
        try
        {
            Build(scene, entry);
        }
        finally
        {
            s_building = null;
        }
        s_prepared = scene;
    }

    static Scene? s_building;

    /// <summary>Where a copy made without a parent goes: the scene being built ahead, else the active one.</summary>
    internal static Scene SceneForNewRoots => s_building ?? ActiveScene;

    internal static void MoveToPersistent(GameObject root)
    {
        if (root.Scene == s_persistent) return;
        s_persistent.AddRoot(root);
    }

    /// <summary>Forgets every scene and builder (tests start from nothing).</summary>
    public static void Reset()
    {
        ActiveScene.Unload();
        s_persistent.Unload();
        s_pending.Clear();
        s_prepared?.Unload();
        s_prepared = null;
        s_builders.Clear();
        s_persistent = NewPersistent();
        ActiveScene = NewEmpty();
    }

    static readonly Scene[] s_drawOrder = new Scene[2];

    /// <summary>The active scene, then the kept-across-loads scene (drawn on top).</summary>
    public static IReadOnlyList<Scene> DrawOrder
    {
        get
        {
            s_drawOrder[0] = ActiveScene;
            s_drawOrder[1] = s_persistent;
            return s_drawOrder;
        }
    }

    public static IEnumerable<Scene> LoadedScenes
    {
        get
        {
            yield return ActiveScene;
            yield return s_persistent;
        }
    }

    internal static GameObject? FindActive(string nameOrPath)
    {
        int slash = nameOrPath.IndexOf('/');
        string first = slash < 0 ? nameOrPath : nameOrPath[..slash];
        foreach (var scene in LoadedScenes)
            foreach (var root in scene.RootList)
            {
                var found = FindActiveIn(root, first);
                if (found == null) continue;
                if (slash < 0) return found;
                var child = found.Find(nameOrPath[(slash + 1)..]);
                if (child != null && child.ActiveInHierarchy) return child;
            }
        return null;
    }

    static GameObject? FindActiveIn(GameObject go, string name)
    {
        if (!go.ActiveInHierarchy) return null;
        if (go.Name == name) return go;
        foreach (var child in go.Children)
        {
            var found = FindActiveIn(child, name);
            if (found != null) return found;
        }
        return null;
    }

    /// <summary>First object (active or not) with this name anywhere in the loaded scenes.</summary>
    public static GameObject? FindAny(string name)
    {
        foreach (var scene in LoadedScenes)
            foreach (var root in scene.RootList)
            {
                if (root.Name == name) return root;
                var found = root.FindDeep(name);
                if (found != null) return found;
            }
        return null;
    }

    // The game looks its controller up by tag every frame: no enumerator is allocated on the way.
    internal static GameObject? FindWithTag(string tag) => FindTagIn(ActiveScene, tag) ?? FindTagIn(s_persistent, tag);

    static GameObject? FindTagIn(Scene scene, string tag)
    {
        var roots = scene.RootList;
        for (int i = 0; i < roots.Count; i++)
        {
            var found = FindTagIn(roots[i], tag);
            if (found != null) return found;
        }
        return null;
    }

    static GameObject? FindTagIn(GameObject go, string tag)
    {
        if (!go.ActiveInHierarchy) return null;
        if (go.Tag == tag) return go;
        for (int i = 0; i < go.ChildCount; i++)
        {
            var found = FindTagIn(go.GetChild(i), tag);
            if (found != null) return found;
        }
        return null;
    }

    /// <summary>
    /// Collects in the same order as the single search, and returns an empty list rather than null
    /// when nothing matches.
    /// </summary>
    internal static List<GameObject> FindAllWithTag(string tag)
    {
        var list = new List<GameObject>();
        foreach (var scene in LoadedScenes)
            foreach (var root in scene.RootList) CollectTag(root, tag, list);
        return list;
    }

    static void CollectTag(GameObject go, string tag, List<GameObject> list)
    {
        if (!go.ActiveInHierarchy) return;
        if (go.Tag == tag) list.Add(go);
        foreach (var child in go.Children) CollectTag(child, tag, list);
    }

    /// <summary>Every component of type T in the loaded scenes.</summary>
    public static List<T> FindObjectsOfType<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        foreach (var scene in LoadedScenes)
            foreach (var root in scene.RootList) list.AddRange(root.GetComponentsInChildren<T>(includeInactive));
        return list;
    }

    public static T? FindObjectOfType<T>(bool includeInactive = false) where T : class
    {
        foreach (var scene in LoadedScenes)
            foreach (var root in scene.RootList)
            {
                var found = root.GetComponentInChildren<T>(includeInactive);
                if (found != null) return found;
            }
        return null;
    }
}

public sealed class SceneLoadOperation
{
    public bool IsDone { get; private set; }
    public event Action? Completed;

    /// <summary>
    /// IsDone is set first so that handlers read it as true. A handler added after this point is
    /// not called.
    /// </summary>
    internal void Finish()
    {
        IsDone = true;
        Completed?.Invoke();
    }
}

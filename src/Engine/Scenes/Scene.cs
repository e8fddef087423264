namespace Changsheng.Engine;

/// <summary>A set of root objects loaded together.</summary>
public sealed class Scene
{
    internal readonly List<GameObject> RootList = new();

    public Scene(string name, int buildIndex)
    {
        Name = name;
        BuildIndex = buildIndex;
    }

    public string Name { get; }
    public int BuildIndex { get; }
    public bool IsLoaded { get; internal set; }
    public IReadOnlyList<GameObject> Roots => RootList;

    /// <summary>Adds a root object. In a loaded scene it comes alive at once (Awake, OnEnable).</summary>
    public GameObject AddRoot(GameObject go)
    {
        if (go.Parent != null) go.SetParent(null);
        go.Scene?.RootList.Remove(go);
        go.SetSceneRoot(this);
        RootList.Add(go);
        go.RefreshHierarchy();
        return go;
    }

    internal void Activate()
    {
        IsLoaded = true;
        foreach (var root in RootList.ToArray()) root.RefreshHierarchy();
    }

    internal void Unload()
    {
        foreach (var root in RootList.ToArray()) root.DestroyNow();
        RootList.Clear();
        IsLoaded = false;
    }
}

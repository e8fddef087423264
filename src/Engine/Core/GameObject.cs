/*
 * Builds the interface tree out of nodes that own their children and components, and tells
 * components when they become active or inactive. The root holds the scene, so a node finds its
 * scene by climbing the parent links. SetParent and SetActive change links or flags first, then
 * RefreshHierarchy carries the result down the subtree and fires the callbacks. Destroy hands the
 * object to World, whose FlushDestroys later calls DestroyNow, while DestroyImmediate calls it at
 * once. Static lookups by name or tag go to SceneManager.
 */
namespace Changsheng.Engine;

/// <summary>
/// A node of the interface tree: name, tag, active flag, ordered children and components.
/// Objects built outside a loaded scene stay inert (no Awake) until they join one.
/// </summary>
public sealed class GameObject
{
    public string Name;
    public string Tag = "Untagged";

    bool _activeSelf = true;
    /// <summary>
    /// Cached answer, true when this node and its ancestors are switched on and the root's scene is
    /// loaded. It starts false, so a detached node's components get no callback until
    /// RefreshHierarchy turns it true.
    /// </summary>
    bool _activeInHierarchy;
    GameObject? _parent;
    internal Scene? _scene;
    internal bool _isTemplate;
    readonly List<GameObject> _children = new();
    readonly List<Component> _components = new();

    public RectTransform Transform { get; }

    public GameObject(string name = "GameObject")
    {
        Name = name;
        Transform = new RectTransform();
        AttachComponent(Transform);
    }

    public GameObject(string name, GameObject? parent) : this(name)
    {
        if (parent != null) SetParent(parent);
    }

    public bool ActiveSelf => _activeSelf;
    public bool ActiveInHierarchy => _activeInHierarchy;
    public bool IsDestroyed { get; internal set; }
    public GameObject? Parent => _parent;
    public int ChildCount => _children.Count;
    public IReadOnlyList<GameObject> Children => _children;
    public IReadOnlyList<Component> Components => _components;

    /// <summary>The scene this object's root belongs to (null while detached).</summary>
    public Scene? Scene
    {
        get
        {
            var root = this;
            while (root._parent != null) root = root._parent;
            return root._scene;
        }
    }

    internal bool IsLive
    {
        get
        {
            var scene = Scene;
            return scene != null && scene.IsLoaded && !IsDestroyed;
        }
    }

    public GameObject GetChild(int index) => _children[index];

    public int SiblingIndex => _parent?._children.IndexOf(this) ?? (Scene?.RootList.IndexOf(this) ?? 0);

    public void SetSiblingIndex(int index)
    {
        var list = _parent?._children ?? Scene?.RootList;
        if (list == null) return;
        // Removal comes first, so the clamp works on the shortened list. With A, B, C, moving A to
        // 2 leaves B, C (count 2) and inserts at 2, giving B, C, A; int.MaxValue clamps to the
        // same end.
        list.Remove(this);
        list.Insert(Math.Clamp(index, 0, list.Count), this);
        _parent?.MarkLayoutDirty();
    }

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);
    public void SetAsFirstSibling() => SetSiblingIndex(0);

    public void SetActive(bool value)
    {
        if (_activeSelf == value) return;
        _activeSelf = value;
        RefreshHierarchy();
        _parent?.MarkLayoutDirty();
    }

    /// <summary>Moves this object under <paramref name="parent"/> (null: to the root of its current scene).</summary>
    public void SetParent(GameObject? parent)
    {
        if (parent == _parent) return;
        // The climb starts at the new parent itself, so parenting an object to itself is refused
        // too, and it runs before the lists change, so a throw leaves the tree as it was.
        for (var p = parent; p != null; p = p._parent)
            if (p == this) throw new InvalidOperationException("An object cannot be parented to its own descendant.");
        // Read before the links change: once _parent is replaced, the climb to the old root is
        // lost, and a null parent has to put the object among that scene's roots.
        var scene = Scene;
        if (_parent != null)
        {
            _parent._children.Remove(this);
            _parent.MarkLayoutDirty();
        }
        else scene?.RootList.Remove(this);
        _parent = parent;
        _scene = null;
        if (parent != null)
        {
            parent._children.Add(this);
            parent.MarkLayoutDirty();
        }
        else scene?.AddRoot(this);
        RefreshHierarchy();
    }

    /// <summary>
    /// Leaves the scene's root list and the cached active flags alone, so components hear nothing
    /// until RefreshHierarchy runs on this object.
    /// </summary>
    internal void SetSceneRoot(Scene? scene)
    {
        if (_parent != null)
        {
            _parent._children.Remove(this);
            _parent = null;
        }
        _scene = scene;
    }

    internal void MarkLayoutDirty()
    {
        for (int i = 0; i < _components.Count; i++)
            if (_components[i] is ILayoutGroup group) group.SetDirty();
    }

    internal void RefreshHierarchy()
    {
        // A child asks its parent's cached flag rather than climbing, which is right only because
        // parents are refreshed before their children.
        bool shouldBeActive = _activeSelf && !IsDestroyed && (_parent == null ? (_scene != null && _scene.IsLoaded) : _parent._activeInHierarchy);
        if (shouldBeActive != _activeInHierarchy)
        {
            _activeInHierarchy = shouldBeActive;
            if (shouldBeActive)
            {
                for (int i = 0; i < _components.Count; i++) _components[i].OnBecameActive();
            }
            else
            {
                for (int i = 0; i < _components.Count; i++) _components[i].OnBecameInactive();
            }
        }
        // Runs even when this node's own flag stayed the same, since a child linked by AddChildRaw
        // may not have been refreshed yet.
        for (int i = 0; i < _children.Count; i++) _children[i].RefreshHierarchy();
    }

    // ---- components ----

    public T AddComponent<T>() where T : Component, new()
    {
        var component = new T();
        AttachComponent(component);
        return component;
    }

    public Component AddComponent(Type type)
    {
        // CreateInstance returns null only for Nullable<T>, never for a component class (it throws instead).
        var component = (Component)Activator.CreateInstance(type)!;
        AttachComponent(component);
        return component;
    }

    internal void AttachComponent(Component component)
    {
        // The owner is set before OnBecameActive so the callback can use it. On an inactive object
        // the callback waits for RefreshHierarchy.
        component.GameObject = this;
        _components.Add(component);
        if (_activeInHierarchy) component.OnBecameActive();
    }

    internal void DetachComponent(Component component) => _components.Remove(component);

    public T? GetComponent<T>() where T : class
    {
        for (int i = 0; i < _components.Count; i++)
            if (_components[i] is T found && !_components[i].IsDestroyed) return found;
        return null;
    }

    public Component? GetComponent(Type type)
    {
        for (int i = 0; i < _components.Count; i++)
            if (type.IsInstanceOfType(_components[i]) && !_components[i].IsDestroyed) return _components[i];
        return null;
    }

    public List<T> GetComponents<T>() where T : class
    {
        var list = new List<T>();
        foreach (var c in _components)
            if (c is T t && !c.IsDestroyed) list.Add(t);
        return list;
    }

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        // A detached tree has a false _activeInHierarchy throughout, so IsLive is tested as well:
        // the early null applies to inactive objects in a loaded scene, and a detached tree can
        // still be searched.
        if (!includeInactive && !_activeInHierarchy && IsLive) return null;
        var own = GetComponent<T>();
        if (own != null) return own;
        foreach (var child in _children)
        {
            if (!includeInactive && !child._activeSelf) continue;
            var found = child.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        CollectInChildren(list, includeInactive);
        return list;
    }

    void CollectInChildren<T>(List<T> list, bool includeInactive) where T : class
    {
        // Tests the node's own flag, so a switched-off node hides its whole subtree, while
        // ancestors above the starting object are not consulted.
        if (!includeInactive && !_activeSelf) return;
        foreach (var c in _components)
            if (c is T t && !c.IsDestroyed) list.Add(t);
        foreach (var child in _children) child.CollectInChildren(list, includeInactive);
    }

    public T? GetComponentInParent<T>() where T : class
    {
        for (GameObject? go = this; go != null; go = go._parent)
        {
            var c = go.GetComponent<T>();
            if (c != null) return c;
        }
        return null;
    }

    // ---- lookup ----

    /// <summary>Child by name or by child path ("Panel/DialogBtn"); inactive children included.</summary>
    public GameObject? Find(string path)
    {
        // For "Panel/DialogBtn", the first pass finds the slash at 5, matches "Panel" and sets
        // start to 6; the second finds no slash and returns the match for "DialogBtn". The first
        // child with a matching name is final: if it lacks the next part, a sibling of the same
        // name is not tried.
        GameObject? current = this;
        int start = 0;
        while (current != null && start <= path.Length)
        {
            int slash = path.IndexOf('/', start);
            var part = slash < 0 ? path.AsSpan(start) : path.AsSpan(start, slash - start);
            GameObject? next = null;
            foreach (var child in current._children)
                if (part.SequenceEqual(child.Name)) { next = child; break; }
            current = next;
            if (slash < 0) return current;
            start = slash + 1;
        }
        return current;
    }

    /// <summary>Depth-first search of the subtree (self excluded) for a name.</summary>
    public GameObject? FindDeep(string name, bool includeInactive = true)
    {
        // A child's whole subtree is searched before its next sibling, so a deep match under the
        // first child beats a direct child further on.
        foreach (var child in _children)
        {
            if (!includeInactive && !child._activeSelf) continue;
            if (child.Name == name) return child;
            var found = child.FindDeep(name, includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    /// <summary>The first active object with this name (or child path "A/B") in the loaded scenes.</summary>
    public static GameObject? FindActive(string nameOrPath) => SceneManager.FindActive(nameOrPath);

    public static GameObject? FindWithTag(string tag) => SceneManager.FindWithTag(tag);

    public static List<GameObject> FindGameObjectsWithTag(string tag) => SceneManager.FindAllWithTag(tag);

    public string Path
    {
        get
        {
            var parts = new Stack<string>();
            for (GameObject? go = this; go != null; go = go._parent) parts.Push(go.Name);
            return string.Join("/", parts);
        }
    }

    public override string ToString() => Name;

    // ---- life ----

    public static GameObject Instantiate(GameObject template, GameObject? parent = null) => Cloner.Clone(template, parent);

    /// <summary>Destroys the object at the end of the current frame.</summary>
    public static void Destroy(GameObject? obj)
    {
        // IsDestroyed stays false until the queue is flushed, so two calls in one frame queue the
        // object twice; DestroyNow ignores the second.
        if (obj == null || obj.IsDestroyed) return;
        World.QueueDestroy(obj);
    }

    public static void Destroy(Component? component)
    {
        if (component == null || component.IsDestroyed) return;
        World.QueueDestroy(component);
    }

    public static void DestroyImmediate(GameObject? obj)
    {
        if (obj == null || obj.IsDestroyed) return;
        obj.DestroyNow();
    }

    internal void DestroyNow()
    {
        if (IsDestroyed) return;
        var scene = Scene;
        if (_parent != null)
        {
            _parent._children.Remove(this);
            _parent.MarkLayoutDirty();
            _parent = null;
        }
        else scene?.RootList.Remove(this);
        DestroyTree();
    }

    void DestroyTree()
    {
        for (int i = _children.Count - 1; i >= 0; i--) _children[i].DestroyTree();
        if (_activeInHierarchy)
        {
            _activeInHierarchy = false;
            foreach (var c in _components) c.OnBecameInactive();
        }
        // Set after the inactive callbacks and before DestroyComponent, so the former still see a
        // living object and the latter a destroyed one.
        IsDestroyed = true;
        foreach (var c in _components) c.DestroyComponent();
        _scene = null;
    }

    /// <summary>Keeps a root object alive across scene loads.</summary>
    public static void DontDestroyOnLoad(GameObject obj)
    {
        // Scene membership belongs to the root, so the whole tree containing obj is moved, not obj
        // alone.
        var root = obj;
        while (root._parent != null) root = root._parent;
        SceneManager.MoveToPersistent(root);
    }

    internal void MarkAsTemplate()
    {
        _isTemplate = true;
    }

    /// <summary>
    /// Only links the two: no cycle check, scene change, layout mark or refresh. The child must not
    /// already have a parent, because an old parent's list would keep it.
    /// </summary>
    internal void AddChildRaw(GameObject child)
    {
        child._parent = this;
        _children.Add(child);
    }
}

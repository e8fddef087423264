/*
 * Keeps the object tree and drives component lifecycles from it. Links change through SetParent,
 * SetSceneRoot, AddChildRaw and DestroyNow, and only a root stores its scene; other nodes find it
 * by walking up. RefreshHierarchy combines own flag, parent state and scene into
 * m_ActiveInHierarchy and tells components when that changes. Destruction unlinks the top node,
 * then takes down the subtree, children first. The search methods walk the same lists but differ
 * in how they treat inactive objects.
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

    bool m_ActiveSelf = true;
    /// <summary>
    /// A cached result, so code that changes links, the own flag or the scene must have
    /// RefreshHierarchy run afterwards.
    /// </summary>
    bool m_ActiveInHierarchy;
    GameObject m_Parent;
    internal Scene m_Scene;
    /// <summary>
    /// Tells Cloner to place copies in the active scene. Copies do not inherit it, because they are
    /// built as new objects.
    /// </summary>
    internal bool m_IsTemplate;
    readonly List<GameObject> m_Children = new();
    readonly List<Component> m_Components = new();

    public RectTransform Transform { get; }

    public GameObject(string name = "GameObject")
    {
        Name = name;
        Transform = new RectTransform();
        AttachComponent(Transform);
    }

    public GameObject(string name, GameObject parent) : this(name)
    {
        if (parent != null) SetParent(parent);
    }

    public bool ActiveSelf => m_ActiveSelf;
    public bool ActiveInHierarchy => m_ActiveInHierarchy;
    public bool IsDestroyed { get; internal set; }
    public GameObject Parent => m_Parent;
    public int ChildCount => m_Children.Count;
    public IReadOnlyList<GameObject> Children => m_Children;
    public IReadOnlyList<Component> Components => m_Components;

    /// <summary>The scene this object's root belongs to (null while detached).</summary>
    public Scene Scene
    {
        get
        {
            var root = this;
            while (root.m_Parent != null) root = root.m_Parent;
            return root.m_Scene;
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

    public GameObject GetChild(int index) => m_Children[index];

    /// <summary>
    /// Falls back to the scene's root list for a root, and to 0 for a detached object.
    /// </summary>
    public int SiblingIndex => m_Parent?.m_Children.IndexOf(this) ?? (Scene?.RootList.IndexOf(this) ?? 0);

    public void SetSiblingIndex(int index)
    {
        var list = m_Parent?.m_Children ?? Scene?.RootList;
        if (list == null) return;
        list.Remove(this);
        // The index counts positions after removal. Moving A to 1 in A, B, C leaves B, C and then
        // gives B, A, C. int.MaxValue is clamped to 2, the end, which SetAsLastSibling relies on.
        list.Insert(Math.Clamp(index, 0, list.Count), this);
        m_Parent?.MarkLayoutDirty();
    }

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);
    public void SetAsFirstSibling() => SetSiblingIndex(0);

    public void SetActive(bool value)
    {
        if (m_ActiveSelf == value) return;
        m_ActiveSelf = value;
        RefreshHierarchy();
        m_Parent?.MarkLayoutDirty();
    }

    /// <summary>Moves this object under <paramref name="parent"/> (null: to the root of its current scene).</summary>
    public void SetParent(GameObject parent)
    {
        if (parent == m_Parent) return;
        // The walk starts at the new parent itself, so parenting an object to itself is refused
        // too. A cycle would make every walk up the parents endless.
        for (var p = parent; p != null; p = p.m_Parent)
            if (p == this) throw new InvalidOperationException("An object cannot be parented to its own descendant.");
        // Read before unlinking, because a child reaches its scene only through its parents.
        var scene = Scene;
        if (m_Parent != null)
        {
            m_Parent.m_Children.Remove(this);
            m_Parent.MarkLayoutDirty();
        }
        else scene?.RootList.Remove(this);
        m_Parent = parent;
        m_Scene = null;
        if (parent != null)
        {
            parent.m_Children.Add(this);
            parent.MarkLayoutDirty();
        }
        else scene?.AddRoot(this);
        // Moving between active and inactive parents fires the component callbacks here. The
        // transform is not adjusted, so the object is now laid out relative to its new parent.
        RefreshHierarchy();
    }

    /// <summary>
    /// Changes links only; the active state is not refreshed here.
    /// </summary>
    internal void SetSceneRoot(Scene scene)
    {
        if (m_Parent != null)
        {
            m_Parent.m_Children.Remove(this);
            m_Parent = null;
        }
        m_Scene = scene;
    }

    internal void MarkLayoutDirty()
    {
        for (int i = 0; i < m_Components.Count; i++)
            if (m_Components[i] is ILayoutGroup group) group.SetDirty();
    }

    internal void RefreshHierarchy()
    {
        // A root needs a loaded scene and a child needs an active parent, so a detached tree stays
        // inactive even when all its own flags are true.
        bool shouldBeActive = m_ActiveSelf && !IsDestroyed && (m_Parent == null ? (m_Scene != null && m_Scene.IsLoaded) : m_Parent.m_ActiveInHierarchy);
        if (shouldBeActive != m_ActiveInHierarchy)
        {
            // Updated before the callbacks because Behaviour.OnBecameActive reads it to decide
            // whether to call OnEnable.
            m_ActiveInHierarchy = shouldBeActive;
            if (shouldBeActive)
            {
                // An index loop tolerates components added by a callback, where foreach would
                // throw. Such a component is notified by AttachComponent and again by this loop;
                // Behaviour's flags make the second call do nothing.
                for (int i = 0; i < m_Components.Count; i++) m_Components[i].OnBecameActive();
            }
            else
            {
                for (int i = 0; i < m_Components.Count; i++) m_Components[i].OnBecameInactive();
            }
        }
        // Children come after this node because they read its new state. They are visited even
        // when it did not change, and those already up to date fire no callbacks.
        for (int i = 0; i < m_Children.Count; i++) m_Children[i].RefreshHierarchy();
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
        // The type needs a public parameterless constructor and must derive from Component, or
        // this throws.
        var component = (Component)Activator.CreateInstance(type);
        AttachComponent(component);
        return component;
    }

    internal void AttachComponent(Component component)
    {
        // The owner is set before activation because Awake may use it. On an active object, a
        // Behaviour's Awake and OnEnable have run by the time AddComponent returns.
        component.GameObject = this;
        m_Components.Add(component);
        if (m_ActiveInHierarchy) component.OnBecameActive();
    }

    internal void DetachComponent(Component component) => m_Components.Remove(component);

    /// <summary>
    /// Returns the first match in attachment order. T may be an interface, since the test is a
    /// plain type check.
    /// </summary>
    public T GetComponent<T>() where T : class
    {
        for (int i = 0; i < m_Components.Count; i++)
            if (m_Components[i] is T found && !m_Components[i].IsDestroyed) return found;
        return null;
    }

    public Component GetComponent(Type type)
    {
        for (int i = 0; i < m_Components.Count; i++)
            if (type.IsInstanceOfType(m_Components[i]) && !m_Components[i].IsDestroyed) return m_Components[i];
        return null;
    }

    public List<T> GetComponents<T>() where T : class
    {
        var list = new List<T>();
        foreach (var c in m_Components)
            if (c is T t && !c.IsDestroyed) list.Add(t);
        return list;
    }

    public T GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        // An inactive object in a loaded scene yields nothing. A detached tree is never active in
        // the hierarchy, so it is still searched, using the children's own flags.
        if (!includeInactive && !m_ActiveInHierarchy && IsLive) return null;
        var own = GetComponent<T>();
        if (own != null) return own;
        foreach (var child in m_Children)
        {
            if (!includeInactive && !child.m_ActiveSelf) continue;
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
        // Tests the own flag only, so a search started below an inactive ancestor still collects
        // components.
        if (!includeInactive && !m_ActiveSelf) return;
        foreach (var c in m_Components)
            if (c is T t && !c.IsDestroyed) list.Add(t);
        foreach (var child in m_Children) child.CollectInChildren(list, includeInactive);
    }

    public T GetComponentInParent<T>() where T : class
    {
        // The search begins with this object and does not skip inactive ones.
        for (var go = this; go != null; go = go.m_Parent)
        {
            var c = go.GetComponent<T>();
            if (c != null) return c;
        }
        return null;
    }

    // ---- lookup ----

    /// <summary>Child by name or by child path ("Panel/DialogBtn"); inactive children included.</summary>
    public GameObject Find(string path)
    {
        var current = this;
        int start = 0;
        while (current != null && start <= path.Length)
        {
            // Each pass matches one segment among direct children. "Panel/DialogBtn" splits at 5,
            // finds Panel, then looks for DialogBtn from 6. Only the first child of a given name
            // is followed, with no return to a later one of the same name.
            int slash = path.IndexOf('/', start);
            var part = slash < 0 ? path.AsSpan(start) : path.AsSpan(start, slash - start);
            GameObject next = null;
            foreach (var child in current.m_Children)
                if (part.SequenceEqual(child.Name)) { next = child; break; }
            current = next;
            if (slash < 0) return current;
            start = slash + 1;
        }
        return current;
    }

    /// <summary>Depth-first search of the subtree (self excluded) for a name.</summary>
    public GameObject FindDeep(string name, bool includeInactive = true)
    {
        foreach (var child in m_Children)
        {
            if (!includeInactive && !child.m_ActiveSelf) continue;
            // A child is tested before its own subtree, and that subtree before the next sibling.
            if (child.Name == name) return child;
            var found = child.FindDeep(name, includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    /// <summary>The first active object with this name (or child path "A/B") in the loaded scenes.</summary>
    public static GameObject FindActive(string nameOrPath) => SceneManager.FindActive(nameOrPath);

    public static GameObject FindWithTag(string tag) => SceneManager.FindWithTag(tag);

    public static List<GameObject> FindGameObjectsWithTag(string tag) => SceneManager.FindAllWithTag(tag);

    public string Path
    {
        get
        {
            var parts = new Stack<string>();
            // The walk goes from this object up to the root; the stack reverses it so the root's
            // name comes first.
            for (var go = this; go != null; go = go.m_Parent) parts.Push(go.Name);
            return string.Join("/", parts);
        }
    }

    public override string ToString() => Name;

    // ---- life ----

    public static GameObject Instantiate(GameObject template, GameObject parent = null) => Cloner.Clone(template, parent);

    /// <summary>Destroys the object at the end of the current frame.</summary>
    public static void Destroy(GameObject obj)
    {
        if (obj == null || obj.IsDestroyed) return;
        World.QueueDestroy(obj);
    }

    public static void Destroy(Component component)
    {
        if (component == null || component.IsDestroyed) return;
        World.QueueDestroy(component);
    }

    public static void DestroyImmediate(GameObject obj)
    {
        if (obj == null || obj.IsDestroyed) return;
        obj.DestroyNow();
    }

    internal void DestroyNow()
    {
        if (IsDestroyed) return;
        // Taken before the parent link is cleared, while the object can still reach its scene.
        var scene = Scene;
        if (m_Parent != null)
        {
            m_Parent.m_Children.Remove(this);
            m_Parent.MarkLayoutDirty();
            m_Parent = null;
        }
        else scene?.RootList.Remove(this);
        DestroyTree();
    }

    void DestroyTree()
    {
        // Children go first, so their OnDisable and OnDestroy run before those of this object.
        for (int i = m_Children.Count - 1; i >= 0; i--) m_Children[i].DestroyTree();
        if (m_ActiveInHierarchy)
        {
            // Cleared first so that OnDisable already sees the object as inactive. OnDisable thus
            // comes before OnDestroy.
            m_ActiveInHierarchy = false;
            foreach (var c in m_Components) c.OnBecameInactive();
        }
        // Set before OnDestroy runs, so a nested DestroyNow on this object returns at once.
        IsDestroyed = true;
        foreach (var c in m_Components) c.DestroyComponent();
        m_Scene = null;
    }

    /// <summary>Keeps a root object alive across scene loads.</summary>
    public static void DontDestroyOnLoad(GameObject obj)
    {
        // Passing a child keeps its whole root tree, not just the child.
        var root = obj;
        while (root.m_Parent != null) root = root.m_Parent;
        SceneManager.MoveToPersistent(root);
    }

    internal void MarkAsTemplate()
    {
        m_IsTemplate = true;
    }

    /// <summary>
    /// Does no layout, scene or activation work, so it suits trees that are still detached, as in
    /// Cloner.
    /// </summary>
    internal void AddChildRaw(GameObject child)
    {
        child.m_Parent = this;
        m_Children.Add(child);
    }
}

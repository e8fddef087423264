namespace Changsheng.Engine;

/// <summary>A part attached to a <see cref="GameObject"/>.</summary>
public abstract class Component
{
    // Set by AttachComponent before any callback runs; components only come from AddComponent or a clone.
    public GameObject GameObject { get; internal set; } = null!;
    public RectTransform RectTransform => GameObject.Transform;
    public bool IsDestroyed { get; private set; }
    internal bool _awoken;

    public string? Name => GameObject?.Name;

    internal virtual void OnBecameActive() { }
    internal virtual void OnBecameInactive() { }

    internal void DestroyComponent()
    {
        if (IsDestroyed) return;
        IsDestroyed = true;
        OnComponentDestroyed();
    }

    internal virtual void OnComponentDestroyed() { }

    /// <summary>Called on a fresh copy made by Instantiate, after the field-wise copy; copy owned collections here.</summary>
    protected internal virtual void OnCloned() { }

    internal Component CloneShallow()
    {
        var copy = (Component)MemberwiseClone();
        copy.GameObject = null!; // the cloner attaches the copy straight after
        copy.IsDestroyed = false;
        copy._awoken = false;
        copy.ResetRuntimeState();
        return copy;
    }

    internal virtual void ResetRuntimeState() { }

    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();
}

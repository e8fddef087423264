namespace OrvaneFramework.Runtime;

/// <summary>Type-keyed registry of the framework components.</summary>
public static class Game
{
    public static readonly Dictionary<Type, OrvaneFrameworkComponent> OrvaneFrameworkComponentsDic = new();

    public static void RegisterComponent(OrvaneFrameworkComponent component)
    {
        if (component == null)
        {
            Log.Error("Game Framework component is invalid.");
            return;
        }
        var type = component.GetType();
        if (OrvaneFrameworkComponentsDic.TryGetValue(type, out var existing))
        {
            // A component left over from a torn-down world (tests, a rebuilt root) gives way to the new one.
            if (!existing.IsDestroyed)
            {
                Log.Error("Game Framework component type '{0}' is already exist.", type.FullName);
                return;
            }
        }
        OrvaneFrameworkComponentsDic[type] = component;
    }

    public static OrvaneFrameworkComponent GetComponent(Type type) =>
        type != null && OrvaneFrameworkComponentsDic.TryGetValue(type, out var component) ? component : null;

    public static T GetComponent<T>() where T : OrvaneFrameworkComponent => GetComponent(typeof(T)) as T;

    /// <summary>Forgets every registered component.</summary>
    public static void Clear() => OrvaneFrameworkComponentsDic.Clear();
}

using Changsheng.Engine;

namespace OrvaneGame;

/// <summary>
/// Lookups the scene wiring must succeed at. A missing object is a wiring fault: it is logged once as an error naming
/// the object, so a test session fails on it, and the caller gets null.
/// </summary>
public static class SceneWire
{
    public static GameObject Require(GameObject found, string name)
    {
        if (found == null) EngineLog.Error($"Scene wiring: '{name}' is missing");
        return found;
    }

    public static T Require<T>(T found, string name) where T : class
    {
        if (found == null) EngineLog.Error($"Scene wiring: '{name}' is missing");
        return found;
    }

    /// <summary>The object with that name anywhere under <paramref name="root"/>, or a child path below it.</summary>
    public static GameObject Find(GameObject root, string nameOrPath)
    {
        if (root == null) return Require((GameObject)null, nameOrPath);
        var found = nameOrPath.Contains('/') ? root.Find(nameOrPath) : root.FindDeep(nameOrPath);
        return Require(found, $"{root.Name}/…/{nameOrPath}");
    }

    /// <summary>The component on <paramref name="go"/>, added when it has none yet.</summary>
    public static T Add<T>(GameObject go) where T : Component, new() => go.GetComponent<T>() ?? go.AddComponent<T>();

    /// <summary>Adds a click listener to the button on <paramref name="go"/>; a missing object or button is logged.</summary>
    public static void OnClick(GameObject go, Action action, string name = null)
    {
        var button = Require(go, name ?? "button")?.GetComponent<Button>();
        if (go != null && button == null) EngineLog.Error($"Scene wiring: '{go.Path}' has no button");
        button?.OnClick.AddListener(action);
    }
}

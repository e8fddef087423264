/*
 * Returns the component already on the object and adds one only when GetComponent gives null.
 */
using Changsheng.Engine;

namespace OrvaneFramework.Runtime;

public static class ComponentExtension
{
    public static T GetOrAddComponent<T>(this GameObject gameObject) where T : Component, new() =>
        gameObject.GetComponent<T>() ?? gameObject.AddComponent<T>();
}

using Changsheng.Engine;

namespace OrvaneFramework.Runtime;

public static class ObjectPoolExtensions
{
    /// <summary>A pool of scene objects named after the template, on the registered pool component.</summary>
    public static IObjectPool<GameObject> CreatePool(this GameObject template, float autoReleaseTime, int capacity) =>
        Game.GetComponent<ObjectPoolComponent>().CreatePool<GameObject>(template.Name, autoReleaseTime, capacity);
}

using Changsheng.Engine;

namespace OrvaneFramework.Runtime;

/// <summary>Named pools of reusable objects, updated every frame.</summary>
public sealed partial class ObjectPoolComponent : OrvaneFrameworkComponent
{
    readonly Dictionary<string, ObjectPoolBase> m_ObjectPools = new();

    public int Count => m_ObjectPools.Count;

    /// <summary>A new pool under the key of its type and name; a second pool with the same key throws.</summary>
    public IObjectPool<T> CreatePool<T>(string poolName, float autoReleaseTime, int capacity) where T : class
    {
        var pool = new ObjectPool<T>(poolName, autoReleaseTime, capacity);
        m_ObjectPools.Add(Utility.Text.GetFullName<T>(poolName), pool);
        return pool;
    }

    public bool HasPool<T>(string poolName) where T : class => m_ObjectPools.ContainsKey(Utility.Text.GetFullName<T>(poolName));

    public IObjectPool<T> GetPool<T>(string poolName) where T : class =>
        m_ObjectPools.TryGetValue(Utility.Text.GetFullName<T>(poolName), out var pool) ? pool as IObjectPool<T> : null;

    protected override void Update() => UpdatePools(Time.DeltaTime, Time.UnscaledDeltaTime);

    public void UpdatePools(float elapseSeconds, float realElapseSeconds)
    {
        foreach (var pool in m_ObjectPools.Values) pool.Update(elapseSeconds, realElapseSeconds);
    }
}

namespace OrvaneFramework.Runtime;

/// <summary>A pool that hands out recycled objects; the caller creates and registers new ones.</summary>
public interface IObjectPool<T> where T : class
{
    string Name { get; }
    string FullName { get; }
    Type ObjectType { get; }
    int Count { get; }
    Action<T> OnRecycle { set; }
    Action<T> OnSpawn { set; }

    void Register(T obj);
    T Spawn();
    void Recycle(T obj);
}

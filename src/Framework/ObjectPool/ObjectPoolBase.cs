/*
 * Gives pools of different element types one non-generic base, so that a single dictionary can
 * hold them and one loop can update them all.
 */
namespace OrvaneFramework.Runtime;

public abstract class ObjectPoolBase
{
    readonly string m_Name;

    /// <summary>
    /// A null name becomes empty, so Name is never null.
    /// </summary>
    protected ObjectPoolBase(string name) => m_Name = name ?? string.Empty;

    public string Name => m_Name;

    public string FullName => Utility.Text.GetFullName(ObjectType, Name);

    public abstract Type ObjectType { get; }
    public abstract int Count { get; }
    public abstract int RecycleCount { get; }
    public abstract int SpawnCount { get; }
    public abstract float AutoReleaseTime { get; set; }
    public abstract int Capacity { get; set; }

    public abstract void Update(float elapseSeconds, float realElapseSeconds);
}

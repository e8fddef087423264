namespace OrvaneFramework.Runtime;

/// <summary>A process-wide plain object, created on first use through its non-public parameterless constructor.</summary>
public abstract class Singleton<T> : ISingleton where T : Singleton<T>
{
    protected static T mInstance;
    static readonly object mLock = new();

    public static T Instance
    {
        get
        {
            lock (mLock)
            {
                mInstance ??= SingletonCreator.CreateSingleton<T>();
                return mInstance;
            }
        }
    }

    /// <summary>Forgets the instance; the next <see cref="Instance"/> creates a new one.</summary>
    public static void Dispose()
    {
        lock (mLock) mInstance = null;
    }

    public virtual void OnSingletonInit() { }
}

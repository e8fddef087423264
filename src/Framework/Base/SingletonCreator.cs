/*
 * Builds singletons by reflection through a non-public parameterless constructor, and throws
 * InvalidOperationException when the type has none.
 */
using System.Reflection;

namespace OrvaneFramework.Runtime;

public static class SingletonCreator
{
    public static T CreateSingleton<T>() where T : class, ISingleton => (T)CreateSingleton(typeof(T));

    public static object CreateSingleton(Type type)
    {
        var ctor = Array.Find(type.GetConstructors(BindingFlags.Instance | BindingFlags.NonPublic), c => c.GetParameters().Length == 0);
        if (ctor == null) throw new InvalidOperationException("Non-Public Constructor() not found! in " + type);
        var instance = (ISingleton)ctor.Invoke(null);
        // Runs before Singleton stores the object, so OnSingletonInit must not read Instance.
        instance.OnSingletonInit();
        return instance;
    }
}

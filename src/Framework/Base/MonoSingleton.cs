/*
 * Gives a behaviour type one shared instance, resolved when Instance is read. The getter tries the
 * cached reference, then the loaded scenes, and finally adds the component to an object named
 * after the type. OnDestroy drops the cache so a later read searches again.
 */
using Changsheng.Engine;

namespace OrvaneFramework.Runtime;

/// <summary>A scene behaviour found in the loaded scenes, or made on a kept-across-loads object named after its type.</summary>
public abstract class MonoSingleton<T> : Behaviour where T : MonoSingleton<T>, new()
{
    protected static T mInstance;

    public static T Instance
    {
        get
        {
            if (mInstance != null && !mInstance.IsDestroyed) return mInstance;
            mInstance = null;
            var found = SceneManager.FindObjectsOfType<T>();
            if (found.Count > 0) mInstance = found[0];
            // With duplicates the error is logged, but the first one found is still returned.
            if (found.Count > 1)
            {
                Log.Error("More than 1!");
            }
            else
            {
                var name = typeof(T).Name;
                if (mInstance == null)
                {
                    Log.Debug("Instance Name: " + name);
                    // An existing object with this name is reused, and it too is then kept across
                    // loads.
                    var go = SceneManager.FindAny(name);
                    if (go == null)
                    {
                        go = new GameObject(name);
                        SceneManager.ActiveScene.AddRoot(go);
                    }
                    mInstance = go.AddComponent<T>();
                    GameObject.DontDestroyOnLoad(go);
                    Log.Debug("Add New Singleton " + name + " in Game!");
                }
                else
                {
                    Log.Debug("Already exist: " + name);
                }
            }
            return mInstance;
        }
    }

    protected override void OnDestroy()
    {
        // Destroying a duplicate must not clear the reference to the live instance.
        if (mInstance == this) mInstance = null;
    }
}

using System.Collections;

namespace OrvaneFramework.Runtime;

public static partial class Utility
{
    /// <summary>Runs frame-stepped routines for code that has no behaviour of its own.</summary>
    public sealed class Coroutine : MonoSingleton<Coroutine>
    {
        /// <summary>Lets <paramref name="waitFrame"/> frames pass, then calls <paramref name="action"/> once.</summary>
        public static IEnumerator DelayFrameMethod(int waitFrame, Action action)
        {
            for (int i = 0; i < waitFrame; i++) yield return null;
            action?.Invoke();
        }

        public static IEnumerator NextFrameMethod(Action action) => DelayFrameMethod(1, action);
    }
}

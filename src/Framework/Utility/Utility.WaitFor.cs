/*
 * Static initialisation builds one wait object per length, and routines share these instances, so
 * waiting for one of these lengths needs no new allocation at each wait.
 */
using Changsheng.Engine;

namespace OrvaneFramework.Runtime;

public static partial class Utility
{
    /// <summary>Shared wait objects for routines.</summary>
    public static class WaitFor
    {
        public static readonly WaitForEndOfFrame EndOfFrame = new();
        public static readonly WaitForSeconds Second_0_5 = new(0.5f);
        public static readonly WaitForSeconds Second_0_8 = new(0.8f);
        public static readonly WaitForSeconds Second_1 = new(1f);
        public static readonly WaitForSeconds Second_2 = new(2f);
        public static readonly WaitForSeconds Second_60 = new(60f);
    }
}

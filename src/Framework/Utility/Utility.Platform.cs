namespace OrvaneFramework.Runtime;

public static partial class Utility
{
    /// <summary>Build flags. The game runs as its Android build everywhere (device identity, store channels).</summary>
    public static class Platform
    {
        public const bool IsAndroid = true;
        public const bool IsEditor = false;
        public const bool IsiOS = false;
        public const bool IsStandaloneWin = false;
    }
}

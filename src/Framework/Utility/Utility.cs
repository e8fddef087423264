namespace OrvaneFramework.Runtime;

/// <summary>The framework's static helpers, one nested class per concern.</summary>
public static partial class Utility
{
}

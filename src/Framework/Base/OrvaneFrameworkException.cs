namespace OrvaneFramework.Runtime;

/// <summary>Raised by the few framework operations that refuse bad arguments instead of logging them.</summary>
public sealed class OrvaneFrameworkException : Exception
{
    public OrvaneFrameworkException(string message) : base(message) { }
}

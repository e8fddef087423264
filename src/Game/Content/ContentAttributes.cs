namespace OrvaneGame;

/// <summary>A string field holding a plain decimal big integer (optional leading "-").</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class BigIntegerTextAttribute : Attribute
{
    /// <summary>An empty text is allowed (the last step of a ladder).</summary>
    public bool AllowEmpty { get; set; }
}

/// <summary>A string field holding a decimal 32-bit integer, possibly negative.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class IntTextAttribute : Attribute
{
}

/// <summary>A field the game never reads; its content is free.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class UnreadAttribute : Attribute
{
}

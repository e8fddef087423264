using System.Reflection;

namespace OrvaneGame;

/// <summary>
/// Compares content records by their field values. Record lists restored from the player record
/// hold copies, so "the same library record" means equal content, not the same object.
/// </summary>
public sealed class RecordComparer<T> : IEqualityComparer<T> where T : class
{
    public static readonly RecordComparer<T> Instance = new();

    static readonly FieldInfo[] s_Fields = typeof(T).GetFields(BindingFlags.Public | BindingFlags.Instance);

    public bool Equals(T x, T y)
    {
        if (ReferenceEquals(x, y)) return true;
        if (x == null || y == null) return false;
        foreach (var field in s_Fields)
            if (!Equals(field.GetValue(x), field.GetValue(y))) return false;
        return true;
    }

    public int GetHashCode(T obj)
    {
        var hash = new HashCode();
        foreach (var field in s_Fields) hash.Add(field.GetValue(obj));
        return hash.ToHashCode();
    }
}

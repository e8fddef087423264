using System.Diagnostics.CodeAnalysis;
using System.Security.Cryptography;
using System.Text;

namespace Changsheng.Server;

/// <summary>
/// The secret that makes a rank record its player's: 256 random bits as URL-safe base64, handed out once on the
/// first upload. Stores keep only its SHA-256 and compare in constant time.
/// </summary>
public static class RankTokens
{
    public const int MaxLength = 64;

    public static string New() => Convert.ToBase64String(RandomNumberGenerator.GetBytes(32))
        .TrimEnd('=').Replace('+', '-').Replace('/', '_');

    public static byte[] Hash(string? token) => SHA256.HashData(Encoding.UTF8.GetBytes(token ?? ""));

    /// <summary>Whether <paramref name="given"/> is the token whose hash is <paramref name="storedHash"/>.</summary>
    public static bool Matches(byte[]? storedHash, string? given)
    {
        if (storedHash == null || storedHash.Length != SHA256.HashSizeInBytes || string.IsNullOrEmpty(given) || given.Length > MaxLength)
            return false;
        return CryptographicOperations.FixedTimeEquals(storedHash, Hash(given));
    }

    /// <summary>Whether a text has the shape of a token (the game checks an answer before keeping it).</summary>
    public static bool IsTokenShaped([NotNullWhen(true)] string? text)
    {
        if (string.IsNullOrEmpty(text) || text.Length < 22 || text.Length > MaxLength) return false;
        foreach (char c in text)
            if (!(char.IsAsciiLetterOrDigit(c) || c is '-' or '_')) return false;
        return true;
    }
}

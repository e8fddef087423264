using System.Security.Cryptography;
using System.Text;

namespace OrvaneFramework.Runtime;

/// <summary>AES (128-bit block) in ECB mode with PKCS#7 padding; the key is the UTF-8 of a text, the cipher text Base64.</summary>
public static class Rijndael
{
    public static string RijndaelEncrypt(string pString, string pKey)
    {
        using var aes = Create(pKey);
        var cipher = aes.EncryptEcb(Encoding.UTF8.GetBytes(pString ?? ""), PaddingMode.PKCS7);
        return Convert.ToBase64String(cipher);
    }

    public static string RijndaelDecrypt(string pString, string pKey)
    {
        using var aes = Create(pKey);
        var plain = aes.DecryptEcb(Convert.FromBase64String(pString ?? ""), PaddingMode.PKCS7);
        return Encoding.UTF8.GetString(plain);
    }

    /// <summary>Whether the text can serve as a key: 16, 24 or 32 bytes of UTF-8.</summary>
    public static bool IsValidKey(string pKey)
    {
        if (pKey == null) return false;
        int n = Encoding.UTF8.GetByteCount(pKey);
        return n == 16 || n == 24 || n == 32;
    }

    internal static Aes CreateAes(string pKey) => Create(pKey);

    static Aes Create(string pKey)
    {
        if (!IsValidKey(pKey))
            throw new CryptographicException("The key must be 16, 24 or 32 bytes of UTF-8.");
        var aes = Aes.Create();
        aes.Key = Encoding.UTF8.GetBytes(pKey);
        return aes;
    }
}

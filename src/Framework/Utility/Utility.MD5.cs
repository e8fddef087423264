using System.Text;

namespace OrvaneFramework.Runtime;

public static partial class Utility
{
    public static class MD5
    {
        static System.Security.Cryptography.MD5 s_Md5;

        /// <summary>The shared hasher, created on first use.</summary>
        public static System.Security.Cryptography.MD5 Md5 => s_Md5 ??= System.Security.Cryptography.MD5.Create();

        /// <summary>MD5 of the UTF-8 bytes of <paramref name="content"/> as 32 lowercase hexadecimal digits.</summary>
        public static string Encrypt(string content)
        {
            content ??= string.Empty;
            int max = Encoding.UTF8.GetMaxByteCount(content.Length);
            Span<byte> bytes = max <= 1024 ? stackalloc byte[max] : new byte[max];
            int count = Encoding.UTF8.GetBytes(content, bytes);
            Span<byte> hash = stackalloc byte[16];
            System.Security.Cryptography.MD5.HashData(bytes[..count], hash);
            return Convert.ToHexStringLower(hash);
        }
    }
}

/*
 * Formats strings, splits text into lines and makes display names and numbers. The Format
 * overloads share one StringBuilder, which each clears before use, and GetFullName and the
 * two-argument FormatNumber go through them. SplitToLines calls ReadLine repeatedly, with a
 * position that ReadLine moves forward.
 */
using System.Text;
using System.Text.RegularExpressions;

namespace OrvaneFramework.Runtime;

public static partial class Utility
{
    /// <summary>Formatting through one shared builder (main thread only).</summary>
    public static class Text
    {
        /// <summary>
        /// An argument whose ToString calls Format would clear this builder in the middle of an
        /// append, so arguments must not do that.
        /// </summary>
        static readonly StringBuilder s_CachedStringBuilder = new(1024);
        /// <summary>
        /// Matches a capital that follows a lowercase letter or stands before one, so a run of
        /// capitals stays together: MaxHPValue splits into Max, HP and Value.
        /// </summary>
        static readonly Regex s_FieldNameSplit = new("((?<=[a-z])[A-Z]|[A-Z](?=[a-z]))", RegexOptions.Compiled);

        public static string Format(string format, object arg0)
        {
            if (format == null) throw new OrvaneFrameworkException("Format is invalid.");
            // Clearing first also discards text left over from an earlier call that threw on a bad
            // format.
            s_CachedStringBuilder.Clear();
            s_CachedStringBuilder.AppendFormat(format, arg0);
            return s_CachedStringBuilder.ToString();
        }

        public static string Format(string format, object arg0, object arg1)
        {
            if (format == null) throw new OrvaneFrameworkException("Format is invalid.");
            s_CachedStringBuilder.Clear();
            s_CachedStringBuilder.AppendFormat(format, arg0, arg1);
            return s_CachedStringBuilder.ToString();
        }

        public static string Format(string format, object arg0, object arg1, object arg2)
        {
            if (format == null) throw new OrvaneFrameworkException("Format is invalid.");
            s_CachedStringBuilder.Clear();
            s_CachedStringBuilder.AppendFormat(format, arg0, arg1, arg2);
            return s_CachedStringBuilder.ToString();
        }

        /// <summary>
        /// Serves calls with no arguments, with four or more, or with an array, whose elements
        /// become the arguments. A bare null binds here as the array and throws.
        /// </summary>
        public static string Format(string format, params object[] args)
        {
            if (format == null) throw new OrvaneFrameworkException("Format is invalid.");
            if (args == null) throw new OrvaneFrameworkException("Args is invalid.");
            s_CachedStringBuilder.Clear();
            s_CachedStringBuilder.AppendFormat(format, args);
            return s_CachedStringBuilder.ToString();
        }

        public static string GetFullName<T>(string name) => GetFullName(typeof(T), name);

        public static string GetFullName(Type type, string name)
        {
            if (type == null) throw new OrvaneFrameworkException("Type is invalid.");
            var typeName = type.FullName;
            // An empty name gives the type name alone, without a trailing dot.
            return string.IsNullOrEmpty(name) ? typeName : Format("{0}.{1}", typeName, name);
        }

        /// <summary>The line at <paramref name="position"/>, moving past its break ("\r\n" counts as one); null at the end.</summary>
        public static string ReadLine(string text, ref int position)
        {
            if (text == null) return null;
            int length = text.Length;
            int offset = position;
            while (offset < length)
            {
                char ch = text[offset];
                if (ch == '\r' || ch == '\n')
                {
                    string line = text.Substring(position, offset - position);
                    position = offset + 1;
                    // Position already points past the \r here, so a following \n belongs to the
                    // same break.
                    if (ch == '\r' && position < length && text[position] == '\n') position++;
                    return line;
                }
                offset++;
            }
            // Returns a last line that has no break. Text that ends in a break yields no extra
            // empty line.
            if (offset > position)
            {
                string line = text.Substring(position, offset - position);
                position = offset;
                return line;
            }
            return null;
        }

        /// <summary>
        /// Blank lines are kept as empty strings: a\r\n\nb gives a, an empty string and b. Null or
        /// empty text gives an empty array.
        /// </summary>
        public static string[] SplitToLines(string text)
        {
            var lines = new List<string>();
            int position = 0;
            string line;
            while ((line = ReadLine(text, ref position)) != null) lines.Add(line);
            return lines.ToArray();
        }

        /// <summary>"m_MaxHpValue" → "Max Hp Value".</summary>
        public static string FieldNameForDisplay(string fieldName)
        {
            if (string.IsNullOrEmpty(fieldName)) return string.Empty;
            var str = fieldName.StartsWith("m_", StringComparison.Ordinal) ? fieldName.Substring(2) : fieldName;
            // The first capital also gets a space in front, which TrimStart removes.
            return s_FieldNameSplit.Replace(str, " $1").TrimStart();
        }

        /// <summary>
        /// Null stays null. Digits are grouped by the current culture, so 1234567 becomes 1,234,567
        /// under US English.
        /// </summary>
        public static string FormatNumber(long? value) => value?.ToString("N0");

        /// <summary>
        /// A null value leaves its placeholder empty.
        /// </summary>
        public static string FormatNumber(string format, long? value) => Format(format, FormatNumber(value));
    }
}

/*
 * Converts big integers, engine value types and type references to and from JSON. Defaults
 * supplies one instance of each converter, and Utility.Json registers them for both of its option
 * sets. The types made of floats share FloatsConverter, which does the reading and writing, while
 * a subclass supplies the member names and the steps between value and array. BigIntegerConverter
 * and TypeConverter store text instead.
 */
using System.Globalization;
using System.Text.Json;
using System.Text.Json.Serialization;
using Changsheng.Engine;

namespace OrvaneFramework.Runtime;

/// <summary>The type bindings of the save-file JSON.</summary>
public static class JsonConverters
{
    /// <summary>
    /// Each access builds new instances. Utility.Json.RegisterConverter tells converters apart by
    /// class, so two entries of one class would leave only the later one.
    /// </summary>
    public static IEnumerable<JsonConverter> Defaults => new JsonConverter[]
    {
        new BigIntegerConverter(),
        new Vector2Converter(),
        new Vector3Converter(),
        new Vector4Converter(),
        new QuaternionConverter(),
        new ColorConverter(),
        new RectConverter(),
        new TypeConverter(),
    };

    /// <summary>Decimal text, with a leading minus sign when negative.</summary>
    public sealed class BigIntegerConverter : JsonConverter<BigInteger>
    {
        public override BigInteger Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
        {
            // Bare numbers are accepted as well as strings. Parsing the raw text keeps every
            // digit, where going through a double would round long values.
            if (reader.TokenType == JsonTokenType.Number)
            {
                using var doc = JsonDocument.ParseValue(ref reader);
                // Only a leading sign is allowed, so -12 parses while 1.5 and 1e3 throw.
                return BigInteger.Parse(doc.RootElement.GetRawText(), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture);
            }
            var text = reader.GetString();
            // A JSON null gives null text, which fails to parse and ends in the exception.
            if (!BigInteger.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var value))
                throw new JsonException($"'{text}' is not a decimal integer.");
            return value;
        }

        /// <summary>
        /// Written as a string, so a reader that holds numbers as doubles cannot round it.
        /// </summary>
        public override void Write(Utf8JsonWriter writer, BigInteger value, JsonSerializerOptions options) =>
            writer.WriteStringValue(value.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>Reads and writes a fixed set of float members.</summary>
    public abstract class FloatsConverter<T> : JsonConverter<T>
    {
        /// <summary>
        /// Names, Make and Take must agree on length and order: index i means the same member in
        /// all three.
        /// </summary>
        protected abstract string[] Names { get; }
        protected abstract T Make(float[] v);
        protected abstract float[] Take(T value);

        public override T Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
        {
            if (reader.TokenType != JsonTokenType.StartObject) throw new JsonException($"{typeof(T).Name} must be an object.");
            var names = Names;
            // Members missing from the JSON keep the array's initial 0.
            var values = new float[names.Length];
            while (reader.Read() && reader.TokenType != JsonTokenType.EndObject)
            {
                var name = reader.GetString();
                reader.Read();
                // Members may come in any order, names are case-sensitive and the last duplicate
                // wins. For a Vector2, y = 2, q = 9, x = 1 gives the array 1, 2, and q is ignored.
                int index = Array.IndexOf(names, name);
                // GetSingle throws on anything but a number. Skip passes over a whole nested
                // object or array, so the loop next meets a member name or the closing brace.
                if (index >= 0) values[index] = reader.GetSingle();
                else reader.Skip();
            }
            return Make(values);
        }

        public override void Write(Utf8JsonWriter writer, T value, JsonSerializerOptions options)
        {
            var names = Names;
            var values = Take(value);
            writer.WriteStartObject();
            // WriteNumber throws on NaN and infinity, so the components must be finite.
            for (int i = 0; i < names.Length; i++) writer.WriteNumber(names[i], values[i]);
            writer.WriteEndObject();
        }
    }

    public sealed class Vector2Converter : FloatsConverter<Vector2>
    {
        static readonly string[] s_Names = { "x", "y" };
        protected override string[] Names => s_Names;
        protected override Vector2 Make(float[] v) => new(v[0], v[1]);
        protected override float[] Take(Vector2 value) => new[] { value.X, value.Y };
    }

    public sealed class Vector3Converter : FloatsConverter<Vector3>
    {
        static readonly string[] s_Names = { "x", "y", "z" };
        protected override string[] Names => s_Names;
        protected override Vector3 Make(float[] v) => new(v[0], v[1], v[2]);
        protected override float[] Take(Vector3 value) => new[] { value.X, value.Y, value.Z };
    }

    public sealed class Vector4Converter : FloatsConverter<Vector4>
    {
        static readonly string[] s_Names = { "x", "y", "z", "w" };
        protected override string[] Names => s_Names;
        protected override Vector4 Make(float[] v) => new(v[0], v[1], v[2], v[3]);
        protected override float[] Take(Vector4 value) => new[] { value.X, value.Y, value.Z, value.W };
    }

    /// <summary>
    /// An absent w is read as 0, so an empty object gives all zeros, not the identity rotation.
    /// </summary>
    public sealed class QuaternionConverter : FloatsConverter<Quaternion>
    {
        static readonly string[] s_Names = { "x", "y", "z", "w" };
        protected override string[] Names => s_Names;
        protected override Quaternion Make(float[] v) => new(v[0], v[1], v[2], v[3]);
        protected override float[] Take(Quaternion value) => new[] { value.X, value.Y, value.Z, value.W };
    }

    /// <summary>
    /// An absent a is read as 0, which makes the colour fully transparent rather than opaque.
    /// </summary>
    public sealed class ColorConverter : FloatsConverter<Color>
    {
        static readonly string[] s_Names = { "r", "g", "b", "a" };
        protected override string[] Names => s_Names;
        protected override Color Make(float[] v) => new(v[0], v[1], v[2], v[3]);
        protected override float[] Take(Color value) => new[] { value.R, value.G, value.B, value.A };
    }

    /// <summary>
    /// Stores a position and a size, not two corners.
    /// </summary>
    public sealed class RectConverter : FloatsConverter<Rect>
    {
        static readonly string[] s_Names = { "x", "y", "width", "height" };
        protected override string[] Names => s_Names;
        protected override Rect Make(float[] v) => new(v[0], v[1], v[2], v[3]);
        protected override float[] Take(Rect value) => new[] { value.X, value.Y, value.Width, value.Height };
    }

    /// <summary>A type as its assembly-qualified name.</summary>
    public sealed class TypeConverter : JsonConverter<Type>
    {
        public override Type Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
        {
            var name = reader.GetString();
            // A name that no longer resolves throws instead of giving null, so renaming a saved
            // type or moving it to another assembly breaks reading old data.
            return name == null ? null : Type.GetType(name, throwOnError: true);
        }

        public override void Write(Utf8JsonWriter writer, Type value, JsonSerializerOptions options) =>
            writer.WriteStringValue(value.AssemblyQualifiedName);
    }
}

/*
 * Wraps System.Text.Json with two lazily built option sets, one for public fields only and one for
 * fields and properties. Registered converters and factories live in static collections that Build
 * and its modifiers read. Each registration discards both option sets, so the next conversion
 * builds them anew. The static constructor registers the default converters before any member is
 * used.
 */
using System.Reflection;
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;

namespace OrvaneFramework.Runtime;

public static partial class Utility
{
    /// <summary>
    /// JSON conversion. <see cref="ToJson"/>/<see cref="ToObject"/> map public fields only (settings objects, server messages);
    /// <see cref="ToSaveJson"/>/<see cref="FromSaveJson"/> map public fields and properties (save files).
    /// Both use the registered converters and object factories.
    /// </summary>
    public static class Json
    {
        static readonly List<JsonConverter> s_Converters = new();
        static readonly Dictionary<Type, Func<object>> s_Factories = new();
        static JsonSerializerOptions s_FieldOptions;
        static JsonSerializerOptions s_SaveOptions;
        static bool s_DefaultsRegistered;

        static Json() => RegisterDefaultBindings();

        /// <summary>BigInteger as decimal text and the engine's value types. Safe to call more than once.</summary>
        public static void RegisterDefaultBindings()
        {
            if (s_DefaultsRegistered) return;
            // Set once, so a later call does not put a default back over a converter that replaced
            // it.
            s_DefaultsRegistered = true;
            foreach (var converter in JsonConverters.Defaults) RegisterConverter(converter);
        }

        /// <summary>Adds a converter for later conversions; a converter of the same class replaces the earlier one.</summary>
        public static void RegisterConverter(JsonConverter converter)
        {
            if (converter == null) return;
            // Compares exact classes, so two converters for the same target type can coexist; the
            // serializer then takes the first in the list that fits.
            s_Converters.RemoveAll(c => c.GetType() == converter.GetType());
            s_Converters.Add(converter);
            Invalidate();
        }

        /// <summary>Makes reading create <paramref name="type"/> through <paramref name="create"/>.</summary>
        public static void RegisterFactory(Type type, Func<object> create)
        {
            // The key is the exact type: a factory for a base class is not used for its
            // subclasses.
            s_Factories[type] = create;
            Invalidate();
        }

        public static void RegisterFactory<T>(Func<T> create) where T : class => RegisterFactory(typeof(T), () => create());

        static void Invalidate()
        {
            // Options are locked after first use and cache type metadata, so they are rebuilt
            // rather than edited. Options a caller already holds keep the old bindings.
            s_FieldOptions = null;
            s_SaveOptions = null;
        }

        public static JsonSerializerOptions FieldOptions => s_FieldOptions ??= Build(fieldsOnly: true);

        public static JsonSerializerOptions SaveOptions => s_SaveOptions ??= Build(fieldsOnly: false);

        static JsonSerializerOptions Build(bool fieldsOnly)
        {
            var resolver = new DefaultJsonTypeInfoResolver();
            resolver.Modifiers.Add(BindFactories);
            if (fieldsOnly) resolver.Modifiers.Add(DropProperties);
            // Names match case-sensitively, so hp does not fill Hp. The number handling lets plain
            // float members hold NaN or infinity as strings; without it the serializer throws.
            var options = new JsonSerializerOptions
            {
                IncludeFields = true,
                PropertyNameCaseInsensitive = false,
                NumberHandling = JsonNumberHandling.AllowNamedFloatingPointLiterals,
                TypeInfoResolver = resolver,
                // Text stays readable (Chinese names), as the platform writers leave it.
                Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
            };
            foreach (var c in s_Converters) options.Converters.Add(c);
            return options;
        }

        static void BindFactories(JsonTypeInfo info)
        {
            // Collections and types with their own converter have another kind, so factories are
            // not applied to them.
            if (info.Kind != JsonTypeInfoKind.Object) return;
            // A registered factory comes first; returning here keeps the singleton rule from
            // replacing it.
            if (s_Factories.TryGetValue(info.Type, out var create))
            {
                info.CreateObject = create;
                return;
            }
            // Singletons are made by their own creator (non-public constructor, then OnSingletonInit).
            if (typeof(ISingleton).IsAssignableFrom(info.Type) && !info.Type.IsAbstract && HasNonPublicDefaultConstructor(info.Type))
            {
                var type = info.Type;
                info.CreateObject = () => SingletonCreator.CreateSingleton(type);
            }
        }

        /// <summary>
        /// A singleton type without such a constructor stays with the serializer's normal creation.
        /// </summary>
        static bool HasNonPublicDefaultConstructor(Type type) =>
            type.GetConstructor(BindingFlags.Instance | BindingFlags.NonPublic, Type.EmptyTypes) != null;

        static void DropProperties(JsonTypeInfo info)
        {
            // Types handled by a custom converter are not of this kind and keep their own format.
            if (info.Kind != JsonTypeInfoKind.Object) return;
            // Runs backwards because RemoveAt shifts the later entries down, which would make a
            // forward loop skip one.
            for (int i = info.Properties.Count - 1; i >= 0; i--)
                if (info.Properties[i].AttributeProvider is PropertyInfo) info.Properties.RemoveAt(i);
        }

        /// <summary>
        /// Passing the runtime type writes the members of the actual class even though the
        /// parameter is object.
        /// </summary>
        public static string ToJson(object obj) =>
            obj == null ? "null" : JsonSerializer.Serialize(obj, obj.GetType(), FieldOptions);

        /// <summary>
        /// The JSON text null gives a null result, while a null string throws.
        /// </summary>
        public static object ToObject(Type objectType, string json) => JsonSerializer.Deserialize(json, objectType, FieldOptions);

        public static T ToObject<T>(string json) => JsonSerializer.Deserialize<T>(json, FieldOptions);

        /// <summary>
        /// Properties with only a getter are written too, but reading does not set them.
        /// </summary>
        public static string ToSaveJson(object obj) =>
            obj == null ? "null" : JsonSerializer.Serialize(obj, obj.GetType(), SaveOptions);

        public static object FromSaveJson(Type objectType, string json) => JsonSerializer.Deserialize(json, objectType, SaveOptions);

        public static T FromSaveJson<T>(string json) => JsonSerializer.Deserialize<T>(json, SaveOptions);
    }
}

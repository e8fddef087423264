/*
 * Lists three shadow settings that JSON stores by name, so renaming a member breaks stored values.
 */
using System.Text.Json.Serialization;

namespace OrvaneFramework.Runtime;

[JsonConverter(typeof(JsonStringEnumConverter<ShadowQuality>))]
public enum ShadowQuality
{
    Disable = 0,
    HardOnly = 1,
    All = 2,
}

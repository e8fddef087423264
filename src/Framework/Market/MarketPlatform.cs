/*
 * Names the market platforms; the converter makes System.Text.Json write "Vivo" rather than 3.
 */
using System.Text.Json.Serialization;

namespace OrvaneFramework.Runtime.Market;

[JsonConverter(typeof(JsonStringEnumConverter<MarketPlatform>))]
public enum MarketPlatform
{
    None = 0,
    IOS = 1,
    AndroidDomestic = 2,
    Vivo = 3,
    Oppo = 4,
    AndroidForeign = 5,
    Mi = 6,
}

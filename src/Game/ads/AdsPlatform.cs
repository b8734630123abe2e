using System.Text.Json.Serialization;

namespace Kelvastrom.Game.Ads;

/// <summary>An ad network of the configuration; None and FaceBook have no adapter.</summary>
[JsonConverter(typeof(JsonStringEnumConverter<AdsPlatform>))]
public enum AdsPlatform
{
    None = 0,
    Google = 1,
    FaceBook = 2,
    IronSource = 3,
    Unity = 4,
    Pangle = 5,
    Applovin = 6,
}

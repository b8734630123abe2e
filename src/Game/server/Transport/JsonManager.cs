using System.Buffers;
using System.Globalization;
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Kelvastrom.Game.Server.Transport;

/// <summary>
/// JSON to and from lists, dictionaries and records. Records are read by member name without
/// regard to case, unknown members are ignored, missing ones keep their defaults; numbers may
/// arrive as numeric texts and texts as numbers. Writing ignores reference loops.
/// </summary>
public static class JsonManager
{
    internal static readonly JsonSerializerOptions ReadOptions = new()
    {
        PropertyNameCaseInsensitive = true,
        IncludeFields = true,
        NumberHandling = JsonNumberHandling.AllowReadingFromString,
        MaxDepth = 64,
        Converters = { new LenientStringConverter(), new LenientBoolConverter(), new PlainObjectConverter() },
    };

    static readonly JsonSerializerOptions WriteOptions = new()
    {
        IncludeFields = true,
        ReferenceHandler = ReferenceHandler.IgnoreCycles,
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
        MaxDepth = 64,
    };

    internal static T? Deserialize<T>(string json)
    {
        if (typeof(T) == typeof(Dictionary<string, object?>) || typeof(T) == typeof(IDictionary<string, object?>))
        {
            using var doc = JsonDocument.Parse(json);
            if (doc.RootElement.ValueKind == JsonValueKind.Null) return default;
            if (doc.RootElement.ValueKind != JsonValueKind.Object) throw new JsonException("not a JSON object");
            return (T)(object)NQVResponse.ToDictionary(doc.RootElement);
        }
        return JsonSerializer.Deserialize<T>(json, ReadOptions);
    }

    public static List<T> JsonToList<T>(string json) => Deserialize<List<T>>(json) ?? new List<T>();

    public static Dictionary<string, T> JsonToDictionary<T>(string json) => Deserialize<Dictionary<string, T>>(json) ?? new Dictionary<string, T>();

    /// <summary>The decoded T, or none when the text does not decode into a T.</summary>
    public static T? JsonToObj<T>(string json) where T : class
    {
        try { return Deserialize<T>(json); }
        catch (Exception e) when (e is JsonException or NotSupportedException or InvalidOperationException) { return null; }
    }

    public static string ObjToJson(object? obj) => JsonSerializer.Serialize(obj, WriteOptions);

    public static string DicToJson<TValue>(IDictionary<string, TValue> content) => JsonSerializer.Serialize(content, WriteOptions);

    /// <summary>Reads any JSON scalar as text (numbers in decimal, booleans as True/False).</summary>
    sealed class LenientStringConverter : JsonConverter<string>
    {
        public override string? Read(ref Utf8JsonReader r, Type t, JsonSerializerOptions o) => r.TokenType switch
        {
            JsonTokenType.String => r.GetString(),
            JsonTokenType.Null => null,
            JsonTokenType.True => "True",
            JsonTokenType.False => "False",
            JsonTokenType.Number => System.Text.Encoding.UTF8.GetString(r.HasValueSequence ? r.ValueSequence.ToArray() : r.ValueSpan.ToArray()),
            _ => throw new JsonException("expected a text"),
        };
        public override void Write(Utf8JsonWriter w, string value, JsonSerializerOptions o) => w.WriteStringValue(value);
    }

    /// <summary>Reads booleans, 0/1 numbers and "true"/"false" texts.</summary>
    sealed class LenientBoolConverter : JsonConverter<bool>
    {
        public override bool Read(ref Utf8JsonReader r, Type t, JsonSerializerOptions o) => r.TokenType switch
        {
            JsonTokenType.True => true,
            JsonTokenType.False => false,
            JsonTokenType.Number when r.TryGetInt64(out var n) => n != 0,
            JsonTokenType.String when bool.TryParse(r.GetString(), out var b) => b,
            JsonTokenType.String when long.TryParse(r.GetString(), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var n) => n != 0,
            _ => throw new JsonException("expected a boolean"),
        };
        public override void Write(Utf8JsonWriter w, bool value, JsonSerializerOptions o) => w.WriteBooleanValue(value);
    }

    /// <summary>Values typed as object read as the answer's plain values (numbers as long or double).</summary>
    sealed class PlainObjectConverter : JsonConverter<object>
    {
        public override object? Read(ref Utf8JsonReader r, Type t, JsonSerializerOptions o)
        {
            using var doc = JsonDocument.ParseValue(ref r);
            return NQVResponse.ToValue(doc.RootElement);
        }
        public override void Write(Utf8JsonWriter w, object value, JsonSerializerOptions o) =>
            JsonSerializer.Serialize(w, value, value.GetType(), o);
    }
}

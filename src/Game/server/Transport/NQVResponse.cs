using System.Globalization;
using System.Text.Json;

namespace Kelvastrom.Game.Server.Transport;

/// <summary>
/// A parsed server answer: "code", "message" and the "data" object, whose members keep their
/// JSON kinds (64-bit integers or doubles, texts, booleans, null, and nested objects and arrays
/// as <see cref="JsonElement"/> values decoded on demand by <see cref="QVExtension"/>).
/// </summary>
public sealed class NQVResponse
{
    public bool isEmpty;
    public int code;
    public string? message;
    public Dictionary<string, object?>? data;

    /// <summary>Not empty and carrying "data".</summary>
    public bool isValid => !isEmpty && data != null;

    /// <summary>
    /// Parses an answer text. False when it is not a JSON object of the answer's shape: "code"
    /// not a whole number (or numeric text), "message" an object or array, or "data" neither an
    /// object nor null. Member names match without regard to case.
    /// </summary>
    public static bool TryParse(string text, out NQVResponse response)
    {
        response = new NQVResponse();
        JsonDocument doc;
        try { doc = JsonDocument.Parse(text); }
        catch (JsonException) { return false; }
        using (doc)
        {
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object) return false;
            foreach (var p in root.EnumerateObject())
            {
                if (p.NameEquals("code") || string.Equals(p.Name, "code", StringComparison.OrdinalIgnoreCase))
                {
                    if (!TryCode(p.Value, out response.code)) return false;
                }
                else if (string.Equals(p.Name, "message", StringComparison.OrdinalIgnoreCase))
                {
                    switch (p.Value.ValueKind)
                    {
                        case JsonValueKind.String: response.message = p.Value.GetString(); break;
                        case JsonValueKind.Null: response.message = null; break;
                        case JsonValueKind.Object or JsonValueKind.Array: return false;
                        default: response.message = p.Value.GetRawText(); break;
                    }
                }
                else if (string.Equals(p.Name, "data", StringComparison.OrdinalIgnoreCase))
                {
                    if (p.Value.ValueKind == JsonValueKind.Null) response.data = null;
                    else if (p.Value.ValueKind == JsonValueKind.Object) response.data = ToDictionary(p.Value);
                    else return false;
                }
                else if (string.Equals(p.Name, "isEmpty", StringComparison.OrdinalIgnoreCase))
                {
                    if (p.Value.ValueKind is JsonValueKind.True or JsonValueKind.False) response.isEmpty = p.Value.GetBoolean();
                    else return false;
                }
            }
        }
        return true;
    }

    static bool TryCode(JsonElement v, out int code)
    {
        code = 0;
        return v.ValueKind switch
        {
            JsonValueKind.Number => v.TryGetInt32(out code),
            JsonValueKind.String => int.TryParse(v.GetString(), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out code),
            _ => false,
        };
    }

    /// <summary>A JSON object as a dictionary of plain values, nested objects and arrays kept as JSON.</summary>
    public static Dictionary<string, object?> ToDictionary(JsonElement obj)
    {
        var d = new Dictionary<string, object?>(StringComparer.Ordinal);
        foreach (var p in obj.EnumerateObject()) d[p.Name] = ToValue(p.Value);
        return d;
    }

    public static object? ToValue(JsonElement v) => v.ValueKind switch
    {
        JsonValueKind.String => v.GetString(),
        JsonValueKind.Number => v.TryGetInt64(out var l) ? l : v.TryGetDouble(out var d) && double.IsFinite(d) ? d : v.GetRawText(),
        JsonValueKind.True => true,
        JsonValueKind.False => false,
        JsonValueKind.Null or JsonValueKind.Undefined => null,
        _ => v.Clone(),
    };

    /// <summary>The "data" object as compact JSON for log lines (none when absent).</summary>
    public string DataJson() => data == null ? "null" : JsonManager.DicToJson(data);
}

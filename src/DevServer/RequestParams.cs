/*
 * Wraps an optional JSON element and looks values up by name; a missing name, a JSON null or a
 * wrapped value that is not an object all read as null.
 */
using System.Globalization;
using System.Text.Json;

namespace Kelvastrom.DevServer;

/// <summary>Lenient typed reads of a request's parameter object (numbers may arrive as numeric texts).</summary>
public readonly struct RequestParams
{
    readonly JsonElement? _e;
    public RequestParams(JsonElement? e) { _e = e; }

    JsonElement? Get(string name) =>
        _e is { ValueKind: JsonValueKind.Object } o && o.TryGetProperty(name, out var v) && v.ValueKind != JsonValueKind.Null ? v : null;

    /// <summary>
    /// Text comes back unquoted; other kinds come back as their JSON source, so the number 5 gives
    /// "5".
    /// </summary>
    public string? Str(string name) => Get(name) switch
    {
        { ValueKind: JsonValueKind.String } v => v.GetString(),
        { } v => v.GetRawText(),
        null => null,
    };

    public int? Int(string name)
    {
        var v = Get(name);
        if (v is { ValueKind: JsonValueKind.Number } n && n.TryGetInt32(out var i)) return i;
        // Only digits with an optional leading sign pass: "-5" gives -5, while " 5", "1.0" and
        // values beyond 32 bits give null.
        if (v is { ValueKind: JsonValueKind.String } s && int.TryParse(s.GetString(), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var j)) return j;
        return null;
    }
}

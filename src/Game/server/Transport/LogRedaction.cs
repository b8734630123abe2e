using System.Text.Json;
using System.Text.RegularExpressions;

namespace Kelvastrom.Game.Server.Transport;

/// <summary>
/// Leaves secrets out of log lines: the values of members named "token" or "idToken" and the
/// device identifiers ("androidId", "serialno") at any depth of a JSON text, also inside texts
/// that themselves hold JSON (the device record travels as one). Non-JSON text is scanned for
/// the same member patterns.
/// </summary>
public static partial class LogRedaction
{
    public const string Hidden = "***";
    [KeptAcrossRuns("a constant table")]
    static readonly HashSet<string> Secret = new(StringComparer.OrdinalIgnoreCase) { "token", "idToken", "androidId", "serialno" };

    public static bool IsSecret(string key) => Secret.Contains(key);

    [KeptAcrossRuns("the engine log keeps its redaction hook for the whole process")]
    static bool _hooked;

    /// <summary>
    /// Adds a last line of defence to the engine log: the live access token and device id are
    /// cut out of every line, whoever writes it. Installed once; an earlier hook still runs first.
    /// </summary>
    public static void InstallEngineHook()
    {
        if (_hooked) return;
        _hooked = true;
        var previous = Log.Redact;
        Log.Redact = line => StripLiveSecrets(previous != null ? previous(line) : line);
    }

    /// <summary>Replaces the current token and device id (when long enough to be meaningful) by "***".</summary>
    public static string StripLiveSecrets(string line)
    {
        var token = NQVNetworking.Token;
        if (token is { Length: >= 8 } && line.Contains(token, StringComparison.Ordinal)) line = line.Replace(token, Hidden, StringComparison.Ordinal);
        var id = QVAndroidDevice.LastDeviceId;
        if (id is { Length: >= 8 } && line.Contains(id, StringComparison.Ordinal)) line = line.Replace(id, Hidden, StringComparison.Ordinal);
        return line;
    }

    /// <summary>The text with every secret member value replaced by "***"; never throws.</summary>
    public static string Redact(string? text)
    {
        if (string.IsNullOrEmpty(text)) return text ?? "";
        var trimmed = text.TrimStart();
        if (trimmed.StartsWith('{') || trimmed.StartsWith('['))
        {
            try
            {
                using var doc = JsonDocument.Parse(text, new JsonDocumentOptions { MaxDepth = 128 });
                return Rewrite(doc.RootElement, 0);
            }
            catch (Exception e) when (e is JsonException or ArgumentException or InvalidOperationException) { }
        }
        return Pattern().Replace(text, m => m.Groups["pre"].Value + Hidden + m.Groups["post"].Value);
    }

    static readonly JsonWriterOptions WriterOptions = new() { Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping, MaxDepth = 256 };

    static string Rewrite(JsonElement root, int depth)
    {
        using var buffer = new MemoryStream();
        using (var w = new Utf8JsonWriter(buffer, WriterOptions)) Write(w, root, depth);
        return System.Text.Encoding.UTF8.GetString(buffer.ToArray());
    }

    static void Write(Utf8JsonWriter w, JsonElement e, int depth)
    {
        switch (e.ValueKind)
        {
            case JsonValueKind.Object:
                w.WriteStartObject();
                foreach (var p in e.EnumerateObject())
                {
                    w.WritePropertyName(p.Name);
                    if (IsSecret(p.Name)) w.WriteStringValue(Hidden);
                    else Write(w, p.Value, depth + 1);
                }
                w.WriteEndObject();
                break;
            case JsonValueKind.Array:
                w.WriteStartArray();
                foreach (var item in e.EnumerateArray()) Write(w, item, depth + 1);
                w.WriteEndArray();
                break;
            case JsonValueKind.String:
                var s = e.GetString() ?? "";
                // A text that itself holds JSON (the device record) is redacted inside.
                if (depth < 32 && s.Length > 1 && (s[0] == '{' || s[0] == '['))
                {
                    try
                    {
                        using var inner = JsonDocument.Parse(s);
                        w.WriteStringValue(Rewrite(inner.RootElement, depth + 1));
                        break;
                    }
                    catch (JsonException) { }
                }
                w.WriteStringValue(s);
                break;
            default:
                e.WriteTo(w);
                break;
        }
    }

    [GeneratedRegex("(?<pre>\\\\?\"(?:token|idToken|androidId|serialno)\\\\?\"\\s*:\\s*\\\\?\")(?:[^\"\\\\]|\\\\(?!\"))*(?<post>\\\\?\")", RegexOptions.IgnoreCase)]
    private static partial Regex Pattern();
}

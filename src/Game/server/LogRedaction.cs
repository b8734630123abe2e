using System.Text.Json;
using System.Text.Json.Nodes;
using System.Text.RegularExpressions;

namespace Kelvastrom.Game.Server;

/// <summary>
/// Leaves secrets out of log lines: the values of members named "token" or "idToken" and the
/// device identifiers ("androidId", "serialno") at any depth of a JSON text, also inside texts
/// that themselves hold JSON (the device record travels as one). Non-JSON text is scanned for
/// the same member patterns.
/// </summary>
public static partial class LogRedaction
{
    public const string Hidden = "***";
    static readonly HashSet<string> Secret = new(StringComparer.OrdinalIgnoreCase) { "token", "idToken", "androidId", "serialno" };

    public static bool IsSecret(string key) => Secret.Contains(key);

    /// <summary>The text with every secret member value replaced by "***".</summary>
    public static string Redact(string? text)
    {
        if (string.IsNullOrEmpty(text)) return text ?? "";
        var trimmed = text.TrimStart();
        if (trimmed.StartsWith('{') || trimmed.StartsWith('['))
        {
            try
            {
                var node = JsonNode.Parse(text, documentOptions: new JsonDocumentOptions { MaxDepth = 128 });
                if (node != null) return Walk(node, 0).ToJsonString(Options);
            }
            catch (JsonException) { }
        }
        return Pattern().Replace(text, m => m.Groups["pre"].Value + Hidden + m.Groups["post"].Value);
    }

    static readonly JsonSerializerOptions Options = new() { Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    static JsonNode Walk(JsonNode node, int depth)
    {
        if (depth > 32) return node;
        switch (node)
        {
            case JsonObject o:
                foreach (var key in o.Select(p => p.Key).ToList())
                {
                    if (IsSecret(key)) o[key] = Hidden;
                    else if (o[key] is { } child) o[key] = Walk(child.DeepClone(), depth + 1);
                }
                return o;
            case JsonArray a:
                for (int i = 0; i < a.Count; i++)
                    if (a[i] is { } child) a[i] = Walk(child.DeepClone(), depth + 1);
                return a;
            case JsonValue v when v.TryGetValue<string>(out var s) && s.Length > 1 && (s[0] == '{' || s[0] == '['):
                try
                {
                    var inner = JsonNode.Parse(s);
                    if (inner != null) return JsonValue.Create(Walk(inner, depth + 1).ToJsonString(Options))!;
                }
                catch (JsonException) { }
                return v;
            default:
                return node;
        }
    }

    [GeneratedRegex("(?<pre>\\\\?\"(?:token|idToken|androidId|serialno)\\\\?\"\\s*:\\s*\\\\?\")(?:[^\"\\\\]|\\\\(?!\"))*(?<post>\\\\?\")", RegexOptions.IgnoreCase)]
    private static partial Regex Pattern();
}

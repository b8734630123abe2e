using System.Globalization;
using System.Text.Json;

namespace Kelvastrom.Platform;

/// <summary>
/// Build and run settings as a flat string dictionary with typed getters. Loaded from
/// <c>assets/settings.json</c> (nested objects become dotted keys: "server.url"), then a key of
/// the file may be overridden by the environment (<c>KELVASTROM_SERVER_URL</c> for
/// "server.url"), then any key by a <c>--key=value</c> argument. The first argument that is
/// not an option is the launch address. A missing file gives no values and a log line; a file
/// that is present but does not parse gives no values, a log line and <see cref="Error"/>, which
/// names the file and the line, so the host can stop instead of running on silent defaults.
/// </summary>
public sealed record EngineSettings
{
    public const string FileName = "settings.json";
    public const string EnvironmentPrefix = "KELVASTROM_";

    public IReadOnlyDictionary<string, string> Values { get; init; } = new Dictionary<string, string>(StringComparer.Ordinal);

    /// <summary>The address the game was started with (a positional argument), or empty.</summary>
    public string LaunchUrl { get; init; } = "";

    /// <summary>Why the settings file could not be used ("path, line N: reason"), or null when it could (or is absent).</summary>
    public string? Error { get; init; }

    /// <summary>The path of the settings file when it was looked for and is not there, else null.</summary>
    public string? MissingFile { get; init; }

    public static EngineSettings Empty { get; } = new();

    public static EngineSettings Load(string assetsFolder, IReadOnlyList<string>? args = null, Func<string, string?>? environment = null)
    {
        environment ??= Environment.GetEnvironmentVariable;
        var values = new Dictionary<string, string>(StringComparer.Ordinal);
        var file = Path.Combine(assetsFolder, FileName);
        string? error = null, missing = null;
        if (!File.Exists(file))
        {
            missing = file;
            Log.Info($"settings: no {file}; using defaults");
        }
        else
        {
            try
            {
                using var doc = JsonDocument.Parse(File.ReadAllBytes(file), new JsonDocumentOptions
                {
                    CommentHandling = JsonCommentHandling.Skip,
                    AllowTrailingCommas = true,
                });
                if (doc.RootElement.ValueKind != JsonValueKind.Object) throw new FormatException("line 1: the root is not an object");
                Flatten(doc.RootElement, "", values);
            }
            catch (JsonException e)
            {
                error = $"{file}, line {(e.LineNumber ?? 0) + 1}: {FirstSentence(e.Message)}";
            }
            catch (Exception e) when (e is FormatException or IOException or UnauthorizedAccessException)
            {
                error = $"{file}, {e.Message}";
            }
            if (error != null)
            {
                values.Clear();
                Log.Error($"settings file is unreadable: {error}");
            }
        }
        foreach (var key in values.Keys.ToArray())
        {
            var v = environment(EnvironmentName(key));
            if (v != null) values[key] = v;
        }
        string launch = "";
        if (args != null)
        {
            foreach (var a in args)
            {
                if (a.StartsWith("--", StringComparison.Ordinal))
                {
                    int eq = a.IndexOf('=');
                    if (eq > 2) values[a[2..eq]] = a[(eq + 1)..];
                    else if (a.Length > 2) values[a[2..]] = "true";
                }
                else if (launch.Length == 0) launch = a;
            }
        }
        return new EngineSettings { Values = values, LaunchUrl = launch, Error = error, MissingFile = missing };
    }

    // The parser's message repeats the position as "LineNumber: 3 | BytePositionInLine: 5."; the line is given apart.
    static string FirstSentence(string message)
    {
        int cut = message.IndexOf(" LineNumber:", StringComparison.Ordinal);
        return (cut > 0 ? message[..cut] : message).TrimEnd('.', ' ');
    }

    public static EngineSettings FromValues(IEnumerable<KeyValuePair<string, string>> values, string launchUrl = "") =>
        new() { Values = new Dictionary<string, string>(values, StringComparer.Ordinal), LaunchUrl = launchUrl };

    /// <summary>A copy with one value set.</summary>
    public EngineSettings With(string key, string value)
    {
        var d = new Dictionary<string, string>(Values, StringComparer.Ordinal) { [key] = value };
        return this with { Values = d };
    }

    /// <summary>"server.url" → "KELVASTROM_SERVER_URL".</summary>
    public static string EnvironmentName(string key)
    {
        var chars = key.ToUpperInvariant().Select(c => char.IsAsciiLetterOrDigit(c) ? c : '_').ToArray();
        return EnvironmentPrefix + new string(chars);
    }

    static void Flatten(JsonElement e, string prefix, Dictionary<string, string> into)
    {
        foreach (var p in e.EnumerateObject())
        {
            var key = prefix.Length == 0 ? p.Name : prefix + "." + p.Name;
            switch (p.Value.ValueKind)
            {
                case JsonValueKind.Object: Flatten(p.Value, key, into); break;
                case JsonValueKind.String: into[key] = p.Value.GetString()!; break;
                case JsonValueKind.True: into[key] = "true"; break;
                case JsonValueKind.False: into[key] = "false"; break;
                case JsonValueKind.Null: into[key] = ""; break;
                default: into[key] = p.Value.GetRawText(); break;
            }
        }
    }

    public bool Has(string key) => Values.ContainsKey(key);

    public string GetString(string key, string defaultValue = "") => Values.TryGetValue(key, out var v) ? v : defaultValue;

    public int GetInt(string key, int defaultValue = 0)
    {
        if (!Values.TryGetValue(key, out var v)) return defaultValue;
        if (int.TryParse(v, NumberStyles.Integer, CultureInfo.InvariantCulture, out var i)) return i;
        return Bad(key, v, defaultValue);
    }

    public float GetFloat(string key, float defaultValue = 0f)
    {
        if (!Values.TryGetValue(key, out var v)) return defaultValue;
        if (float.TryParse(v, NumberStyles.Float, CultureInfo.InvariantCulture, out var f)) return f;
        return Bad(key, v, defaultValue);
    }

    public bool GetBool(string key, bool defaultValue = false)
    {
        if (!Values.TryGetValue(key, out var v)) return defaultValue;
        switch (v.Trim().ToLowerInvariant())
        {
            case "true": case "1": case "yes": case "on": return true;
            case "false": case "0": case "no": case "off": return false;
            default: return Bad(key, v, defaultValue);
        }
    }

    static T Bad<T>(string key, string value, T fallback)
    {
        Log.Warning($"setting '{key}' ({value.Length} characters) is not a {typeof(T).Name}; using {fallback}");
        return fallback;
    }
}

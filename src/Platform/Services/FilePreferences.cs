using System.Globalization;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Kelvastrom.Platform;

/// <summary>
/// Preferences kept in one JSON file, written through on every change: the whole store goes to
/// a temporary file, which is flushed and then renamed over the old file, so a crash leaves
/// either the old or the new file, never a torn one. A file that cannot be read is moved aside
/// (with a log line) and the store starts empty. A folder that cannot be used, or a failed
/// write, is logged (once until a write succeeds again) and the values stay in memory.
/// </summary>
public sealed class FilePreferences : MemoryPreferences
{
    public const string FileName = "prefs.json";

    readonly string _path;
    readonly string _tempPath;

    /// <summary>Test seam: runs after the temporary file is complete and before the rename.</summary>
    internal Action? BeforeRename;

    bool _failing;

    public FilePreferences(string folder)
    {
        _path = Path.Combine(folder, FileName);
        _tempPath = _path + ".tmp";
        try { Directory.CreateDirectory(folder); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            _failing = true;
            Log.Error($"preferences folder '{folder}' cannot be used ({e.Message}); values are kept in memory only");
            return;
        }
        Load();
    }

    public string FilePath => _path;

    void Load()
    {
        // A temporary file left by a crash is incomplete by definition; the real file is the truth.
        TryDelete(_tempPath);
        if (!File.Exists(_path)) return;
        try
        {
            var root = JsonNode.Parse(File.ReadAllText(_path, Encoding.UTF8)) as JsonObject
                ?? throw new FormatException("not a JSON object");
            foreach (var (key, node) in root)
            {
                if (node is not JsonObject entry) throw new FormatException($"entry '{key}' is not an object");
                var type = (string?)entry["t"];
                var v = entry["v"] ?? throw new FormatException($"entry '{key}' has no value");
                Values[key] = type switch
                {
                    "i" => (object)v.GetValue<int>(),
                    "f" => v.GetValueKind() == JsonValueKind.String
                        ? float.Parse(v.GetValue<string>(), NumberStyles.Float, CultureInfo.InvariantCulture)
                        : v.GetValue<float>(),
                    "s" => v.GetValue<string>(),
                    _ => throw new FormatException($"entry '{key}' has unknown type '{type}'"),
                };
            }
        }
        catch (Exception e)
        {
            Values.Clear();
            var aside = AsidePath();
            try { File.Move(_path, aside); }
            catch (Exception moveError) { Log.Error($"preferences: could not move the unreadable file aside: {moveError.Message}"); }
            Log.Error($"preferences file '{_path}' is unreadable ({e.Message}); moved to '{aside}', starting with defaults");
        }
    }

    string AsidePath()
    {
        var stamp = DateTime.UtcNow.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        var p = $"{_path}.corrupt-{stamp}";
        for (int i = 1; File.Exists(p); i++) p = $"{_path}.corrupt-{stamp}-{i}";
        return p;
    }

    protected override void Changed() => Write();

    public override void Save() => Write();

    void Write()
    {
        try
        {
            var bytes = Serialize();
            using (var fs = new FileStream(_tempPath, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                fs.Write(bytes);
                fs.Flush(flushToDisk: true);
            }
            BeforeRename?.Invoke();
            File.Move(_tempPath, _path, overwrite: true);
            _failing = false;
        }
        catch (Exception e)
        {
            if (!_failing) Log.Error($"preferences could not be written to '{_path}': {e.Message}");
            _failing = true;
        }
    }

    byte[] Serialize()
    {
        using var ms = new MemoryStream();
        using (var w = new Utf8JsonWriter(ms, new JsonWriterOptions { Indented = true }))
        {
            w.WriteStartObject();
            foreach (var (key, value) in Values)
            {
                w.WriteStartObject(key);
                switch (value)
                {
                    case int i: w.WriteString("t", "i"); w.WriteNumber("v", i); break;
                    case float f when float.IsFinite(f): w.WriteString("t", "f"); w.WriteNumber("v", f); break;
                    case float f: w.WriteString("t", "f"); w.WriteString("v", f.ToString(CultureInfo.InvariantCulture)); break;
                    default: w.WriteString("t", "s"); w.WriteString("v", (string)value); break;
                }
                w.WriteEndObject();
            }
            w.WriteEndObject();
        }
        return ms.ToArray();
    }

    static void TryDelete(string path)
    {
        try { if (File.Exists(path)) File.Delete(path); } catch { /* harmless leftover */ }
    }
}

using System.Globalization;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Kelvastrom.Platform;

/// <summary>
/// Preferences kept in one JSON file, written through on every change: the whole store goes to
/// a temporary file, which is flushed and then renamed over the old file, so a crash leaves
/// either the old or the new file, never a torn one; the file is 0600 from creation. An entry
/// that cannot be read is dropped with a log line and the others are kept; a file that cannot
/// be read at all is moved aside (with a log line) and the store starts empty. A folder that
/// cannot be used, or a failed write, is logged and the values stay in memory.
/// </summary>
public sealed class FilePreferences : MemoryPreferences
{
    public const string FileName = "prefs.json";

    readonly string _path;
    readonly string _tempPath;

    /// <summary>Test seam: runs after the temporary file is complete and before the rename.</summary>
    internal Action? BeforeRename;

    int _failedWrites;
    bool _memoryOnly;

    readonly Action<string, string> _moveFile;

    public FilePreferences(string folder) : this(folder, static (from, to) => File.Move(from, to)) { }

    /// <summary>Test seam: <paramref name="moveFile"/> moves an unreadable file aside.</summary>
    internal FilePreferences(string folder, Action<string, string> moveFile)
    {
        _moveFile = moveFile;
        _path = Path.Combine(folder, FileName);
        _tempPath = _path + ".tmp";
        try { PrivateFiles.CreateFolder(folder); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            _memoryOnly = true;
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
        JsonObject root;
        try
        {
            root = JsonNode.Parse(File.ReadAllText(_path, Encoding.UTF8)) as JsonObject
                ?? throw new FormatException("not a JSON object");
            _ = root.Count; // the members are read lazily: a repeated name throws here, not in the loop
        }
        catch (Exception e) when (e is JsonException or FormatException or ArgumentException or InvalidOperationException or IOException or UnauthorizedAccessException)
        {
            MoveAside(e.Message);
            return;
        }
        // One bad entry costs that entry only; the rest (consent among them) is kept.
        List<string>? bad = null;
        foreach (var (key, node) in root)
        {
            try { Values[key] = ReadEntry(node); }
            catch (Exception e) when (e is FormatException or InvalidOperationException or OverflowException)
            {
                (bad ??= new()).Add($"'{key}' ({e.Message})");
            }
        }
        if (bad != null)
            Log.Error($"preferences file '{_path}': {bad.Count} unreadable entr{(bad.Count == 1 ? "y" : "ies")} dropped, the others kept: {string.Join("; ", bad)}");
    }

    static object ReadEntry(JsonNode? node)
    {
        if (node is not JsonObject entry) throw new FormatException("not an object");
        var type = entry["t"] is JsonValue t && t.GetValueKind() == JsonValueKind.String ? t.GetValue<string>() : null;
        var v = entry["v"] ?? throw new FormatException("no value");
        return type switch
        {
            "i" => v.GetValue<int>(),
            "f" => v.GetValueKind() == JsonValueKind.String
                ? float.Parse(v.GetValue<string>(), NumberStyles.Float, CultureInfo.InvariantCulture)
                : v.GetValue<float>(),
            "s" => v.GetValue<string>(),
            _ => throw new FormatException($"unknown type '{type}'"),
        };
    }

    void MoveAside(string reason)
    {
        var aside = AsidePath();
        try
        {
            _moveFile(_path, aside);
            Log.Error($"preferences file '{_path}' is unreadable ({reason}); moved to '{aside}', starting with defaults");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"preferences file '{_path}' is unreadable ({reason}) and could not be moved aside ({e.Message}); starting with defaults, the next change overwrites it");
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
        if (_memoryOnly) return;
        try
        {
            PrivateFiles.WriteAtomically(_path, Serialize(), BeforeRename);
            if (_failedWrites > 0) Log.Info($"preferences written to '{_path}' again after {_failedWrites} failed write(s)");
            _failedWrites = 0;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            // Each failed write is a change not on disk: none of them passes in silence.
            _failedWrites++;
            if (_failedWrites == 1) Log.Error($"preferences could not be written to '{_path}' (the values stay in memory): {e.Message}");
            else Log.Warning($"preferences still not written to '{_path}' ({_failedWrites} failed writes in a row): {e.Message}");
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

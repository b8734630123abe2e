/*
 * Turns a resource path into an object of the requested type. Load sends GameObject and Component
 * requests to the templates, which are built on first use and cached; other types try a registered
 * factory, then a file under AssetsRoot. Failures are logged and come back as null, so callers
 * must handle null. The static Resources class forwards to the registry of the current runtime.
 */
using System.Text.Json;

namespace Kelvastrom.Platform;

/// <summary>Text or bytes of a packaged file.</summary>
public sealed class TextAsset
{
    public TextAsset(string name, byte[] bytes) { this.name = name; this.bytes = bytes; }
    public string name { get; }
    public byte[] bytes { get; }
    /// <summary>
    /// Decoded again on each read, so keep the result when using it repeatedly.
    /// </summary>
    public string text => System.Text.Encoding.UTF8.GetString(bytes);
}

/// <summary>
/// Resource paths ("UI/HomeUI", "QVAdsDataPanel") mapped to template builders, to asset
/// factories, or to files under the assets folder (path plus .json, .txt, .bytes or .xml).
/// Templates are built once, never get hooks, and are copied with Instantiate.
/// </summary>
public sealed class ResourceRegistry
{
    readonly Dictionary<string, Func<GameObject>> _templates = new(StringComparer.Ordinal);
    readonly Dictionary<string, GameObject> _templateCache = new(StringComparer.Ordinal);
    readonly Dictionary<string, Func<object>> _assets = new(StringComparer.Ordinal);
    /// <summary>
    /// Tried in this order: with both a.json and a.txt present, "a" gives a.json. The empty entry
    /// lets a path carry its own extension.
    /// </summary>
    static readonly string[] Extensions = { ".json", ".txt", ".bytes", ".xml", "" };

    internal ResourceRegistry(string assetsRoot) { AssetsRoot = assetsRoot; }

    /// <summary>The packaged assets folder.</summary>
    public string AssetsRoot { get; set; }

    public static readonly JsonSerializerOptions Json = new()
    {
        IncludeFields = true,
        PropertyNameCaseInsensitive = false,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    public void RegisterTemplate(string path, Func<GameObject> builder)
    {
        _templates[path] = builder;
        // Drops the template built by the previous builder, so the next load uses the new one;
        // copies already made are not touched.
        _templateCache.Remove(path);
    }

    /// <summary>
    /// Unlike a template, the result is not cached here: the factory runs on each load.
    /// </summary>
    public void RegisterAsset(string path, Func<object> factory) => _assets[path] = factory;

    /// <summary>Whether an object template is built and kept, so loading it costs no build.</summary>
    public bool IsBuilt(string path) => _templateCache.TryGetValue(path, out var cached) && cached.IsAlive;

    /// <summary>
    /// True does not promise that Load succeeds for a given type: a path known only as a template
    /// is not found when loaded as a string.
    /// </summary>
    public bool Has(string path) => _templates.ContainsKey(path) || _assets.ContainsKey(path) || FindFile(path) != null;

    public T? Load<T>(string path) where T : class
    {
        try
        {
            if (typeof(T) == typeof(GameObject) || typeof(Component).IsAssignableFrom(typeof(T)))
            {
                var go = LoadTemplate(path);
                if (go == null) return Missing<T>(path);
                if (go is T t) return t;
                var c = go.GetComponent<T>();
                return c ?? Missing<T>(path);
            }
            // A registered asset hides a file of the same path; if the factory returns another
            // type, the result is missing and the file is not tried.
            if (_assets.TryGetValue(path, out var factory))
                return factory() as T ?? Missing<T>(path);
            var file = FindFile(path);
            if (file == null) return Missing<T>(path);
            var bytes = File.ReadAllBytes(file);
            if (typeof(T) == typeof(TextAsset)) return (T)(object)new TextAsset(Path.GetFileNameWithoutExtension(file), bytes);
            if (typeof(T) == typeof(string)) return (T)(object)System.Text.Encoding.UTF8.GetString(bytes);
            if (typeof(T) == typeof(byte[])) return (T)(object)bytes;
            return JsonSerializer.Deserialize<T>(bytes, Json) ?? Missing<T>(path);
        }
        catch (Exception e)
        {
            // Exceptions from builders, factories, file reads and JSON parsing all end here.
            Log.Error($"resource '{path}' could not be loaded as {typeof(T).Name}: {e.Message}");
            return null;
        }
    }

    /// <summary>Loads on the next frame.</summary>
    public async Task<T?> LoadAsync<T>(string path) where T : class
    {
        // Only the start is deferred; Load then reads and parses in one synchronous go.
        await GameTask.NextFrame();
        return Load<T>(path);
    }

    GameObject? LoadTemplate(string path)
    {
        // A cached template that is no longer alive fails this check and is built again below.
        if (IsBuilt(path)) return _templateCache[path];
        if (!_templates.TryGetValue(path, out var builder)) return null;
        var go = Runtime.Current.BuildAsset(builder);
        go.Builder = builder;
        // Stored only after the build succeeds, so a builder that throws runs again on the next
        // load.
        _templateCache[path] = go;
        return go;
    }

    string? FindFile(string path)
    {
        // Matches ".." anywhere, so even a name such as "a..b" counts as not found.
        if (path.Contains("..")) return null;
        foreach (var ext in Extensions)
        {
            var f = Path.Combine(AssetsRoot, path + ext);
            if (File.Exists(f)) return f;
        }
        return null;
    }

    static T? Missing<T>(string path) where T : class
    {
        Log.Warning($"resource '{path}' not found");
        return null;
    }
}

/// <summary>Static access to the current runtime's <see cref="ResourceRegistry"/>.</summary>
public static class Resources
{
    /// <summary>
    /// Runtime.Current is looked up on each call, so a registration belongs to the runtime that is
    /// current at that moment.
    /// </summary>
    public static T? Load<T>(string path) where T : class => Runtime.Current.Resources.Load<T>(path);
    public static bool IsBuilt(string path) => Runtime.Current.Resources.IsBuilt(path);
    public static Task<T?> LoadAsync<T>(string path) where T : class => Runtime.Current.Resources.LoadAsync<T>(path);
    public static void RegisterTemplate(string path, Func<GameObject> builder) => Runtime.Current.Resources.RegisterTemplate(path, builder);
    public static void RegisterAsset(string path, Func<object> factory) => Runtime.Current.Resources.RegisterAsset(path, factory);
}

/*
 * Keeps named settings in a dictionary and gives the rest of the program one static way to reach
 * them. Static calls go to the store of the current runtime, which is known only through its
 * interface. In the in-memory store, setters and deletions alter the dictionary first and then
 * call a change hook, which a derived store can override to react to the new state.
 */
namespace Kelvastrom.Platform;

/// <summary>A key-value preferences store: integers, floats and strings.</summary>
public interface IPreferences
{
    int GetInt(string key, int defaultValue = 0);
    float GetFloat(string key, float defaultValue = 0f);
    string GetString(string key, string defaultValue = "");
    void SetInt(string key, int value);
    void SetFloat(string key, float value);
    void SetString(string key, string value);
    bool HasKey(string key);
    void DeleteKey(string key);
    void DeleteAll();
    /// <summary>Writes pending changes (stores that write through on every change make this cheap).</summary>
    void Save();
}

/// <summary>Preferences held in memory only (tests, and the fallback when no file can be used).</summary>
public class MemoryPreferences : IPreferences
{
    /// <summary>
    /// Keys compare ordinally, so "Volume" and "volume" are two entries. A subclass that edits this
    /// dictionary directly bypasses Changed.
    /// </summary>
    protected readonly Dictionary<string, object> Values = new(StringComparer.Ordinal);

    /// <summary>
    /// The stored type must match exactly, with no conversion: after SetFloat("x", 2f), GetInt("x",
    /// 7) returns 7, although HasKey("x") is true.
    /// </summary>
    public int GetInt(string key, int defaultValue = 0) => Values.TryGetValue(key, out var v) && v is int i ? i : defaultValue;
    public float GetFloat(string key, float defaultValue = 0f) => Values.TryGetValue(key, out var v) && v is float f ? f : defaultValue;
    public string GetString(string key, string defaultValue = "") => Values.TryGetValue(key, out var v) && v is string s ? s : defaultValue;
    public void SetInt(string key, int value) { Values[key] = value; Changed(); }
    public void SetFloat(string key, float value) { Values[key] = value; Changed(); }
    /// <summary>
    /// Null is stored as an empty string, so the key then exists and GetString does not fall back
    /// to its default.
    /// </summary>
    public void SetString(string key, string value) { Values[key] = value ?? ""; Changed(); }
    public bool HasKey(string key) => Values.ContainsKey(key);
    /// <summary>
    /// Deleting an absent key changes nothing, so the hook stays silent; DeleteAll calls it even on
    /// an empty store.
    /// </summary>
    public void DeleteKey(string key) { if (Values.Remove(key)) Changed(); }
    public void DeleteAll() { Values.Clear(); Changed(); }
    public virtual void Save() { }
    protected virtual void Changed() { }
}

/// <summary>Static access to the current runtime's preferences store.</summary>
public static class PlayerPrefs
{
    /// <summary>
    /// Looked up on every call, so a change of runtime takes effect at once.
    /// </summary>
    static IPreferences P => Runtime.Current.Services.Prefs;
    public static int GetInt(string key, int defaultValue = 0) => P.GetInt(key, defaultValue);
    public static float GetFloat(string key, float defaultValue = 0f) => P.GetFloat(key, defaultValue);
    public static string GetString(string key, string defaultValue = "") => P.GetString(key, defaultValue);
    public static void SetInt(string key, int value) => P.SetInt(key, value);
    public static void SetFloat(string key, float value) => P.SetFloat(key, value);
    public static void SetString(string key, string value) => P.SetString(key, value);
    public static bool HasKey(string key) => P.HasKey(key);
    public static void DeleteKey(string key) => P.DeleteKey(key);
    public static void DeleteAll() => P.DeleteAll();
    public static void Save() => P.Save();
}

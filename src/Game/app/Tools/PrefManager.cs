namespace Kelvastrom.Game.App.Tools;

/// <summary>Typed wrappers over the preferences store; values are handed over at once, without an explicit save.</summary>
public static class PrefManager
{
    public static void SetInt(string key, int val) => PlayerPrefs.SetInt(key, val);
    public static int GetInt(string key, int defVal = 0) => PlayerPrefs.HasKey(key) ? PlayerPrefs.GetInt(key, defVal) : defVal;
    public static void SetString(string key, string val) => PlayerPrefs.SetString(key, val);
    public static string GetString(string key, string def = "") => PlayerPrefs.HasKey(key) ? PlayerPrefs.GetString(key, def) : def;
    public static void SetBool(string key, bool val) => PlayerPrefs.SetInt(key, val ? 1 : 0);
    /// <summary>True only when the stored integer (or the default as 1/0) is 1.</summary>
    public static bool GetBool(string key, bool def = false) => GetInt(key, def ? 1 : 0) == 1;
    public static bool HasKey(string key) => PlayerPrefs.HasKey(key);
    public static void Clear() => PlayerPrefs.DeleteAll();
}

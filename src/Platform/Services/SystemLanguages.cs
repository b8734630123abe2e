/*
 * Turns the process's locale settings into an English language name. FromEnvironment takes the
 * first variable that has a value and passes it to FromLocale, which drops the suffix, splits
 * language from region and looks the language up in a fixed table. Chinese is decided in code,
 * because its name depends on the region.
 */
namespace Kelvastrom.Platform;

/// <summary>
/// The user's language by English name ("English", "German", "ChineseSimplified", ...) from the
/// POSIX locale variables (LC_ALL, then LC_MESSAGES, then LANG); "Unknown" when none names one.
/// </summary>
public static class SystemLanguages
{
    /// <summary>
    /// Keys are lower case and compared ordinally, so FromLocale lower-cases the code before the
    /// lookup.
    /// </summary>
    [KeptAcrossRuns("a constant table")]
    static readonly Dictionary<string, string> Names = new(StringComparer.Ordinal)
    {
        ["af"] = "Afrikaans", ["ar"] = "Arabic", ["eu"] = "Basque", ["be"] = "Belarusian", ["bg"] = "Bulgarian",
        ["ca"] = "Catalan", ["cs"] = "Czech", ["da"] = "Danish", ["nl"] = "Dutch", ["en"] = "English",
        ["et"] = "Estonian", ["fo"] = "Faroese", ["fi"] = "Finnish", ["fr"] = "French", ["de"] = "German",
        ["el"] = "Greek", ["he"] = "Hebrew", ["hu"] = "Hungarian", ["is"] = "Icelandic", ["id"] = "Indonesian",
        ["it"] = "Italian", ["ja"] = "Japanese", ["ko"] = "Korean", ["lv"] = "Latvian", ["lt"] = "Lithuanian",
        ["nb"] = "Norwegian", ["nn"] = "Norwegian", ["no"] = "Norwegian", ["pl"] = "Polish", ["pt"] = "Portuguese",
        ["ro"] = "Romanian", ["ru"] = "Russian", ["sr"] = "SerboCroatian", ["hr"] = "SerboCroatian", ["sk"] = "Slovak",
        ["sl"] = "Slovenian", ["es"] = "Spanish", ["sv"] = "Swedish", ["th"] = "Thai", ["tr"] = "Turkish",
        ["uk"] = "Ukrainian", ["vi"] = "Vietnamese", ["hi"] = "Hindi",
    };

    public static string FromEnvironment(Func<string, string?>? environment = null)
    {
        environment ??= Environment.GetEnvironmentVariable;
        foreach (var name in new[] { "LC_ALL", "LC_MESSAGES", "LANG" })
        {
            var v = environment(name);
            // The first non-empty value decides, even when it names no language: LC_ALL=C with
            // LANG=de_DE gives "Unknown", not "German".
            if (!string.IsNullOrEmpty(v)) return FromLocale(v);
        }
        return "Unknown";
    }

    /// <summary>"de_DE.UTF-8" → "German"; "zh_TW" → "ChineseTraditional"; "C" → "Unknown".</summary>
    public static string FromLocale(string locale)
    {
        var s = locale;
        // Cuts at whichever mark comes first; without this "de@euro" would be looked up whole and
        // missed.
        int cut = s.IndexOfAny(new[] { '.', '@' });
        if (cut >= 0) s = s[..cut];
        var parts = s.Split('_', '-');
        var lang = parts[0].ToLowerInvariant();
        if (lang == "zh")
        {
            if (parts.Length < 2) return "Chinese";
            var region = parts[1].ToUpperInvariant();
            // Only the second part counts: "zh_Hant_TW" is traditional through HANT, "zh-Hans-HK"
            // simplified despite HK.
            return region is "TW" or "HK" or "MO" or "HANT" ? "ChineseTraditional" : "ChineseSimplified";
        }
        return Names.TryGetValue(lang, out var n) ? n : "Unknown";
    }
}

/*
 * Keeps the language in one static field, which I18N.GetString reads at each lookup. InitMgr
 * chooses it from the stored preference or the system and assigns it through CurLanguage, so
 * listeners can be told. ChangeLanguageType and SetLanguageSilently write the field directly and
 * raise no event.
 */
namespace Kelvastrom.Game.App.Localisation;

/// <summary>
/// Holds the current language. Writing <see cref="CurLanguage"/> broadcasts
/// <see cref="EvtID.ChangeLanguage"/> once the root object exists (also for an unchanged value).
/// </summary>
public sealed class LanguageMgr
{
    static LanguageMgr? _instance;
    static LanguageMgr() => PerRun.Register(ResetStatics);
    static readonly object Gate = new();
    static Language curLanguage = Language.English;

    public static LanguageMgr Instance
    {
        get
        {
            lock (Gate) return _instance ??= new LanguageMgr();
        }
    }

    public static Language CurLanguage
    {
        get => curLanguage;
        set
        {
            curLanguage = value;
            if (GameRoot.Instance != null) EvtSvc.Broadcast(EvtID.ChangeLanguage);
        }
    }

    /// <summary>Chooses the language from "dix", else from the system language.</summary>
    public void InitMgr()
    {
        Language choice;
        if (PlayerPrefs.HasKey("dix"))
        {
            // A stored value wins over the system language even when unknown: 3 gives English.
            choice = PlayerPrefs.GetInt("dix", 1) switch
            {
                2 => Language.Simplified,
                4 => Language.Traditional,
                _ => Language.English,
            };
        }
        else
        {
            // These codes are not the enum's numbers: 0 is Simplified and 1 Traditional here.
            choice = SystemLanguageCode() switch
            {
                0 => Language.Simplified,
                1 => Language.Traditional,
                _ => Language.English,
            };
        }
        CurLanguage = choice;
    }

    static int SystemLanguageCode()
    {
        // The device's language name is consulted only when there is no netStartup to ask.
        var net = GameRoot.Instance?.netStartup;
        if (net != null) return net.GetSysLanguage();
        var lang = Runtime.Current.Services.Device?.SystemLanguage ?? "";
        // Traditional must be tested first, since "zh-TW" also starts with "zh" and would
        // otherwise return 0. "zh-CN" fails here and gets 0 from the next test.
        if (lang.StartsWith("ChineseTraditional", StringComparison.OrdinalIgnoreCase) || lang.StartsWith("zh-TW", StringComparison.OrdinalIgnoreCase) || lang.StartsWith("zh-Hant", StringComparison.OrdinalIgnoreCase)) return 1;
        if (lang.StartsWith("Chinese", StringComparison.OrdinalIgnoreCase) || lang.StartsWith("zh", StringComparison.OrdinalIgnoreCase)) return 0;
        return 2;
    }

    /// <summary>Stores the language without the event.</summary>
    public static void ChangeLanguageType(int index) => curLanguage = (Language)index;

    internal static void SetLanguageSilently(Language language) => curLanguage = language;

    /// <summary>
    /// The language is static, so dropping the instance alone would carry the last choice into the
    /// next run.
    /// </summary>
    static void ResetStatics()
    {
        lock (Gate) _instance = null;
        curLanguage = Language.English;
    }
}

/*
 * Keeps money and eight integer values on one component and copies them to PlayerPrefs or to and
 * from dictionaries. The IntFields table drives those copies: each row ties a preference key to a
 * member name and a default, and Field turns the member name into the live field. The static
 * methods work on the instance that Awake sets, and loading, saving and copying each handle its
 * absence.
 */
using System.Globalization;

namespace Kelvastrom.Game.Server;

/// <summary>
/// The idle-game store that no flow reaches: money and upgrade levels in the preferences store,
/// with an upload loop every three minutes.
/// </summary>
public sealed class DataMgr : Component
{
    public static DataMgr? instance;
    static DataMgr() => PerRun.Register(static () => instance = null);

    public decimal money;
    public int maxBallNumLevel, damageLevel, tapDamageLevel, ballSpeedLevel, offlineLevel, fireRateLevel, destroyedBlocks, level;

    /// <summary>
    /// A new integer needs a row here, a field and a case in Field; the member name is also its
    /// dictionary key.
    /// </summary>
    static readonly (string Pref, string Member, int Default)[] IntFields =
    {
        ("MAXBALLNUM", "maxBallNumLevel", 0), ("BALLDAMAGE", "damageLevel", 0), ("TAPDAMAGE", "tapDamageLevel", 0),
        ("BALLSPEED", "ballSpeedLevel", 0), ("OFFLINE", "offlineLevel", 0), ("FIRERATE", "fireRateLevel", 0),
        ("DESTROYEDBLOCKS", "destroyedBlocks", 0), ("CURRENT_LEVEL", "level", 1),
    };

    protected override void Awake()
    {
        instance = this;
        GameObject.DontDestroyOnLoad(gameObject);
    }

    /// <summary>
    /// Returns a reference, so callers can assign through it. A name without a case lands on level,
    /// so a misspelt member would overwrite the level.
    /// </summary>
    ref int Field(string member)
    {
        switch (member)
        {
            case "maxBallNumLevel": return ref maxBallNumLevel;
            case "damageLevel": return ref damageLevel;
            case "tapDamageLevel": return ref tapDamageLevel;
            case "ballSpeedLevel": return ref ballSpeedLevel;
            case "offlineLevel": return ref offlineLevel;
            case "fireRateLevel": return ref fireRateLevel;
            case "destroyedBlocks": return ref destroyedBlocks;
            default: return ref level;
        }
    }

    public async Task UploadDataEvery3Minutes()
    {
        while (IsAlive)
        {
            // The wait comes first, so the first save happens three minutes after the call, not at
            // once.
            await GameTask.Delay(TimeSpan.FromMinutes(3));
            LogManager.Log_Detail("[DataMgr] Data uploaded at: " + Time.Now.ToString(CultureInfo.InvariantCulture));
            GameRoot.Instance?.netManager?.UpdGameData(null, null);
            SaveData_DataMgrToPrefs();
        }
    }

    public static bool CheckIfPrefsDataFull() => PlayerPrefs.HasKey("MONEY") && IntFields.All(f => PlayerPrefs.HasKey(f.Pref));

    public static bool CheckIfGetGameData(Action? CB)
    {
        // Needs non-zero gold and at least one missing preference key; the callback runs only when
        // the result is true.
        if (UserManager.instance is { } u && u.goldNum != 0 && !CheckIfPrefsDataFull())
        {
            CB?.Invoke();
            return true;
        }
        return false;
    }

    public static void CreateDefaultPrefsIfNull()
    {
        if (!PlayerPrefs.HasKey("MONEY")) PlayerPrefs.SetString("MONEY", "0");
        // Existing values stay untouched; only missing keys get a default, which is 1 for
        // CURRENT_LEVEL and 0 for the others.
        foreach (var (pref, _, def) in IntFields)
            if (!PlayerPrefs.HasKey(pref)) PlayerPrefs.SetInt(pref, def);
    }

    public static void SaveData_DataMgrToPrefs()
    {
        var d = instance;
        if (d == null) return;
        PlayerPrefs.SetString("MONEY", d.money.ToString(CultureInfo.InvariantCulture));
        foreach (var (pref, member, _) in IntFields) PlayerPrefs.SetInt(pref, d.Field(member));
    }

    public static void ParseData_ToDataMgr(Dictionary<string, string> dicData, Action? CB)
    {
        var d = instance;
        if (d != null)
        {
            // An absent or unparsable entry keeps the current value. "1,234.5" is read as 1234.5
            // whatever the system's culture, while the integers below reject "3.5".
            if (dicData.TryGetValue("money", out var m) && decimal.TryParse(m, NumberStyles.Number, CultureInfo.InvariantCulture, out var money)) d.money = money;
            foreach (var (_, member, _) in IntFields)
                if (dicData.TryGetValue(member, out var v) && int.TryParse(v, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n)) d.Field(member) = n;
        }
        // Runs even when there is no instance and nothing was stored.
        CB?.Invoke();
    }

    public static Dictionary<string, object> CopyDataForDataMgr()
    {
        var d = instance;
        var result = new Dictionary<string, object> { ["money"] = d?.money ?? 0m };
        // Without an instance the result still has every key, with level 1 and the rest 0.
        foreach (var (_, member, def) in IntFields) result[member] = d != null ? d.Field(member) : def;
        return result;
    }
}

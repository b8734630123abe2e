namespace Kelvastrom.Game.Puzzle.Levels;

/// <summary>
/// The level store: reads every level set once when created, keeps them for the whole run and
/// answers lookups by set and number; keeps per set the highest completed level in the preferences.
/// Each set's file is read on its own: a missing or damaged file is logged with its reason and
/// leaves that set out (it has no levels), while the other sets play.
/// </summary>
public sealed class ResourceManager : Singleton<ResourceManager>
{
    /// <summary>Resource path of set i's level file.</summary>
    public static string LevelAssetPath(int set) => $"levels/Level{set}";

    public const int DefaultSetCount = 5;

    public List<TextAsset?> _modeLvlAssets = new();
    readonly Dictionary<GameMode, List<Level>> _modeAndLevels = new();

    public static event Action<int>? CoinsChanged;
    static ResourceManager() => PerRun.Register(static () => CoinsChanged = null);

    protected override void OnInit()
    {
        base.OnInit();
        InitLevels();
    }

    /// <summary>The level files of the package, in set order.</summary>
    public static List<TextAsset?> PackagedLevelAssets()
    {
        var list = new List<TextAsset?>(DefaultSetCount);
        for (int i = 0; i < DefaultSetCount; i++) list.Add(Resources.Load<TextAsset>(LevelAssetPath(i)));
        return list;
    }

    public void InitLevels()
    {
        for (int i = 0; i < _modeLvlAssets.Count; i++)
        {
            var asset = _modeLvlAssets[i];
            var file = asset?.name is { Length: > 0 } n ? n : LevelAssetPath(i);
            try
            {
                if (asset == null) throw new FileNotFoundException("the file is missing");
                _modeAndLevels[(GameMode)i] = ReadSet(asset.text);
            }
            catch (Exception e) when (e is System.Text.Json.JsonException or FormatException or FileNotFoundException or NotSupportedException or InvalidOperationException)
            {
                Log.Error($"level file '{file}' of set {i} is unusable ({e.Message}); that set cannot be played, the others can");
            }
        }
    }

    /// <summary>A set's levels; a file that parses but holds no level, or a level without tubes, is unusable as a whole.</summary>
    static List<Level> ReadSet(string text)
    {
        var levels = LevelGroup.Parse(text).levels;
        if (levels.Count == 0) throw new FormatException("it holds no level");
        foreach (var level in levels)
            if (level.map == null || level.map.Count == 0) throw new FormatException($"level {level.no} has no tubes");
        return levels;
    }

    static ResourceManager Store => Instance ?? throw new InvalidOperationException("the level store has not been created");

    [KeptAcrossRuns("a shared empty list, never written")]
    static readonly List<Level> NoLevels = new();

    /// <summary>The set's levels; none for a set whose file did not load.</summary>
    public static List<Level> GetLevels(GameMode mode) => Store._modeAndLevels.TryGetValue(mode, out var levels) ? levels : NoLevels;

    /// <summary>Whether set <paramref name="mode"/> has a level file.</summary>
    public static bool HasSet(GameMode mode) => Instance != null && Instance._modeAndLevels.ContainsKey(mode);

    public static Level GetLevel(GameMode mode, int no)
    {
        var levels = GetLevels(mode);
        return no >= 1 && no <= levels.Count ? levels[no - 1] : Level.Empty;
    }

    public static Level GetLevel(GameMode mode) => GetLevel(mode, GetCompletedLevel(mode) + 1);

    static string CompleteKey(GameMode mode) => string.Format("{0}_Level_Complete", mode);

    public static int GetCompletedLevel(GameMode mode) => PlayerPrefs.GetInt(CompleteKey(mode), 0);

    public static void CompleteLevel(GameMode mode, int lvl)
    {
        if (GetLevel(mode).no <= lvl) PlayerPrefs.SetInt(CompleteKey(mode), lvl);
    }

    /// <summary>Forgets the completed level of every set (a cancelled account starts again at the first level).</summary>
    public static void ForgetCompletedLevels()
    {
        for (int set = 0; set < DefaultSetCount; set++) PlayerPrefs.DeleteKey(CompleteKey((GameMode)set));
    }

    public static bool IsLevelLocked(GameMode mode, int no) => GetCompletedLevel(mode) + 1 < no;

    public static bool HasLevel(GameMode mode, int lvl) => GetLevels(mode).Count >= lvl;

    public static int Coins
    {
        get => PlayerPrefs.GetInt("Coins", 0);
        set { PlayerPrefs.SetInt("Coins", value); CoinsChanged?.Invoke(value); }
    }

    public static bool EnableAds
    {
        get => PlayerPrefs.GetInt("EnableAds", 1) == 1;
        set => PlayerPrefs.SetInt("EnableAds", value ? 1 : 0);
    }

    /// <summary>The no-ads product id of the "GameSettings" asset.</summary>
    public static string NoAdsProductId => GameSettings.Default.InAppSetting.removeAdsId;
}

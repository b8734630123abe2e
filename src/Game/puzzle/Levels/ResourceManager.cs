namespace Kelvastrom.Game.Puzzle.Levels;

/// <summary>
/// The level store: reads every level set once when created, keeps them for the whole run and
/// answers lookups by set and number; keeps per set the highest completed level in the preferences.
/// </summary>
public sealed class ResourceManager : Singleton<ResourceManager>
{
    /// <summary>Resource path of set i's level file.</summary>
    public static string LevelAssetPath(int set) => $"levels/Level{set}";

    public const int DefaultSetCount = 5;

    public List<TextAsset?> _modeLvlAssets = new();
    readonly Dictionary<GameMode, List<Level>> _modeAndLevels = new();

    public static event Action<int>? CoinsChanged;
    static readonly RunReset.Registration Forget = RunReset.Register(static () => CoinsChanged = null);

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
            var asset = _modeLvlAssets[i] ?? throw new InvalidOperationException($"level file of set {i} is missing");
            _modeAndLevels[(GameMode)i] = LevelGroup.Parse(asset.text).levels;
        }
    }

    static ResourceManager Store => Instance ?? throw new InvalidOperationException("the level store has not been created");

    public static List<Level> GetLevels(GameMode mode) => Store._modeAndLevels[mode];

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
}

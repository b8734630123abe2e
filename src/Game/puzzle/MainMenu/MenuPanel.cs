namespace Kelvastrom.Game.Puzzle.MainMenu;

/// <summary>Starts the level that the player's reached level selects. One instance is kept across scene loads.</summary>
public sealed class MenuPanel : Component
{
    public static MenuPanel? instance { get; private set; }
    static MenuPanel() => PerRun.Register(static () => instance = null);

    protected override void Awake()
    {
        if (instance.Alive() && instance != this) { GameObject.Destroy(gameObject); return; }
        instance = this;
        GameObject.DontDestroyOnLoad(gameObject);
    }

    /// <summary>Plays level passLevel of the pattern's set (a random late one beyond 100).</summary>
    public void OnPlayBtn() => PlayCurrentLevel();

    /// <summary>"This level could not be loaded, so it was not started and no energy was used."</summary>
    public const int TextLevelUnavailable = 2251;

    /// <summary>
    /// Whether the level Play starts can be shown: false (with a log line) when its set's file did
    /// not load, so the caller neither asks the server for the entry nor starts anything.
    /// </summary>
    public static bool CanPlayCurrentLevel() => Playable(CurrentPattern());

    static bool Playable(int pattern)
    {
        if (ResourceManager.GetLevels((GameMode)pattern).Count > 0) return true;
        Log.Error($"set {pattern} has no playable level (its level file did not load); the level is not started");
        return false;
    }

    // Both reads come first: the first read on a fresh device only creates the pattern key,
    // so the level and the board must both take the second answer or they name different sets.
    static int CurrentPattern()
    {
        Generalinformation.GetLastCuspattern();
        return Generalinformation.GetLastCuspattern();
    }

    public static void PlayCurrentLevel()
    {
        int pattern = CurrentPattern();
        if (!Playable(pattern))
        {
            GlobalUI.instance?.ShowTips(I18N.Instance.GetString(TextLevelUnavailable));
            return;
        }
        var list = ResourceManager.GetLevels((GameMode)pattern);
        Log.Info((Generalinformation.GetLastCusCount() - 1).ToString());
        int count = Generalinformation.GetLastCusCount();
        if (count < 1)
        {
            Log.Warning($"reached level {count} is below the first level; starting level 1");
            count = 1;
        }
        if (count > list.Count)
        {
            Log.Error($"set {pattern} has {list.Count} levels, reached level {count}; starting its last level");
            count = list.Count;
        }
        halvet.GameManager.LoadGame(new LoadGameData((GameMode)pattern, list[count - 1]), true, 1);
    }

    /// <summary>Template home: shows the level grid for set 3.</summary>
    public void OnClickPlay() => UIManager.Instance?.ShowLevels((GameMode)3);

    public void OnClickExit() { }
}

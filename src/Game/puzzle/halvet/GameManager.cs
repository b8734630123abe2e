namespace Kelvastrom.Game.Puzzle.halvet;

/// <summary>
/// Carries the chosen level into the level scene and loads scenes for the puzzle. One instance
/// is kept across scene loads.
/// </summary>
public sealed class GameManager : Singleton<GameManager>
{
    /// <summary>The level handed from the home scene, a restart or a skip to the next level scene.</summary>
    public static LoadGameData LoadGameData;
    static GameManager() => PerRun.Register(static () => LoadGameData = default);

    public AudioSource? BGSounds;
    public AudioSource? ChildSound;

    public static int TOTAL_GAME_COUNT
    {
        get => PrefManager.GetInt("TOTAL_GAME_COUNT", 0);
        set => PrefManager.SetInt("TOTAL_GAME_COUNT", value);
    }

    protected override void OnInit()
    {
        base.OnInit();
        Application.targetFrameRate = 60;
    }

    public static void LoadGame(LoadGameData data, bool showLoading = true, float loadingScreenSpeed = 1f)
    {
        LoadGameData = data;
        LoadScene(PuzzleScenes.Main, showLoading, loadingScreenSpeed);
    }

    /// <summary>Loads at once; the loading-screen arguments have no effect.</summary>
    public static void LoadScene(string sceneName, bool showLoading = true, float loadingScreenSpeed = 1f)
        => SceneManager.LoadScene(sceneName);

    public void InitLoadScene(string sceneName, bool showLoading = true, float loadingScreenSpeed = 1f)
        => SceneManager.LoadScene(sceneName);

    public void ChangeSound(float num)
    {
        if (BGSounds == null) return;
        BGSounds.volume = num;
        BGSounds.Play();
    }
}

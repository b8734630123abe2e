using System.Collections;

using Kelvastrom.Game.Server;

namespace Kelvastrom.Game.Puzzle.Game;

/// <summary>
/// The level scene's manager: after a solved level it waits, claims the reward from the
/// server, hides the tubes and opens the victory popup; it also opens the local prize wheel
/// and loads the next level after a skip.
/// </summary>
public sealed class UIManager : Component
{
    public static UIManager? Instance { get; private set; }
    static UIManager() => PerRun.Register(static () => Instance = null);

    public GameVictoryPopup GameVictoryPopup = null!;
    public GameObject? LuckUI;
    public Button? ShowLuckBtn;
    public GameObject? ISQV;
    public GameObject? _levelCompletePanel;
    public GameObject? _winEffect;

    Action? _onLevelCompleted;

    protected override void Awake() => Instance = this;

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    protected override void OnEnable()
    {
        _onLevelCompleted ??= OnLevelCompleted;
        LevelManager.LevelCompleted += _onLevelCompleted;
    }

    protected override void OnDisable()
    {
        if (_onLevelCompleted != null) LevelManager.LevelCompleted -= _onLevelCompleted;
    }

    protected override void Start()
    {
        ShowLuckBtn?.onClick.AddListener(OpenLuckUI);
        StartCoroutine(ShowQV());
    }

    IEnumerator ShowQV()
    {
        yield return new WaitForSeconds(0.02f);
        ISQV?.SetActive(Generalinformation.ISQV);
    }

    public void ShowQVFun() => StartCoroutine(ShowQV());

    void OnLevelCompleted() => StartCoroutine(LevelComplete());

    IEnumerator LevelComplete()
    {
        yield return new WaitForSeconds(0.2f);
        yield return new WaitForSeconds(0.5f);
        NetManager.ReqClearanceReward((reward, diamonds) =>
        {
            foreach (var holder in LevelManager.holesH)
                if (holder.Alive()) holder.gameObject.SetActive(false);
            GameVictoryPopup.OpenPopup(reward, diamonds);
        }, () => GlobalUI.instance?.ShowNetError(I18N.Instance.GetString(2009)));
    }

    public void OpenLuckUI()
    {
        SoundControl.PlayClick();
        // The wheel's template comes from the reward features; it may be registered after this scene was built.
        LuckUI ??= Resources.Load<GameObject>(MainSceneUI.LuckUIPath);
        if (LuckUI == null) return;
        var wheel = GameObject.Instantiate(LuckUI, transform);
        wheel.transform.SetSiblingIndex(3);
    }

    /// <summary>The level after the board's: level 1 of the next set after level 100, else the next number.</summary>
    public static void LoadNextLevel(GameMode mode, int no)
    {
        var (nextMode, nextNo) = NextLevel(mode, no);
        var level = ResourceManager.HasSet(nextMode) ? ResourceManager.GetLevel(nextMode, nextNo) : Level.Empty;
        if (level.map == null)
        {
            // Past the last level file: stay in the current set and play one of its later levels,
            // as players beyond the last reached level do.
            nextMode = mode;
            int count = ResourceManager.GetLevels(mode).Count;
            nextNo = Math.Min(count, Rng.Range(51, 99));
            level = ResourceManager.GetLevel(mode, nextNo);
            Log.Warning($"no level after set {(int)mode} level {no}; playing set {(int)mode} level {nextNo}");
        }
        halvet.GameManager.LoadGame(new LoadGameData(nextMode, level), true, 1);
    }

    public static (GameMode mode, int no) NextLevel(GameMode mode, int no)
        => no >= 100 && (int)mode < 4 ? ((GameMode)((int)mode + 1), 1) : (mode, no + 1);

    public void LoadNextLevel()
    {
        var board = LevelManager.Instance;
        if (board != null) LoadNextLevel(board.GameMode, board.Level.no);
    }
}

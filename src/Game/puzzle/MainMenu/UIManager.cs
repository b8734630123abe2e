/*
 * Publishes the template home screen as one static instance, through which GameModePanel and
 * MenuPanel call ShowLevels to open the grid on a chosen set. Start attaches the button handlers
 * and fills the label from the player's progress, so the button, label and panel fields must be
 * assigned before it runs. The ISQV marker follows a global flag, which a short coroutine copies
 * after a delay.
 */
using System.Collections;

namespace Kelvastrom.Game.Puzzle.MainMenu;

/// <summary>The older home screen's manager: level label, prize-wheel and policy buttons, level grid and mode chooser.</summary>
public sealed class UIManager : Component
{
    public const string Path = "UI/TemplateHome";

    public static UIManager? Instance { get; private set; }
    static UIManager() => PerRun.Register(static () => Instance = null);

    public LevelsPanel _levelsPanel = null!;
    public GameModePanel _gameModePanel = null!;
    public Button LuckBtn = null!, btnPolicy = null!;
    public GameObject? LuckUI;
    public GameObject ISQV = null!;
    public Text LevelTxt = null!;

    protected override void Awake() => Instance = this;

    /// <summary>
    /// Only the current instance clears the field, so a late destroy of an older screen cannot
    /// remove its replacement.
    /// </summary>
    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    protected override void Start()
    {
        LuckBtn.onClick.AddListener(ShowLuckUI);
        btnPolicy.onClick.AddListener(Policy);
        // One running number across sets, 100 apart: count 7 in pattern 2 reads LEVEL 207.
        LevelTxt.text = "LEVEL " + (Generalinformation.GetLastCusCount() + 100 * Generalinformation.GetLastCuspattern());
        Generalinformation.OneGame = false;
        StartCoroutine(ShowQV());
    }

    IEnumerator ShowQV()
    {
        yield return new WaitForSeconds(0.02f);
        ISQV.SetActive(Generalinformation.ISQV);
    }

    public void ShowQVFun() => StartCoroutine(ShowQV());

    public void ShowLuckUI()
    {
        SoundControl.PlayClick();
        // The loaded template is kept for later clicks; after a failed load the next click tries
        // again.
        LuckUI ??= Resources.Load<GameObject>(MainSceneUI.LuckUIPath);
        if (LuckUI == null) return;
        GameObject.Instantiate(LuckUI, transform).transform.SetSiblingIndex(5);
    }

    public void Policy() => Application.OpenURL(AppSettings.Current.PrivacyPolicyUrl);

    /// <summary>Sets the level grid to <paramref name="mode"/> and shows it animated.</summary>
    public void ShowLevels(GameMode mode)
    {
        // The set is assigned before Show; a grid already on screen gets only the new set, without
        // a second show animation.
        _levelsPanel.GameMode = mode;
        if (!_levelsPanel.Showing) _levelsPanel.Show(true, null);
    }
}

/*
 * Confirms leaving a level. OnEnable fills in the texts and Start wires the two buttons; ShowMe
 * then reveals the parts in stages. TouchHome switches to the home scene, while TouchClose only
 * dismisses the popup.
 */
namespace Kelvastrom.Game.Puzzle.Screens;

/// <summary>Asks whether to leave the level for the home scene; opened by the settings popup's home button.</summary>
public sealed class BackHomePopup : BasePanel
{
    public const string PanelName = "BackHomeTipsPopup";

    public GameObject popup = null!, Logo = null!;
    public Text txtTitle = null!, txtCount = null!, txtBtnOK = null!;
    /// <summary>
    /// The template assigns one button to both btnHome and btnOK, so listening on both would run
    /// TouchHome twice per click.
    /// </summary>
    public Button btnHome = null!, btnClose = null!, btnOK = null!;

    /// <summary>
    /// Needs the text fields assigned; the template activates the root only after setting them.
    /// </summary>
    protected override void OnEnable()
    {
        txtTitle.text = "BACK TO HOME PAGE";
        txtCount.text = "Back to home page ?";
        txtBtnOK.text = "YES";
    }

    protected override void Start()
    {
        btnClose.onClick.AddListener(TouchClose);
        btnHome.onClick.AddListener(TouchHome);
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        btnClose.onClick.RemoveListener(TouchClose);
        btnHome.onClick.RemoveListener(TouchHome);
    }

    public override void ShowMe(Action? afterAnim = null)
    {
        OpenPopup();
        base.ShowMe(afterAnim);
    }

    public void OpenPopup()
    {
        // TouchClose leaves this object inactive, so reopening must switch it on again.
        gameObject.SetActive(true);
        StagedReveal.Fade(this,
            (0.01f, popup), (0.1f, txtTitle.gameObject), (0.1f, btnClose.gameObject), (0.2f, Logo),
            (0.25f, txtCount.gameObject), (0.3f, btnHome.gameObject));
    }

    public void TouchHome()
    {
        SoundControl.PlayClick();
        GlobalState.gameState = GameState.HOME;
        UIMgr.GetInstance().HidePanel("SettingPointPopup");
        UIMgr.GetInstance().HidePanel(PanelName);
        SceneManager.LoadScene(PuzzleScenes.MainMenu);
    }

    public void TouchClose()
    {
        SoundControl.PlayClick();
        // Deactivating waits for the tween's callback, because switching off this parent at once
        // would cut off the hide effect.
        TQTween.HideViewRuler(popup, () => gameObject.SetActive(false));
    }
}

/*
 * Confirms leaving a level, with a staged entrance and two ways out. ShowMe runs OpenPopup, which
 * hides the pieces and brings them back one after another on a tween sequence. The home button
 * closes this panel and the settings popup through UIMgr and loads the home scene, while the close
 * button just animates the popup away and leaves the level running.
 */
namespace Kelvastrom.Game.Puzzle.Screens;

/// <summary>Asks whether to leave the level for the home scene; opened by the settings popup's home button.</summary>
public sealed class BackHomePopup : BasePanel
{
    public const string PanelName = "BackHomeTipsPopup";

    public GameObject popup = null!, Logo = null!;
    public Text txtTitle = null!, txtCount = null!, txtBtnOK = null!;
    public Button btnHome = null!, btnClose = null!, btnOK = null!;

    /// <summary>
    /// The texts are rewritten on every activation, so the empty labels made by the template are
    /// filled before they are revealed.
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
        // Runs before the base call so the pieces are already hidden when the base starts its own
        // showing.
        OpenPopup();
        base.ShowMe(afterAnim);
    }

    public void OpenPopup()
    {
        gameObject.SetActive(true);
        popup.SetActive(false);
        txtTitle.gameObject.SetActive(false);
        Logo.SetActive(false);
        btnHome.gameObject.SetActive(false);
        btnClose.gameObject.SetActive(false);
        txtCount.gameObject.SetActive(false);
        // The times are positions on one sequence, not gaps between steps: title and close button
        // both start at 0.1 s, and the home button comes last at 0.3 s. The popup object goes
        // first because it is the parent of the rest.
        var s = Tweens.Sequence();
        s.InsertCallback(0.01f, () => TQTween.ShowViewRuler(popup, null));
        s.InsertCallback(0.1f, () => TQTween.ShowViewRuler(txtTitle.gameObject, null));
        s.InsertCallback(0.1f, () => TQTween.ShowViewRuler(btnClose.gameObject, null));
        s.InsertCallback(0.2f, () => TQTween.ShowViewRuler(Logo, null));
        s.InsertCallback(0.25f, () => TQTween.ShowViewRuler(txtCount.gameObject, null));
        s.InsertCallback(0.3f, () => TQTween.ShowViewRuler(btnHome.gameObject, null));
    }

    public void TouchHome()
    {
        SoundControl.PlayClick();
        // The state and both panels are settled before the scene load, so neither popup is left
        // registered as open when the home scene arrives.
        GlobalState.gameState = GameState.HOME;
        UIMgr.GetInstance().HidePanel("SettingPointPopup");
        UIMgr.GetInstance().HidePanel(PanelName);
        SceneManager.LoadScene(PuzzleScenes.MainMenu);
    }

    public void TouchClose()
    {
        SoundControl.PlayClick();
        // The whole object is switched off in the callback, after the hide animation; doing it at
        // once would cut the animation short.
        TQTween.HideViewRuler(popup, () => gameObject.SetActive(false));
    }
}

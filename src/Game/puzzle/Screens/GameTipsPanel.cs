/*
 * Shows tips before play and starts the game from its buttons. OK and no-more-tips both end in
 * Play, which calls the delegate held in the static PlayStarter and then hides the panel through
 * UIMgr. The service button only opens a web page and leaves the panel up.
 */
namespace Kelvastrom.Game.Puzzle.Screens;

/// <summary>Pre-play tips with a terms-of-service link and a no-more-tips choice.</summary>
public sealed class GameTipsPanel : BasePanel
{
    public const string PanelName = "GameTipsPanel";
    public const string NoTipsKey = "NoTips";

    /// <summary>Starts play as the home screen's play button does; installed by the home screens.</summary>
    public static Action? PlayStarter;

    /// <summary>
    /// Runs before PlayStarter can first be assigned, so the reset is registered before there is a
    /// delegate to clear.
    /// </summary>
    static GameTipsPanel() => PerRun.Register(static () => PlayStarter = null);

    public GameObject bg2 = null!, title = null!;
    public Button btnOK = null!, btnService = null!, btnNoMoreTips = null!;

    protected override void Start()
    {
        btnOK.onClick.AddListener(TouchOK);
        btnService.onClick.AddListener(TouchService);
        btnNoMoreTips.onClick.AddListener(TouchNoMoreTips);
    }

    public void TouchOK()
    {
        SoundControl.PlayClick();
        Play();
    }

    public void TouchNoMoreTips()
    {
        SoundControl.PlayClick();
        // Only this button stores the choice; TouchOK starts play without touching the key.
        PlayerPrefs.SetInt(NoTipsKey, 1);
        Play();
    }

    void Play()
    {
        // With no starter installed the panel still closes, but nothing starts.
        PlayStarter?.Invoke();
        UIMgr.GetInstance().HidePanel(PanelName);
    }

    public void TouchService()
    {
        SoundControl.PlayClick();
        Application.OpenURL(AppSettings.Current.TermsOfServiceUrl);
    }

    public override void ShowMe(Action? afterAnim = null)
    {
        Log.Info("显示自己!");
        base.ShowMe(afterAnim);
    }

    public override void HideMe(Action? delPanel = null)
    {
        Log.Info("隐藏!");
        base.HideMe(delPanel);
    }

    public override void ShowAnim(Action? afterAnim = null)
    {
        Log.Info("动画!");
        StagedReveal.Fade(this,
            (0.01f, bg2), (0.1f, title), (0.2f, btnService.gameObject), (0.3f, btnOK.gameObject), (0.4f, btnNoMoreTips.gameObject));
        base.ShowAnim(afterAnim);
    }
}

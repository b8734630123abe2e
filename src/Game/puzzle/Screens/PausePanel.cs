/*
 * Runs the pause menu's two exits, which share one path: play the closing animation, wait in
 * AfterClose, hide the panel, and load the home scene if asked.
 */
using System.Collections;

namespace Kelvastrom.Game.Puzzle.Screens;

/// <summary>The pause menu over the level: close, or go back to the home scene.</summary>
public sealed class PausePanel : ShowHidable
{
    public Button? _removeAdsBtn;
    public Button? _menuBtn;
    public Button? _restorePurchaseBtn;
    public Animator? Ani;

    protected override void Awake()
    {
        Ani = GetComponent<Animator>();
        anim ??= Ani;
        // The remove-ads button is always hidden here, and restore appears just on the iPhone
        // platform. With no device service the comparison is false, so restore is hidden too.
        _removeAdsBtn?.gameObject.SetActive(false);
        _restorePurchaseBtn?.gameObject.SetActive(Runtime.Current.Services.Device?.PlatformName == "IPhonePlayer");
    }

    public void OnClickCloseButton()
    {
        SoundControl.PlayClick();
        Ani?.Play("PauseUIClose");
        StartCoroutine(AfterClose(goHome: false));
    }

    public void OnClickMenuButton()
    {
        SoundControl.PlayClick();
        Log.Info("Go to menu");
        Ani?.Play("PauseUIClose");
        StartCoroutine(AfterClose(goHome: true));
    }

    IEnumerator AfterClose(bool goHome)
    {
        // Leaves 0.75 s for "PauseUIClose" to play. Showing is checked after the wait because the
        // panel may have been hidden meanwhile.
        yield return new WaitForSeconds(0.75f);
        if (Showing) Hide(true, null);
        if (goHome) halvet.GameManager.LoadScene(PuzzleScenes.MainMenu);
    }

    public void OnClickRemoveAds() => Log.Info("Remove Ads");

    public void OnClickRestore() { }
}

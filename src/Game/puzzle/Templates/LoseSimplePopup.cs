/*
 * Presents a lost level with a single way on, the home button. The caller opens it with OpenPopup,
 * which plays the fail sound and runs timed steps: the parts appear, an interstitial is requested
 * at 0.5 and the home button follows at 0.6. TouchHome then leaves for the home scene.
 */
namespace Kelvastrom.Game.Puzzle.Templates;

/// <summary>The older simple loss popup: fail sound, reveal, an interstitial, and a hopping home button to the scene "Home".</summary>
public sealed class LoseSimplePopup : Component
{
    public const string Path = "UI/LoseSimplePopup";

    public GameObject Popup = null!, Panel = null!, FailBack = null!, Title = null!;
    public Text TitleTxt = null!, FailTxt = null!, btnText = null!;
    public Button btnHome = null!;

    protected override void Start()
    {
        var i18n = I18N.Instance;
        TitleTxt.text = i18n.GetString(2106);
        FailTxt.text = i18n.GetString(2137);
        btnText.text = i18n.GetString(2129);
        btnHome.onClick.AddListener(TouchHome);
    }

    public void OpenPopup()
    {
        // Switched off before the root goes active, so the popup does not flash up ahead of its
        // first step.
        Popup.SetActive(false);
        SoundControl.PlayFail();
        gameObject.SetActive(true);
        StagedReveal.Hide(Panel, FailBack, Title, btnHome.gameObject);
        StagedReveal.Steps(null,
            StagedReveal.At(0.01f, () => TQTween.ShowViewRuler(Popup)),
            StagedReveal.At(0.02f, () => TQTween.ShowViewRuler(Panel)),
            StagedReveal.At(0.1f, () => TQTween.ShowViewRuler(Title)),
            StagedReveal.At(0.2f, () => TQTween.ShowViewRuler(FailBack)),
            StagedReveal.At(0.5f, () => Ads.QVAdsManager.ShowInterstitialAd(QVAdsManager.NoAdShow, _ => QVAdsManager.NoAdShow())),
            StagedReveal.At(0.6f, () =>
            {
                btnHome.gameObject.SetActive(true);
                // The hopping starts from the stamp's end callback, so the two tweens do not move
                // the button at the same time.
                TQTween.StampDown(btnHome.gameObject, 0.3f, () => TQTween.JumpforButton(btnHome.gameObject, 20, 3.5f, -1));
            }));
    }

    public void TouchHome()
    {
        // Restarts the music before leaving; without a sound control or music source this does
        // nothing and the scene still loads.
        SoundControl.Instance?.AudMusic?.Play();
        SceneManager.LoadScene(PuzzleScenes.Home);
    }
}

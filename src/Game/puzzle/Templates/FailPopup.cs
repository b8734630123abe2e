/*
 * Offers two ways out of a failed level: continue, which reloads the active scene after a rewarded
 * ad, or no thanks, which loads the home scene. OpenPopup fills the texts and reveals the parts in
 * timed steps, while Update counts currentValue down and the CurrentValue setter unlocks the
 * continue button at zero.
 */
using Kelvastrom.Game.Ads;

namespace Kelvastrom.Game.Puzzle.Templates;

/// <summary>The older fail popup: a six-second count-down before continuing (after a rewarded ad) is allowed.</summary>
public sealed class FailPopup : Component, IFailPopup
{
    public const string Path = "UI/FailPopup";

    public GameObject popup = null!, Panel = null!, Skull = null!;
    public Text txt1 = null!, txt2 = null!, txtCont = null!, txtContinue = null!, txtNoThanks = null!;
    public Button btnContinue = null!, btnNoThanks = null!;
    public Action? OK_CB;
    public float initialValue = 6f, decreaseRate = 1f, currentValue = 5f;

    public float CurrentValue
    {
        get => currentValue;
        set
        {
            // Update keeps passing 0 once the count has run out; this return makes the unlock
            // below happen on the change to 0, not in every later frame.
            if (value == currentValue) return;
            currentValue = value;
            // Rounded for display only: at 0.4 the text already reads 0s, yet the button waits
            // until the value itself reaches 0.
            txtCont.text = MathF.Round(currentValue) + "s";
            if (currentValue <= 0) btnContinue.interactable = true;
        }
    }

    protected override void Start()
    {
        // Replaces the declared 5, so with the defaults the count runs 6 / 1 = 6 seconds.
        currentValue = initialValue;
        btnContinue.onClick.AddListener(TouchContinue);
        btnNoThanks.onClick.AddListener(TouchNoThanks);
    }

    protected override void Update() => CurrentValue = MathF.Max(0, currentValue - decreaseRate * Time.deltaTime);

    public void OpenPopup(Action? ok_cb)
    {
        OK_CB = ok_cb;
        gameObject.SetActive(true);
        var i18n = I18N.Instance;
        txt1.text = i18n.GetString(2106);
        txt2.text = i18n.GetString(2107);
        txtContinue.text = i18n.GetString(2109);
        txtNoThanks.text = i18n.GetString(2108);
        StagedReveal.Hide(popup, Panel, txt1.gameObject, txt2.gameObject, txtCont.gameObject, Skull, btnContinue.gameObject, btnNoThanks.gameObject);
        StagedReveal.Steps(null,
            (0.01f, StagedReveal.Show(popup)),
            (0.2f, StagedReveal.Show(Panel)),
            (0.3f, StagedReveal.Show(txt1.gameObject)),
            (0.4f, StagedReveal.Show(txt2.gameObject)),
            (0.5f, StagedReveal.Show(txtCont.gameObject)),
            StagedReveal.At(0.7f, () => { btnContinue.gameObject.SetActive(true); btnContinue.interactable = false; }),
            (0.8f, StagedReveal.Show(btnNoThanks.gameObject)));
    }

    public void TouchContinue()
    {
        // The second callback reloads the level as well, so the player continues whichever way the
        // ad call reports back.
        QVAdsManager.ShowRewardAd(Reload, _ => Reload());
    }

    static void Reload()
    {
        QVAdsManager.NoAdShow();
        SceneManager.LoadScene(SceneManager.GetActiveScene().name);
    }

    public void TouchNoThanks()
    {
        OK_CB?.Invoke();
        // Users without ads go home at once; a missing GameRoot or user manager counts as a user
        // with ads.
        if (GameRoot.Instance?.userManager?.isNoAds == true)
        {
            SceneManager.LoadScene(PuzzleScenes.Home);
            return;
        }
        // Either ad callback sets this flag, and the task below polls it, so the scene changes
        // only after the ad call has reported back.
        bool done = false;
        QVAdsManager.ShowInterstitialAd(() => { QVAdsManager.NoAdShow(); done = true; }, _ => { QVAdsManager.NoAdShow(); done = true; });
        GameTask.Run(async () =>
        {
            await GameTask.WaitUntil(() => done);
            SceneManager.LoadScene(PuzzleScenes.Home);
        }, "fail popup interstitial");
    }
}

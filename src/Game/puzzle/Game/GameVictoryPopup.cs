/*
 * Shows the player what a solved level earned and lets them double the coins or leave. UIManager
 * calls OpenPopup from the success callback of its reward request, so the amounts come from the
 * server. OpenPopup stores them, hides the parts and starts RunTimeline, which brings the parts
 * back step by step and reads the stored amounts when the counters start. TouchX2 then runs an ad
 * followed by a second server claim, while TouchHome loads the main menu.
 */
using Kelvastrom.Game.Ads;

using Kelvastrom.Game.Server;

namespace Kelvastrom.Game.Puzzle.Game;

/// <summary>
/// The victory popup of a solved level: reveals its parts on a fixed timeline, counts the
/// rewards up, shows an interstitial from the fifth level on, and offers the doubled reward
/// (after a rewarded ad) and the way home.
/// </summary>
public sealed class GameVictoryPopup : Component
{
    public GameObject popup = null!, Title = null!, bg2 = null!, Taiyang = null!;
    public Text txtLevelTitle = null!, txtCoin = null!, txtDiamond = null!;
    public Button btnX2 = null!, btnHome = null!;
    public GameObject? _winEffect;
    public int txtCoinReward, txtDiamondReward;
    public bool rateOn, hadOn, isX2AD;
    /// <summary>
    /// Set by a tap on the double button and cleared by ReleaseX2 when the ad or the claim fails. A
    /// successful claim leaves it set, so further taps do nothing.
    /// </summary>
    bool _x2Pending;

    /// <summary>
    /// OnEnable runs at each activation; without this flag a second one would add the listeners
    /// again and one tap would call its handler twice.
    /// </summary>
    bool _wired;

    static int PassLevel => GameRoot.Instance?.userManager?.passLevel ?? 0;
    Sequence? _timeline;

    protected override void OnEnable()
    {
        if (_wired) return;
        _wired = true;
        // passLevel is one ahead of the level shown: at 8 the title reads "LEVEL 7".
        txtLevelTitle.text = "LEVEL " + (PassLevel - 1);
        btnX2.onClick.AddListener(TouchX2);
        btnHome.onClick.AddListener(TouchHome);
    }

    public void OpenPopup(int Reward, int Diamond)
    {
        txtCoin.text = "+" + Reward;
        txtDiamond.text = "+" + Diamond;
        // The count-ups read these fields later, and the coin amount is also where the doubled
        // count starts, so they must be set before RunTimeline.
        txtCoinReward = Reward;
        txtDiamondReward = Diamond;
        GlobalState.uIState = UIState.SETTING;
        gameObject.SetActive(true);
        popup.SetActive(false);
        Title.SetActive(false);
        bg2.SetActive(false);
        btnX2.gameObject.SetActive(false);
        btnHome.gameObject.SetActive(false);
        txtCoin.gameObject.SetActive(false);
        txtDiamond.gameObject.SetActive(false);
        Taiyang.SetActive(false);
        txtLevelTitle.gameObject.SetActive(false);
        RunTimeline();
        SoundControl.PlayBounce();
    }

    void RunTimeline()
    {
        if (!rateOn)
        {
            rateOn = true;
            Taiyang.SetActive(true);
            Taiyang.transform.LocalRotateTo(new Vector3(0, 0, -360), 4f, RotateMode.FastBeyond360)
                .SetEase(Ease.Linear).SetLoops(-1, LoopType.Restart);
        }
        // Stops an earlier run, so its remaining steps can't fire among those of the new one.
        _timeline?.Kill();
        _timeline = StagedReveal.Steps(this,
            (0.01f, StagedReveal.FadeIn(popup)),
            (0.1f, StagedReveal.FadeIn(Title)),
            (0.1f, StagedReveal.FadeIn(bg2)),
            (0.3f, SpawnWinEffect),
            (0.4f, StagedReveal.FadeIn(txtLevelTitle.gameObject)),
            StagedReveal.At(0.75f, () =>
            {
                txtCoin.gameObject.SetActive(true);
                CharaTween.ZeroToEnd(txtCoin, 0.5f, txtCoinReward, "+", "", null);
            }),
            StagedReveal.At(0.85f, () =>
            {
                txtDiamond.gameObject.SetActive(true);
                CharaTween.ZeroToEnd(txtDiamond, 0.5f, txtDiamondReward, "+", "", null);
            }),
            StagedReveal.At(1.2f, () =>
            {
                // Tests passLevel, not the number in the title: at 5 the title says "LEVEL 4" and
                // the ad is requested, at 4 it is not.
                if (PassLevel > 4)
                    QVAdsManager.ShowInterstitialAd(() => QVAdsManager.ADShow = ADShow.NoADShow, _ => QVAdsManager.ADShow = ADShow.NoADShow);
            }),
            StagedReveal.At(2.5f, () =>
            {
                btnX2.gameObject.SetActive(false);
                TQTween.ReboundOnButton(btnX2.gameObject, 1.5f, 1.5f, 1, () =>
                {
                    // Lets the zoom start once in this component's life, so a later opening
                    // doesn't stack a second one on the same button.
                    if (hadOn) return;
                    hadOn = true;
                    CharaTween.Zoom(btnX2.gameObject, 0.8f, 0.5f, -1);
                });
            }),
            (3.5f, StagedReveal.FadeIn(btnHome.gameObject)));
    }

    void SpawnWinEffect()
    {
        if (_winEffect == null) return;
        var cam = Camera.main;
        var centre = cam != null ? cam.ScreenToWorldPoint(new Vector3(Screen.width / 2f, Screen.height / 2f, 0)) : Vector3.Zero;
        var fx = GameObject.Instantiate(_winEffect);
        // Only x and y come from the camera; z is fixed at 0. Without a main camera the effect
        // lands at the world origin.
        fx.transform.position = new Vector3(centre.X, centre.Y, 0);
        fx.transform.rotation = Quaternion.Identity;
    }

    public void TouchX2()
    {
        // One double at a time: while its ad or its claim is pending, a second tap plays no second ad.
        if (_x2Pending) return;
        _x2Pending = true;
        btnX2.interactable = false;
        SoundControl.PlayClick();
        SetBusy(true);
        QVAdsManager.ShowRewardAd(() =>
        {
            SetBusy(false);
            QVAdsManager.ADShow = ADShow.NoADShow;
            var user = GameRoot.Instance?.userManager;
            // The busy panel is already off here, so _x2Pending alone blocks a repeated claim
            // while the server answers.
            NetManager.GetDoubleReward2(user?.passLevel ?? 0, user?.aSign ?? 0, doubleReward =>
            {
                btnX2.interactable = false;
                txtCoin.gameObject.SetActive(true);
                txtCoin.text = "+" + doubleReward;
                // doubleReward is the new total, not an extra: with 50 earned and 100 returned,
                // the text runs from 50 to "+100". The diamonds stay as they are.
                CharaTween.OtherToEnd(txtCoin, txtCoinReward.ToString(), 0.6f, doubleReward, "+", "", null);
                btnX2.gameObject.SetActive(false);
                isX2AD = true;
            }, () =>
            {
                QVAdsManager.ADShow = ADShow.NoADShow;
                SetBusy(false);
                ReleaseX2();
            });
        }, _ =>
        {
            QVAdsManager.ADShow = ADShow.NoADShow;
            SetBusy(false);
            ReleaseX2();
            GlobalUI.instance?.ShowNoAD();
        });
        GlobalState.uIState = UIState.NULL;
    }

    /// <summary>
    /// Both failure paths end here to allow another try. The callbacks may arrive after the popup
    /// is destroyed, hence the check before touching the button.
    /// </summary>
    void ReleaseX2()
    {
        _x2Pending = false;
        if (IsAlive) btnX2.interactable = true;
    }

    static void SetBusy(bool on)
    {
        var busy = FullCirclePanel.instance;
        if (busy != null) busy.isShow = on;
    }

    public void TouchHome()
    {
        SoundControl.PlayClick();
        if (SoundControl.Instance?.isMusic == 1) SoundControl.CheckStatus();
        GlobalState.gameState = GameState.HOME;
        halvet.GameManager.LoadScene(PuzzleScenes.MainMenu);
    }
}

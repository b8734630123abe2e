/*
 * Offers one coin reward per chest cool-down in exchange for an ad. Opening hides the parts and
 * reveals them in timed steps, while Update reads the cool-down each frame and from it sets the OK
 * button and its caption. A tap on OK starts the claim, whose send step asks the server for the
 * reward; the answer either opens the reward popup, whose end runs AfterReward, or refuses the
 * claim. The claim's Busy state is shared by both buttons: it disables OK and holds back closing.
 */
namespace Kelvastrom.Game.Meta.Chest;

/// <summary>
/// The chest: a server-chosen amount of coins once per server-kept cool-down, after a rewarded
/// ad. The OK button shows the time left of the chest count-down and works only at 0. The panel
/// works through its fields: it collects no child controls.
/// </summary>
public sealed class ChestPopup : ShowLogPanel
{
    public const string PanelName = "ChestPopup";
    public const string Hint = "After watching a ad, you can open chest once, and you will get a certain amount of coins.";

    public Button? btnClose, btnOK;
    public Text? txtBtnOK;
    public GameObject? popup, Logo;
    public Image? StarImage;
    public GameObject? Tips;
    public Text? tipscount;
    public ShopPopup? ShopPopup;
    public bool hadOn;

    AdClaim? _claim;
    bool _closing, _hiddenCaption;
    /// <summary>
    /// Update only produces values of 0 or more, so int.MinValue never matches and forces the next
    /// frame to write the caption.
    /// </summary>
    int _shownSeconds = int.MinValue;
    readonly Action _afterReward;

    public ChestPopup() => _afterReward = AfterReward;

    AdClaim Claim => _claim ??= new AdClaim(this, SendClaim) { AdFailedLog = "广告失败" };

    // Every control is a template reference, so nothing is collected by name.
    protected override void Awake() { }

    protected override void Start()
    {
        if (tipscount != null) tipscount.text = Hint;
        btnClose?.onClick.AddListener(TouchClose);
        btnOK?.onClick.AddListener(TouchOK);
    }

    protected override void OnDestroy()
    {
        btnClose?.onClick.RemoveListener(TouchClose);
        btnOK?.onClick.RemoveListener(TouchOK);
        base.OnDestroy();
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        _shownSeconds = int.MinValue;
        if (txtBtnOK == null) return;
        txtBtnOK.text = I18N.Instance.GetString(2086);
        // Shown again by the first frame, with the count-down's value.
        txtBtnOK.enabled = false;
        _hiddenCaption = true;
    }

    /// <summary>
    /// The callback runs as soon as the popup is open and does not wait for the staged reveal.
    /// </summary>
    public override void ShowAnim(Action? afterAnim)
    {
        OpenPopup();
        afterAnim?.Invoke();
    }

    public override void HideAnim(Action? delPanel) => delPanel?.Invoke();

    public override void OnClick(string btnName)
    {
        if (btnName != "btnClose") return;
        Log.Info("点了宝箱按钮!");
        UIMgr.GetInstance().HidePanel(PanelName);
    }

    public void OpenPopup()
    {
        PanelClose.Reopen(ref _closing, btnClose);
        GlobalState.uIState = UIState.CHEST;
        TopPanel.Shown?.AfterTouchSpinOrChest();
        gameObject.SetActive(true);
        InitViews();
    }

    public void InitViews()
    {
        popup.SetActiveIfAlive(false);
        Logo.SetActiveIfAlive(false);
        btnOK?.gameObject.SetActiveIfAlive(false);
        btnClose?.gameObject.SetActiveIfAlive(false);
        Tips.SetActiveIfAlive(false);
        InitView_ShowView();
    }

    public void InitView_ShowView()
    {
        var button = btnOK?.gameObject;
        StagedReveal.Steps(this,
            StagedReveal.At(0.01f, () => TQTween.ShowViewRuler(popup)),
            StagedReveal.At(0.1f, () => TQTween.ShowView(Tips)),
            StagedReveal.At(0.2f, () => TQTween.ShowView(btnClose?.gameObject)),
            StagedReveal.At(0.3f, () => TQTween.ShowView(Logo)),
            StagedReveal.At(0.4f, () => TQTween.ShowView(button, () =>
            {
                // Nothing in this class clears hadOn, so reopening the popup does not start a
                // second zoom on the same button. The button may also be gone by the time this
                // callback runs.
                if (hadOn || !button.Alive()) return;
                CharaTween.Zoom(button, 0.8f, 0.5f, -1);
                hadOn = true;
            })));
    }

    /// <summary>The caption of a cool-down of <paramref name="seconds"/>: "H:M:S" without leading zeros, whole days dropped; the open text at 0.</summary>
    public static string Caption(int seconds)
    {
        if (seconds <= 0) return I18N.Instance.GetString(2086);
        var span = TimeSpan.FromSeconds(seconds);
        // 3725 seconds give "1:2:5"; 90000 seconds are one day and one hour and give "1:0:0".
        return span.Hours + ":" + span.Minutes + ":" + span.Seconds;
    }

    protected override void Update()
    {
        // The caption stays hidden from OnEnable until here, so the open text is not seen for a
        // moment while a cool-down is still running.
        if (_hiddenCaption && txtBtnOK != null)
        {
            txtBtnOK.enabled = true;
            _hiddenCaption = false;
        }
        int s = TimeManager.Instance?.cd_Chest ?? 0;
        // Set before the early return below, because Busy can change while the seconds stay at 0.
        if (btnOK != null) btnOK.interactable = s <= 0 && !Claim.Busy;
        int shown = Math.Max(0, s);
        if (shown == _shownSeconds) return;
        _shownSeconds = shown;
        if (txtBtnOK != null) txtBtnOK.text = Caption(shown);
    }

    public void TouchOK()
    {
        // The button's state is only as fresh as the last Update, so the cool-down is read again
        // at the tap.
        if ((TimeManager.Instance?.cd_Chest ?? 0) > 0) return;
        SoundControl.PlayClick();
        LogManager.Log("点击了宝箱OK按钮");
        Claim.Start();
    }

    void SendClaim()
    {
        LogManager.Log("宝箱广告成功,申请奖励");
        // When ServerOrRefuse gives null, no request goes out and neither answer handler is passed
        // on.
        Claim.ServerOrRefuse("[Chest]")?.GetBoxReward(OnRewardAnswered, OnRewardRefused);
    }

    void OnRewardAnswered(int coins)
    {
        LogManager.Log("申请奖励成功");
        Claim.Succeed(() => GlobalUI.instance?.ShowChestReward(SHOPITEM.COIN, coins, _afterReward));
    }

    void OnRewardRefused()
    {
        LogManager.Log("广告成功,但是申请奖励失败");
        Claim.Refuse();
    }

    /// <summary>After the reward popup's OK: the badge goes off (the next count-down raises it) and the interstitial rule applies.</summary>
    static void AfterReward()
    {
        // Once RedPointMgr has subscribed in Init, it stores this value and broadcasts it again as
        // the chest icon event.
        EvtSvc.Broadcast(EvtID.UI_Evt_RedPoint_Chest, false);
        RewardInterstitial.After(UserManager.instance?.OpenNum ?? 0);
    }

    public void TouchShop() => AdPopupParts.OpenShop(ShopPopup);

    public void StarFlash() => AdPopupParts.Flash(StarImage);

    public void TouchClose()
    {
        if (_closing) return;
        // Checked before _closing is set, so a tap refused here leaves the close button usable
        // once the claim ends.
        if (Claim.Busy)
        {
            Log.Info("[Chest] close waits for the claim to end");
            return;
        }
        PanelClose.Begin(ref _closing, btnClose);
        TopPanel.Shown?.AfterCloseSpinOrChest();
        PanelClose.HideThenDrop(gameObject, gameObject, PanelName);
    }
}

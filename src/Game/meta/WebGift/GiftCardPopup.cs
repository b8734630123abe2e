namespace Kelvastrom.Game.Meta.WebGift;

/// <summary>
/// The web gift of the scene "Home": its two conditions (signed in; the lucky wheel spun the
/// required number of times), each with a tick or a Go button leading to where it is met, and
/// OK, usable when both hold, which asks the server for the gift's address and opens it in the
/// system browser. <see cref="lockGroup"/> shields the popup from taps while it reveals itself
/// or waits for the address; the close button closes it.
/// </summary>
public sealed class GiftCardPopup : Component
{
    public static readonly Color ReadyInk = new(97 / 255f, 11 / 255f, 42 / 255f, 1f), GreyInk = new(97 / 255f, 97 / 255f, 97 / 255f, 1f);

    public GameObject? popup;
    public Button? btnClose;
    public GameObject? btnLogin, btnSpin, btnOK;
    public GameObject? tickLogin, tickSpin;
    public Text? title, txtContent, txtLoginContent, txtBtnGoLogin, txtSpinContent, txtBtnGoSpin, txtBtnOK;
    public Sprite? on, off;
    public GameObject? lockGroup;
    public ActivationInfo? info;

    protected override void Start()
    {
        btnOK?.GetComponent<Button>()?.onClick.AddListener(ClickBtnOK);
        btnLogin?.GetComponent<Button>()?.onClick.AddListener(ClicBtnLogin);
        btnSpin?.GetComponent<Button>()?.onClick.AddListener(ClicBtnSpin);
        btnClose?.onClick.AddListener(TouchClose);
    }

    protected override void OnEnable()
    {
        var i18n = I18N.Instance;
        SetText(title, i18n.GetString(2040));
        SetText(txtContent, i18n.GetString(2041));
        SetText(txtLoginContent, i18n.GetString(2042));
        SetText(txtBtnGoLogin, i18n.GetString(2043));
        SetText(txtSpinContent, i18n.GetString(2044));
        SetText(txtBtnGoSpin, i18n.GetString(2043));
    }

    static void SetText(Text? t, string s) { if (t != null) t.text = s; }

    public void OpenPopup(ActivationInfo? activation)
    {
        gameObject.SetActive(true);
        SetInfo(activation);
        InitViews();
    }

    public void SetInfo(ActivationInfo? activation)
    {
        info = activation;
        if (activation == null) Log.Warning("[WebGift] no activation info yet; nothing is met");
        SetText(txtSpinContent, I18N.Instance.GetString(2044) + GiftConditions.Progress(activation, capped: true));
        bool ready = GiftConditions.Both(activation);
        var button = btnOK?.GetComponent<Button>();
        var img = btnOK?.GetComponent<Image>();
        if (ready) SetText(txtBtnOK, I18N.Instance.GetString(2045));
        if (button != null) button.interactable = ready;
        if (img != null) img.sprite = ready ? on : off;
        if (txtBtnOK != null) txtBtnOK.color = ready ? ReadyInk : GreyInk;
    }

    public void InitViews()
    {
        Shield(true);
        StagedReveal.Hide(popup, btnClose?.gameObject, btnLogin, btnSpin, btnOK, title?.gameObject, tickLogin, tickSpin);
        var a = info;
        StagedReveal.Steps(this,
            (0.1f, StagedReveal.Show(popup)),
            (0.3f, StagedReveal.Show(title?.gameObject)),
            (0.4f, StagedReveal.Show(GiftConditions.LoginMet(a) ? tickLogin : btnLogin)),
            (0.5f, StagedReveal.Show(GiftConditions.SpinMet(a) ? tickSpin : btnSpin)),
            (0.6f, StagedReveal.Show(btnOK)),
            StagedReveal.At(0.7f, () =>
            {
                btnClose?.gameObject.SetActive(true);
                Shield(false);
            }));
    }

    /// <summary>Asks for the gift's address; it opens in the browser and the player counts as activated. Without an address nothing changes.</summary>
    public void ClickBtnOK()
    {
        if (!GiftConditions.Both(info)) return;
        Shield(true);
        NetManager.GetWeb(url =>
        {
            if (!IsAlive) return;
            Shield(false);
            // The desktop has no in-app web page, so either kind of gift page opens in the browser.
            bool opened = OpenInBrowser(url);
            if (opened && UserManager.instance != null) UserManager.instance.isActivation = true;
        }, () => { if (IsAlive) Shield(false); });
    }

    /// <summary>Opens a gift address in the system browser; anything but http and https is refused with a log line.</summary>
    public static bool OpenInBrowser(string url)
    {
        if (Application.OpenURL(url)) return true;
        Log.Warning("[WebGift] the gift address was not opened");
        return false;
    }

    public void ClicBtnLogin()
    {
        Shield(true);
        PopupHideView_Finished();
        HomeUIMgr.instance?.TouchLogin();
    }

    public void ClicBtnSpin()
    {
        Shield(true);
        PopupHideView_Finished();
        HomeUIMgr.instance?.TouchSpin();
    }

    /// <summary>Closes the popup; its state is read again at the next opening.</summary>
    public void TouchClose()
    {
        Shield(true);
        SoundControl.PlayClick();
        var self = gameObject;
        StagedReveal.FadeOut(popup, () => { if (self.Alive()) PopupHideView_Finished(); });
    }

    public void PopupHideView_Finished()
    {
        Shield(false);
        gameObject.SetActive(false);
    }

    void Shield(bool on) { if (lockGroup.Alive()) lockGroup!.SetActive(on); }
}

namespace Kelvastrom.Game.Server.Account;

/// <summary>
/// The account popup "LoginPopup": the sign-in view of a device-only player (Google, and Apple
/// where the platform supports it), the signed-in view of a linked player (name, user id,
/// avatar, and account cancellation where the build offers it) and the two cancellation
/// warnings. Its state lives only as long as the panel; each opening derives it from the
/// player's account status. A sign-in or a confirmed cancellation restarts the start-up.
/// Presses while a sign-in or cancellation is under way start nothing more.
/// </summary>
public sealed class LoginPopup : BasePanel
{
    public const string PanelName = "LoginPopup";
    /// <summary>Tip of a failed Google sign-in, the system's own fixed text.</summary>
    public const string SignInFailedText = "登录失败";

    /// <summary>
    /// The widget references are filled in by LoginPopupTemplate. The code treats them as optional:
    /// a null one is skipped by the helpers or by a check at the point of use.
    /// </summary>
    public GameObject? popup, userUI, notLoginUI, panel;
    public Text? txtHead, txtTitle, txtName, txtUID1, txtUID2;
    public Text? MainLogintxtPrivacyPolicy, UserUItxtPrivacyPolicy, UserUItxtSignOut, txtServiceLogin, txtServiceUser;
    public Image? ImgAvatar1, ImgAvatar2;
    public LoginController loginController = new();
    /// <summary>
    /// OnEnable, the button handlers and the sign-in callbacks write this; Update reads it every
    /// frame, so a change takes effect on the heading and sign-out buttons without a further call.
    /// </summary>
    public Login_State loginState;
    public View_Login_Warn1UI? view_Login_Warn1UI;
    public View_Login_Warn2UI? view_Login_Warn2UI;
    public Button? btnCloseMain, btnCloseUser, btnApple, btnGoogle, btnFaceBook, btnSignOut, btnSignOut1, btnNext, btnSureSignOut;
    public Button? btnPolicyLogin, btnPolicyUser, btnServiceLogin, btnServiceUser;
    public GameObject? Title;

    bool _watchSignOut, _cancelling, _closing;
    Sprite? _placeholderAvatar;
    EvtSvc.CallBack? _uidUpdate;
    Action? _policy, _service, _close, _google, _apple, _signOut, _next, _sureSignOut, _warningClosed;

    protected override void Awake()
    {
        base.Awake();
        _policy = TouchPolicy;
        _service = TouchService;
        _close = ClosePopup;
        _google = LoginGoogle;
        _apple = LoginApple;
        _signOut = TouchBtnSignOut;
        _next = TouchBtnNext;
        _sureSignOut = TouchBtnSureSignOut;
        _warningClosed = WarningClosed;
    }

    protected override void Start()
    {
        // The delegate is kept in a field so that OnDestroy can remove the one added here. The
        // subscription lasts until destruction, so a changed id also reaches a popup that is
        // merely disabled.
        _uidUpdate ??= UpdateUIDUI;
        EvtSvc.AddListener(EvtID.Data_UID_Update, _uidUpdate);
    }

    protected override void OnDestroy()
    {
        if (_uidUpdate != null) EvtSvc.RemoveListener(EvtID.Data_UID_Update, _uidUpdate);
        base.OnDestroy();
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        var i18n = I18N.Instance;
        var signOut = i18n.GetString(2055);
        SetLabel(btnSignOut, signOut);
        SetLabel(btnSignOut1, signOut);
        SetText(UserUItxtSignOut, signOut);
        SetText(txtHead, i18n.GetString(2021));
        SetText(txtTitle, i18n.GetString(2021));
        SetText(MainLogintxtPrivacyPolicy, i18n.GetString(2142));
        SetText(UserUItxtPrivacyPolicy, i18n.GetString(2142));
        SetText(txtServiceLogin, i18n.GetString(2158));
        SetText(txtServiceUser, i18n.GetString(2158));

        loginState = UserManager.instance?.status == 1 ? Login_State.LOGIN : Login_State.NONE;
        Wire(true);

        SetActive(btnSignOut, false);
        SetActive(btnSignOut1, false);
        _watchSignOut = GameRoot.Instance?.Cancel_Android ?? false;
        if (_watchSignOut) ApplySignOutWatch();

        if (btnNext != null) btnNext.interactable = false;
        if (view_Login_Warn1UI != null) view_Login_Warn1UI.Closed = _warningClosed;
        if (view_Login_Warn2UI != null) view_Login_Warn2UI.Closed = _warningClosed;
        view_Login_Warn1UI?.gameObject.SetActive(false);
        view_Login_Warn2UI?.gameObject.SetActive(false);
    }

    protected override void OnDisable()
    {
        Wire(false);
        _watchSignOut = false;
        base.OnDisable();
    }

    protected override void Update()
    {
        // OnEnable has put text 2021 in the heading; a linked player gets 2080 instead. The
        // warnings leave the LOGIN state before setting their own heading, otherwise this would
        // overwrite it on the next frame.
        if (loginState == Login_State.LOGIN)
        {
            var signedIn = I18N.Instance.GetString(2080);
            SetText(txtHead, signedIn);
            SetText(txtTitle, signedIn);
        }
        if (_watchSignOut) ApplySignOutWatch();
    }

    // The sign-out buttons follow the state every frame while the popup is up.
    void ApplySignOutWatch()
    {
        // Per-frame calls stay cheap because SetActive writes only on a difference. In a warning
        // state the buttons are switched off, since only LOGIN counts as on.
        if (!btnSignOut.Alive() || !gameObject.activeInHierarchy) return;
        bool on = loginState == Login_State.LOGIN;
        SetActive(btnSignOut, on);
        SetActive(btnSignOut1, on);
    }

    void Wire(bool on)
    {
        Listen(btnPolicyLogin, _policy, on);
        Listen(btnPolicyUser, _policy, on);
        Listen(btnServiceLogin, _service, on);
        Listen(btnServiceUser, _service, on);
        Listen(btnCloseMain, _close, on);
        Listen(btnCloseUser, _close, on);
        Listen(btnGoogle, _google, on);
        Listen(btnApple, _apple, on);
        Listen(btnSignOut, _signOut, on);
        Listen(btnSignOut1, _signOut, on);
        Listen(btnNext, _next, on);
        Listen(btnSureSignOut, _sureSignOut, on);
    }

    /// <summary>
    /// Removing before adding keeps a handler attached once even if the popup is enabled
    /// repeatedly; with on false only the removal happens.
    /// </summary>
    static void Listen(Button? b, Action? handler, bool on)
    {
        if (b == null || handler == null) return;
        b.onClick.RemoveListener(handler);
        if (on) b.onClick.AddListener(handler);
    }

    // ---------------- panel hooks ----------------

    public override void ShowMe(Action? afterAnim = null) => base.ShowMe(afterAnim);

    /// <summary>
    /// The view is set up before the base animation starts, so the parts are already hidden for
    /// their staged reveal.
    /// </summary>
    public override void ShowAnim(Action? afterAnim)
    {
        OpenPopup();
        base.ShowAnim(afterAnim);
    }

    public override void HideMe(Action? delPanel)
    {
        // Set before the base hides anything, so that a sign-in callback arriving during the
        // closing animation does not reopen the popup.
        _closing = true;
        base.HideMe(delPanel);
    }

    public override void HideAnim(Action? delPanel)
    {
        // The object is switched off, and the base told to finish, only when the tween ends. The
        // popup may have been destroyed by then, hence the IsAlive check.
        TQTween.HideViewRuler(popup, () =>
        {
            if (IsAlive) gameObject.SetActive(false);
            base.HideAnim(delPanel);
        });
    }

    // ---------------- operations ----------------

    public void OpenPopup()
    {
        // Cleared before activation. If the object is already active, OnEnable does not run again
        // and the loginState set by the caller decides the view.
        _closing = false;
        gameObject.SetActive(true);
        InitViews();
    }

    public void ClosePopup()
    {
        SoundControl.PlayClick();
        // A copy kept in a scene (the older home scene's) is not the panel manager's: it hides itself.
        if (UIMgr.GetInstance().GetPanel<LoginPopup>(PanelName) != this) HideMe(null);
        else UIMgr.GetInstance().HidePanel(PanelName);
    }

    public void LoginGoogle()
    {
        SoundControl.PlayClick();
        if (loginController.IsRunning) return;
        QVAdsManager.ADShow = ADShow.ADShowing;
        loginController.LoginGoogle(() => loginState = Login_State.LOGIN, () =>
        {
            GlobalUI.instance?.ShowTips(SignInFailedText);
            QVAdsManager.ADShow = ADShow.NoADShow;
        });
    }

    public void LoginApple()
    {
        SoundControl.PlayClick();
        if (loginController.IsRunning) return;
        Busy(true);
        // On success the controller starts the reload before it calls back, and hiding this panel
        // is that reload's first step, so _closing can already be set here. The busy cover is
        // lifted on both outcomes.
        loginController.LoginApple(() =>
        {
            Busy(false);
            loginState = Login_State.LOGIN;
            // The reload has already begun to hide this popup; showing it again would leave it over the loading screen.
            if (!_closing && IsAlive) OpenPopup();
        }, () =>
        {
            UIMgr.GetInstance().HidePanel(PanelName);
            Busy(false);
        });
    }

    static void Busy(bool on)
    {
        if (FullCirclePanel.instance is { } f) f.isShow = on;
    }

    public void TouchPolicy()
    {
        SoundControl.PlayClick();
        Application.OpenURL(AppSettings.Current.PrivacyPolicyUrl);
    }

    public void TouchService()
    {
        SoundControl.PlayClick();
        Application.OpenURL(AppSettings.Current.TermsOfServiceUrl);
    }

    public void TouchBtnSignOut()
    {
        SoundControl.PlayClick();
        loginState = Login_State.WARN1;
        OpenOtherPopup();
    }

    public void TouchBtnNext()
    {
        SoundControl.PlayClick();
        loginState = Login_State.WARN2;
        OpenOtherPopup();
    }

    public void TouchBtnSureSignOut()
    {
        SoundControl.PlayClick();
        // The flag is set only once a client is found, so a press without one can be repeated. A
        // failed request clears it for another try; a successful one leaves it set while Cancelled
        // takes the popup down.
        if (_cancelling) return;
        var net = GameRoot.Instance?.netManager;
        if (net == null)
        {
            LogManager.Log("[NetReqCancellate2] no server client is installed");
            return;
        }
        _cancelling = true;
        loginState = Login_State.SURESIGNOUT;
        net.NetReqCancellate(_ => GameTask.Run(Cancelled, "account cancellation"), () => _cancelling = false);
    }

    // The cancellation's re-entry: the popup goes, the role skin and the local level progress are
    // forgotten, the splash loads and the start-up runs again.
    static async Task Cancelled()
    {
        UIMgr.GetInstance().HidePanel(PanelName);
        PlayerPrefs.DeleteKey("player");
        UserManager.ForgetLocalProgress?.Invoke();
        await SceneManager.LoadSceneAsync(Splash.SceneName);
        GameRoot.Instance?.nextInit();
    }

    // A closed warning leaves the cancellation: the signed-in view fades back in, its parts as the first reveal left them.
    void WarningClosed()
    {
        if (!IsAlive || _closing || loginState is not (Login_State.WARN1 or Login_State.WARN2 or Login_State.SURESIGNOUT)) return;
        loginState = Login_State.LOGIN;
        SetUserUIData();
        SetActive(notLoginUI, false);
        TQTween.ShowViewRuler(userUI);
    }

    public void OpenOtherPopup()
    {
        // Everything is hidden first so that one view at most is visible. SURESIGNOUT has no case
        // here; its handler does not call this method, which leaves the second warning on screen
        // during the request.
        SetActive(userUI, false);
        SetActive(notLoginUI, false);
        view_Login_Warn1UI?.gameObject.SetActive(false);
        view_Login_Warn2UI?.gameObject.SetActive(false);
        switch (loginState)
        {
            case Login_State.NONE:
                SetUserUIData();
                AnimShowNotLoginUI();
                break;
            case Login_State.LOGIN:
                SetUserUIData();
                AnimShowUserUI();
                break;
            case Login_State.WARN1:
                OpenPopup_Warn1UI();
                break;
            case Login_State.WARN2:
                view_Login_Warn2UI?.OpenPopup();
                break;
        }
    }

    public void SetUserUIData()
    {
        var user = UserManager.instance;
        // Until the account's picture has been downloaded (or when it has none) the template's picture stays.
        if (ImgAvatar2 != null)
        {
            // The template's sprite is remembered before it is first overwritten, so an account
            // without a picture gets it back even after another picture was shown.
            _placeholderAvatar ??= ImgAvatar2.sprite;
            ImgAvatar2.sprite = user?.spriteAcatar ?? _placeholderAvatar;
        }
        UpdateUIDUI();
        SetText(txtName, I18N.Instance.GetString(2048) + ":" + (user?.userName ?? ""));
    }

    /// <summary>
    /// Called when a view is filled and by the Data_UID_Update event. Both views' labels are
    /// written; without an id they read just "UID:".
    /// </summary>
    public void UpdateUIDUI()
    {
        var uid = "UID:" + (UserManager.instance?.displayId ?? "");
        SetText(txtUID1, uid);
        SetText(txtUID2, uid);
    }

    public void InitViews()
    {
        // Parts must be inactive before the reveal, or they would be visible ahead of their step.
        SetActive(popup, false);
        SetActive(btnCloseMain, false);
        SetActive(btnCloseUser, false);
        SetActive(btnApple, false);
        SetActive(btnGoogle, false);
        SetActive(ImgAvatar2, false);
        SetActive(txtUID1, false);
        SetActive(txtUID2, false);
        SetActive(txtName, false);
        SetActive(Title, false);
        SetActive(panel, false);
        OpenOtherPopup();
    }

    public void AnimShowNotLoginUI()
    {
        SetActive(notLoginUI, true);
        SetActive(userUI, false);
        SetActive(btnApple, false);
        SetActive(btnGoogle, false);
        SetActive(txtUID1, false);
        SetActive(Title, false);
        SetActive(btnCloseMain, false);
        SetActive(btnCloseUser, false);
        SetActive(panel, false);
        // Apple sign-in is offered only where the platform supports it.
        bool apple = QVSigninManager.Instance?.CanSignInApple() ?? false;
        StagedReveal.Steps(this,
            StagedReveal.At(0.01f, () => TQTween.ShowViewRuler(popup)),
            StagedReveal.At(0.1f, () => TQTween.ShowView(panel)),
            StagedReveal.At(0.2f, () => TQTween.ShowViewRuler(Title)),
            StagedReveal.At(0.3f, () => TQTween.ShowView(ImgAvatar1?.gameObject)),
            StagedReveal.At(0.4f, () => TQTween.ShowView(txtUID1?.gameObject)),
            StagedReveal.At(0.5f, () => TQTween.ShowView(btnGoogle?.gameObject)),
            StagedReveal.At(0.6f, () => { if (apple) TQTween.ShowView(btnApple?.gameObject); }),
            (0.7f, ShowCloseButtons));
    }

    void ShowCloseButtons()
    {
        // Both views share this step. btnCloseUser sits inside userUI, so it stays unseen while
        // the sign-in view is up.
        TQTween.ShowView(btnCloseMain?.gameObject);
        TQTween.ShowView(btnCloseUser?.gameObject);
    }

    public void AnimShowUserUI()
    {
        SetActive(userUI, true);
        SetActive(notLoginUI, false);
        SetActive(btnSignOut, false);
        SetActive(btnSignOut1, false);
        bool iPhone = Application.platform == "IPhonePlayer" && (GameRoot.Instance?.Cancel_Android ?? false);
        StagedReveal.Steps(this,
            StagedReveal.At(0.1f, () => TQTween.ShowViewRuler(popup)),
            StagedReveal.At(0.2f, () => TQTween.ShowView(panel)),
            StagedReveal.At(0.3f, () => TQTween.ShowViewRuler(Title)),
            StagedReveal.At(0.4f, () => TQTween.ShowView(ImgAvatar2?.gameObject)),
            StagedReveal.At(0.5f, () => TQTween.ShowView(txtUID2?.gameObject)),
            StagedReveal.At(0.6f, () => TQTween.ShowView(txtName?.gameObject)),
            (0.7f, ShowCloseButtons),
            StagedReveal.At(0.8f, () =>
            {
                if (!iPhone) return;
                TQTween.ShowView(btnSignOut?.gameObject);
                TQTween.ShowView(btnSignOut1?.gameObject);
            }));
    }

    public void OpenPopup_Warn1UI()
    {
        var warn = I18N.Instance.GetString(2055);
        SetText(txtHead, warn);
        SetText(txtTitle, warn);
        if (btnNext != null) btnNext.interactable = false;
        // The view opens before the wait begins, because a count-down flag that is still down when
        // first polled counts as finished and would enable the button at once.
        view_Login_Warn1UI?.OpenPopup();
        WaitForCountdown().Forget("warning count-down");
    }

    async Task WaitForCountdown()
    {
        // Ends when the count-down flag drops, when there is no TimeManager, or when the popup is
        // destroyed, so the wait does not outlive the popup; the next line therefore checks
        // IsAlive again.
        await GameTask.WaitUntil(() => !IsAlive || !(TimeManager.Instance?.cd_StartLogiWarnCountdownn ?? false));
        if (IsAlive && btnNext != null) btnNext.interactable = true;
    }

    /// <summary>Authenticates again and reloads the start-up records behind a loading cover, then closes the popup.</summary>
    public void CancelCB() => GameTask.Run(CancelReload, "cancellation reload");

    async Task CancelReload()
    {
        var cover = FindSceneObject("view_LoadingPopup2");
        cover?.SetActive(true);
        var net = GameRoot.Instance?.netStartup;
        if (net == null) return;
        int arrived = 0;
        void Count() => arrived++;
        // The six record requests start only after authentication has answered. That answer counts
        // as one arrival and the six replies bring the total to 7, the number awaited below;
        // adding or removing a request means changing that number.
        net.AuthDevice(() =>
        {
            Count();
            net.GetTaskInfo(Count, null);
            net.GetWebBgf(Count);
            net.GetActivationInfo(Count);
            net.GetLuckyDrawInfo(Count);
            net.GetStoreInfo(Count, null);
            net.GetBoxCoolingTime(Count);
        });
        await GameTask.WaitUntil(() => arrived >= 7);
        // The popup and the cover can each have been destroyed during the wait, so they are
        // checked separately.
        if (IsAlive) ClosePopup();
        if (cover.Alive()) cover!.SetActive(false);
    }

    static GameObject? FindSceneObject(string name)
    {
        // Searches by Transform, which every scene object has, and includes inactive ones because
        // the cover is normally found switched off. The first object with the name wins; null
        // means none.
        foreach (var go in GameObject.FindObjectsOfType<Transform>(includeInactive: true))
            if (go.gameObject.name == name) return go.gameObject;
        return null;
    }

    // ---------------- small helpers ----------------

    static void SetText(Text? t, string s) { if (t != null && t.text != s) t.text = s; }

    static void SetLabel(Button? b, string s) => SetText(b?.GetComponentInChildren<Text>(), s);

    /// <summary>
    /// Skips null or destroyed objects and compares activeSelf, the object's own switch, so a part
    /// under a hidden parent can still be prepared.
    /// </summary>
    static void SetActive(GameObject? go, bool on) { if (go.Alive() && go!.activeSelf != on) go.SetActive(on); }

    static void SetActive(Component? c, bool on) => SetActive(c?.gameObject, on);
}

namespace Kelvastrom.Game;

/// <summary>
/// The network-error prompt: OK runs the OK callback, close runs the close callback (the OK
/// callback when none was given, so both retry for the server client); then the frame fades out
/// and the popup is destroyed. A second press while it closes does nothing.
/// </summary>
public sealed class NetErrorPopup : BasePanel, ITextPopup
{
    public GameObject? popup, panel, ErrorBack;
    public Text? txtCont;
    public Button? btnOK, btnClose;
    public Action? CB_OK;
    public Action? CB_Close;
    bool _closing, _bound;

    protected override void Start() => Bind();

    void Bind()
    {
        if (_bound) return;
        _bound = true;
        btnOK?.onClick.AddListener(TouchOK);
        btnClose?.onClick.AddListener(TouchClose);
    }

    public void OpenPopup(string cont, Action? cb_ok, Action? CB_Close)
    {
        Bind();
        CB_OK = cb_ok;
        this.CB_Close = CB_Close ?? cb_ok;
        gameObject.SetActive(true);
        if (txtCont != null) txtCont.text = cont ?? "";
        PopupReveal.Run(this, new (float, GameObject?, bool)[]
        {
            (0.01f, popup, false), (0.1f, btnClose?.gameObject, false), (0.1f, panel, false), (0.2f, ErrorBack, false),
            (0.35f, txtCont?.gameObject, false), (0.4f, btnOK?.gameObject, false),
        });
    }

    public void TouchOK() => Finish(CB_OK);

    public void TouchClose() => Finish(CB_Close);

    void Finish(Action? callback)
    {
        if (_closing) return;
        _closing = true;
        SoundControl.PlayClick();
        callback?.Invoke();
        if (popup == null) { Close(); return; }
        TQTween.HideViewRuler(popup, Close);
    }

    void Close()
    {
        if (!IsAlive) return;
        gameObject.SetActive(false);
        GameObject.Destroy(gameObject);
    }
}

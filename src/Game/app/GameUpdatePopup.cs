namespace Kelvastrom.Game;

/// <summary>
/// The update notice: OK runs its callback each time it is pressed and the popup stays. The close
/// button runs the close callback when one is given; without one it closes the popup, so a
/// notice of an update that is not forced can be dismissed.
/// </summary>
public sealed class GameUpdatePopup : Component, ITextPopup
{
    public GameObject? popup, panel, bg2;
    public Text? txtCont;
    public Button? btnOK, btnClose;
    public Action? CB_OK;
    public Action? CB_Close;
    bool _bound, _closing;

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
        this.CB_Close = CB_Close;
        gameObject.SetActive(true);
        if (txtCont != null) txtCont.text = cont ?? "";
        PopupReveal.Run(this, new (float, GameObject?, bool)[]
        {
            (0.01f, popup, false), (0.1f, panel, false), (0.1f, btnClose?.gameObject, false), (0.2f, bg2, false),
            (0.25f, txtCont?.gameObject, false), (0.3f, btnOK?.gameObject, false),
        });
    }

    public void TouchOK()
    {
        SoundControl.PlayClick();
        CB_OK?.Invoke();
    }

    public void TouchClose()
    {
        SoundControl.PlayClick();
        if (CB_Close != null) { CB_Close(); return; }
        if (_closing) return;
        _closing = true;
        if (popup == null) { GameObject.Destroy(gameObject); return; }
        TQTween.HideViewRuler(popup, () => { if (IsAlive) GameObject.Destroy(gameObject); });
    }
}

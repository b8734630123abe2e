namespace Kelvastrom.Game;

/// <summary>
/// The message popup: a text and an OK button. OK (and a close control bound to
/// <see cref="TouchClose"/>) runs the OK callback at once, fades the frame out and destroys the
/// popup; a second press while it closes does nothing. The close callback is stored, never run.
/// </summary>
public sealed class TipsPopup : Component, ITextPopup
{
    public GameObject? popup;
    public GameObject? panel;
    public Text? txtCont;
    public Button? btnOK;
    public Action? CB_OK;
    public Action? CB_Close;
    bool _closing, _bound;

    protected override void Start() => Bind();

    void Bind()
    {
        if (_bound) return;
        _bound = true;
        btnOK?.onClick.AddListener(TouchOK);
    }

    public void OpenPopup(string cont, Action? cb_ok, Action? CB_Close)
    {
        Bind();
        CB_OK = cb_ok;
        this.CB_Close = CB_Close;
        gameObject.SetActive(true);
        if (txtCont != null) txtCont.text = cont ?? "";
        InitViews();
    }

    void InitViews()
    {
        LogManager.Log("到这了哥");
        PopupReveal.Run(this, new (float, GameObject?, bool)[]
        {
            (0.01f, popup, false), (0.1f, panel, false), (0.2f, txtCont?.gameObject, false), (0.3f, btnOK?.gameObject, false),
        });
    }

    public void TouchOK()
    {
        if (_closing) return;
        _closing = true;
        SoundControl.PlayClick();
        CB_OK?.Invoke();
        TQTween.HideViewRuler(popup, Close);
        if (popup == null) Close();
    }

    public void TouchClose() => TouchOK();

    void Close()
    {
        if (!IsAlive) return;
        gameObject.SetActive(false);
        GameObject.Destroy(gameObject);
    }

    public void ChangeScene() => SceneManager.LoadScene("Home");
}

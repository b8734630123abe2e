namespace Kelvastrom.Game.App.Popups;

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

    void Bind() => PopupKit.HookOnce(ref _bound, (btnOK, TouchOK));

    public void OpenPopup(string cont, Action? cb_ok, Action? CB_Close)
    {
        Bind();
        CB_OK = cb_ok;
        this.CB_Close = CB_Close;
        PopupKit.Show(this, txtCont, cont);
        InitViews();
    }

    void InitViews()
    {
        LogManager.Log("到这了哥");
        StagedReveal.Fade(this, (0.01f, popup), (0.1f, panel), (0.2f, txtCont?.gameObject), (0.3f, btnOK?.gameObject));
    }

    public void TouchOK()
    {
        if (!PopupKit.BeginClose(ref _closing)) return;
        // Unlike the energy tips, the callback runs before the fade.
        CB_OK?.Invoke();
        PopupKit.FadeOut(popup, () => PopupKit.Remove(this));
    }

    public void TouchClose() => TouchOK();

    public void ChangeScene() => SceneManager.LoadScene("Home");
}

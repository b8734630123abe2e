namespace Kelvastrom.Game.App.Popups;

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

    void Bind() => PopupKit.HookOnce(ref _bound, (btnOK, TouchOK), (btnClose, TouchClose));

    public void OpenPopup(string cont, Action? cb_ok, Action? CB_Close)
    {
        Bind();
        CB_OK = cb_ok;
        this.CB_Close = CB_Close ?? cb_ok;
        PopupKit.Show(this, txtCont, cont);
        StagedReveal.Fade(this,
            (0.01f, popup), (0.1f, btnClose?.gameObject), (0.1f, panel), (0.2f, ErrorBack),
            (0.35f, txtCont?.gameObject), (0.4f, btnOK?.gameObject));
    }

    public void TouchOK() => Finish(CB_OK);

    public void TouchClose() => Finish(CB_Close);

    void Finish(Action? callback)
    {
        if (!PopupKit.BeginClose(ref _closing)) return;
        callback?.Invoke();
        PopupKit.FadeOut(popup, () => PopupKit.Remove(this));
    }
}

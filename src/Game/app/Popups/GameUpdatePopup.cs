namespace Kelvastrom.Game.App.Popups;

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

    void Bind() => PopupKit.HookOnce(ref _bound, (btnOK, TouchOK), (btnClose, TouchClose));

    public void OpenPopup(string cont, Action? cb_ok, Action? CB_Close)
    {
        Bind();
        CB_OK = cb_ok;
        this.CB_Close = CB_Close;
        PopupKit.Show(this, txtCont, cont);
        StagedReveal.Fade(this,
            (0.01f, popup), (0.1f, panel), (0.1f, btnClose?.gameObject), (0.2f, bg2),
            (0.25f, txtCont?.gameObject), (0.3f, btnOK?.gameObject));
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
        // Destroyed while still active, unlike the popups that go through PopupKit.Remove.
        if (popup == null) { GameObject.Destroy(gameObject); return; }
        TQTween.HideViewRuler(popup, () => { if (IsAlive) GameObject.Destroy(gameObject); });
    }
}

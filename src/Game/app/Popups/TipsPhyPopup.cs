namespace Kelvastrom.Game.App.Popups;

/// <summary>
/// The energy tips: its template holds its own texts. OK fades out, then sets the shop state,
/// runs the OK callback and destroys the popup; close fades out and destroys without a callback.
/// </summary>
public sealed class TipsPhyPopup : BasePanel, ITextPopup
{
    public GameObject? popup, panel, ImageReward, Phyback;
    public Text? txtTitle, txtCount, txtBtnOK;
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
        this.CB_Close = CB_Close;
        gameObject.SetActive(true);
        InitViews();
    }

    void InitViews()
    {
        LogManager.Log("到这了哥");
        StagedReveal.Fade(this,
            (0.01f, popup), (0.1f, panel), (0.2f, ImageReward), (0.25f, Phyback),
            (0.3f, txtCount?.gameObject), (0.3f, btnOK?.gameObject));
    }

    public void TouchOK()
    {
        if (!PopupKit.BeginClose(ref _closing)) return;
        // The shop state and the OK callback wait for the fade.
        PopupKit.FadeOut(popup, () =>
        {
            GlobalState.shopstate = ShopState.InShop;
            CB_OK?.Invoke();
            PopupKit.Remove(this);
        });
    }

    public void TouchClose()
    {
        if (!PopupKit.BeginClose(ref _closing)) return;
        PopupKit.FadeOut(popup, () => PopupKit.Remove(this));
    }

    public void ChangeScene() => SceneManager.LoadScene("Home");
}

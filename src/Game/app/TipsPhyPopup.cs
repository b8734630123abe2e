/*
 * Runs the energy popup from opening to destruction. OpenPopup binds the buttons, stores the
 * callbacks, activates the object and starts the timed reveal; either button then goes through
 * Fade to Close, and the shared _closing flag lets just the first press count.
 */
namespace Kelvastrom.Game;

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

    void Bind()
    {
        // Start and OpenPopup both come here, in either order; without the flag each listener
        // would be added twice.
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
        InitViews();
    }

    void InitViews()
    {
        LogManager.Log("到这了哥");
        PopupReveal.Run(this, new (float, GameObject?, bool)[]
        {
            (0.01f, popup, false), (0.1f, panel, false), (0.2f, ImageReward, false), (0.25f, Phyback, false),
            (0.3f, txtCount?.gameObject, false), (0.3f, btnOK?.gameObject, false),
        });
    }

    public void TouchOK()
    {
        if (_closing) return;
        _closing = true;
        SoundControl.PlayClick();
        Fade(() =>
        {
            // Set before the callback, so that CB_OK already sees InShop.
            GlobalState.shopstate = ShopState.InShop;
            CB_OK?.Invoke();
            Close();
        });
    }

    public void TouchClose()
    {
        if (_closing) return;
        _closing = true;
        SoundControl.PlayClick();
        Fade(Close);
    }

    void Fade(Action then)
    {
        // With no frame to fade, the continuation runs at once, so the popup still closes.
        if (popup == null) { then(); return; }
        TQTween.HideViewRuler(popup, then);
    }

    void Close()
    {
        // CB_OK may already have destroyed this object.
        if (!IsAlive) return;
        gameObject.SetActive(false);
        GameObject.Destroy(gameObject);
    }

    public void ChangeScene() => SceneManager.LoadScene("Home");
}

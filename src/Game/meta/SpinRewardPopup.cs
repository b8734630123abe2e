
/*
 * Presents one reward and hands control back to the caller through two callbacks. OpenPopup stores
 * them, fills the icon and amount, hides the parts and starts a timed sequence that brings them
 * back. OK_Anim_CB runs inside that sequence, while CB waits for TouchOK, the press of the OK
 * button. The _closing flag links the two methods: opening clears it and the first press sets it.
 */
namespace Kelvastrom.Game.Meta;

/// <summary>
/// Shows a received reward (spin, task, sign-in) as an icon and "+amount", revealed in stages;
/// OK runs the caller's callback once, fades out and destroys the popup.
/// </summary>
public sealed class SpinRewardPopup : Component, IRewardPopup
{
    public GameObject? popup, Panel, bg2, Reward;
    public Image? imgReward;
    public Text? txtCoin, txtBtnOK;
    public Button? btnOK;
    public Sprite? sp_Coin, sp_Phy, sp_Diamond, sp_RemoveADs, sp_Tickets, sp_Suggestion, sp_Undo, sp_Shuffle;
    public Action? CB, OK_Anim_CB;

    bool _closing;

    protected override void OnEnable()
    {
        if (txtBtnOK != null) txtBtnOK.text = I18N.Instance.GetString(2116);
    }

    protected override void Start() => btnOK?.onClick.AddListener(TouchOK);

    public void OpenPopup(SHOPITEM shopItem, int count, Action? CB, Action? OK_CB)
    {
        this.CB = CB;
        OK_Anim_CB = OK_CB;
        _closing = false;
        gameObject.SetActive(true);
        RewardIcons.Apply(imgReward, SpriteFor(shopItem));
        if (txtCoin != null) txtCoin.text = "+" + count;

        // The steps below reveal one part each, so a part left active here would be visible before
        // its turn.
        Hide(popup, Panel, txtCoin?.gameObject, btnOK?.gameObject, Reward, bg2);
        var seq = Tweens.Sequence();
        seq.InsertCallback(0.01f, () => TQTween.ShowViewRuler(popup, null));
        seq.InsertCallback(0.01f, () => TQTween.ShowViewRuler(Panel, null));
        seq.InsertCallback(0.1f, () => TQTween.ShowViewRuler(bg2, null));
        seq.InsertCallback(0.2f, () => TQTween.ShowViewRuler(Reward, null));
        seq.InsertCallback(0.3f, () => TQTween.ShowViewRuler(txtCoin?.gameObject, null));
        // Runs 0.1 s before the OK button appears, and reads the field at that moment, not the
        // argument.
        seq.InsertCallback(0.35f, () => OK_Anim_CB?.Invoke());
        seq.InsertCallback(0.45f, () => TQTween.ShowViewRuler(btnOK?.gameObject, null));
        seq.SetTarget(gameObject);
    }

    /// <summary>Closes once: a second press during the fade-out does nothing.</summary>
    public void TouchOK()
    {
        if (_closing) return;
        _closing = true;
        if (btnOK != null) btnOK.interactable = false;
        SoundControl.PlayClick();
        var cb = CB;
        // Cleared before the call, so that a new CB set from inside the callback is not wiped
        // afterwards.
        CB = null;
        cb?.Invoke();
        // Captured for the end of the fade, when the object may already be destroyed; hence the
        // IsAlive check.
        var self = gameObject;
        TQTween.HideViewRuler(popup, () =>
        {
            if (!self.IsAlive) return;
            self.SetActive(false);
            GameObject.Destroy(self);
        });
    }

    Sprite? SpriteFor(SHOPITEM kind) => kind switch
    {
        SHOPITEM.COIN => sp_Coin,
        SHOPITEM.REMOVEADS => sp_RemoveADs,
        SHOPITEM.SUGGEST => sp_Suggestion,
        SHOPITEM.PHYSICAL => sp_Phy,
        SHOPITEM.DIAMOND => sp_Diamond,
        SHOPITEM.TICKET => sp_Tickets,
        SHOPITEM.UNDO => sp_Undo,
        SHOPITEM.SHUFFLE => sp_Shuffle,
        _ => null,
    };

    static void Hide(params GameObject?[] parts)
    {
        foreach (var p in parts) if (p.Alive()) p!.SetActive(false);
    }
}

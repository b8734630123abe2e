
/*
 * Presents a granted reward and hands control back to the caller through a callback. OpenPopup
 * stores the callback, fills in the icon and amount, hides the parts and schedules their staged
 * return. The OK button, wired in Start, leads to TouchOK, which runs the callback first and
 * removes the object only after the fade-out. The _closing flag and the cleared OK_CB together
 * keep one opening from being confirmed twice.
 */
namespace Kelvastrom.Game.Meta;

/// <summary>
/// Shows a chest or shop reward as an icon and "+amount", revealed in stages; OK runs the
/// caller's callback once, fades out and destroys the popup.
/// </summary>
public sealed class ChestRewardPopup : Component, IRewardPopup
{
    public GameObject? popup, Panel, bg2, Reward;
    public Image? imgReward;
    public Text? txtCoin, txtBtnOK;
    public Button? btnOK;
    public Sprite? sp_Coin, sp_Phy, sp_Diamond, sp_Prop, sp_Undo, sp_Shuffle;
    public Action? OK_CB;

    bool _closing;

    protected override void OnEnable()
    {
        if (txtBtnOK != null) txtBtnOK.text = I18N.Instance.GetString(2116);
    }

    protected override void Start() => btnOK?.onClick.AddListener(TouchOK);

    public void OpenPopup(SHOPITEM shopItem, int count, Action? OK_CB)
    {
        this.OK_CB = OK_CB;
        _closing = false;
        gameObject.SetActive(true);
        RewardIcons.Apply(imgReward, SpriteFor(shopItem));
        if (txtCoin != null) txtCoin.text = "+" + count;

        // Parts are hidden before the sequence starts so that each stage has something to reveal;
        // unassigned references are skipped.
        foreach (var p in new[] { popup, Panel, bg2, Reward, txtCoin?.gameObject, btnOK?.gameObject })
            if (p.Alive()) p!.SetActive(false);
        var seq = Tweens.Sequence();
        seq.InsertCallback(0.01f, () => TQTween.ShowViewRuler(popup, null));
        seq.InsertCallback(0.01f, () => TQTween.ShowViewRuler(Panel, null));
        seq.InsertCallback(0.15f, () => TQTween.ShowView(bg2, null));
        seq.InsertCallback(0.25f, () => TQTween.ShowView(Reward, null));
        seq.InsertCallback(0.35f, () => TQTween.ShowView(txtCoin?.gameObject, null));
        seq.InsertCallback(0.45f, () => TQTween.ShowView(btnOK?.gameObject, null));
        seq.SetTarget(gameObject);
    }

    void IRewardPopup.OpenPopup(SHOPITEM shopItem, int count, Action? okCallback, Action? okAnimCallback) => OpenPopup(shopItem, count, okCallback);

    /// <summary>Closes once: a second press during the fade-out does nothing.</summary>
    public void TouchOK()
    {
        if (_closing) return;
        _closing = true;
        if (btnOK != null) btnOK.interactable = false;
        SoundControl.PlayClick();
        var cb = OK_CB;
        // Cleared before the call, so a callback that sets OK_CB again does not have its new value
        // erased.
        OK_CB = null;
        // Runs at the press, while the popup is still on screen, not after the fade-out.
        cb?.Invoke();
        var self = gameObject;
        TQTween.HideViewRuler(popup, () =>
        {
            // The object may already have been destroyed while the fade was running.
            if (!self.IsAlive) return;
            self.SetActive(false);
            GameObject.Destroy(self);
        });
    }

    /// <summary>
    /// A kind not listed gives null, which OpenPopup passes on to RewardIcons.Apply.
    /// </summary>
    Sprite? SpriteFor(SHOPITEM kind) => kind switch
    {
        SHOPITEM.COIN => sp_Coin,
        SHOPITEM.SUGGEST => sp_Prop,
        SHOPITEM.PHYSICAL => sp_Phy,
        SHOPITEM.DIAMOND => sp_Diamond,
        SHOPITEM.UNDO => sp_Undo,
        SHOPITEM.SHUFFLE => sp_Shuffle,
        _ => null,
    };
}

namespace Kelvastrom.Game.Meta.Rewards;

/// <summary>
/// The older reward popup (no flow opens it): an icon and "+amount" whose parts pop in one by
/// one, 0.2 s apart; OK runs the callback, restores the time scale and destroys the popup
/// 600 ms later through the timer service.
/// </summary>
public sealed class RewardPopup : Component
{
    public Button? btnOK, btnCancel;
    public Image? Img1;
    public Text? txtItemNum1;
    public GameObject? popup;
    public Sprite? spr_Coin, spr_Diamond, spr_Physical, spr_Ticket, spr_RemoveAD, spr_Suggestion;
    public GameObject? panel, bg, title, bg2;
    public Action? btnOKCallback;

    (SHOPITEM kind, int count) reward;
    bool _closing;

    /// <summary>The reward shown; setting it updates the icon and the amount.</summary>
    public (SHOPITEM kind, int count) Reward
    {
        get => reward;
        set
        {
            reward = value;
            // A kind without a picture keeps the image's current sprite.
            var sprite = SpriteFor(value.kind);
            if (Img1 != null && sprite != null) Img1.sprite = sprite;
            if (txtItemNum1 != null) txtItemNum1.text = "+" + value.count;
        }
    }

    protected override void Start() => btnOK?.onClick.AddListener(ClosePopup);

    protected override void OnDestroy() => btnOK?.onClick.RemoveListener(ClosePopup);

    public void OpenPopup(SHOPITEM shopItem, int count, Action? OK_CB)
    {
        gameObject.SetActive(true);
        _closing = false;
        if (btnOK != null) btnOK.interactable = true;
        btnOKCallback = OK_CB;
        Reward = (shopItem, count);
        GameObject? txt = txtItemNum1?.gameObject, ok = btnOK?.gameObject, cancel = btnCancel?.gameObject;
        StagedReveal.Hide(popup, panel, bg, title, txt, ok, bg2, cancel);
        StagedReveal.Steps(this,
            StagedReveal.At(0.1f, () => JNTween.ShowView(popup)),
            StagedReveal.At(0.3f, () => JNTween.ShowView(panel)),
            StagedReveal.At(0.5f, () => JNTween.ShowView(bg)),
            StagedReveal.At(0.7f, () => JNTween.ShowView(title)),
            StagedReveal.At(0.9f, () => JNTween.ShowView(txt)),
            StagedReveal.At(1.1f, () => JNTween.ShowView(ok)),
            StagedReveal.At(1.3f, () => JNTween.ShowView(bg2)),
            StagedReveal.At(1.5f, () => JNTween.ShowView(cancel)));
    }

    /// <summary>OK: once per opening (a second press while it closes does nothing).</summary>
    public void ClosePopup()
    {
        if (_closing) return;
        _closing = true;
        if (btnOK != null) btnOK.interactable = false;
        SoundMgr.PlayClickSound();
        btnOKCallback?.Invoke();
        Time.timeScale = 1;
        var self = gameObject;
        var timers = TimeManager.Instance?.pt;
        if (timers == null)
        {
            Log.Warning("RewardPopup: no timer service; closing at once");
            GameObject.Destroy(self);
            return;
        }
        timers.AddTimeTask(_ => { if (self.IsAlive) GameObject.Destroy(self); }, 600, PETimeUnit.Millisecond, 1);
    }

    Sprite? SpriteFor(SHOPITEM kind) => kind switch
    {
        SHOPITEM.COIN => spr_Coin,
        SHOPITEM.REMOVEADS => spr_RemoveAD,
        SHOPITEM.SUGGEST => spr_Suggestion,
        SHOPITEM.PHYSICAL => spr_Physical,
        SHOPITEM.DIAMOND => spr_Diamond,
        SHOPITEM.TICKET => spr_Ticket,
        _ => null,
    };
}

namespace Kelvastrom.Game.Meta.Rewards;

/// <summary>
/// What the two live reward popups (spin and chest) share: the parts of <see cref="RewardPopupTemplate"/>, the OK
/// label, filling in the icon and "+amount", and the once-only OK that fades out and destroys
/// the popup. Each popup keeps its own reveal timings and callbacks.
/// </summary>
public abstract class LiveRewardPopup : Component
{
    public GameObject? popup, Panel, bg2, Reward;
    public Image? imgReward;
    public Text? txtCoin, txtBtnOK;
    public Button? btnOK;

    bool _closing;

    protected override void OnEnable()
    {
        if (txtBtnOK != null) txtBtnOK.text = I18N.Instance.GetString(2116);
    }

    protected override void Start() => btnOK?.onClick.AddListener(TouchOK);

    /// <summary>Re-opens the popup with the reward shown and <paramref name="staged"/> hidden, ready for the reveal.</summary>
    protected void Open(Sprite? icon, int count, params GameObject?[] staged)
    {
        _closing = false;
        gameObject.SetActive(true);
        RewardIcons.Apply(imgReward, icon);
        if (txtCoin != null) txtCoin.text = "+" + count;
        foreach (var p in staged) if (p.Alive()) p!.SetActive(false);
    }

    /// <summary>The OK callback, cleared so it runs once.</summary>
    protected abstract Action? TakeOkCallback();

    /// <summary>Closes once: a second press during the fade-out does nothing.</summary>
    public void TouchOK()
    {
        if (_closing) return;
        _closing = true;
        if (btnOK != null) btnOK.interactable = false;
        SoundControl.PlayClick();
        TakeOkCallback()?.Invoke();
        var self = gameObject;
        TQTween.HideViewRuler(popup, () =>
        {
            if (!self.IsAlive) return;
            self.SetActive(false);
            GameObject.Destroy(self);
        });
    }
}

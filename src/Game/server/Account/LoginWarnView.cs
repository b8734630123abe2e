namespace Kelvastrom.Game.Server.Account;

/// <summary>
/// What both cancellation warnings share: opening with a staged reveal, and closing once by
/// their close button or <see cref="TouchClose"/>, after which <see cref="Closed"/> runs.
/// </summary>
public abstract class LoginWarnView : Component
{
    bool _closing;

    /// <summary>Runs when a close has faded the view out; the account popup shows its signed-in view again.</summary>
    public Action? Closed;

    /// <summary>The view's close button.</summary>
    protected abstract Button? CloseButton { get; }

    public void OpenPopup()
    {
        _closing = false;
        gameObject.SetActive(true);
        InitView();
    }

    /// <summary>Hides the view's parts and reveals them one by one.</summary>
    protected abstract void InitView();

    protected override void OnEnable()
    {
        var close = CloseButton;
        if (close == null) return;
        close.onClick.RemoveListener(TouchClose);
        close.onClick.AddListener(TouchClose);
    }

    protected override void OnDisable() => CloseButton?.onClick.RemoveListener(TouchClose);

    public void TouchClose()
    {
        if (_closing) return;
        _closing = true;
        SoundControl.PlayClick();
        TQTween.HideViewRuler(gameObject, () =>
        {
            if (!IsAlive) return;
            gameObject.SetActive(false);
            Closed?.Invoke();
        });
    }
}

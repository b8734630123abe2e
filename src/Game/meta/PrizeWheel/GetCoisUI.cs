/*
 * Presents a won amount and hands it back to the opener when the player closes the popup. Start
 * hides the graphics and chains the fades in; closeBtnfUN chains them out and ends in Closed,
 * which raises MoveCois before the object is destroyed. The opener must subscribe and set money
 * itself, as nothing here works out the amount.
 */
namespace Kelvastrom.Game.Meta.PrizeWheel;

/// <summary>The prize wheel's reward popup: "+coins" fades in with a bounce; closing fades it out, raises <see cref="MoveCois"/> and removes it.</summary>
public sealed class GetCoisUI : Component
{
    public Image? BG, Icon;
    public Text? MoneyTxt;
    public Button? CloseBtn;
    /// <summary>
    /// Must be set before Start, which writes it into the label; Closed passes the same value to
    /// MoveCois.
    /// </summary>
    public int money;
    public event Action<int>? MoveCois;

    bool _closing;

    protected override void Start()
    {
        CloseBtn?.onClick.AddListener(closeBtnfUN);
        Hide(BG);
        Hide(Icon);
        Hide(MoneyTxt);
        Hide(CloseBtn?.image);
        if (MoneyTxt != null) MoneyTxt.text = "+" + money;
        BG?.FadeTo(1, 0.3f).OnComplete(() =>
        {
            MoneyTxt?.FadeTo(1, 0.3f);
            Icon?.FadeTo(1, 0.3f).OnComplete(() =>
            {
                if (Icon != null) Bounce(Icon.transform, 1.2f, ShowClose);
            });
        });
    }

    void ShowClose()
    {
        if (!IsAlive || CloseBtn == null) return;
        CloseBtn.image?.FadeTo(1, 0.3f);
        Bounce(CloseBtn.transform, 1.2f, null);
    }

    public void closeBtnfUN()
    {
        // A second tap during the fade would start a second chain and could raise MoveCois twice,
        // paying the prize again.
        if (_closing) return;
        _closing = true;
        SoundControl.PlayClick();
        var button = CloseBtn?.image;
        // The button goes first, then icon and amount together, then the backdrop, each step
        // taking 0.2 s.
        Fade(button, () => { Fade(Icon, null); Fade(MoneyTxt, () => Fade(BG, Closed)); });
    }

    void Closed()
    {
        if (!IsAlive) return;
        MoveCois?.Invoke(money);
        GameObject.Destroy(gameObject);
    }

    static void Fade(Graphic? g, Action? then)
    {
        // A missing graphic counts as already faded, so the closing chain still reaches Closed.
        if (g == null) { then?.Invoke(); return; }
        var t = g.FadeTo(0, 0.2f);
        if (then != null) t.OnComplete(then);
    }

    static void Hide(Graphic? g)
    {
        if (g == null) return;
        var c = g.color;
        g.color = new Color(c.r, c.g, c.b, 0);
    }

    static void Bounce(Transform t, float to, Action? then) =>
        t.ScaleTo(to, 0.2f).OnComplete(() => t.ScaleTo(1f, 0.2f).OnComplete(() => then?.Invoke()));
}

namespace Kelvastrom.Game.Server.Account;

/// <summary>
/// The first cancellation warning: the warning text and a count-down on the continue button,
/// which the account popup makes usable only once the timer service's count-down has run out.
/// The label shows "Next(15)s" down to "Next(1)s" and then plain "Next".
/// </summary>
public sealed class View_Login_Warn1UI : LoginWarnView
{
    public Text? txtWarnCont;
    public Text? txtNext;
    public Button? btnNext;
    public Image? ImgBtnNext;
    public Button? BtnClose;

    int _shownSeconds = int.MinValue;

    protected override Button? CloseButton => BtnClose;

    protected override void OnEnable()
    {
        _shownSeconds = int.MinValue;
        EvtSvc.Broadcast(EvtID.StartLogiWarnCountdownn);
        if (txtWarnCont != null) txtWarnCont.text = I18N.Instance.GetString(2051);
        base.OnEnable();
        txtNext?.gameObject.SetActive(true);
        ShowTime();
    }

    protected override void Update() => ShowTime();

    /// <summary>Writes the count-down label: "{0}({1})s" while seconds are left, then the plain text (written only on a change).</summary>
    public void ShowTime()
    {
        var timer = TimeManager.Instance;
        int left = timer != null && timer.cd_StartLogiWarnCountdownn ? timer.logiWarnCountdownn : 0;
        if (left == _shownSeconds || txtNext == null) return;
        _shownSeconds = left;
        var next = I18N.Instance.GetString(2050);
        txtNext.text = left > 0 ? string.Format("{0}({1})s", next, left) : next;
    }

    protected override void InitView()
    {
        txtWarnCont?.gameObject.SetActive(false);
        btnNext?.gameObject.SetActive(false);
        StagedReveal.Steps(this,
            StagedReveal.At(0.01f, () => TQTween.ShowViewRuler(gameObject)),
            (0.01f, StagedReveal.Show(txtWarnCont?.gameObject)),
            (0.2f, StagedReveal.Show(btnNext?.gameObject)));
    }
}

namespace Kelvastrom.Game.Server.Account;

/// <summary>The second cancellation warning: the player's user id in the warning text, the logo and the confirm button.</summary>
public sealed class View_Login_Warn2UI : LoginWarnView
{
    public Text? txtConten;
    public Image? ImgLogo;
    public Text? txtSureSignOut;
    public Button? btnSureSignOut;
    public Button? Btnclose;

    protected override Button? CloseButton => Btnclose;

    protected override void OnEnable()
    {
        base.OnEnable();
        var i18n = I18N.Instance;
        // A missing user manager or uid leaves the brackets empty; uid "42" gives text 2052, then
        // "【42】", then text 2053.
        if (txtConten != null) txtConten.text = i18n.GetString(2052) + "【" + (UserManager.instance?.uid ?? "") + "】" + i18n.GetString(2053);
        if (txtSureSignOut != null) txtSureSignOut.text = i18n.GetString(2054);
    }

    protected override void InitView()
    {
        txtConten?.gameObject.SetActive(false);
        ImgLogo?.gameObject.SetActive(false);
        btnSureSignOut?.gameObject.SetActive(false);
        StagedReveal.Steps(this,
            StagedReveal.At(0.01f, () => TQTween.ShowViewRuler(gameObject)),
            (0.01f, StagedReveal.Show(txtConten?.gameObject)),
            (0.1f, StagedReveal.Show(ImgLogo?.gameObject)),
            (0.2f, StagedReveal.Show(btnSureSignOut?.gameObject)));
    }
}

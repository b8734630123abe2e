namespace Kelvastrom.Game.Meta.Rewards;

/// <summary>
/// The offline-earnings popup (no flow opens it): its parts appear one after another, 0.1 s
/// apart, without animation. The amount is not shown and both buttons do nothing.
/// </summary>
public sealed class OfflinePopup : Component
{
    public GameObject? popup, panel;
    public Text? txtTitle, txtMoney;
    public Button? btnOK, btnX2;
    public GameObject? bg;
    public Text? txtOK, txtX2;

    protected override void Start()
    {
        btnOK?.onClick.AddListener(TouchOK);
        btnX2?.onClick.AddListener(TouchX2);
        if (txtTitle != null) txtTitle.text = I18N.Instance.GetString(2094);
        if (txtOK != null) txtOK.text = I18N.Instance.GetString(2016);
        if (txtX2 != null) txtX2.text = I18N.Instance.GetString(2095);
    }

    public void OpenPopup(decimal money)
    {
        gameObject.SetActive(true);
        SetData(money);
        GameObject? title = txtTitle?.gameObject, amount = txtMoney?.gameObject, ok = btnOK?.gameObject, x2 = btnX2?.gameObject;
        StagedReveal.Hide(popup, panel, title, amount, ok, x2, bg);
        StagedReveal.Steps(this,
            (0.01f, StagedReveal.Show(popup)),
            (0.1f, StagedReveal.Show(panel)),
            (0.2f, StagedReveal.Show(title)),
            (0.3f, StagedReveal.Show(amount)),
            (0.4f, StagedReveal.Show(ok)),
            (0.5f, StagedReveal.Show(x2)),
            (0.6f, StagedReveal.Show(bg)));
    }

    // The earnings are not displayed.
    static void SetData(decimal money) { }

    public void TouchOK() { }

    public void TouchX2() { }
}

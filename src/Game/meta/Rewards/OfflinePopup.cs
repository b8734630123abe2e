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
        var parts = new[] { popup, panel, txtTitle?.gameObject, txtMoney?.gameObject, btnOK?.gameObject, btnX2?.gameObject, bg };
        foreach (var p in parts) if (p.Alive()) p!.SetActive(false);
        var seq = Tweens.Sequence();
        for (int i = 0; i < parts.Length; i++)
        {
            var part = parts[i];
            seq.InsertCallback(i == 0 ? 0.01f : 0.1f * i, () => { if (part.Alive()) part!.SetActive(true); });
        }
        seq.SetTarget(gameObject);
    }

    // The earnings are not displayed.
    static void SetData(decimal money) { }

    public void TouchOK() { }

    public void TouchX2() { }
}

namespace Kelvastrom.Game.App.Popups;

/// <summary>A network-error prompt of the panel manager ("NetErrorPanel") that no flow opens; the factory's prompt is <see cref="NetErrorPopup"/>.</summary>
public sealed class NetErrorPanel : LoggingPanel
{
    public GameObject? BagroundBack, bg2, btnClose, txtTitle, txtCount, btnRetry;

    (float, GameObject?)[] Parts => new (float, GameObject?)[]
    {
        (0.1f, bg2), (0.15f, btnClose), (0.25f, txtTitle), (0.3f, txtCount), (0.35f, btnRetry),
    };

    protected override void RevealParts() => StagedReveal.Panel(this, BagroundBack, Parts);

    public override void HideAnim(Action? delPanel) => StagedReveal.PanelExit(this, BagroundBack, Parts, delPanel);

    public override void OnClick(string btnName)
    {
        if (btnName == "btnClose") UIMgr.GetInstance().HidePanel("NetErrorPanel");
    }
}

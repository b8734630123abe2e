/*
 * Brings a backdrop and its parts in and out using one shared offset table, so entrance and exit
 * run in the same order, and dispatches clicks by button name.
 */
namespace Kelvastrom.Game.App.Popups;

/// <summary>An update prompt of the panel manager ("UpdatePanel") that no flow opens.</summary>
public sealed class UpdatePanel : LoggingPanel
{
    public GameObject? BagroundBack, bg2, btnClose, Title, txtTitle, txtCount, btnRetry;

    (float, GameObject?)[] Parts => new (float, GameObject?)[]
    {
        (0.1f, bg2), (0.15f, btnClose), (0.2f, Title), (0.25f, txtTitle), (0.3f, txtCount), (0.35f, btnRetry),
    };

    protected override void RevealParts() => StagedReveal.Panel(this, BagroundBack, Parts);

    /// <summary>
    /// The last entry of Parts carries delPanel: btnRetry starts at 0.35 s and its fade ends 0.5 s
    /// later, or delPanel runs at 0.35 s if that object is gone. Position decides this, not offset,
    /// so keep the latest part last.
    /// </summary>
    public override void HideAnim(Action? delPanel) => StagedReveal.PanelExit(this, BagroundBack, Parts, delPanel);

    public override void OnClick(string btnName)
    {
        switch (btnName)
        {
            case "btnClose": UIMgr.GetInstance().HidePanel("UpdatePanel"); break;
            case "btnPlay":
            case "btninvite":
            case "btnChest":
            case "btnSpin":
            case "btnsignin":
            case "btnexchange":
                Log.Info("UpdatePanel: " + btnName);
                break;
        }
    }
}

/*
 * Adds log lines to the base panel's show and hide steps and leaves the part-by-part animation to
 * StagedPanel. Showing and hiding pass it the same backdrop and the same list of numbered parts.
 */
namespace Kelvastrom.Game;

/// <summary>An update prompt of the panel manager ("UpdatePanel") that no flow opens.</summary>
public sealed class UpdatePanel : BasePanel
{
    public GameObject? BagroundBack, bg2, btnClose, Title, txtTitle, txtCount, btnRetry;

    (float, GameObject?)[] Parts => new (float, GameObject?)[]
    {
        (0.1f, bg2), (0.15f, btnClose), (0.2f, Title), (0.25f, txtTitle), (0.3f, txtCount), (0.35f, btnRetry),
    };

    public override void ShowMe(Action? afterAnim = null) { Log.Info("显示自己!"); base.ShowMe(afterAnim); }
    public override void HideMe(Action? delPanel) { Log.Info("隐藏!"); base.HideMe(delPanel); }

    public override void ShowAnim(Action? afterAnim)
    {
        Log.Info("动画!");
        // StagedPanel gets no callback here; afterAnim goes only to the base call below.
        StagedPanel.Reveal(this, BagroundBack, Parts);
        base.ShowAnim(afterAnim);
    }

    /// <summary>
    /// The base HideAnim is not called, so delPanel is handed to StagedPanel alone.
    /// </summary>
    public override void HideAnim(Action? delPanel) => StagedPanel.Conceal(this, BagroundBack, Parts, delPanel);

    public override void OnClick(string btnName)
    {
        switch (btnName)
        {
            case "btnClose": UIMgr.GetInstance().HidePanel("UpdatePanel"); break;
            // These names are only logged, and a name not listed is ignored.
            case "btnPlay": case "btninvite": case "btnChest": case "btnSpin": case "btnsignin": case "btnexchange":
                Log.Info("UpdatePanel: " + btnName);
                break;
        }
    }
}

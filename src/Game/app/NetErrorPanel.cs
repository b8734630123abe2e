/*
 * Shows and hides a prompt whose parts are staged by StagedPanel. Showing and hiding both use the
 * same Parts list, so a part added there joins both animations.
 */
namespace Kelvastrom.Game;

/// <summary>A network-error prompt of the panel manager ("NetErrorPanel") that no flow opens; the factory's prompt is <see cref="NetErrorPopup"/>.</summary>
public sealed class NetErrorPanel : BasePanel
{
    public GameObject? BagroundBack, bg2, btnClose, txtTitle, txtCount, btnRetry;

    (float, GameObject?)[] Parts => new (float, GameObject?)[]
    {
        (0.1f, bg2), (0.15f, btnClose), (0.25f, txtTitle), (0.3f, txtCount), (0.35f, btnRetry),
    };

    public override void ShowMe(Action? afterAnim = null) { Log.Info("显示自己!"); base.ShowMe(afterAnim); }
    public override void HideMe(Action? delPanel) { Log.Info("隐藏!"); base.HideMe(delPanel); }

    public override void ShowAnim(Action? afterAnim)
    {
        Log.Info("动画!");
        StagedPanel.Reveal(this, BagroundBack, Parts);
        base.ShowAnim(afterAnim);
    }

    /// <summary>
    /// The base HideAnim is not called; delPanel goes to Conceal instead.
    /// </summary>
    public override void HideAnim(Action? delPanel) => StagedPanel.Conceal(this, BagroundBack, Parts, delPanel);

    public override void OnClick(string btnName)
    {
        // Hiding goes through the manager by panel name, so this string must match the name the
        // panel is opened under.
        if (btnName == "btnClose") UIMgr.GetInstance().HidePanel("NetErrorPanel");
    }
}

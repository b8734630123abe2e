namespace Kelvastrom.Game;

/// <summary>The home banner panel ("HomeBanner"): the strip at the bottom of the home screen where the banner ad shows.</summary>
public sealed class HomeBanner : BasePanel
{
    public GameObject? Banner;

    public override void ShowMe(Action? afterAnim = null)
    {
        Log.Info("显示自己!");
        base.ShowMe(afterAnim);
    }

    public override void HideMe(Action? delPanel)
    {
        Log.Info("隐藏!");
        base.HideMe(delPanel);
    }

    public override void ShowAnim(Action? afterAnim)
    {
        Log.Info("动画!");
        base.ShowAnim(afterAnim);
    }
}

namespace Kelvastrom.Game.App.Panels;

/// <summary>Base of the panels that write a log line when the panel manager shows and hides them.</summary>
public abstract class ShowLogPanel : BasePanel
{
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
}

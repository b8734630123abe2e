namespace Kelvastrom.Game.App.Panels;

/// <summary>
/// Base of the panels that write a log line when shown, hidden and animated in (the banner, the
/// developer panel and the two prompts no flow opens).
/// </summary>
public abstract class LoggingPanel : ShowLogPanel
{
    public override void ShowAnim(Action? afterAnim)
    {
        Log.Info("动画!");
        RevealParts();
        base.ShowAnim(afterAnim);
    }

    /// <summary>Starts the panel's own reveal, after the log line and before the after-animation callback.</summary>
    protected virtual void RevealParts() { }
}

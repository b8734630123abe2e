/*
 * Runs a short notice from its pop-in to its destruction, as a task its owner component starts.
 */
namespace Kelvastrom.Game.App.Popups;

/// <summary>The pop-in, wait, pop-out and self-destruction of the short notices.</summary>
internal static class Notice
{
    public static Func<Task> Run(Component owner, GameObject? shown, int milliseconds) => async () =>
    {
        shown?.SetActive(false);
        TQTween.ShowView(shown);
        await GameTask.Delay(milliseconds);
        // Owner and shown part may each have been destroyed during the delay.
        if (!owner.IsAlive) return;
        if (!shown.Alive()) { GameObject.Destroy(owner.gameObject); return; }
        TQTween.HideView(shown, () => { if (owner.IsAlive) GameObject.Destroy(owner.gameObject); });
    };
}

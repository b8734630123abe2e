namespace Kelvastrom.Game.App.Popups;

/// <summary>A short notice: pops in, pops out 1000 ms after it started and destroys itself.</summary>
public sealed class NoADPopup : Component
{
    public GameObject? NoAD;
    internal int ShowMilliseconds = 1000;

    public void OpenPopup() => GameTask.Run(Notice.Run(this, NoAD, ShowMilliseconds), "no-ad notice");
}

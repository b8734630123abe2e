/*
 * OpenPopup does nothing when GlobalUI calls it for the no-ad or no-hint notice.
 */
namespace Kelvastrom.Game;

public sealed class NoADPopup : Component
{
    public void OpenPopup() { }
}

/*
 * OpenPopup does nothing when GlobalUI.ShowUnserviceable calls it on the copied notice.
 */
namespace Kelvastrom.Game;

public sealed class NoPropsPopup : Component
{
    public void OpenPopup() { }
}

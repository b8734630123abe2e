/*
 * OpenPopup has an empty body, so it does not invoke cb_ok.
 */
namespace Kelvastrom.Game;

public sealed class PolicyPopup : Component
{
    public void OpenPopup(Action? cb_ok) { }
}

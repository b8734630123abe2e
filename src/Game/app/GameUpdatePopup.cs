namespace Kelvastrom.Game;

public sealed class GameUpdatePopup : Component, ITextPopup
{
    public void OpenPopup(string cont, Action? cb_ok, Action? CB_Close) { }
}

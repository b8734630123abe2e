namespace Kelvastrom.Game.App.Widgets;

/// <summary>A scene-bound return button handler: loads the older home scene "Home".</summary>
public sealed class btnReturn : Component
{
    public void toHomeScene() => SceneManager.LoadScene("Home");
}

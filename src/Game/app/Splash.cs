namespace Kelvastrom.Game;

/// <summary>The splash of the scene "Loading": leads on to the home scene "MainMenu".</summary>
public sealed class Splash : Component
{
    public const string SceneName = "Loading";
    public const string HomeScene = "MainMenu";

    protected override void Start()
    {
        if (SceneManager.IsRegistered(HomeScene)) SceneManager.LoadSceneAsync(HomeScene);
        else Log.Error($"scene '{HomeScene}' is not registered; the splash stays");
    }

    internal static void BuildScene()
    {
        SystemUI.Create();
        new GameObject("Splash").AddComponent<Splash>();
    }
}

namespace Kelvastrom.Game.Meta.Home;

/// <summary>
/// The older home scene "Home": camera, "systemUI", the older home screen with its controller
/// and popups. Loaded before the start-up ran (started on its own), it runs the start-up first
/// and is loaded again at its end, so its screens always talk to a signed-in player.
/// </summary>
public static class HomeScene
{
    public const string Name = PuzzleScenes.Home;

    public static void Build()
    {
        if (UserManager.instance == null || GameRoot.Instance == null)
        {
            Log.Info("[Home] started cold: running the start-up first");
            Splash.NextScene = Name;
            SceneManager.LoadSceneAsync(StartScene.Name);
            return;
        }
        PuzzleServices.Ensure();
        var cam = new GameObject("Main Camera") { tag = "MainCamera" }.AddComponent<Camera>();
        cam.transform.position = MainScene.CameraPosition;
        cam.backgroundColor = MainScene.Background;
        SystemUI.Create();
        var screen = Canvas.Create("HomeCanvas", "Mid");
        var popups = Canvas.Create("HomePopups", "Mid", 10);
        HomeSceneTemplate.Build(screen.transform, popups.transform);
    }
}

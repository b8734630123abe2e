namespace Kelvastrom.Game.Puzzle.Scenes;

/// <summary>The home scene "MainMenu": camera, "systemUI" and the hook that opens the home panels.</summary>
public static class MainMenuScene
{
    public static void Build()
    {
        PuzzleServices.Ensure();
        var cam = new GameObject("Main Camera") { tag = "MainCamera" }.AddComponent<Camera>();
        cam.transform.position = MainScene.CameraPosition;
        cam.backgroundColor = MainScene.Background;
        SystemUI.Create();
        new GameObject("HomeM").AddComponent<HomeM>();
    }
}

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
        if (UserManager.instance == null)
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
        var home = HomeSceneTemplate.Build(screen.transform, popups.transform);
        Preview(home);
    }

    /// <summary>
    /// A developer aid, no player flow: the setting "home.preview" opens one screen once the
    /// reveal is over: "sign", "gift", "skins" or "taskpanel".
    /// </summary>
    static void Preview(HomeUIMgr home)
    {
        var which = Runtime.Current.Services.Settings.GetString("home.preview");
        if (which.Length == 0) return;
        GameTask.Run(async () =>
        {
            await GameTask.Delay(2000);
            if (!home.Alive()) return;
            switch (which)
            {
                case "sign": home.TouchSign(); break;
                case "gift": home.OpenGiftCardPopup(); break;
                case "skins": home.TouchChangeSkin(); break;
                case "taskpanel": UIMgr.GetInstance().ShowPanel<TaskPanel>(TaskPanel.PanelName, E_UI_Layer.Mid); break;
                default: Log.Warning("[Home] unknown preview '" + which + "'"); break;
            }
        }, "home preview");
    }
}

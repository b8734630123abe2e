namespace Kelvastrom.Game.App.Loading;

/// <summary>The splash of the scene "Loading": leads on to the home scene "MainMenu".</summary>
public sealed class Splash : Component
{
    public const string SceneName = "Loading";
    public const string HomeScene = "MainMenu";

    protected override void Start()
    {
        if (!SceneManager.IsRegistered(HomeScene)) { Log.Error($"scene '{HomeScene}' is not registered; the splash stays"); return; }
        var loader = Puzzle.halvet.GameManager.Instance;
        if (loader != null) loader.InitLoadScene(HomeScene, true, 5);
        else SceneManager.LoadSceneAsync(HomeScene);
    }

    internal static void BuildScene()
    {
        var canvas = Canvas.Create("SplashCanvas", "Bot");
        var bg = UiBuild.Full("Background", canvas.transform);
        UiBuild.Fill(bg, Color.FromHex("#1B2340"), null);
        LoadPanelScene.Logo(canvas.transform, 180);
        var loading = UiBuild.Label("txtLoading", canvas.transform, "", new Vector2(600, 80), new Vector2(0, -120), 52, Color.white);
        loading.gameObject.AddComponent<UI_Loading>().loadingTxt = loading;
        SystemUI.Create();
        new GameObject("Splash").AddComponent<Splash>();
    }
}

namespace Kelvastrom.Game.App.Loading;

/// <summary>The splash of the scene "Loading": leads on to the home scene "MainMenu".</summary>
public sealed class Splash : Component
{
    public const string SceneName = "Loading";
    public const string HomeScene = "MainMenu";

    /// <summary>
    /// Loads a scene behind the loading screen of the layer above, which installs it from its
    /// content provider; false when its loader is not up. Without one the splash loads plainly.
    /// </summary>
    public static Func<string, bool>? HomeLoader;

    static readonly PerRun<string> _next = new(() => HomeScene);

    /// <summary>The scene the splash leads to: the home scene, unless a scene started cold asked to be come back to.</summary>
    public static string NextScene { get => _next.Value; set => _next.Value = value; }

    static Splash() => PerRun.Register(static () => HomeLoader = null);

    protected override void Start()
    {
        var next = NextScene;
        if (!SceneManager.IsRegistered(next)) { Log.Error($"scene '{next}' is not registered; the splash stays"); return; }
        if (HomeLoader?.Invoke(next) != true) SceneManager.LoadSceneAsync(next);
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

/*
 * Ties scene names and resource paths to builder methods, which are passed as delegates and not
 * called during registration.
 */
namespace Kelvastrom.Game;

/// <summary>Registers the application core's scenes and templates.</summary>
[ContentProvider(Order = -100)]
public static class AppContent
{
    public static void Register()
    {
        SceneManager.Register(StartScene.Name, BuildStartScene);
        SceneManager.Register(LoadingFillBar.SceneName, LoadPanelScene.Build);
        SceneManager.Register(Splash.SceneName, Splash.BuildScene);
        Resources.RegisterTemplate("UI/Canvas", CanvasTemplate.Build);
        Resources.RegisterTemplate("UI/EventSystem", CanvasTemplate.BuildEventSystem);
        Resources.RegisterTemplate("UI/TipsPanel", TipsPanelTemplate.Build);
        Resources.RegisterTemplate("UI/HomeBanner", HomeBannerTemplate.Build);
        Resources.RegisterTemplate("UI/TestPanel", TestPanelTemplate.Build);
        Resources.RegisterTemplate("UI/PopUpPanel", PopUpPanelTemplate.Build);
    }

    /// <summary>The first scene: the long-lived services, "systemUI" and, last, the root object.</summary>
    static void BuildStartScene()
    {
        var backdrop = Canvas.Create("StartBackdrop", "Bot");
        UiBuild.Fill(UiBuild.Full("Background", backdrop.transform), Color.FromHex("#1B2340"), null);
        SystemUI.Create();
        new GameObject("TimeManager").AddComponent<TimeManager>();
        new GameObject("GlobalUI").AddComponent<GlobalUI>();
        SoundControl.Create();
        FullCirclePanelTemplate.Create();
        if (AppSettings.Current.isDebug) new GameObject("ScreenShotManager").AddComponent<ScreenShotManager>();
        var root = new GameObject("GameRoot");
        var user = root.AddComponent<UserManager>();
        foreach (var part in StartScene.AllParts)
        {
            // A part that throws is logged and the loop goes on, so one failure keeps neither the
            // later parts nor GameRoot from being added.
            try { part(root); }
            catch (Exception e) { Log.Exception(e, "start scene part"); }
        }
        // GameRoot searches its own object first for the start-up seams and shows its tips and
        // policy through GlobalUI, so the parts and GlobalUI have to exist before it is added. Its
        // Awake takes the UserManager on this object when the field is still null, so the
        // assignment here names the same component.
        root.AddComponent<GameRoot>().userManager = user;
    }
}

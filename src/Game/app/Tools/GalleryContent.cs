namespace Kelvastrom.Game.App.Tools;

/// <summary>
/// Developer tool: one scene per popup and panel of the application core ("Gallery.Tips", …),
/// started with <c>--scene</c> to look at each in the window. Registered only in debug builds.
/// </summary>
[ContentProvider(Order = 100)]
public static class GalleryContent
{
    static readonly (string name, Action show)[] Entries =
    {
        ("Tips", () => GlobalUI.instance!.ShowTips(I18N.Instance.GetString(2063))),
        ("EnergyFull", () => GlobalUI.instance!.ShowFullPhyTips(I18N.Instance.GetString(2071))),
        ("EnergyTips", () => GlobalUI.instance!.ShowPhyTips(I18N.Instance.GetString(2029))),
        ("NetError", () => GlobalUI.instance!.ShowNetError(I18N.Instance.GetString(2009))),
        ("Update", () => GlobalUI.instance!.ShowGameUpdate("Version 1.2 is out with new levels. Update now?")),
        ("Policy", () => GlobalUI.instance!.ShowPolicy(null)),
        ("NoAD", () => GlobalUI.instance!.ShowNoAD()),
        ("Canuse", () => GlobalUI.instance!.ShowUnserviceable()),
        ("Lock", () => FullCirclePanel.instance!.isShow = true),
        ("TipsPanel", () => UIMgr.GetInstance().ShowPanel<TipsPanel>("TipsPanel", E_UI_Layer.System, p => p.Init(TipsType.TaskTips, null, null))),
        ("TestPanel", () => UIMgr.GetInstance().ShowPanel<TestPanel>("TestPanel", E_UI_Layer.Mid)),
        ("HomeBanner", () => UIMgr.GetInstance().ShowPanel<HomeBanner>("HomeBanner", E_UI_Layer.Top)),
        ("Message", () => MessagePopup()?.ShowAsInfo("Notice", "Sorry no video ads available.Check your internet connection!", null)),
    };

    /// <summary>The message popup from its template on a canvas of its own (the puzzle scenes keep theirs in their shared panels).</summary>
    static PopUpPanel? MessagePopup()
    {
        var template = Resources.Load<GameObject>("UI/PopUpPanel");
        return template == null ? null : GameObject.Instantiate(template, Canvas.Create("GalleryMessage", "Top", 50).transform).GetComponent<PopUpPanel>();
    }

    public static void Register()
    {
        if (!AppSettings.Current.isDebug) return;
        foreach (var (name, show) in Entries)
        {
            var s = show;
            SceneManager.Register("Gallery." + name, () =>
            {
                I18N.Instance.Init();
                var backdrop = Canvas.Create("GalleryBackdrop", "Bot");
                UiBuild.Fill(UiBuild.Full("Background", backdrop.transform), Color.FromHex("#2C3A66"), null);
                SystemUI.Create();
                new GameObject("GlobalUI").AddComponent<GlobalUI>();
                FullCirclePanelTemplate.Create();
                new GameObject("GalleryShow").AddComponent<GalleryShow>().show = s;
            });
        }
    }
}

/// <summary>Shows one gallery entry when its scene starts.</summary>
public sealed class GalleryShow : Component
{
    public Action? show;

    protected override void Start() => show?.Invoke();
}

/*
 * Builds the loading screen in code: backdrop, logo and title first, then a bar whose track, fill
 * and two texts are handed to a LoadingFillBar component. From there that component drives the
 * screen, turning ReqIndex into a percentage and loading the next scene. Logo is shared with
 * Splash.BuildScene, so moving it changes both screens.
 */
namespace Kelvastrom.Game.App.Loading;

/// <summary>The scene "LoadPanel": a night-sky backdrop with the title, the loading bar and "systemUI".</summary>
public static class LoadPanelScene
{
    /// <summary>The loading screen's backdrop, which the window's first frame shows too.</summary>
    public static readonly Color Backdrop = Color.FromHex("#1B2340");

    public static void Build()
    {
        var canvas = Canvas.Create("LoadCanvas", "Bot");
        var root = canvas.transform;
        var bg = UiBuild.Full("Background", root);
        UiBuild.Fill(bg, Backdrop, null);
        Logo(root, 180);

        var barGo = UiBuild.Rect("LoadingFillBar", root, new Vector2(820, 70), new Vector2(0, -520));
        var back = UiBuild.Panel("BarBack", barGo.transform, new Vector2(820, 70), Vector2.Zero, Color.FromHex("#2C3A66"));
        back.GetComponent<Image>()!.raycastTarget = false;
        var fillGo = UiBuild.Rect("imgPer", barGo.transform, new Vector2(800, 50), Vector2.Zero);
        var fill = UiBuild.Fill(fillGo, Color.FromHex("#3FC56B"), null);
        // Filled mode makes fillAmount control the visible width: at 37 percent ShowProgress sets
        // 0.37, showing 296 of the 800 units.
        fill.type = Image.Type.Filled;
        fill.fillMethod = Image.FillMethod.Horizontal;
        fill.fillOrigin = 0;
        fill.fillAmount = 0;
        var per = UiBuild.Label("txtLoadingPer", barGo.transform, "0%", new Vector2(300, 70), new Vector2(0, 0), 40, Color.white, bold: true);
        var loading = UiBuild.Label("loadingText", barGo.transform, "LOADING", new Vector2(600, 80), new Vector2(0, 100), 52, Color.white, bold: true);
        var bar = barGo.AddComponent<LoadingFillBar>();
        // ShowProgress and ShowLoadingText skip null references, so a missed assignment here
        // leaves that part frozen without an error.
        bar.txtLoadingPer = per;
        bar.imgPer = fill;
        bar.loadingText = loading;

        SystemUI.Create();
    }

    /// <summary>The game's logo above its name, as the home screen shows them.</summary>
    internal static void Logo(Transform root, float y)
    {
        // Without the sprite only the title is drawn, at the same height. With y = 180 the logo
        // centres at 380 and the title at 120.
        var logo = AppLook.Sprite("logo");
        if (logo != null)
        {
            var img = UiBuild.Fill(UiBuild.Rect("Logo", root, new Vector2(480, 300), new Vector2(0, y + 200)), Color.white, "logo");
            img.raycastTarget = false;
        }
        UiBuild.Label("Title", root, "Kelvastrom", new Vector2(1000, 180), new Vector2(0, y - 60), 120, Color.white, bold: true);
    }
}

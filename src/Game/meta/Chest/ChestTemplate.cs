using static Kelvastrom.Game.Meta.Look.MetaUi;

namespace Kelvastrom.Game.Meta.Chest;

/// <summary>
/// The chest "UI/ChestPopup": a dim backdrop, a framed card with its title and close button,
/// the hint at the top, a large chest with a sparkle behind it, and the wide open button that
/// reads "Open" or the time left.
/// </summary>
public static class ChestTemplate
{
    public const string Path = "UI/" + ChestPopup.PanelName;
    static readonly Vector2 FrameSize = new(940, 1200);

    public static GameObject Build()
    {
        var root = Fill(ChestPopup.PanelName, null);
        var chest = root.AddComponent<ChestPopup>();
        Dim("Bg", root.transform);
        var popup = Image("popup", root.transform, Center, new Vector2(0, -40), FrameSize, "popup_frame");
        chest.popup = popup.gameObject;
        var ft = popup.transform;
        Label("txtTitle", ft, Top, new Vector2(0, -62), new Vector2(600, 100), "Chest", 64, Color.white);
        chest.btnClose = Button("btnClose", ft, TopRight, new Vector2(-40, -40), new Vector2(110, 110), "button_close");

        var tips = Node("Tips", ft, Top, new Vector2(0, -220), new Vector2(800, 150));
        chest.Tips = tips;
        chest.tipscount = Label("tipscount", tips.transform, Center, Vector2.Zero, new Vector2(800, 150), "", 40, MetaColors.Ink, bold: false);
        chest.tipscount.horizontalOverflow = HorizontalWrapMode.Wrap;

        var logo = Node("Logo", ft, Center, new Vector2(0, 10), new Vector2(600, 520));
        chest.Logo = logo;
        var star = Image("StarImage", logo.transform, Center, Vector2.Zero, new Vector2(620, 620), "glow", new Color(1, 0.9f, 0.5f, 1));
        star.raycastTarget = false;
        chest.StarImage = star;
        Icon("Chest", logo.transform, new Vector2(0, -10), new Vector2(440, 440), "chest");
        Icon("Sparkle", logo.transform, new Vector2(170, 150), new Vector2(90, 90), "icon_star");

        var ok = Button("btnOK", ft, Bottom, new Vector2(0, 150), new Vector2(560, 150), "button_green");
        chest.btnOK = ok;
        Icon("Video", ok.transform, new Vector2(-170, 0), new Vector2(96, 96), "icon_video");
        chest.txtBtnOK = Label("txtBtnOK", ok.transform, Center, new Vector2(50, 0), new Vector2(340, 120), "Open", 64, Color.white);
        return root;
    }
}

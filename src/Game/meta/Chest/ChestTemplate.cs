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
        var root = UiBuild.Full(ChestPopup.PanelName, null);
        var chest = root.AddComponent<ChestPopup>();
        UiBuild.Backdrop("Bg", root.transform);
        var popup = FramedPopup.Frame("popup", root.transform, FrameSize, -40, "Chest", out _, out chest.btnClose);
        chest.popup = popup.gameObject;
        var ft = popup.transform;

        chest.Tips = FramedPopup.Hint(ft, new Vector2(800, 150), -220, 40, out chest.tipscount);

        var logo = UiBuild.Rect("Logo", ft, new Vector2(600, 520), new Vector2(0, 10));
        chest.Logo = logo;
        var star = UiBuild.Image("StarImage", logo.transform, "glow", new Vector2(620, 620), Vector2.Zero, new Color(1, 0.9f, 0.5f, 1));
        star.raycastTarget = false;
        chest.StarImage = star;
        UiBuild.Icon("Chest", logo.transform, "chest", new Vector2(440, 440), new Vector2(0, -10));
        UiBuild.Icon("Sparkle", logo.transform, "icon_star", new Vector2(90, 90), new Vector2(170, 150));

        chest.btnOK = FramedPopup.AdButton("btnOK", ft, 150, "txtBtnOK", "Open", out chest.txtBtnOK);
        return root;
    }
}

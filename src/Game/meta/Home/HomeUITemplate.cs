namespace Kelvastrom.Game.Meta.Home;

/// <summary>
/// The home screen "UI/HomeUI": the logo under the top bar, "LEVEL n" over a large play button
/// with the energy cost inside it, and round side buttons (tasks, shop, account on the left;
/// spin and chest on the right), each with its badge dot.
/// </summary>
public static class HomeUITemplate
{
    public const string Path = "UI/" + HomeUIPanel.PanelName;

    public static GameObject Build()
    {
        var root = UiBuild.Full(HomeUIPanel.PanelName, null);
        var panel = root.AddComponent<HomeUIPanel>();
        var t = root.transform;

        var backdrop = UiBuild.Full("Backdrop", t).AddComponent<Image>();
        backdrop.sprite = AppLook.Sprite("white");
        backdrop.color = MetaColors.Night;
        backdrop.raycastTarget = false;

        var logo = UiBuild.Image("Logo", t, "logo", new Vector2(480, 300), new Vector2(0, -500), anchor: UiBuild.Top);
        UiBuild.Label("LogoText", logo.transform, Application.productName, new Vector2(900, 120), new Vector2(0, -60), 104, Color.white, bold: true, wrap: false, anchor: UiBuild.Bottom);
        panel.Logo = logo;

        var back = UiBuild.Image("ButtonBack", t, "panel", new Vector2(640, 560), new Vector2(0, -330), new Color(0.48f, 0.31f, 0.85f, 0.28f));
        panel.ButtonBack = back.gameObject;

        UiBuild.Label("txtLevel", t, "LEVEL 1", new Vector2(620, 140), new Vector2(0, -150), 96, Color.white, bold: true, wrap: false);

        var play = UiBuild.ImageButton("btnPlay", t, "button_green", new Vector2(580, 250), new Vector2(0, -400));
        UiBuild.Icon("PlayIcon", play.transform, "icon_play", new Vector2(150, 150), new Vector2(-130, 12));
        UiBuild.Icon("CostIcon", play.transform, "energy", new Vector2(110, 110), new Vector2(50, 12));
        UiBuild.Label("txtfreq", play.transform, "-5", new Vector2(170, 120), new Vector2(180, 12), 88, Color.white, TextAnchor.MiddleLeft, bold: true, wrap: false);

        Side("btnTask", t, UiBuild.Left, new Vector2(SideX, -20), "icon_task", BtnType.Task);
        Side("btnShop", t, UiBuild.Left, new Vector2(SideX, -250), "icon_shop", BtnType.Store);
        Side("btnLogin", t, UiBuild.Left, new Vector2(SideX, -480), "icon_account", BtnType.Login);
        Side("btnSpin", t, UiBuild.Right, new Vector2(-SideX, -20), "icon_spin", BtnType.Spin);
        Side("btnChest", t, UiBuild.Right, new Vector2(-SideX, -250), "icon_chest", BtnType.Chest);
        return root;
    }

    // The side buttons stand in the margins beside the 640-wide level panel, clear of its edges.
    const float SideX = 108, SideSize = 176;

    static void Side(string name, Transform parent, Vector2 anchor, Vector2 pos, string icon, BtnType badge)
    {
        var b = UiBuild.ImageButton(name, parent, "button_round", new Vector2(SideSize, SideSize), pos, anchor: anchor);
        UiBuild.Icon("Icon", b.transform, icon, new Vector2(120, 120), new Vector2(0, 6));
        BadgeDot.Add(b.transform, badge, new Vector2(66, 66));
    }
}

using static Kelvastrom.Game.Meta.Look.MetaUi;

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
        var root = Fill(HomeUIPanel.PanelName, null);
        var panel = root.AddComponent<HomeUIPanel>();
        var t = root.transform;

        var backdrop = Fill("Backdrop", t).AddComponent<Image>();
        backdrop.sprite = MetaArt.Sprite("white");
        backdrop.color = MetaColors.Night;
        backdrop.raycastTarget = false;

        var logo = Image("Logo", t, Top, new Vector2(0, -500), new Vector2(480, 300), "logo");
        Label("LogoText", logo.transform, Bottom, new Vector2(0, -60), new Vector2(900, 120), Application.productName, 104, Color.white);
        panel.Logo = logo;

        var back = Image("ButtonBack", t, Center, new Vector2(0, -330), new Vector2(700, 560), "panel", new Color(0.48f, 0.31f, 0.85f, 0.28f));
        panel.ButtonBack = back.gameObject;

        Label("txtLevel", t, Center, new Vector2(0, -150), new Vector2(700, 140), "LEVEL 1", 96, Color.white);

        var play = Button("btnPlay", t, Center, new Vector2(0, -400), new Vector2(580, 250), "button_green");
        Icon("PlayIcon", play.transform, new Vector2(-130, 12), new Vector2(150, 150), "icon_play");
        Icon("CostIcon", play.transform, new Vector2(50, 12), new Vector2(110, 110), "energy");
        Label("txtfreq", play.transform, Center, new Vector2(180, 12), new Vector2(170, 120), "-5", 88, Color.white, TextAnchor.MiddleLeft);

        Side("btnTask", t, Left, new Vector2(125, -20), "icon_task", BtnType.Task);
        Side("btnShop", t, Left, new Vector2(125, -250), "icon_shop", BtnType.Store);
        Side("btnLogin", t, Left, new Vector2(125, -480), "icon_account", BtnType.Login);
        Side("btnSpin", t, Right, new Vector2(-125, -20), "icon_spin", BtnType.Spin);
        Side("btnChest", t, Right, new Vector2(-125, -250), "icon_chest", BtnType.Chest);
        return root;
    }

    static void Side(string name, Transform parent, Vector2 anchor, Vector2 pos, string icon, BtnType badge)
    {
        var b = Button(name, parent, anchor, pos, new Vector2(190, 190), "button_round");
        Icon("Icon", b.transform, new Vector2(0, 6), new Vector2(130, 130), icon);
        BadgeDot.Add(b.transform, badge, new Vector2(66, 66));
    }
}

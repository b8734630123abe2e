using static Kelvastrom.Game.Meta.MetaUi;

namespace Kelvastrom.Game.Meta;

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

        var logo = Image("Logo", t, Top, new Vector2(0, -430), new Vector2(860, 300), "logo");
        Label("LogoText", logo.transform, Center, new Vector2(0, 0), new Vector2(860, 200), Application.productName.ToUpperInvariant(), 120, Color.white);
        panel.Logo = logo;

        var back = Image("ButtonBack", t, Center, new Vector2(0, -120), new Vector2(760, 620), "panel", new Color(1, 1, 1, 0.14f));
        panel.ButtonBack = back.gameObject;

        Label("txtLevel", t, Center, new Vector2(0, 80), new Vector2(700, 140), "LEVEL 1", 96, Color.white);

        var play = Button("btnPlay", t, Center, new Vector2(0, -190), new Vector2(600, 260), "button_green");
        Icon("PlayIcon", play.transform, new Vector2(-120, 10), new Vector2(150, 150), "icon_play");
        var cost = Icon("CostIcon", play.transform, new Vector2(60, 10), new Vector2(96, 96), "energy");
        Label("txtfreq", play.transform, Center, new Vector2(170, 10), new Vector2(160, 110), "-5", 78, Color.white, TextAnchor.MiddleLeft);
        _ = cost;

        Side("btnTask", t, Left, new Vector2(130, 330), "icon_task", BtnType.Task);
        Side("btnShop", t, Left, new Vector2(130, 110), "icon_shop", BtnType.Store);
        Side("btnLogin", t, Left, new Vector2(130, -110), "icon_account", BtnType.Login);
        Side("btnSpin", t, Right, new Vector2(-130, 330), "icon_spin", BtnType.Spin);
        Side("btnChest", t, Right, new Vector2(-130, 110), "icon_chest", BtnType.Chest);
        return root;
    }

    static void Side(string name, Transform parent, Vector2 anchor, Vector2 pos, string icon, BtnType badge)
    {
        var b = Button(name, parent, anchor, pos, new Vector2(190, 190), "button_round");
        Icon("Icon", b.transform, new Vector2(0, 6), new Vector2(130, 130), icon);
        BadgeDot.Add(b.transform, badge, new Vector2(66, 66));
    }
}

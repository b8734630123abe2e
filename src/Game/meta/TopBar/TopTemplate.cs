using static Kelvastrom.Game.Meta.Look.MetaUi;

namespace Kelvastrom.Game.Meta.TopBar;

/// <summary>
/// The top bar "UI/Top": coin, diamond and energy pills with their "+" buttons tucked behind
/// the pills' right ends, the energy count-down under the energy pill, the gear at the right.
/// </summary>
public static class TopTemplate
{
    public const string Path = "UI/" + TopPanel.PanelName;
    const float Y = -110;

    public static GameObject Build()
    {
        var root = Fill(TopPanel.PanelName, null);
        var panel = root.AddComponent<TopPanel>();
        var t = root.transform;

        panel.btnAddCoin = Pill(t, -380, "coin", "btnAddCoin", out var coinText);
        root.AddComponent<UI_Top_Coin>().txt_Coin = coinText;
        panel.txtCoin = coinText;

        panel.btnAddDiamond = Pill(t, -60, "diamond", "btnAddDiamond", out var gemText);
        root.AddComponent<UI_Top_Diamond>().txt_Diamond = gemText;
        panel.txtDiamond = gemText;

        panel.btnAddPhy = Pill(t, 260, "energy", "btnAddPhy", out var phyText);
        var cd = Label("txtCD", t, Top, new Vector2(260, Y - 76), new Vector2(240, 50), "00:00:00", 34, Color.white);
        var phy = root.AddComponent<UI_Top_Phy>();
        phy.txt_Phy = phyText;
        phy.txtCD = cd;
        panel.txtPhy = phyText;
        panel.txtCD = cd;

        var gear = Button("btnSetting", t, Top, new Vector2(472, Y), new Vector2(112, 112), "button_round");
        Icon("Icon", gear.transform, new Vector2(0, 4), new Vector2(84, 84), "icon_settings");
        panel.btnSetting = gear;
        return root;
    }

    // The "+" button is made first so the pill draws over it; sliding it left hides it behind the pill.
    static Button Pill(Transform parent, float x, string icon, string addName, out Text count)
    {
        var add = Button(addName, parent, Top, new Vector2(x + 115, Y), new Vector2(76, 76), "button_green");
        Icon("Plus", add.transform, new Vector2(10, 3), new Vector2(44, 44), "plus");
        var pill = Image(icon + "Pill", parent, Top, new Vector2(x, Y), new Vector2(220, 80), "pill", MetaColors.Pill);
        pill.preserveAspect = false;
        Icon("Icon", pill.transform, new Vector2(-105, 0), new Vector2(92, 92), icon);
        count = Label("txt" + icon, pill.transform, Center, new Vector2(14, 0), new Vector2(150, 76), "0", 46, Color.white);
        return add;
    }
}

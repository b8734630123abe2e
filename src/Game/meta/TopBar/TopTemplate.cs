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
        var root = UiBuild.Full(TopPanel.PanelName, null);
        var panel = root.AddComponent<TopPanel>();
        var t = root.transform;

        panel.btnAddCoin = Pill(t, -380, "coin", "btnAddCoin", out var coinText);
        root.AddComponent<UI_Top_Coin>().txt_Coin = coinText;
        panel.txtCoin = coinText;

        panel.btnAddDiamond = Pill(t, -60, "diamond", "btnAddDiamond", out var gemText);
        root.AddComponent<UI_Top_Diamond>().txt_Diamond = gemText;
        panel.txtDiamond = gemText;

        panel.btnAddPhy = Pill(t, 260, "energy", "btnAddPhy", out var phyText);
        var cd = UiBuild.Label("txtCD", t, "00:00:00", new Vector2(240, 50), new Vector2(260, Y - 76), 34, Color.white, bold: true, wrap: false, anchor: UiBuild.Top);
        var phy = root.AddComponent<UI_Top_Phy>();
        phy.txt_Phy = phyText;
        phy.txtCD = cd;
        panel.txtPhy = phyText;
        panel.txtCD = cd;

        var gear = UiBuild.ImageButton("btnSetting", t, "button_round", new Vector2(112, 112), new Vector2(472, Y), anchor: UiBuild.Top);
        UiBuild.Icon("Icon", gear.transform, "icon_settings", new Vector2(84, 84), new Vector2(0, 4));
        panel.btnSetting = gear;
        return root;
    }

    // The "+" button is made first so the pill draws over it; sliding it left hides it behind the pill.
    static Button Pill(Transform parent, float x, string icon, string addName, out Text count)
    {
        var add = UiBuild.ImageButton(addName, parent, "button_green", new Vector2(76, 76), new Vector2(x + 115, Y), anchor: UiBuild.Top);
        UiBuild.Icon("Plus", add.transform, "plus", new Vector2(44, 44), new Vector2(10, 3));
        var pill = UiBuild.Image(icon + "Pill", parent, "pill", new Vector2(220, 80), new Vector2(x, Y), MetaColors.Pill, anchor: UiBuild.Top);
        pill.preserveAspect = false;
        UiBuild.Icon("Icon", pill.transform, icon, new Vector2(92, 92), new Vector2(-105, 0));
        count = UiBuild.Label("txt" + icon, pill.transform, "0", new Vector2(150, 76), new Vector2(14, 0), 46, Color.white, bold: true, wrap: false);
        return add;
    }
}

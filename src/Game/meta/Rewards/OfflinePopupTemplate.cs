/*
 * Builds the offline popup's object tree on a card of 820 by 760 and hands the parts to the
 * OfflinePopup component on the root. The title and button captions start empty because the
 * component's Start fills them from the translations.
 */
namespace Kelvastrom.Game.Meta.Rewards;

/// <summary>The offline-earnings popup "UI/OfflinePopup": dim, card with the title, the amount line and the OK and doubling buttons.</summary>
public static class OfflinePopupTemplate
{
    public const string Path = "UI/OfflinePopup";

    public static GameObject Build()
    {
        var size = new Vector2(820, 760);
        var root = UiBuild.CardPopup("OfflinePopup", size, 40, out var popup, out var panel);
        var c = root.AddComponent<OfflinePopup>();
        var pt = panel.transform;
        c.popup = popup;
        c.panel = panel;
        c.bg = UiBuild.Image("bg", pt, "glow", new Vector2(420, 420), new Vector2(0, 40), new Color(1f, 0.92f, 0.55f, 0.6f)).gameObject;
        c.txtTitle = UiBuild.CardTitle(pt, size, "");
        c.txtMoney = UiBuild.Label("txtMoney", pt, "", new Vector2(640, 200), new Vector2(0, 40), 48, UiBuild.Ink);
        // With a height of 760, both buttons sit at y = -380 + 110 = -270; at x = -190 and 190 and
        // 340 wide, they leave 40 between them.
        c.btnOK = UiBuild.Button("btnOK", pt, "", new Vector2(340, 130), new Vector2(-190, -size.Y / 2 + 110), UiBuild.Blue);
        c.txtOK = c.btnOK.GetComponentInChildren<Text>();
        c.btnX2 = UiBuild.Button("btnX2", pt, "", new Vector2(340, 130), new Vector2(190, -size.Y / 2 + 110), UiBuild.OkGreen);
        c.txtX2 = c.btnX2.GetComponentInChildren<Text>();
        return root;
    }
}

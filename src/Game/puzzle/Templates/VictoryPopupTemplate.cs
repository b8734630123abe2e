/*
 * Builds the victory popup and hands its parts to VictoryPopup. The root is inactive during the
 * build and activated at the end, after the fields are set.
 */
namespace Kelvastrom.Game.Puzzle.Templates;

/// <summary>Template "UI/VictoryPopup".</summary>
public static class VictoryPopupTemplate
{
    public static GameObject Build()
    {
        var root = UiBuild.PopupRoot("VictoryPopup", out var dim, active: false);
        var p = root.AddComponent<VictoryPopup>();
        p.popup = dim;
        // bg1 is 40 units larger than Panel and has the same centre, so it shows as a 20-unit edge
        // around it. Both hang from the root, which lets the popup reveal them at different times.
        p.bg1 = UiBuild.Panel("bg1", root.transform, new Vector2(900, 900), new Vector2(0, 40), UiBuild.CardEdge, raycast: false);
        p.Panel = UiBuild.Panel("Panel", root.transform, new Vector2(860, 860), new Vector2(0, 40), UiBuild.CardColor, raycast: false);
        p.bg2 = UiBuild.Panel("bg2", p.Panel.transform, new Vector2(700, 140), new Vector2(0, 300), UiBuild.Header, raycast: false);
        UiBuild.Label("Title", p.bg2.transform, "VICTORY", new Vector2(680, 120), Vector2.Zero, 70, Color.white, bold: true);
        p.txtCoin = UiBuild.Label("txtCoin", p.Panel.transform, "+0", new Vector2(760, 110), new Vector2(0, 60), 80, UiBuild.Ink, bold: true);
        p.btnX2 = UiBuild.Button("btnX2", p.Panel.transform, "x2", new Vector2(420, 130), new Vector2(0, -150), UiBuild.OkGreen);
        p.btnOK = UiBuild.Button("btnOK", p.Panel.transform, "OK", new Vector2(420, 130), new Vector2(0, -310), UiBuild.Blue);
        root.SetActive(true);
        return root;
    }
}

/*
 * Builds the popup's object tree in code and wires it to its TipsPhyPopup component. The visible
 * parts sit on one card, and the returned root carries the component whose fields the reveal and
 * the buttons rely on.
 */
namespace Kelvastrom.Game;

/// <summary>Template "UI/PhyNotEnPopup": the energy tips with their own texts, a shop button and a close button.</summary>
public static class TipsPhyPopupTemplate
{
    public static GameObject Build()
    {
        var root = UiBuild.PopupRoot("PhyNotEnPopup", out var popup);
        var size = new Vector2(900, 820);
        var panel = UiBuild.Card("panel", root.transform, size, new Vector2(0, 40));
        // The title's y follows the card height: 820 / 2 - 80 = 330; the OK button's is -820 / 2 +
        // 110 = -300.
        var title = UiBuild.Label("txtTitle", panel.transform, I18N.Instance.GetString(2162), new Vector2(700, 90), new Vector2(0, size.Y / 2 - 80), 60, UiBuild.Header, bold: true);
        var back = UiBuild.Panel("Phyback", panel.transform, new Vector2(260, 260), new Vector2(0, 120), new Color(1f, 0.77f, 0.19f, 0.25f), "circle");
        var reward = UiBuild.Panel("ImageReward", panel.transform, new Vector2(170, 170), new Vector2(0, 120), UiBuild.Gold, "energy");
        var count = UiBuild.Label("txtCount", panel.transform, I18N.Instance.GetString(2029), new Vector2(760, 160), new Vector2(0, -90), 46, UiBuild.Ink);
        var ok = UiBuild.Button("btnOK", panel.transform, I18N.Instance.GetString(2104), new Vector2(420, 130), new Vector2(0, -size.Y / 2 + 110), UiBuild.OkGreen);
        var close = UiBuild.Close("btnClose", panel.transform, size);
        var c = root.AddComponent<TipsPhyPopup>();
        c.popup = popup;
        c.panel = panel;
        c.ImageReward = reward;
        c.Phyback = back;
        c.txtTitle = title;
        c.txtCount = count;
        c.txtBtnOK = ok.GetComponentInChildren<Text>();
        // Bind skips a null button and does not retry, so both buttons must be assigned before it
        // first runs.
        c.btnOK = ok;
        c.btnClose = close;
        return root;
    }
}

/*
 * Builds the energy tips card and wires its parts into a TipsPhyPopup, which reveals them in
 * stages and handles both buttons. The texts are complete here because TipsPhyPopup.OpenPopup
 * doesn't use the message it is given.
 */
namespace Kelvastrom.Game.App.Popups;

/// <summary>Template "UI/PhyNotEnPopup": the energy tips with their own texts, a shop button and a close button.</summary>
public static class TipsPhyPopupTemplate
{
    public static GameObject Build()
    {
        var size = new Vector2(900, 820);
        var root = UiBuild.CardPopup("PhyNotEnPopup", size, 40, out var popup, out var panel);
        var title = UiBuild.CardTitle(panel.transform, size, "Tips");
        // Created before the icon so that it is drawn behind it: 260 against 170 at the same
        // centre leaves a ring of 45 around the icon.
        var back = UiBuild.Panel("Phyback", panel.transform, new Vector2(260, 260), new Vector2(0, 120), new Color(1f, 0.77f, 0.19f, 0.25f), "circle");
        var reward = UiBuild.Panel("ImageReward", panel.transform, new Vector2(170, 170), new Vector2(0, 120), UiBuild.Gold, "energy");
        var count = UiBuild.Label("txtCount", panel.transform, I18N.Instance.GetString(2029), new Vector2(760, 160), new Vector2(0, -90), 46, UiBuild.Ink);
        var ok = UiBuild.OkButton(panel.transform, size, I18N.Instance.GetString(2104), UiBuild.OkGreen);
        var close = UiBuild.Close("btnClose", panel.transform, size);
        var c = root.AddComponent<TipsPhyPopup>();
        c.popup = popup;
        c.panel = panel;
        c.ImageReward = reward;
        c.Phyback = back;
        c.txtTitle = title;
        c.txtCount = count;
        // The shop button's caption is a child of the button, so it is looked up there.
        c.txtBtnOK = ok.GetComponentInChildren<Text>();
        c.btnOK = ok;
        c.btnClose = close;
        return root;
    }
}

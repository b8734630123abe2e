/*
 * Lays out the privacy notice on a card and wires its parts into a PolicyPopup. The title, the tip
 * and both answer captions start empty because PolicyPopup writes them on opening; only the link's
 * caption is set here.
 */
namespace Kelvastrom.Game.App.Popups;

/// <summary>Template "UI/PolicyPopup": the privacy notice with the policy link, agree and disagree.</summary>
public static class PolicyPopupTemplate
{
    public static GameObject Build()
    {
        var size = new Vector2(940, 920);
        var root = UiBuild.CardPopup("PolicyPopup", size, 20, out var popup, out var panel);
        // Positions follow from the card height: 920 / 2 - 90 puts the title at y 370, and -920 /
        // 2 + 120 puts the answer buttons at y -340.
        var title = UiBuild.Label("txtTitle", panel.transform, "", new Vector2(760, 100), new Vector2(0, size.Y / 2 - 90), 64, UiBuild.Header, bold: true);
        var tip = UiBuild.Label("txtTip", panel.transform, "", new Vector2(800, 360), new Vector2(0, 80), 46, UiBuild.Ink, TextAnchor.UpperCenter);
        // The background has alpha 0, so only the blue caption shows and the button reads as a
        // link.
        var link = UiBuild.Button("btnPolicy", panel.transform, I18N.Instance.GetString(2142), new Vector2(520, 90), new Vector2(0, -150), new Color(0, 0, 0, 0), 44);
        var linkText = link.GetComponentInChildren<Text>()!;
        linkText.color = UiBuild.Blue;
        // At x -205 and 205, two buttons 380 wide leave a gap of 30.
        var agree = UiBuild.Button("agreeBtn", panel.transform, "", new Vector2(380, 130), new Vector2(-205, -size.Y / 2 + 120), UiBuild.OkGreen);
        var disagree = UiBuild.Button("disagreeBtn", panel.transform, "", new Vector2(380, 130), new Vector2(205, -size.Y / 2 + 120), UiBuild.Gray);
        var close = UiBuild.Close("btnClose", panel.transform, size);
        var c = root.AddComponent<PolicyPopup>();
        c.popup = popup;
        c.panel = panel;
        c.txtTitle = title;
        c.txtTip = tip;
        c.btnPolicy = link;
        c.agreeBtn = agree;
        c.disagreeBtn = disagree;
        c.btnClose = close;
        c.agreeText = agree.GetComponentInChildren<Text>();
        c.disagreeText = disagree.GetComponentInChildren<Text>();
        return root;
    }
}

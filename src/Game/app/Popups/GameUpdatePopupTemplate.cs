/*
 * Assembles the card and hands its parts to GameUpdatePopup, which reveals them in stages and
 * binds the two buttons. The message starts empty because OpenPopup supplies it.
 */
namespace Kelvastrom.Game.App.Popups;

/// <summary>Template "UI/GameUpdatePopup": the server's update message with an OK and a close button.</summary>
public static class GameUpdatePopupTemplate
{
    public static GameObject Build()
    {
        var size = new Vector2(900, 760);
        var root = UiBuild.CardPopup("GameUpdatePopup", size, 40, out var popup, out var panel);
        var bg2 = UiBuild.Panel("bg2", panel.transform, new Vector2(780, 360), new Vector2(0, 40), new Color(0.34f, 0.2f, 0.66f, 0.12f));
        // As a child of bg2, the arrow appears together with it and needs no reference in the
        // component.
        var arrow = UiBuild.Label("Arrow", bg2.transform, "↑", new Vector2(120, 120), new Vector2(0, 110), 100, UiBuild.OkGreen, bold: true);
        // Parented to the panel rather than bg2, because the popup reveals it separately, at 0.25
        // against 0.2 for bg2.
        var txt = UiBuild.Label("txtCont", panel.transform, "", new Vector2(740, 220), new Vector2(0, -10), 46, UiBuild.Ink);
        var ok = UiBuild.OkButton(panel.transform, size, I18N.Instance.GetString(2116), UiBuild.OkGreen);
        var close = UiBuild.Close("btnClose", panel.transform, size);
        var c = root.AddComponent<GameUpdatePopup>();
        c.popup = popup;
        c.panel = panel;
        c.bg2 = bg2;
        c.txtCont = txt;
        c.btnOK = ok;
        c.btnClose = close;
        _ = arrow;
        return root;
    }
}

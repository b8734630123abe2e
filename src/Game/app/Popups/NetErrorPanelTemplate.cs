/*
 * Builds the network-error prompt in code and hands its parts to a NetErrorPopup, which hooks the
 * buttons and reveals the parts when opened. The component is NetErrorPopup, although the root
 * carries the name NetErrorPanel.
 */
namespace Kelvastrom.Game.App.Popups;

/// <summary>Template "UI/NetErrorPanel": the network-error prompt with a retry and a close button.</summary>
public static class NetErrorPanelTemplate
{
    public static GameObject Build()
    {
        var size = new Vector2(900, 760);
        var root = UiBuild.CardPopup("NetErrorPanel", size, 40, out var popup, out var panel);
        var back = UiBuild.Panel("ErrorBack", panel.transform, new Vector2(200, 200), new Vector2(0, 170), UiBuild.Red, "circle");
        UiBuild.Label("Mark", back.transform, "!", new Vector2(200, 200), Vector2.Zero, 130, Color.white, bold: true);
        var txt = UiBuild.Label("txtCont", panel.transform, "", new Vector2(760, 200), new Vector2(0, -50), 46, UiBuild.Ink);
        var ok = UiBuild.OkButton(panel.transform, size, I18N.Instance.GetString(2116), UiBuild.Blue);
        var close = UiBuild.Close("btnClose", panel.transform, size);
        // Set the buttons before Start or OpenPopup runs: the hooking happens once and skips a
        // null button for good.
        var c = root.AddComponent<NetErrorPopup>();
        c.popup = popup;
        c.panel = panel;
        c.ErrorBack = back;
        c.txtCont = txt;
        c.btnOK = ok;
        c.btnClose = close;
        return root;
    }
}

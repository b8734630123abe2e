/*
 * Builds the message card in two variants that share Make and the TipsPopup component. The message
 * label stays empty until OpenPopup writes it.
 */
namespace Kelvastrom.Game.App.Popups;

/// <summary>Templates "UI/TipsPopup" and "UI/TipsPhyFullPopup": a card with a message and OK.</summary>
public static class TipsPopupTemplate
{
    public static GameObject Build() => Make("TipsPopup", energyIcon: false);

    public static GameObject BuildEnergyFull() => Make("TipsPhyFullPopup", energyIcon: true);

    static GameObject Make(string name, bool energyIcon)
    {
        // The icon variant is 120 taller, and its text sits at y -60 instead of 20 to clear the
        // icon at y 110.
        var size = new Vector2(900, energyIcon ? 760 : 640);
        var root = UiBuild.CardPopup(name, size, 40, out var popup, out var panel);
        UiBuild.CardTitle(panel.transform, size, "Tips");
        if (energyIcon)
        {
            var icon = UiBuild.Panel("ImgEnergy", panel.transform, new Vector2(150, 150), new Vector2(0, 110), UiBuild.Gold, "energy");
            icon.GetComponent<Image>()!.raycastTarget = false;
        }
        var txt = UiBuild.Label("txtCont", panel.transform, "", new Vector2(760, 220), new Vector2(0, energyIcon ? -60 : 20), 48, UiBuild.Ink);
        // A long message (a file path) shrinks to fit rather than losing its last lines.
        txt.resizeTextForBestFit = true;
        // Best fit goes no lower than 26, which keeps long messages readable.
        txt.resizeTextMinSize = 26;
        var ok = UiBuild.OkButton(panel.transform, size, I18N.Instance.GetString(2116), UiBuild.OkGreen);
        var c = root.AddComponent<TipsPopup>();
        c.popup = popup;
        c.panel = panel;
        c.txtCont = txt;
        // OK is the only button wired, so here the popup closes through TouchOK.
        c.btnOK = ok;
        return root;
    }
}

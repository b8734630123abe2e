/*
 * Builds the loss popup's object tree in code and hands its pieces to a FailPopup component. The
 * root is created inactive, the card and its contents are then made and stored in the component's
 * fields, and the root is switched on as the last step before it is returned. The button captions
 * start empty, and the countdown label starts at "6s".
 */
namespace Kelvastrom.Game.Puzzle.Templates;

/// <summary>Template "UI/FailPopup".</summary>
public static class FailPopupTemplate
{
    public static GameObject Build()
    {
        var root = UiBuild.PopupRoot("FailPopup", out var dim, active: false);
        var p = root.AddComponent<FailPopup>();
        p.popup = dim;
        p.Panel = UiBuild.Card("Panel", root.transform, new Vector2(860, 900), Vector2.Zero);
        p.Skull = UiBuild.Panel("Skull", p.Panel.transform, new Vector2(160, 160), new Vector2(0, 330), UiBuild.Gray, raycast: false);
        p.txt1 = UiBuild.Label("txt1", p.Panel.transform, "", new Vector2(760, 110), new Vector2(0, 300), 64, UiBuild.Ink, bold: true);
        p.txt2 = UiBuild.Label("txt2", p.Panel.transform, "", new Vector2(760, 110), new Vector2(0, 180), 44, UiBuild.Ink, bold: true);
        p.txtCont = UiBuild.Label("txtCont", p.Panel.transform, "6s", new Vector2(760, 110), new Vector2(0, 40), 90, UiBuild.Ink, bold: true);
        p.btnContinue = UiBuild.Button("btnContinue", p.Panel.transform, "", new Vector2(460, 130), new Vector2(0, -150), UiBuild.OkGreen);
        // The root is still inactive here, so the lookup must include inactive objects to find the
        // caption inside the button.
        p.txtContinue = p.btnContinue.GetComponentInChildren<Text>(includeInactive: true)!;
        p.btnNoThanks = UiBuild.Button("btnNoThanks", p.Panel.transform, "", new Vector2(460, 110), new Vector2(0, -310), UiBuild.Gray);
        p.txtNoThanks = p.btnNoThanks.GetComponentInChildren<Text>(includeInactive: true)!;
        root.SetActive(true);
        return root;
    }
}

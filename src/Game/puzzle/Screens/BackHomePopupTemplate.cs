namespace Kelvastrom.Game.Puzzle.Screens;

/// <summary>The back-home confirmation "UI/BackHomeTipsPopup": dim, card with logo, title, question, home and close buttons.</summary>
public static class BackHomePopupTemplate
{
    public const string Path = "UI/" + BackHomePopup.PanelName;

    public static GameObject Build()
    {
        var root = UiBuild.Full(BackHomePopup.PanelName, null);
        root.SetActive(false);
        var p = root.AddComponent<BackHomePopup>();
        var dim = UiBuild.Full("popup", root.transform);
        UiBuild.Fill(dim, UiBuild.Dim);
        var card = UiBuild.Card("Card", dim.transform, new Vector2(800, 640), Vector2.Zero);
        p.popup = dim;
        // The title keeps clear of the close button in the card's corner; a long one shrinks to fit.
        p.txtTitle = UiBuild.Label("txtTitle", card.transform, "", new Vector2(600, 100), new Vector2(0, 225), 56, UiBuild.Ink, bold: true);
        p.txtTitle.resizeTextForBestFit = true;
        p.txtTitle.resizeTextMinSize = 36;
        p.txtTitle.resizeTextMaxSize = 56;
        var logo = UiBuild.Image("Logo", card.transform, "logo", new Vector2(256, 160), new Vector2(0, 75));
        logo.raycastTarget = false;
        p.Logo = logo.gameObject;
        p.txtCount = UiBuild.Label("txtCount", card.transform, "", new Vector2(740, 100), new Vector2(0, -60), 48, UiBuild.Ink);
        p.btnHome = UiBuild.Button("btnHome", card.transform, "YES", new Vector2(420, 130), new Vector2(0, -200), UiBuild.OkGreen);
        p.txtBtnOK = p.btnHome.GetComponentInChildren<Text>(includeInactive: true)!;
        p.btnOK = p.btnHome;
        p.btnClose = UiBuild.Close("btnClose", card.transform, new Vector2(800, 640));
        root.SetActive(true);
        return root;
    }
}

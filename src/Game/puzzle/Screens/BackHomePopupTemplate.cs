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
        p.txtTitle = UiBuild.Label("txtTitle", card.transform, "", new Vector2(740, 110), new Vector2(0, 230), 56, UiBuild.Ink, bold: true);
        var logo = UiBuild.Rect("Logo", card.transform, new Vector2(150, 150), new Vector2(0, 90));
        var img = logo.AddComponent<Image>();
        img.sprite = TubeArt.GlassFront;
        img.preserveAspect = true;
        img.raycastTarget = false;
        p.Logo = logo;
        p.txtCount = UiBuild.Label("txtCount", card.transform, "", new Vector2(740, 100), new Vector2(0, -40), 48, UiBuild.Ink);
        p.btnHome = UiBuild.Button("btnHome", card.transform, "YES", new Vector2(420, 130), new Vector2(0, -200), UiBuild.OkGreen);
        p.txtBtnOK = p.btnHome.GetComponentInChildren<Text>(includeInactive: true)!;
        p.btnOK = p.btnHome;
        p.btnClose = UiBuild.Close("btnClose", card.transform, new Vector2(800, 640));
        root.SetActive(true);
        return root;
    }
}

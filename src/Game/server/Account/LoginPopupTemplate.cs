using static Kelvastrom.Game.App.Widgets.UiBuild;

namespace Kelvastrom.Game.Server.Account;

/// <summary>
/// The account popup "UI/LoginPopup": a dim backdrop ("popup") holding the framed card
/// ("panel") with its title bar. The sign-in view shows a placeholder avatar, the user id, the
/// wide Google and Apple buttons and the privacy and terms links; the signed-in view the
/// account's avatar in a ring, name, user id, the two sign-out controls and the links. The two
/// warnings cover the card's body: a framed text with the count-down button, then the confirm
/// card with the logo. The card's own close button stays while a warning is shown.
/// </summary>
public static class LoginPopupTemplate
{
    /// <summary>
    /// AccountContent registers Build under this path, and its last part must equal the panel name.
    /// </summary>
    public const string Path = "UI/" + LoginPopup.PanelName;

    /// <summary>
    /// The title, close buttons and bottom links are placed from this size, so they follow when it
    /// changes; the other positions are fixed numbers.
    /// </summary>
    static readonly Vector2 CardSize = new(920, 1280);
    static readonly Color Muted = Color.FromHex("#7A7390");
    static readonly Color Plate = Color.FromHex("#F3E6D2");
    static readonly Color Google = Color.FromHex("#FFFFFF");
    static readonly Color Apple = Color.FromHex("#1C1C22");

    public static GameObject Build()
    {
        var root = Full(LoginPopup.PanelName, null);
        var p = root.AddComponent<LoginPopup>();
        var popup = Full("popup", root.transform);
        Fill(popup, Dim, null);
        p.popup = popup;

        var panel = Card("panel", popup.transform, CardSize, new Vector2(0, 40));
        p.panel = panel;
        var pt = panel.transform;

        var title = Panel("Title", pt, new Vector2(CardSize.X - 24, 150), new Vector2(0, CardSize.Y / 2 - 87), Header);
        p.Title = title;
        // The title is drawn twice: a dark copy offset below gives the heading its depth.
        p.txtTitle = Label("txtTitle", title.transform, "", new Vector2(700, 110), new Vector2(4, -5), 66, new Color(0.16f, 0.08f, 0.34f, 0.7f), bold: true);
        p.txtHead = Label("txtHead", title.transform, "", new Vector2(700, 110), Vector2.Zero, 66, Color.white, bold: true);
        // A long heading (the first warning's) shrinks to the bar rather than losing its second line.
        foreach (var heading in new[] { p.txtTitle, p.txtHead })
        {
            heading.resizeTextForBestFit = true;
            heading.resizeTextMaxSize = 66;
            heading.resizeTextMinSize = 36;
        }
        p.btnCloseMain = Close("btnCloseMain", pt, CardSize);

        BuildSignIn(p, pt);
        BuildSignedIn(p, pt);
        BuildWarn1(p, pt);
        BuildWarn2(p, pt);
        return root;
    }

    static void BuildSignIn(LoginPopup p, Transform card)
    {
        var view = Full("notLoginUI", card);
        p.notLoginUI = view;
        var t = view.transform;
        p.ImgAvatar1 = Avatar("ImgAvatar1", t, new Vector2(0, 300), 260);
        p.txtUID1 = Label("txtUID1", t, "", new Vector2(760, 70), new Vector2(0, 120), 44, Muted);
        Label("txtHint", t, I18N.Instance.GetString(2252), new Vector2(760, 120), new Vector2(0, 20), 40, Ink);

        p.btnGoogle = Wide("btnGoogle", t, I18N.Instance.GetString(2203), new Vector2(0, -130), Google, Ink, "G", Blue);
        p.btnApple = Wide("btnApple", t, I18N.Instance.GetString(2204), new Vector2(0, -290), Apple, Color.white, "", Color.white);
        var facebook = Wide("btnFaceBook", t, "", new Vector2(0, -450), Blue, Color.white, "f", Color.white);
        facebook.gameObject.SetActive(false);
        p.btnFaceBook = facebook;

        // The links' centres are at -640 + 80 = -560. Each is 400 wide at 220 either side of the
        // middle, which leaves 40 between them and 40 to the card's edges.
        p.btnPolicyLogin = Link("btnPolicyLogin", t, new Vector2(-220, -CardSize.Y / 2 + 80), out p.MainLogintxtPrivacyPolicy);
        p.btnServiceLogin = Link("btnServiceLogin", t, new Vector2(220, -CardSize.Y / 2 + 80), out p.txtServiceLogin);
    }

    static void BuildSignedIn(LoginPopup p, Transform card)
    {
        var view = Full("userUI", card);
        p.userUI = view;
        var t = view.transform;
        p.btnCloseUser = Close("btnCloseUser", t, CardSize);

        Image("AvatarRing", t, "circle", new Vector2(300, 300), new Vector2(0, 290), Gold).raycastTarget = false;
        p.ImgAvatar2 = Avatar("ImgAvatar2", t, new Vector2(0, 290), 260);
        p.txtName = Label("txtName", t, "", new Vector2(800, 80), new Vector2(0, 90), 54, Ink, bold: true);
        p.txtUID2 = Label("txtUID2", t, "", new Vector2(800, 70), new Vector2(0, 10), 44, Muted);

        p.btnSignOut = Button("btnSignOut", t, "", new Vector2(560, 140), new Vector2(0, -190), Red);
        p.btnSignOut1 = Link("btnSignOut1", t, new Vector2(0, -340), out p.UserUItxtSignOut, Red, width: 640);

        p.btnPolicyUser = Link("btnPolicyUser", t, new Vector2(-220, -CardSize.Y / 2 + 80), out p.UserUItxtPrivacyPolicy);
        p.btnServiceUser = Link("btnServiceUser", t, new Vector2(220, -CardSize.Y / 2 + 80), out p.txtServiceUser);
    }

    static void BuildWarn1(LoginPopup p, Transform card)
    {
        var view = Full("view_Login_Warn1UI", card);
        var w = view.AddComponent<View_Login_Warn1UI>();
        p.view_Login_Warn1UI = w;
        var t = view.transform;
        var plate = Panel("Plate", t, new Vector2(780, 620), new Vector2(0, 110), Plate);
        plate.GetComponent<Image>()!.raycastTarget = false;
        w.txtWarnCont = Label("txtWarnCont", plate.transform, "", new Vector2(700, 560), Vector2.Zero, 50, Ink);
        w.BtnClose = Button("BtnClose", t, I18N.Instance.GetString(2202), new Vector2(340, 140), new Vector2(-200, -400), Gray);
        // One button is handed to two owners: the warning view gets its image and label, while
        // LoginPopup handles the click and keeps it disabled until the count-down ends.
        var next = Button("btnNext", t, "", new Vector2(340, 140), new Vector2(200, -400), Orange, 44);
        w.btnNext = next;
        w.ImgBtnNext = next.GetComponent<Image>();
        w.txtNext = next.GetComponentInChildren<Text>();
        p.btnNext = next;
    }

    static void BuildWarn2(LoginPopup p, Transform card)
    {
        var view = Full("view_Login_Warn2UI", card);
        var w = view.AddComponent<View_Login_Warn2UI>();
        p.view_Login_Warn2UI = w;
        var t = view.transform;
        w.ImgLogo = Image("ImgLogo", t, "logo", new Vector2(400, 250), new Vector2(0, 300));
        w.ImgLogo.raycastTarget = false;
        w.txtConten = Label("txtConten", t, "", new Vector2(780, 400), new Vector2(0, -20), 48, Ink);
        w.Btnclose = Button("Btnclose", t, I18N.Instance.GetString(2202), new Vector2(340, 140), new Vector2(-200, -400), Gray);
        // Shared in the same way: the view gets the button and its label, and LoginPopup attaches
        // the handler that sends the cancellation.
        var sure = Button("btnSureSignOut", t, "", new Vector2(340, 140), new Vector2(200, -400), Red, 44);
        w.btnSureSignOut = sure;
        w.txtSureSignOut = sure.GetComponentInChildren<Text>();
        p.btnSureSignOut = sure;
    }

    static Image Avatar(string name, Transform parent, Vector2 pos, float size)
    {
        var img = Image(name, parent, "avatar", new Vector2(size, size), pos);
        img.raycastTarget = false;
        return img;
    }

    // A wide sign-in button: a light or dark face, a round mark on the left when there is one, and its label.
    static Button Wide(string name, Transform parent, string label, Vector2 pos, Color face, Color ink, string mark, Color markInk)
    {
        var go = Panel(name, parent, new Vector2(720, 140), pos, face);
        var b = go.AddComponent<Button>();
        b.targetGraphic = go.GetComponent<Image>();
        // With a mark, the dot spans -328 to -232 and the label, 520 wide and moved right by 50,
        // starts at -210, so they do not touch. Without one the label is centred and takes 680 of
        // the 720.
        bool marked = mark.Length > 0;
        if (marked)
        {
            var dot = Icon("Mark", go.transform, "circle", new Vector2(96, 96), new Vector2(-280, 0));
            // White ink implies a dark or coloured face and gets a dark dot; other ink gets a pale
            // one.
            dot.color = ink == Color.white ? Color.FromHex("#3A3A44") : Color.FromHex("#EEF2FB");
            Label("MarkText", dot.transform, mark, new Vector2(96, 96), Vector2.Zero, 56, markInk, bold: true);
        }
        Label("Text", go.transform, label, new Vector2(marked ? 520 : 680, 110), new Vector2(marked ? 50 : 0, 0), 46, ink, bold: true);
        return b;
    }

    // A text link: an underlined label on one line, shrunk to its width when longer, that is the whole button.
    static Button Link(string name, Transform parent, Vector2 pos, out Text? label, Color? ink = null, float width = 400)
    {
        var color = ink ?? Blue;
        var go = Rect(name, parent, new Vector2(width, 90), pos);
        var hit = go.AddComponent<Image>();
        hit.color = new Color(1f, 1f, 1f, 0f);
        var b = go.AddComponent<Button>();
        b.targetGraphic = hit;
        var text = Label("Text", go.transform, "", new Vector2(width, 80), Vector2.Zero, 38, color);
        text.resizeTextForBestFit = true;
        text.resizeTextMaxSize = 38;
        text.resizeTextMinSize = 24;
        label = text;
        Icon("Underline", go.transform, "white", new Vector2(width - 100, 4), new Vector2(0, -28)).color = color;
        return b;
    }
}

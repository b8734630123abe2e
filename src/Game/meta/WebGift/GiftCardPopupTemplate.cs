namespace Kelvastrom.Game.Meta.WebGift;

/// <summary>
/// The web gift of the scene "Home": the dim, a framed card with its title and close button,
/// a paragraph, two condition rows (sign in; spins with their count), each ending in a Go
/// button or a tick, the wide OK at the bottom, and the tap shield over it all.
/// </summary>
public static class GiftCardPopupTemplate
{
    public static readonly Vector2 FrameSize = new(940, 1060);
    static readonly Vector2 RowSize = new(820, 170);

    public static GiftCardPopup Build(Transform parent)
    {
        var root = UiBuild.Full("GiftCardPopup", parent);
        var gift = root.AddComponent<GiftCardPopup>();
        UiBuild.Backdrop("Dim", root.transform);

        var frame = UiBuild.Image("popup", root.transform, "popup_frame", FrameSize, new Vector2(0, -20));
        gift.popup = frame.gameObject;
        var ft = frame.transform;
        gift.title = FramedPopup.Title("title", ft, "Web Gift");
        gift.btnClose = FramedPopup.CloseButton("btnClose", ft);
        UiBuild.Icon("GiftIcon", ft, "chest", new Vector2(200, 170), new Vector2(0, 270));
        gift.txtContent = UiBuild.Label("txtContent", ft, "", new Vector2(800, 130), new Vector2(0, 120), 40, UiBuild.Ink);

        gift.txtLoginContent = Row("Login", ft, -40, "icon_account", out gift.btnLogin, out gift.txtBtnGoLogin, out gift.tickLogin);
        gift.txtSpinContent = Row("Spin", ft, -230, "icon_spin", out gift.btnSpin, out gift.txtBtnGoSpin, out gift.tickSpin);

        gift.on = AppLook.Sprite("button_yellow");
        gift.off = AppLook.Sprite("button_gray");
        var ok = UiBuild.ImageButton("btnOK", ft, "button_gray", new Vector2(560, 140), new Vector2(0, -FrameSize.Y / 2 + 110));
        gift.btnOK = ok.gameObject;
        gift.txtBtnOK = UiBuild.Label("txtBtnOK", ok.transform, I18N.Instance.GetString(2045), new Vector2(520, 110), Vector2.Zero, 52, GiftCardPopup.GreyInk, bold: true, wrap: false);

        var shield = UiBuild.Full("lockGroup", root.transform).AddComponent<Image>();
        shield.color = new Color(0, 0, 0, 0);
        gift.lockGroup = shield.gameObject;
        shield.gameObject.SetActive(false);
        root.SetActive(false);
        return gift;
    }

    /// <summary>A condition row: its icon and text, the Go button and, in its place, the tick.</summary>
    static Text Row(string name, Transform parent, float y, string icon, out GameObject? go, out Text? goCaption, out GameObject? tick)
    {
        var row = UiBuild.Panel("row" + name, parent, RowSize, new Vector2(0, y), new Color(0.48f, 0.31f, 0.85f, 0.14f), raycast: false);
        var t = row.transform;
        UiBuild.Icon("Icon", t, icon, new Vector2(100, 100), new Vector2(-340, 0));
        var text = UiBuild.Label("txt" + name + "Content", t, "", new Vector2(440, 140), new Vector2(-50, 0), 38, UiBuild.Ink, TextAnchor.MiddleLeft);
        var button = UiBuild.Button("btn" + name, t, "Go", new Vector2(190, 100), new Vector2(290, 0), UiBuild.Blue, 44);
        go = button.gameObject;
        goCaption = button.GetComponentInChildren<Text>();
        tick = UiBuild.Icon("tick" + name, t, "tick", new Vector2(100, 100), new Vector2(290, 0)).gameObject;
        return text;
    }
}

namespace Kelvastrom.Game.Meta.Rewards;

/// <summary>
/// The body shared by the two reward popups: dim backdrop ("popup"), a frame ("Panel"), a glow
/// ("bg2"), the reward block with its icon and "+amount", and the OK button.
/// </summary>
static class RewardPopupTemplate
{
    public sealed record Parts(GameObject Root, GameObject Popup, GameObject Panel, GameObject Bg2, GameObject Reward,
        Image ImgReward, Text TxtCoin, Text TxtBtnOK, Button BtnOK);

    public static Parts Build(string name)
    {
        var root = UiBuild.Full(name, null);
        var popup = UiBuild.Full("popup", root.transform);
        UiBuild.Backdrop("Dim", popup.transform, 0.7f);
        var panel = UiBuild.Image("Panel", popup.transform, "popup_frame", new Vector2(800, 860), new Vector2(0, 40)).gameObject;
        var pt = panel.transform;
        UiBuild.Icon("Star", pt, "star", new Vector2(110, 110), new Vector2(0, -50), UiBuild.Top);
        var bg2 = UiBuild.Image("bg2", pt, "glow", new Vector2(500, 500), new Vector2(0, 120), new Color(1f, 0.92f, 0.55f, 0.9f)).gameObject;
        var reward = UiBuild.Rect("Reward", pt, new Vector2(500, 500), new Vector2(0, 120));
        var img = UiBuild.Icon("imgReward", reward.transform, "coin", new Vector2(250, 250), new Vector2(0, 0));
        var txt = UiBuild.Label("txtCoin", pt, "+0", new Vector2(600, 120), new Vector2(0, -140), 86, MetaColors.Ink, bold: true, wrap: false);
        var ok = UiBuild.ImageButton("btnOK", pt, "button_green", new Vector2(420, 140), new Vector2(0, 115), anchor: UiBuild.Bottom);
        var okText = UiBuild.Label("txtBtnOK", ok.transform, "", new Vector2(380, 110), new Vector2(0, 6), 58, Color.white, bold: true, wrap: false);
        return new Parts(root, popup, panel, bg2, reward, img, txt, okText, ok);
    }

    /// <summary>The body with a <typeparamref name="T"/> added to its root and handed its parts.</summary>
    public static T Build<T>(string name) where T : RewardPopup, new()
    {
        var p = Build(name);
        var c = p.Root.AddComponent<T>();
        (c.popup, c.Panel, c.bg2, c.Reward, c.imgReward, c.txtCoin, c.txtBtnOK, c.btnOK) =
            (p.Popup, p.Panel, p.Bg2, p.Reward, p.ImgReward, p.TxtCoin, p.TxtBtnOK, p.BtnOK);
        return c;
    }
}

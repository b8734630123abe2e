using static Kelvastrom.Game.Meta.Look.MetaUi;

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
        var root = Fill(name, null);
        var popup = Fill("popup", root.transform);
        Dim("Dim", popup.transform, 0.7f);
        var panel = Image("Panel", popup.transform, Center, new Vector2(0, 40), new Vector2(800, 860), "popup_frame").gameObject;
        var pt = panel.transform;
        Icon("Star", pt, new Vector2(0, -50), new Vector2(110, 110), "star", Top);
        var bg2 = Image("bg2", pt, Center, new Vector2(0, 120), new Vector2(500, 500), "glow", new Color(1f, 0.92f, 0.55f, 0.9f)).gameObject;
        var reward = Node("Reward", pt, Center, new Vector2(0, 120), new Vector2(500, 500));
        var img = Icon("imgReward", reward.transform, new Vector2(0, 0), new Vector2(250, 250), "coin");
        var txt = Label("txtCoin", pt, Center, new Vector2(0, -140), new Vector2(600, 120), "+0", 86, MetaColors.Ink);
        var ok = Button("btnOK", pt, Bottom, new Vector2(0, 115), new Vector2(420, 140), "button_green");
        var okText = Label("txtBtnOK", ok.transform, Center, new Vector2(0, 6), new Vector2(380, 110), "", 58, Color.white);
        return new Parts(root, popup, panel, bg2, reward, img, txt, okText, ok);
    }

    /// <summary>The body with a <typeparamref name="T"/> added to its root and handed its parts.</summary>
    public static T Build<T>(string name) where T : LiveRewardPopup, new()
    {
        var p = Build(name);
        var c = p.Root.AddComponent<T>();
        (c.popup, c.Panel, c.bg2, c.Reward, c.imgReward, c.txtCoin, c.txtBtnOK, c.btnOK) =
            (p.Popup, p.Panel, p.Bg2, p.Reward, p.ImgReward, p.TxtCoin, p.TxtBtnOK, p.BtnOK);
        return c;
    }
}

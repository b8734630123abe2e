namespace Kelvastrom.Game.Meta.Rewards;

/// <summary>
/// The two live reward popups, "UI/SpinRewardPopup" (spin, tasks, sign-in) and
/// "UI/ChestRewardPopup" (chest, shop), on one body: dim backdrop ("popup"), a frame
/// ("Panel"), a glow ("bg2"), the reward block with its icon and "+amount", and the OK button.
/// They differ only in the sprites they hold.
/// </summary>
public static class LiveRewardTemplate
{
    public const string SpinPath = "UI/SpinRewardPopup";
    public const string ChestPath = "UI/ChestRewardPopup";

    public static GameObject BuildSpin()
    {
        var c = Build<SpinRewardPopup>("SpinRewardPopup");
        (c.sp_Coin, c.sp_Phy, c.sp_Diamond, c.sp_RemoveADs, c.sp_Tickets, c.sp_Suggestion, c.sp_Undo, c.sp_Shuffle) =
            (S("coin"), S("energy"), S("diamond"), S("icon_noads"), S("ticket"), S("prop_hint"), S("prop_undo"), S("prop_shuffle"));
        return c.gameObject;
    }

    public static GameObject BuildChest()
    {
        var c = Build<ChestRewardPopup>("ChestRewardPopup");
        (c.sp_Coin, c.sp_Phy, c.sp_Diamond, c.sp_Prop, c.sp_Undo, c.sp_Shuffle) =
            (S("coin"), S("energy"), S("diamond"), S("prop_hint"), S("prop_undo"), S("prop_shuffle"));
        return c.gameObject;
    }

    static Sprite? S(string name) => AppLook.Sprite(name);

    sealed record Parts(GameObject Root, GameObject Popup, GameObject Panel, GameObject Bg2, GameObject Reward,
        Image ImgReward, Text TxtCoin, Text TxtBtnOK, Button BtnOK);

    static Parts Build(string name)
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
    static T Build<T>(string name) where T : LiveRewardPopup, new()
    {
        var p = Build(name);
        var c = p.Root.AddComponent<T>();
        (c.popup, c.Panel, c.bg2, c.Reward, c.imgReward, c.txtCoin, c.txtBtnOK, c.btnOK) =
            (p.Popup, p.Panel, p.Bg2, p.Reward, p.ImgReward, p.TxtCoin, p.TxtBtnOK, p.BtnOK);
        return c;
    }
}

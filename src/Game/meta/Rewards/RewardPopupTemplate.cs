/*
 * Builds the older reward popup as a card under a new root, adds RewardPopup there and fills the
 * fields that its staged reveal and SpriteFor read. The coin icon and "+0" are only starting
 * values: OpenPopup sets Reward, which writes the amount and swaps the sprite if the kind has one.
 */
namespace Kelvastrom.Game.Meta.Rewards;

/// <summary>The older reward popup "UI/RewardPopup": dim, card with a title, glows, the reward icon and "+amount", OK and a cancel button.</summary>
public static class RewardPopupTemplate
{
    public const string Path = "UI/RewardPopup";

    public static GameObject Build()
    {
        var size = new Vector2(800, 900);
        var root = UiBuild.CardPopup("RewardPopup", size, 40, out var popup, out var panel);
        var c = root.AddComponent<RewardPopup>();
        var pt = panel.transform;
        c.popup = popup;
        c.panel = panel;
        c.bg = UiBuild.Image("bg", pt, "glow", new Vector2(560, 560), new Vector2(0, 90), new Color(1f, 0.92f, 0.55f, 0.9f)).gameObject;
        // At a height of 900 the star's y is 450 + 20 = 470.
        c.bg2 = UiBuild.Image("bg2", pt, "star", new Vector2(120, 120), new Vector2(0, size.Y / 2 + 20)).gameObject;
        c.title = UiBuild.CardTitle(pt, size, "REWARD").gameObject;
        c.Img1 = UiBuild.Image("Img1", pt, "coin", new Vector2(240, 240), new Vector2(0, 90));
        c.txtItemNum1 = UiBuild.Label("txtItemNum1", pt, "+0", new Vector2(600, 110), new Vector2(0, -130), 80, UiBuild.Ink, bold: true, wrap: false);
        // The caption is looked up once, here; RewardPopup has no code that rewrites it after a
        // language change.
        c.btnOK = UiBuild.OkButton(pt, size, I18N.Instance.GetString(2116), UiBuild.OkGreen);
        c.btnCancel = UiBuild.Close("btnCancel", pt, size);
        (c.spr_Coin, c.spr_Diamond, c.spr_Physical, c.spr_Ticket, c.spr_RemoveAD, c.spr_Suggestion) =
            (AppLook.Sprite("coin"), AppLook.Sprite("diamond"), AppLook.Sprite("energy"), AppLook.Sprite("ticket"), AppLook.Sprite("icon_noads"), AppLook.Sprite("prop_hint"));
        return root;
    }
}

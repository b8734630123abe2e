/*
 * Gets the spin popup from the shared template and gives its component the eight sprites SpriteFor
 * picks from. A sprite left null would hide the icon for that kind, because RewardIcons.Apply
 * disables the image, while the amount still shows.
 */
namespace Kelvastrom.Game.Meta.Rewards;

/// <summary>The reward popup of the spin, tasks and sign-in, "UI/SpinRewardPopup".</summary>
public static class SpinRewardTemplate
{
    public const string Path = "UI/SpinRewardPopup";

    public static GameObject Build()
    {
        var c = RewardPopupTemplate.Build<SpinRewardPopup>("SpinRewardPopup");
        c.sp_Coin = AppLook.Sprite("coin");
        c.sp_Phy = AppLook.Sprite("energy");
        c.sp_Diamond = AppLook.Sprite("diamond");
        c.sp_RemoveADs = AppLook.Sprite("icon_noads");
        c.sp_Tickets = AppLook.Sprite("ticket");
        c.sp_Suggestion = AppLook.Sprite("prop_hint");
        c.sp_Undo = AppLook.Sprite("prop_undo");
        c.sp_Shuffle = AppLook.Sprite("prop_shuffle");
        return c.gameObject;
    }
}

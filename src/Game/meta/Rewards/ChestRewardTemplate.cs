/*
 * Builds the popup from the shared RewardPopupTemplate and adds the one thing specific to it, the
 * item sprites.
 */
namespace Kelvastrom.Game.Meta.Rewards;

/// <summary>The reward popup of the chest and the shop, "UI/ChestRewardPopup".</summary>
public static class ChestRewardTemplate
{
    public const string Path = "UI/ChestRewardPopup";

    public static GameObject Build()
    {
        var c = RewardPopupTemplate.Build<ChestRewardPopup>("ChestRewardPopup");
        // Each field serves the item kind that SpriteFor maps to it; sp_Prop, for instance, is the
        // hint picture shown for SUGGEST.
        c.sp_Coin = AppLook.Sprite("coin");
        c.sp_Phy = AppLook.Sprite("energy");
        c.sp_Diamond = AppLook.Sprite("diamond");
        c.sp_Prop = AppLook.Sprite("prop_hint");
        c.sp_Undo = AppLook.Sprite("prop_undo");
        c.sp_Shuffle = AppLook.Sprite("prop_shuffle");
        return c.gameObject;
    }
}

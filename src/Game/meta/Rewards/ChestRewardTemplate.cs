namespace Kelvastrom.Game.Meta.Rewards;

/// <summary>The reward popup of the chest and the shop, "UI/ChestRewardPopup".</summary>
public static class ChestRewardTemplate
{
    public const string Path = "UI/ChestRewardPopup";

    public static GameObject Build()
    {
        var c = RewardPopupTemplate.Build<ChestRewardPopup>("ChestRewardPopup");
        c.sp_Coin = MetaArt.Sprite("coin");
        c.sp_Phy = MetaArt.Sprite("energy");
        c.sp_Diamond = MetaArt.Sprite("diamond");
        c.sp_Prop = MetaArt.Sprite("prop_hint");
        c.sp_Undo = MetaArt.Sprite("prop_undo");
        c.sp_Shuffle = MetaArt.Sprite("prop_shuffle");
        return c.gameObject;
    }
}

namespace Kelvastrom.Game.Meta.Rewards;

/// <summary>The reward popup of the spin, tasks and sign-in, "UI/SpinRewardPopup".</summary>
public static class SpinRewardTemplate
{
    public const string Path = "UI/SpinRewardPopup";

    public static GameObject Build()
    {
        var c = RewardPopupTemplate.Build<SpinRewardPopup>("SpinRewardPopup");
        c.sp_Coin = MetaArt.Sprite("coin");
        c.sp_Phy = MetaArt.Sprite("energy");
        c.sp_Diamond = MetaArt.Sprite("diamond");
        c.sp_RemoveADs = MetaArt.Sprite("icon_noads");
        c.sp_Tickets = MetaArt.Sprite("ticket");
        c.sp_Suggestion = MetaArt.Sprite("prop_hint");
        c.sp_Undo = MetaArt.Sprite("prop_undo");
        c.sp_Shuffle = MetaArt.Sprite("prop_shuffle");
        return c.gameObject;
    }
}

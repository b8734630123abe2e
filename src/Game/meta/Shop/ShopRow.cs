using Kelvastrom.Game.Server;

namespace Kelvastrom.Game.Meta.Shop;

/// <summary>The steps both shop rows (standard and wide) take alike.</summary>
static class ShopRow
{
    /// <summary>Hooks the row's buy button and redraws the row on diamond and coin changes: coin-priced rows follow the coin balance too.</summary>
    public static void Hook(Button? buy, Action click, EvtSvc.CallBack redraw)
    {
        buy?.onClick.AddListener(click);
        EvtSvc.AddListener(EvtID.DiamondNum_Changed, redraw);
        EvtSvc.AddListener(EvtID.Gold_Changed, redraw);
    }

    /// <summary>Undoes the wallet listening of <see cref="Hook"/>; the button goes with the row.</summary>
    public static void UnlistenWallet(EvtSvc.CallBack? redraw)
    {
        if (redraw == null) return;
        EvtSvc.RemoveListener(EvtID.DiamondNum_Changed, redraw);
        EvtSvc.RemoveListener(EvtID.Gold_Changed, redraw);
    }

    /// <summary>The icon of a prop good by its id, or null for an unknown or unreadable id.</summary>
    public static Sprite? PropIcon(GoodsItemData good, Sprite? undo, Sprite? shuffle, Sprite? suggest) =>
        ShopRules.TryParseInt(good.goodsId, out int id) ? id switch
        {
            ShopRules.PropUndo => undo,
            ShopRules.PropShuffle => shuffle,
            ShopRules.PropSuggest => suggest,
            _ => null,
        } : null;

    public static void LogUnreadable(GoodsItemData good) =>
        LogManager.LogWarning($"shop good {good.goodsId} has an unreadable price '{good.goodsPrice}' or payment kind {good.goodsUseType}");
}

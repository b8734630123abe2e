using Kelvastrom.Game.Ads;
using Kelvastrom.Game.Server;

namespace Kelvastrom.Game.Meta.Shop;

/// <summary>
/// The purchase steps the shop rows share: the rewarded ad before an ad-paid good, the
/// server's purchase request, the reward popup and the interstitial after an ad-paid purchase.
/// Nothing is charged here; the server answers with the new wallet.
/// </summary>
static class ShopPurchase
{
    public const int TextNoAd = 2064, TextNotEnoughDiamonds = 2063, TextEnergyFull = 2071;

    /// <summary>Watches a rewarded ad and, when it was earned, buys the good.</summary>
    public static void WatchAdThenBuy(GoodsItemData good, Action<GoodsItemData> bought)
    {
        QVAdsManager.ShowRewardAd(
            () =>
            {
                QVAdsManager.ADShow = ADShow.NoADShow;
                NetManager.BuyGoods(good, bought, null);
            },
            _ =>
            {
                QVAdsManager.ADShow = ADShow.NoADShow;
                GlobalUI.instance?.ShowTips(I18N.Instance.GetString(TextNoAd), null, null);
            });
    }

    public static void Buy(GoodsItemData good, Action<GoodsItemData> bought) => NetManager.BuyGoods(good, bought, null);

    /// <summary>The reward popup of a bought good; after an ad-paid purchase its OK may lead to an interstitial.</summary>
    public static void ShowReward(GoodsItemData good)
    {
        Action? ok = good.goodsUseType == ShopLayout.UseAdViews ? () => AfterAdPurchase(good).Forget() : null;
        GlobalUI.instance?.ShowShopReward(ShopRules.GetItemType(good), good.goodsNum, ok);
    }

    /// <summary>An interstitial unless the player has no ads or the good's view count is odd.</summary>
    public static bool WantsInterstitial(GoodsItemData good, bool noAds) => !noAds && good.currentVodNum % 2 == 0;

    static async Task AfterAdPurchase(GoodsItemData good)
    {
        if (!WantsInterstitial(good, UserManager.instance?.isNoAds ?? false)) return;
        bool finished = false;
        QVAdsManager.ShowInterstitialAd(
            () => { QVAdsManager.ADShow = ADShow.NoADShow; finished = true; },
            _ => finished = true);
        await GameTask.WaitUntil(() => finished);
    }
}

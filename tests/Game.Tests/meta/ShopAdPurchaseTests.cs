/*
 * Follows a shop purchase paid with a rewarded ad from the row click to the reward popup. The
 * click shows a simulated ad, earning it sends the buy request, and the rig's canned answer
 * supplies the new wallet and view count. The second test covers the wide coin row, which also
 * depends on the coin balance.
 */
using Kelvastrom.Game.Ads;
using Kelvastrom.Game.Meta;
using Kelvastrom.Game.Server;
using Kelvastrom.Platform.Sdk.Ads;

namespace Kelvastrom.Game.Tests.Meta;

public class ShopAdPurchaseTests : IDisposable
{
    const string Buy = "/level2/shop/buyGoods";
    readonly MetaRig _rig = new();
    readonly AdSimulator _sim;

    /// <summary>
    /// The rig's field initialiser runs before this body, so its host exists when the ad simulator
    /// is installed on it.
    /// </summary>
    public ShopAdPurchaseTests() => _sim = AdStandIns.Install(_rig.Host);

    public void Dispose()
    {
        _rig.Dispose();
    }

    /// <summary>
    /// The good starts one view short of viewsAfter, and the answer reports viewsAfter. An even 2
    /// is enough for an interstitial here, whereas RewardInterstitial.Follows needs at least 4.
    /// </summary>
    [Theory]
    [InlineData(2, false, true)]
    [InlineData(3, false, false)] // an odd view count: no interstitial
    [InlineData(2, true, false)]  // a player without ads never gets one
    public void Earned_ad_buys_the_good_and_ok_may_lead_to_an_interstitial(int viewsAfter, bool noAds, bool interstitial)
    {
        _rig.User.isNoAds = noAds;
        var store = new StoreInfo();
        store.goldDic["1001"] = new GoodsItemData { goodsId = "1001", goodsType = 1, goodsNum = 100, goodsPrice = "5", goodsUseType = 1, currentVodNum = viewsAfter - 1 };
        _rig.User.storeInfo = store;
        _rig.Answers[Buy] = "{\"code\":1,\"message\":\"ok\",\"data\":{\"assetsVO\":{\"goldNum\":300,\"diamondNum\":4},\"vdoNum\":" + viewsAfter + "}}";
        var shop = _rig.Show<ShopPopup>(ShopPopup.PanelName, E_UI_Layer.Mid);
        var row = shop.Item_coinADList.Single();

        row.ClickBtnOK();
        _rig.Step(2);
        AdStandIns.Earn(_sim);
        _rig.Seconds(1f);

        Assert.Equal(new[] { Buy }, _rig.Paths);
        // The balance is the 300 from the answer; the good's 100 coins appear only as the "+100"
        // in the popup.
        Assert.Equal(300, _rig.User.goldNum);
        Assert.Equal($"{viewsAfter}/5", row.txtOK!.text);
        var reward = _rig.Find<ChestRewardPopup>()!;
        Assert.Equal("+100", reward.txtCoin!.text);

        // The interstitial is checked only after OK, once the reward popup has been answered.
        reward.TouchOK();
        _rig.Step(2);
        Assert.Equal(interstitial, _sim.Showing?.Kind == AdKind.Interstitial);
    }

    [Fact]
    public void The_wide_coin_row_greys_out_while_coins_are_short_and_buys_after_an_earned_ad()
    {
        var row = GameObject.Instantiate(Resources.Load<GameObject>(CoinBlockTemplate.Path)!, GameObject.Find(GlobalUI.SystemUIName)!.transform).GetComponent<CoinLongItem>()!;
        _rig.User.goldNum = 4;
        var good = new GoodsItemData { goodsId = "1002", goodsType = 1, goodsNum = 50, goodsPrice = "5", goodsUseType = 1 };
        // A good of type 6 is ignored, so the row stays unbound until the coin good arrives.
        row.Init(new GoodsItemData { goodsId = "9", goodsType = 6, goodsUseType = 1 }, null);
        Assert.Null(row.goodsItemData); // only ad-priced coin goods bind
        row.Init(good, null);
        _rig.Step();
        Assert.Equal(("5", "+50", false), (row.txtPrice!.text, row.txtPhyCount!.text, row.btnOK!.interactable));
        _rig.User.goldNum = 5;
        // With a price of 5, 4 coins leave the button disabled and 5 enable it, so an exact
        // balance is enough.
        _rig.Step();
        Assert.True(row.btnOK.interactable);
        Assert.Equal(Color.white, row.ImgOK!.color);

        _rig.Answers[Buy] = "{\"code\":1,\"message\":\"ok\",\"data\":{\"assetsVO\":{\"goldNum\":55,\"diamondNum\":0}}}";
        row.ClickBtnOK();
        Assert.True(row.btnOK.interactable); // unlocked at once
        _rig.Step(2);
        _sim.Showing!.EarnReward();
        // Earning the reward leaves the ad showing, so it has to be closed separately.
        _sim.Showing!.Close();
        _rig.Seconds(1f);
        Assert.Equal(new[] { Buy }, _rig.Paths);
        Assert.Equal("+50", _rig.Find<ChestRewardPopup>()!.txtCoin!.text);
        Assert.Equal(ADShow.NoADShow, QVAdsManager.ADShow);
    }
}

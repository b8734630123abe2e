/*
 * Plays the shop screen from opening to purchase on a MetaRig, with a small catalogue and canned
 * server answers. Open stores the catalogue, presses the top bar's shop button and waits out the
 * staged show, so the tests start with a settled list. Purchases are judged by the request paths
 * recorded, the user's balances and the tips or reward popup that follow. Two tests skip Open
 * because they need a catalogue of their own.
 */
using Kelvastrom.Game.Meta;
using Kelvastrom.Game.Server;

namespace Kelvastrom.Game.Tests.Meta;

public class ShopPopupTests : IDisposable
{
    const string Buy = "/level2/shop/buyGoods";
    readonly MetaRig _rig = new();
    public void Dispose() => _rig.Dispose();

    static GoodsItemData G(string id, int type, int num, string price, int use, int vod = 0) =>
        new() { goodsId = id, goodsType = type, goodsNum = num, goodsPrice = price, goodsUseType = use, currentVodNum = vod };

    /// <summary>
    /// Holds goods with each way of paying: use type 1 is ad views, 2 is coins, 3 is real money and
    /// 4 is diamonds. Tests look rows up by these ids, and the expected row order depends on the
    /// whole set.
    /// </summary>
    StoreInfo Catalogue()
    {
        var s = new StoreInfo();
        s.goldDic["1001"] = G("1001", 1, 100, "3", 1, 1);
        s.diamondDic["2001"] = G("2001", 5, 10, "500", 2);
        s.diamondDic["2003"] = G("2003", 5, 100, "1.99", 3);
        s.physicalDic["3002"] = G("3002", 6, 30, "10", 4);
        s.newPropDic["10001"] = G("10001", 7, 1, "100", 2);
        return s;
    }

    ShopPopup Open()
    {
        // The catalogue has to be in place before the button is pressed, because the rows are
        // built from it.
        _rig.User.storeInfo = Catalogue();
        var top = _rig.Show<TopPanel>(TopPanel.PanelName, E_UI_Layer.Top);
        top.TouchShop();
        _rig.Seconds(1.5f);
        return UIMgr.GetInstance().GetPanel<ShopPopup>(ShopPopup.PanelName)!;
    }

    [Fact]
    public void Opening_lists_the_catalogue_in_order_clears_the_store_badge_and_closing_reopens_the_gates()
    {
        bool? storeBadge = null;
        // The listener is added before the shop opens, since opening is what clears the badge. A
        // badge still null would fail the check below, so an event carrying false must have
        // arrived.
        EvtSvc.AddListener<bool>(EvtID.UI_Evt_RedPoint_Store, v => storeBadge = v);
        var shop = Open();

        Assert.Equal(ShopState.InShop, GlobalState.shopstate);
        Assert.False(storeBadge);
        var rows = Enumerable.Range(0, shop.coinContent!.childCount).Select(i => shop.coinContent.GetChild(i).gameObject).ToList();
        Assert.Equal(new[] { "1001", "2001", "3002", "10001" }, rows.Select(IdOf));
        Assert.All(rows, r => Assert.True(r.activeSelf)); // revealed by the staged show
        Assert.Equal(1, shop.diamondContent!.childCount);
        Assert.False(shop.diamondContent.GetChild(0).gameObject.activeSelf); // real money stays hidden

        _rig.Find<TopPanel>()!.TouchShop(); // gated while the shop is open
        shop.TouchClose();
        _rig.Seconds(1f);
        Assert.Null(UIMgr.GetInstance().GetPanel<ShopPopup>(ShopPopup.PanelName));
        Assert.Equal(ShopState.Null, GlobalState.shopstate);
    }

    /// <summary>
    /// The list mixes two row components, so the standard one is tried first and then the wide one;
    /// a row with neither gives null.
    /// </summary>
    static string? IdOf(GameObject row) =>
        row.GetComponent<ShopItem>()?.goodsItemData?.goodsId ?? row.GetComponent<PhyLongItem>()?.goodsItemData?.goodsId;

    [Fact]
    public void Top_bar_buttons_return_to_their_places_after_the_shop_closes()
    {
        _rig.User.storeInfo = Catalogue();
        var top = _rig.Show<TopPanel>(TopPanel.PanelName, E_UI_Layer.Top);
        var buttons = new[] { top.btnSetting!, top.btnAddCoin!, top.btnAddDiamond!, top.btnAddPhy! };
        // ToArray reads the positions now. A lazy query would read them again after the buttons
        // had moved and compare them with themselves.
        var before = buttons.Select(b => b.transform.localPosition).ToArray();

        top.TouchShop();
        _rig.Seconds(1.5f);
        var open = buttons.Select(b => b.transform.localPosition).ToArray();
        // The settings button moves 330 up, out of the way, while the three add buttons slide 76
        // to the left.
        Assert.Equal(before[0].Y + 330, open[0].Y, 0.01);
        for (int i = 1; i < 4; i++) Assert.Equal(before[i].X - 76, open[i].X, 0.01);

        UIMgr.GetInstance().GetPanel<ShopPopup>(ShopPopup.PanelName)!.TouchClose();
        _rig.Seconds(1.5f);
        for (int i = 0; i < 4; i++)
        {
            Assert.Equal(before[i].X, buttons[i].transform.localPosition.X, 0.01);
            Assert.Equal(before[i].Y, buttons[i].transform.localPosition.Y, 0.01);
        }
    }

    [Fact]
    public void Coin_row_follows_the_coin_balance_and_a_purchase_shows_the_reward_and_keeps_a_missing_wallet()
    {
        _rig.User.goldNum = 50;
        _rig.User.diamondNum = 7;
        var shop = Open();
        var undo = shop.Item_newPropList.Single(r => r.goodsItemData!.goodsId == "10001");
        Assert.False(undo.btnOK!.interactable); // 100 coins, 50 held

        // No frame is stepped before the next check, so the row must react to the balance change
        // itself.
        _rig.User.goldNum = 150; // a coin change alone redraws the row
        Assert.True(undo.btnOK.interactable);

        // The answer carries a prop count but no wallet. The coins and diamonds must then stay at
        // 150 and 7 and not fall to zero.
        _rig.Answers[Buy] = "{\"code\":1,\"message\":\"ok\",\"data\":{\"userPropVO\":[{\"propId\":\"10001\",\"propNum\":\"2\"}]}}";
        undo.ClickBtnOK();
        _rig.Seconds(0.5f);

        Assert.Equal(new[] { Buy }, _rig.Paths);
        Assert.Equal(2, _rig.User.undoPropNum);
        Assert.Equal((150, 7), (_rig.User.goldNum, _rig.User.diamondNum)); // no "assetsVO" in the answer
        var reward = _rig.Find<ChestRewardPopup>()!;
        Assert.Same(reward.sp_Undo, reward.imgReward!.sprite);
        Assert.NotNull(reward.sp_Undo);
    }

    /// <summary>
    /// The row costs 10 diamonds, so 9 is one short. A tipKey of 0 means no tip is expected, and
    /// any other value means exactly one.
    /// </summary>
    [Theory]
    [InlineData(9, 5, false, 2063)]  // not enough diamonds: a tip, nothing sent
    [InlineData(10, 30, false, 2071)] // energy full
    [InlineData(10, 31, true, 0)]
    [InlineData(10, 29, true, 0)]
    public void Diamond_energy_row_click(int diamonds, int energy, bool sent, int tipKey)
    {
        _rig.User.diamondNum = diamonds;
        _rig.User.phyNum = energy;
        var shop = Open();
        var row = shop.Item_PhyDiamList.Single();

        row.ClickBtnOK();
        _rig.Seconds(0.5f);

        Assert.Equal(sent, _rig.Paths.Contains(Buy));
        Assert.Equal(tipKey != 0, _rig.Count<TipsPopup>() == 1);
    }

    [Fact]
    public void Standard_row_is_locked_two_seconds_after_a_click()
    {
        // 1000 coins cover the price of 500, so the button is disabled by the lock and not by a
        // short balance.
        _rig.User.goldNum = 1000;
        var shop = Open();
        var row = shop.Item_diamondList.Single(r => r.goodsItemData!.goodsId == "2001");
        Assert.True(row.okBtn!.enabled);

        row.ClickBtnOK();
        Assert.False(row.okBtn.interactable);
        // The two waits bracket the lock: still held at 1.8 s, released by 2.2 s.
        _rig.Seconds(1.8f);
        Assert.False(row.okBtn.interactable);
        _rig.Seconds(0.4f);
        Assert.True(row.okBtn.interactable);
        Assert.Equal(1, _rig.Paths.Count(p => p == Buy));
    }

    [Fact]
    public void Wide_prop_row_paid_with_ad_views_shows_its_views_and_asks_for_an_ad()
    {
        // For a good paid with ad views the price is the number of views needed, so a price of 2
        // with none watched reads "0/2".
        var store = new StoreInfo();
        store.newPropDic["20002"] = G("20002", 7, 1, "2", 1);
        _rig.User.storeInfo = store;
        var shop = _rig.Show<ShopPopup>(ShopPopup.PanelName, E_UI_Layer.Mid);
        var row = shop.Item_newPropList.Single();
        Assert.Equal("0/2", row.txtPrice!.text);
        Assert.Equal("+1", row.txtPhyCount!.text);
        Assert.True(row.btnOK!.interactable);

        row.ClickBtnOK(); // no ad network has an ad here: the no-ad tip, nothing bought
        _rig.Seconds(0.5f);
        Assert.Empty(_rig.Paths);
        Assert.Equal(1, _rig.Count<TipsPopup>());
        Assert.True(row.btnOK.interactable);
    }

    [Fact]
    public void The_mouse_wheel_scrolls_a_long_list()
    {
        var catalogue = Catalogue();
        // The ids run from "210" to "2111", clear of the catalogue's own keys. Twelve extra rows
        // make the content taller than the viewport, which is asserted below because a short list
        // would have nothing to scroll.
        for (int i = 0; i < 12; i++) catalogue.diamondDic["21" + i] = G("21" + i, 5, 10 + i, "500", 2);
        _rig.User.storeInfo = catalogue;
        _rig.Show<TopPanel>(TopPanel.PanelName, E_UI_Layer.Top).TouchShop();
        _rig.Seconds(1.5f);
        var list = UIMgr.GetInstance().GetPanel<ShopPopup>(ShopPopup.PanelName)!.scrollView!;
        var content = list.content!;
        Assert.True(content.rect.height > list.viewport.rect.height);
        var start = content.anchoredPosition.Y;
        var input = _rig.Host.Rt.Input;
        // The pointer has to be over the list before the wheel event, so that the scroll reaches
        // it.
        input.QueuePointerMove(HeadlessHost.ScreenPointOf(list.gameObject)!.Value);
        input.QueueWheel(-1);   // wheel towards the player: the rows below come up
        _rig.Step(2);
        Assert.True(content.anchoredPosition.Y > start);
    }

    [Theory]
    [InlineData("LinuxPlayer", false)]
    [InlineData("IPhonePlayer", true)]
    public void The_restore_button_shows_only_on_an_iPhone_build(string platform, bool shown)
    {
        // The platform is set before opening, since the button's visibility is read once the shop
        // is shown.
        _rig.Host.Device.PlatformName = platform;
        var shop = Open();
        // Inactive children are included because the hidden button would otherwise not be found
        // and Single would throw.
        var restore = shop.GetComponentsInChildren<RestoreButton>(includeInactive: true).Single();
        Assert.Equal(shown, restore.gameObject.activeSelf);
    }
}

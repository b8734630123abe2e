using Kelvastrom.Game.Ads;
using Kelvastrom.Game.Server;

namespace Kelvastrom.Game.Meta.Shop;

/// <summary>
/// A wide row for coins bought with ad views (no shop binds it): the price and "+amount", a
/// buy button greyed out while the coins are short of the price, and a click that shows a
/// rewarded ad and buys the good after it.
/// </summary>
public sealed class CoinLongItem : Component, ShopItemProtocol
{
    static readonly Color Grey = Color.FromBytes(100, 100, 100, 255);

    public Button? btnOK;
    public Text? txtPrice, txtPhyCount;
    public Image? ImgOK;
    public Sprite? on, off;
    public GoodsItemData? goodsItemData;
    public int goodsType;
    public ShopPopup? shopPopup3;

    EvtSvc.CallBack? _redraw;

    protected override void Start()
    {
        ShopRow.Hook(btnOK, ClickBtnOK, _redraw ??= SetData);
    }

    protected override void OnDestroy() => ShopRow.UnlistenWallet(_redraw);

    /// <summary>Binds an ad-priced coin good; any other good leaves the row as it is.</summary>
    public void Init(GoodsItemData good, ShopPopup? shop)
    {
        if (good.goodsUseType != ShopLayout.UseAdViews || good.goodsType != (int)MoneyGoodsType.gold) return;
        goodsItemData = good;
        goodsType = good.goodsType;
        shopPopup3 = shop;
        SetData();
    }

    public void SetData()
    {
        var good = goodsItemData;
        if (good == null) return;
        if (txtPrice != null) txtPrice.text = good.goodsPrice ?? "";
        if (txtPhyCount != null) txtPhyCount.text = "+" + good.goodsNum;
        ShopRules.TryParseInt(good.goodsPrice, out int price);
        bool afford = (UserManager.instance?.goldNum ?? 0) >= price;
        if (ImgOK != null) ImgOK.color = afford ? Color.white : Grey;
        if (btnOK != null)
        {
            btnOK.interactable = afford;
            if (btnOK.image != null) btnOK.image.sprite = afford ? on : off;
        }
    }

    public void ClickBtnOK()
    {
        var good = goodsItemData;
        if (good == null || btnOK == null) return;
        btnOK.interactable = false;
        LogManager.Log($"消耗货币类型{good.goodsUseType}");
        if (good.goodsUseType != ShopLayout.UseAdViews) return;
        ShopPurchase.WatchAdThenBuy(good, bought =>
        {
            QVAdsManager.ADShow = ADShow.NoADShow;
            GlobalUI.instance?.ShowShopReward(ShopRules.GetItemType(bought), bought.goodsNum, null);
        });
        btnOK.interactable = true;
    }

    public void UpdateInterface() { }
}

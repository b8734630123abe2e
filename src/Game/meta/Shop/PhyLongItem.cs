/*
 * Binds one good to a wide row and keeps its button in step with the wallet. Init stores the good,
 * sets its picture and calls SetData, which takes label, currency and enabled state from
 * ShopRules.Button. Start hooks the click and the redraw callback. A click goes through
 * ShopRules.Decide to a tip, a purchase or a log entry and then redraws; a purchase reports back
 * through RefreshPageAsync.
 */
using Kelvastrom.Game.Server;

namespace Kelvastrom.Game.Meta.Shop;

/// <summary>
/// A wide shop row (diamond-priced energy and the props): amount, price and a buy button that
/// is pressable while the good can be bought. Props may be paid with ad views, coins or
/// diamonds; the row follows the same payment rules as a standard row.
/// </summary>
public sealed class PhyLongItem : Component, ShopItemProtocol
{
    public Button? btnOK;
    public Text? txtPrice, txtPhyCount;
    public Image? ImgOK, ImgIcon;
    public Sprite? on, off, coinSprite, diamondSprite, CarmeraSpriteOn, physicalSprite, returnPropSprite, suggestPropSprite, sufflePropSprite;
    public GoodsItemData? goodsItemData;
    public int goodsType;
    public ShopPopup? shopPopup3;

    /// <summary>
    /// Kept in a field so that OnDestroy passes the very delegate Start registered; it is null if
    /// Start never ran.
    /// </summary>
    EvtSvc.CallBack? _redraw;

    protected override void Start()
    {
        ShopRow.Hook(btnOK, ClickBtnOK, _redraw ??= SetData);
    }

    protected override void OnDestroy() => ShopRow.UnlistenWallet(_redraw);

    public void Init(GoodsItemData good, ShopPopup? shop)
    {
        goodsItemData = good;
        goodsType = good.goodsType;
        shopPopup3 = shop;
        if (ImgIcon != null)
        {
            var icon = IconFor(good);
            if (icon != null) ImgIcon.sprite = icon;
        }
        SetData();
    }

    /// <summary>
    /// Gives null for kinds other than energy and props, and Init then leaves the picture already
    /// on the row.
    /// </summary>
    Sprite? IconFor(GoodsItemData good)
    {
        if (good.goodsType == (int)MoneyGoodsType.physical) return physicalSprite;
        if (good.goodsType != (int)MoneyGoodsType.prop) return null;
        return ShopRow.PropIcon(good, returnPropSprite, sufflePropSprite, suggestPropSprite);
    }

    public void SetData()
    {
        var good = goodsItemData;
        if (good == null) return;
        var user = UserManager.instance;
        var state = ShopRules.Button(good, user?.goldNum ?? 0, user?.diamondNum ?? 0);
        // A null label leaves the text to the row: the localised done text for spent ad views,
        // otherwise the good's own price string, or empty text when it has none.
        if (txtPrice != null) txtPrice.text = state.Label ?? (state.Currency == ShopCurrency.AdViewsDone ? I18N.Instance.GetString(2028) : good.goodsPrice ?? "");
        if (txtPhyCount != null) txtPhyCount.text = "+" + good.goodsNum;
        float alpha = state.Enabled ? 1f : 128f / 255f;
        if (btnOK != null)
        {
            btnOK.interactable = state.Enabled;
            if (btnOK.image != null) btnOK.image.sprite = state.Enabled ? on : off;
        }
        if (ImgOK != null)
        {
            // Currencies other than coins and ad views fall to the diamond icon, None and
            // RealMoney included.
            ImgOK.sprite = state.Currency switch
            {
                ShopCurrency.Coin => coinSprite,
                ShopCurrency.AdViews or ShopCurrency.AdViewsDone => CarmeraSpriteOn,
                _ => diamondSprite,
            };
            ImgOK.color = Color.white.WithAlpha(alpha);
        }
        if (txtPrice != null) txtPrice.color = Color.white.WithAlpha(alpha);
    }

    public void ClickBtnOK()
    {
        var good = goodsItemData;
        if (good == null || btnOK == null) return;
        SoundControl.PlayClick();
        // Blocks a second press while this click is handled; the SetData at the end works the
        // state out afresh.
        btnOK.interactable = false;
        LogManager.Log_Detail("点击了钻石购买体力按钮");
        LogManager.Log($"消耗货币类型{good.goodsUseType}");
        var user = UserManager.instance;
        // A missing user counts as zero energy and zero diamonds.
        switch (ShopRules.Decide(good, user?.phyNum ?? 0, user?.diamondNum ?? 0))
        {
            case ShopClick.EnergyFull:
                GlobalUI.instance?.ShowTips(I18N.Instance.GetString(ShopPurchase.TextEnergyFull), null, null);
                break;
            case ShopClick.NotEnoughDiamonds:
                GlobalUI.instance?.ShowTips(I18N.Instance.GetString(ShopPurchase.TextNotEnoughDiamonds), null, null);
                break;
            case ShopClick.Buy:
                ShopPurchase.Buy(good, RefreshPageAsync);
                break;
            case ShopClick.WatchAdThenBuy:
                ShopPurchase.WatchAdThenBuy(good, RefreshPageAsync);
                break;
            case ShopClick.RealMoneyLogOnly:
                LogManager.Log_Detail("[IAP] " + good.goodsId);
                break;
            default:
                ShopRow.LogUnreadable(good);
                break;
        }
        SetData(); // unlocks at once, pressable again only while the good can still be bought
    }

    /// <summary>
    /// Callback for a purchase, which may report back after the row is destroyed: the reward is
    /// shown either way, and only the redraw needs a living row.
    /// </summary>
    public void RefreshPageAsync(GoodsItemData good)
    {
        ShopPurchase.ShowReward(good);
        if (IsAlive) SetData();
    }

    public void UpdateInterface() { }
}

/*
 * Binds one good to a standard row, draws its buy button and runs the purchase on a click. Init
 * stores the good and calls UpdateBtn, which picks the drawing method for the payment kind; the
 * ad, coin and diamond methods ask ShopRules.Button for the state and pass it to Apply. The wallet
 * callback hooked in Start repeats UpdateBtn. Two separate flags gate the button: enabled says
 * whether the good can be bought, interactable carries the lock that Click sets and lifts.
 */
using Kelvastrom.Game.Server;

namespace Kelvastrom.Game.Meta.Shop;

/// <summary>
/// A standard shop row: the good's icon and amount and a buy button showing the price or the
/// ad views made. The button is disabled while the good cannot be bought, and locked for two
/// seconds after a click so one click buys once.
/// </summary>
public sealed class ShopItem : Component, ShopItemProtocol
{
    public const float LockMs = 2000;

    public Text? txtOK, txtNum;
    public Button? okBtn;
    public Sprite? redBtnSprite, off, coinSprite, diamondSprite, physicalSprite, returnPropSprite, suggestPropSprite,
        sufflePropSprite, on, RealMoney_on_BtnSprite, CarmeraSpriteOn, CarmeraSpriteOff, spriteAD;
    public Image? ImgMoney, ImgOK, ImgAD;
    public int goodsType;
    public ShopPopup? shopPopup;
    public GoodsItemData? goodsItemData;
    public int previousValue_diamondNum;

    /// <summary>
    /// One delegate instance serves both Start and OnDestroy, so the listener that is removed is
    /// the one that was added.
    /// </summary>
    EvtSvc.CallBack? _redraw;

    protected override void Start()
    {
        ShopRow.Hook(okBtn, ClickBtnOK, _redraw ??= Redraw);
    }

    protected override void OnDestroy() => ShopRow.UnlistenWallet(_redraw);

    void Redraw()
    {
        LogManager.Log_Detail("钻石改变,状态也变");
        UpdateBtn();
    }

    public void Init(GoodsItemData good, ShopPopup? shop)
    {
        // Stored first because FitTxtSize and UpdateBtn read the good from this field, not from
        // the parameter.
        goodsItemData = good;
        goodsType = good.goodsType;
        if (txtNum != null) txtNum.text = "+" + good.goodsNum;
        FitTxtSize();
        UpdateBtn();
        shopPopup = shop;
    }

    public void FitTxtSize()
    {
        // An amount of 999 is drawn at 60, the template's own size; 1000 drops to 50 to make room
        // for the fourth digit.
        if (txtNum != null && goodsItemData != null) txtNum.fontSize = goodsItemData.goodsNum < 1000 ? 60 : 50;
    }

    public void UpdateBtn()
    {
        var good = goodsItemData;
        if (good == null) return;
        switch (good.goodsUseType)
        {
            case ShopLayout.UseAdViews:
            case ShopLayout.UseCoins:
            case ShopLayout.UseDiamonds:
                var icon = IconFor(good);
                if (icon == null) return; // unknown kind: the template's icon stays, the button is not set up
                if (ImgMoney != null)
                {
                    ImgMoney.sprite = icon;
                    // The icon is not null here, so an unset diamondSprite cannot match by
                    // accident.
                    if (icon == diamondSprite) ImgMoney.SetNativeSize();
                }
                if (good.goodsUseType == ShopLayout.UseAdViews) btnShopADnum();
                else if (good.goodsUseType == ShopLayout.UseCoins) btnShopCoinNum();
                else btnShopDiamondNum();
                break;
            // Real money is drawn only for diamond goods; another good priced this way matches no
            // case and leaves the row untouched.
            case ShopLayout.UseRealMoney when good.goodsType == (int)MoneyGoodsType.diamond:
                if (ImgMoney != null) ImgMoney.sprite = diamondSprite;
                if (okBtn != null) { okBtn.enabled = true; if (okBtn.image != null) okBtn.image.sprite = RealMoney_on_BtnSprite; }
                // Shrinks the currency icon to almost nothing, as a real-money price has no
                // in-game currency to show.
                if (ImgOK?.rectTransform != null) ImgOK.rectTransform.sizeDelta = new Vector2(1, 1);
                if (txtOK != null)
                {
                    txtOK.color = Color.white;
                    if (okBtn != null) txtOK.transform.SetParent(okBtn.transform, false);
                    if (txtOK.rectTransform != null)
                    {
                        // Anchors go first because anchoredPosition is measured from them; zero
                        // then centres the label on the button. The text itself is not changed in
                        // this case.
                        txtOK.rectTransform.anchorMin = txtOK.rectTransform.anchorMax = new Vector2(0.5f, 0.5f);
                        txtOK.rectTransform.anchoredPosition = Vector2.Zero;
                    }
                }
                break;
        }
    }

    /// <summary>
    /// Null, for an unknown kind or a sprite that is not set, makes UpdateBtn stop before it
    /// touches the button.
    /// </summary>
    Sprite? IconFor(GoodsItemData good) => (MoneyGoodsType)good.goodsType switch
    {
        MoneyGoodsType.gold => coinSprite,
        MoneyGoodsType.diamond => diamondSprite,
        MoneyGoodsType.physical => physicalSprite,
        MoneyGoodsType.prop => ShopRow.PropIcon(good, returnPropSprite, sufflePropSprite, suggestPropSprite),
        _ => null,
    };

    public void btnShopADnum()
    {
        if (goodsItemData == null) return;
        // Both balances are passed as zero, since an ad-priced good is paid for with views and not
        // from the wallet.
        var state = ShopRules.Button(goodsItemData, 0, 0);
        if (txtOK != null) txtOK.text = state.Label ?? I18N.Instance.GetString(2028);
        Apply(state.Enabled, state.Enabled ? on : off, state.Enabled ? CarmeraSpriteOn : CarmeraSpriteOff);
    }

    public void btnShopCoinNum()
    {
        if (goodsItemData == null) return;
        // Only the balance that pays for the good is passed; the diamond count stays zero here, as
        // the coin count does in btnShopDiamondNum.
        var state = ShopRules.Button(goodsItemData, UserManager.instance?.goldNum ?? 0, 0);
        if (txtOK != null) txtOK.text = state.Label ?? "";
        Apply(state.Enabled, state.Enabled ? redBtnSprite : off, coinSprite);
    }

    public void btnShopDiamondNum()
    {
        if (goodsItemData == null) return;
        int diamonds = UserManager.instance?.diamondNum ?? 0;
        var state = ShopRules.Button(goodsItemData, 0, diamonds);
        LogManager.Log_Detail($"重新设置安卓按钮状态 {diamonds}和{goodsItemData.goodsPrice}");
        if (txtOK != null) txtOK.text = state.Label ?? "";
        Apply(state.Enabled, state.Enabled ? redBtnSprite : off, diamondSprite);
    }

    /// <summary>
    /// Writes enabled and leaves interactable alone, so a redraw during the lock, from the wallet
    /// or a finished purchase, cannot unlock the button early. A disabled button also gets its icon
    /// and label at about half opacity (128/255).
    /// </summary>
    void Apply(bool enabled, Sprite? buttonSprite, Sprite? currency)
    {
        float alpha = enabled ? 1f : 128f / 255f;
        if (okBtn != null)
        {
            okBtn.enabled = enabled;
            if (okBtn.image != null) okBtn.image.sprite = buttonSprite;
        }
        if (ImgOK != null) { ImgOK.sprite = currency; ImgOK.color = Color.white.WithAlpha(alpha); }
        if (txtOK != null) txtOK.color = Color.white.WithAlpha(alpha);
    }

    /// <summary>No flow uses it: the ad-priced button with the colours the other way round.</summary>
    public void DecideADDiamondMoney()
    {
        if (goodsItemData == null || okBtn == null) return;
        ShopRules.TryParseInt(goodsItemData.goodsPrice, out int price);
        // With 1 view made and a price of "3" the button is disabled, wears redBtnSprite and reads
        // "1/3"; at 3 views it is enabled and wears the off sprite.
        bool pending = goodsItemData.currentVodNum < price;
        okBtn.enabled = !pending;
        if (okBtn.image != null) okBtn.image.sprite = pending ? redBtnSprite : off;
        if (txtOK != null) txtOK.text = goodsItemData.currentVodNum + "/" + goodsItemData.goodsPrice;
    }

    /// <summary>
    /// The button needs a plain void handler, so the task is started here and not awaited.
    /// </summary>
    public void ClickBtnOK() => Click().Forget();

    async Task Click()
    {
        var good = goodsItemData;
        if (good == null || okBtn == null) return;
        SoundControl.PlayClick();
        // Starts the lock before anything is sent, so a second tap cannot start a second purchase.
        okBtn.interactable = false;
        LogManager.Log_Detail("点击了购买按钮");
        var user = UserManager.instance;
        switch (ShopRules.Decide(good, user?.phyNum ?? 0, user?.diamondNum ?? 0))
        {
            case ShopClick.EnergyFull:
                GlobalUI.instance?.ShowFullPhyTips(I18N.Instance.GetString(ShopPurchase.TextEnergyFull), null, null);
                // Nothing was sent, so the lock is lifted at once and the wait below is skipped.
                okBtn.interactable = true;
                return;
            case ShopClick.WatchAdThenBuy:
                // The ad may end after the row is gone: the reward is still shown, but the view
                // count is redrawn only on a living row.
                ShopPurchase.WatchAdThenBuy(good, g => { RefreshPageAsync(g); if (IsAlive) btnShopADnum(); });
                break;
            case ShopClick.Buy:
                ShopPurchase.Buy(good, g =>
                {
                    RefreshPageAsync(g);
                    // Redraws at once so the button reflects the diamonds left; goods paid for in
                    // another way are not redrawn by this callback.
                    if (IsAlive && g.goodsUseType == ShopLayout.UseDiamonds) btnShopDiamondNum();
                });
                break;
            case ShopClick.NotEnoughDiamonds:
                GlobalUI.instance?.ShowTips(I18N.Instance.GetString(ShopPurchase.TextNotEnoughDiamonds), null, null);
                break;
            case ShopClick.RealMoneyLogOnly:
                LogManager.Log_Detail("[IAP] 点击了购买钻石的按钮,下一步进入BuyProductByID函数 物品是::" + good.goodsId);
                break;
            default:
                ShopRow.LogUnreadable(good);
                break;
        }
        // The wait starts when the switch is done and is not tied to the purchase's answer, which
        // may arrive before or after it.
        await GameTask.Delay((int)LockMs);
        // The row can be destroyed during the wait, so it is checked again before the button is
        // touched.
        if (!IsAlive || okBtn == null) return;
        // Lifts only the lock; a good that can no longer be bought stays blocked through enabled.
        okBtn.interactable = true;
        LogManager.Log_Detail("点击了购买按钮结束");
    }

    /// <summary>
    /// Shows the reward without redrawing the row; the callbacks in Click do that themselves.
    /// </summary>
    public void RefreshPageAsync(GoodsItemData good) => ShopPurchase.ShowReward(good);

    public void UpdateInterface() { }
}

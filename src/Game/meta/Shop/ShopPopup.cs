/*
 * Opening runs from OpenFromButton through the UI manager to ShowAnim, which calls OpenPopup; once
 * a catalogue is held, UpdateShopitemUI clears the old rows, builds new ones and starts the
 * reveal. Rows are created inactive and sorted into the per-kind lists, which ClearList empties
 * along with the scene objects, both before each rebuild and on disable. Two flags guard the
 * cycle: GlobalState.shopstate blocks a second opening, and _closing blocks a second close.
 * TouchClose resets the first, so a new way of closing the shop must reset it too.
 */
using Kelvastrom.Game.Server;

namespace Kelvastrom.Game.Meta.Shop;

/// <summary>
/// The goods shop: lists the server's catalogue (ordered by <see cref="ShopLayout"/>), reveals
/// the rows one by one, and slides the top bar's buttons aside while it is open. Each opening
/// rebuilds the rows from the catalogue held by the player state.
/// </summary>
public sealed class ShopPopup : ShowLogPanel
{
    public const string PanelName = "ShopPopup";
    public const string ItemTemplate = "UI/ShopItem", WideTemplate = "UI/PhyBlock";

    /// <summary>
    /// Set in Awake and cleared in OnDestroy, so it can be null whenever no shop object exists.
    /// </summary>
    public static ShopPopup? instance;
    static ShopPopup() => PerRun.Register(static () => instance = null);

    public GameObject? popup, lockGroup;
    public ScrollRect? scrollView;
    public Transform? coinContent, diamondContent, Content;
    public readonly List<ShopItem> Item_physicalList = new(), Item_goldList = new(), Item_diamondList = new(), Item_coinADList = new();
    public readonly List<PhyLongItem> Item_PhyDiamList = new(), Item_newPropList = new();
    /// <summary>
    /// SetGoodsInfo replaces this list rather than refilling it, so a reference kept elsewhere goes
    /// stale after a rebuild.
    /// </summary>
    public List<ShopItemProtocol> Item_iap = new();
    public Text? txtTitle;
    public Button? btnClose;

    EvtSvc.CallBack? _iapUpdate;
    bool _closing;

    // The shop works through its fields: it collects no child controls by name.
    protected override void Awake() => instance = this;

    protected override void Start()
    {
        // The delegate is kept in a field so that OnDestroy removes the very one added here; it is
        // still null there if Start never ran.
        _iapUpdate ??= UpdateIapItemsInterface;
        EvtSvc.AddListener(EvtID.UpdateIAPInitData, _iapUpdate);
    }

    protected override void OnDestroy()
    {
        if (_iapUpdate != null) EvtSvc.RemoveListener(EvtID.UpdateIAPInitData, _iapUpdate);
        // Cleared only while it still points here, so destroying an old popup does not drop the
        // reference to a newer one.
        if (instance == this) instance = null;
        base.OnDestroy();
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        if (txtTitle != null) txtTitle.text = I18N.Instance.GetString(2104);
        if (btnClose != null)
        {
            // Enabling can happen repeatedly on one object; removing first keeps a single click
            // from calling TouchClose several times.
            btnClose.onClick.RemoveListener(TouchClose);
            btnClose.onClick.AddListener(TouchClose);
        }
        if (GameRoot.Instance != null) GameRoot.Instance.uiPopupState = GameRoot.UIPopupState.Store;
    }

    protected override void OnDisable()
    {
        LogManager.Log($"游戏状态::{GameRoot.Instance?.uiState}  弹窗状态::{GameRoot.Instance?.uiPopupState}");
        ClearList();
        if (GameRoot.Instance != null) GameRoot.Instance.uiPopupState = GameRoot.UIPopupState.Null;
        LogManager.Log($"游戏状态::{GameRoot.Instance?.uiState}  弹窗状态::{GameRoot.Instance?.uiPopupState}");
        base.OnDisable();
    }

    public override void ShowAnim(Action? afterAnim)
    {
        OpenPopup();
        TopPanel.Shown?.AfterTouch();
        base.ShowAnim(afterAnim);
    }

    public void OpenPopup()
    {
        PanelClose.Reopen(ref _closing, btnClose);
        gameObject.SetActive(true);
        EvtSvc.Broadcast(EvtID.UI_Evt_RedPoint_Store, false);
        PreventEmptyData(UpdateShopitemUI);
    }

    public void PreventEmptyData(Action DataAction)
    {
        // With a catalogue in hand the action runs at once, otherwise after the server's reply.
        // The reply is only tested for null: SetGoodsInfo reads UserManager's storeInfo again, so
        // that must be set by then for rows to appear. The IsAlive test covers a popup destroyed
        // while waiting.
        if (UserManager.instance?.storeInfo != null) { DataAction(); return; }
        NetManager.GetStoreInfo(info => { if (info != null && IsAlive) DataAction(); }, null);
    }

    public static SHOPITEM GetItemType(GoodsItemData goodsItemData) => ShopRules.GetItemType(goodsItemData);

    public void UpdateIapItemsInterface()
    {
        foreach (var row in Item_iap) row.UpdateInterface();
    }

    public void UpdateShopitemUI()
    {
        ClearList();
        SetGoodsInfo();
        if (scrollView != null)
        {
            LogManager.Log($"verticalNormalizedPosition::{scrollView.verticalNormalizedPosition}");
            // 1 is the top of the list, so each rebuild starts at the first row.
            scrollView.verticalNormalizedPosition = 1;
            LogManager.Log($"verticalNormalizedPosition::{scrollView.verticalNormalizedPosition}");
        }
        ShowViews();
    }

    public void ClearList()
    {
        // Destroyed immediately because UpdateShopitemUI adds new rows to the same parent in the
        // same call, and old ones would otherwise still be among its children.
        ChildRows.Destroy(coinContent, immediate: true);
        ChildRows.Destroy(diamondContent, immediate: true);
        if (Content != null)
        {
            DestroyFirst("ADBlock", "ADBlock(Clone)");
            DestroyFirst("PhyAdsBlock", "PhyAdsBlock(Clone)");
            DestroyFirst("PhyBlock", "PhyBlock(Clone)", "CoinBlock(Clone)");
        }
        Item_diamondList.Clear();
        Item_goldList.Clear();
        Item_newPropList.Clear();
        Item_physicalList.Clear();
        Item_PhyDiamList.Clear();
        Item_coinADList.Clear();
        Item_iap.Clear();
    }

    void DestroyFirst(params string[] names)
    {
        // Names are tried in order and the first match ends the search, so one call removes at
        // most one object.
        foreach (var n in names)
        {
            var child = DirectChild(n);
            if (child == null) continue;
            GameObject.DestroyImmediate(child);
            return;
        }
    }

    GameObject? DirectChild(string name)
    {
        if (Content == null) return null;
        for (int i = 0; i < Content.childCount; i++)
        {
            var c = Content.GetChild(i).gameObject;
            if (c.IsAlive && c.name == name) return c;
        }
        return null;
    }

    public void SetGoodsInfo()
    {
        Item_iap = new List<ShopItemProtocol>();
        var store = UserManager.instance?.storeInfo;
        if (store == null || coinContent == null) return;
        // For example, ad coins C, diamond goods A and B, diamond energy E and ad energy F, with
        // no props: the list grows to C, A, B, then E goes in at 3 and F at 2, giving C, A, F, B,
        // E. Only E is wide here.
        foreach (var slot in ShopLayout.Order(store))
        {
            var good = slot.Good;
            if (slot.Wide || good.goodsUseType == ShopLayout.UseAdViews && good.goodsType == (int)MoneyGoodsType.gold)
                LogManager.Log($"消耗类型::{good.goodsUseType} 道具类型::{good.goodsType}");
            // Without a separate real-money container those rows join the main one, where they
            // come last.
            var parent = slot.RealMoneyList ? diamondContent ?? coinContent : coinContent;
            if (slot.Wide)
            {
                var row = Make<PhyLongItem>(WideTemplate, parent);
                if (row == null) continue;
                row.Init(good, this);
                if (ShopLayout.IsDiamondEnergy(good)) Item_PhyDiamList.Add(row);
                else
                {
                    Item_newPropList.Add(row);
                    if (good.goodsUseType == ShopLayout.UseRealMoney) Item_iap.Add(row);
                }
            }
            else
            {
                var row = Make<ShopItem>(ItemTemplate, parent);
                if (row == null) continue;
                row.Init(good, this);
                ListFor(good).Add(row);
            }
        }
    }

    /// <summary>
    /// Coins not paid by ads have no case of their own and fall through to the diamond list.
    /// </summary>
    List<ShopItem> ListFor(GoodsItemData good) => (MoneyGoodsType)good.goodsType switch
    {
        MoneyGoodsType.gold when good.goodsUseType == ShopLayout.UseAdViews => Item_coinADList,
        MoneyGoodsType.physical => Item_physicalList,
        _ => Item_diamondList,
    };

    static T? Make<T>(string template, Transform parent) where T : Component
    {
        var prefab = Resources.Load<GameObject>(template);
        if (prefab == null) return null;
        var go = GameObject.Instantiate(prefab, parent);
        // Kept hidden until the reveal reaches the row, so the rows do not all flash up at once.
        go.SetActive(false);
        var row = go.GetComponent<T>();
        if (row == null) Log.Error($"shop row template '{template}' has no {typeof(T).Name}");
        return row;
    }

    public void ShowViews()
    {
        // Stays active for the length of the reveal and is switched off when the sequence
        // completes.
        if (lockGroup.Alive()) lockGroup!.SetActive(true);
        StagedReveal.Hide(popup);
        var seq = StagedReveal.Steps(this,
            (0.01f, StagedReveal.FadeIn(popup)),
            StagedReveal.At(0.2f, () =>
            {
                foreach (var n in new[] { "ADBlock", "ADBlock(Clone)" }) DirectChild(n)?.SetActive(true);
            }),
            StagedReveal.At(0.2f, () =>
            {
                foreach (var n in new[] { "PhyAdsBlock", "PhyAdsBlock(Clone)" })
                {
                    var b = DirectChild(n);
                    if (b != null) TQTween.ShowViewRuler(b);
                }
            }));
        ChildRows.Reveal(seq, coinContent, 20f, 0.5f, My_sequenceFunc);
        var guard = lockGroup;
        seq.OnComplete(() => { if (guard.Alive()) guard!.SetActive(false); });
    }

    /// <summary>
    /// The row may have been destroyed by ClearList before its turn comes, hence the check inside
    /// the callback rather than when scheduling.
    /// </summary>
    public void My_sequenceFunc(Sequence seq, float time, GameObject go) =>
        seq.InsertCallback(time, () => { if (go.Alive()) TQTween.ShowViewRuler(go, null); });

    /// <summary>Opens the shop from the home screen or the top bar; a press while it is open does nothing.</summary>
    internal static void OpenFromButton()
    {
        if (GlobalState.shopstate == ShopState.InShop) return;
        SoundControl.PlayClick();
        // Set before the panel is requested, so another press returns early even if the panel is
        // not up yet.
        GlobalState.shopstate = ShopState.InShop;
        UIMgr.GetInstance().ShowPanel<ShopPopup>(PanelName, E_UI_Layer.Mid);
    }

    public void TouchClose()
    {
        // Begin returns false for a repeated press, so the top bar is restored and the panel
        // dropped once per opening.
        if (!PanelClose.Begin(ref _closing, btnClose)) return;
        GlobalState.shopstate = ShopState.Null;
        TopPanel.Shown?.AfterClose();
        PanelClose.HideThenDrop(gameObject, popup, PanelName);
    }
}

using System.Collections;

namespace Kelvastrom.Game.Meta.Spin;

/// <summary>
/// The lucky spin: a six-slot wheel whose prizes, daily allowance and winner come from the
/// server. One spin costs one rewarded ad; the server's lucky-draw reward decides the prize, the
/// wheel turns 5 s to its slot, the spin reward popup shows what was paid and a 20 s cool-down
/// blocks the next spin. The panel works through its fields: it collects no child controls.
/// </summary>
public sealed class SpinPopup : ShowLogPanel
{
    public const string PanelName = "SpinPopup";
    public const float TurnSeconds = 5f, CoolDownSeconds = 20f;
    public const string Hint = "After watching a ad, you can start a \"Lucky Draw\".";

    public static SpinPopup? instance;
    static SpinPopup() => PerRun.Register(static () => instance = null);

    public GameObject? Tips;
    public Text? tipscount;
    public ShopPopup? ShopPopup;
    public Button? btnClose, btnWatchAds;
    public Text? txtClaim, txtFrequency;
    public GameObject? spinObj, popup;
    public List<ConfigItemShopData> listDatas = new();
    public List<ConfigItemShopData> listSpinDatas = new();
    public SpinItem? spinItem_Coin_Prefab, spinItem_BlueLighting_Prefab, spinItem_Diamond_Prefab, spinItem_Ticket_Prefab,
        spinItem_Undo_Prefab, spinItem_Suggest_Prefab, spinItem_Shuffle_Prefab;
    public Image? StarImage;
    public List<Transform> listItemsPos = new();
    public GameObject? Title, SpinMiddle;
    public Sprite? Coin, TwoCoin, ThreeCoin, FourCoin, FiveCoin, SixCoin;
    public int rotateSoundIndex;
    public bool hadOn;
    public int indexResult;
    public bool isSpin;

    AdClaim? _claim;
    bool _slotsReady, _closing;
    // The amount the server paid for the current turn, shown by the reward popup.
    int _paid;
    // What the counter shows now, so a frame rebuilds its text only when it changes.
    int _shownSeconds = -1, _shownCount = -1, _shownMax = -1;
    readonly Action _afterReward;

    public SpinPopup() => _afterReward = AfterReward;

    // Every control is a template reference, so nothing is collected by name.
    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
        base.OnDestroy();
    }

    protected override void Start()
    {
        if (txtClaim != null) txtClaim.text = I18N.Instance.GetString(2155);
        if (tipscount != null) tipscount.text = Hint;
        btnClose?.onClick.AddListener(TouchClose);
        btnWatchAds?.onClick.AddListener(TouchWatchAds);
        UpdateTxtFrequency();
        PatchSlots(listDatas, Data);
        _slotsReady = true;
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        UpdateBtnState();
    }

    static LuckyDrawPanelData? Data => UserManager.instance?.luckyDrawPanelData;

    AdClaim Claim => _claim ??= new AdClaim(this, SendClaim) { AdFailedLog = "广告失败" };

    public override void ShowAnim(Action? afterAnim)
    {
        OpenSpinPopup();
        TopPanel.Shown?.AfterTouchSpinOrChest();
        base.ShowAnim(afterAnim);
    }

    public override void HideAnim(Action? delPanel) => base.HideAnim(delPanel);

    // ---------------- slots ----------------

    /// <summary>The slot kind of a server item kind; none for a kind the wheel does not know.</summary>
    public static SHOPITEM? KindOf(int type) => type switch
    {
        1 => SHOPITEM.COIN,
        2 => SHOPITEM.DIAMOND,
        3 => SHOPITEM.TICKET,
        4 => SHOPITEM.PHYSICAL,
        5 => SHOPITEM.TWOCOIN,
        6 => SHOPITEM.THREECOIN,
        7 => SHOPITEM.FOURCOIN,
        8 => SHOPITEM.TWODIAMOND,
        9 => SHOPITEM.TWOPHYSICAL,
        10001 => SHOPITEM.UNDO,
        10002 => SHOPITEM.SUGGEST,
        10003 => SHOPITEM.SHUFFLE,
        _ => null,
    };

    /// <summary>
    /// Matches the slots to the server's items by position: a known kind replaces the slot's
    /// kind, the id and amount are always taken. Slots past the end of the server's list (or all
    /// of them, without data) keep the template's values.
    /// </summary>
    public static void PatchSlots(List<ConfigItemShopData> slots, LuckyDrawPanelData? data)
    {
        var items = data?.luckyDrawItems;
        if (items == null)
        {
            Log.Warning("[Spin] no lucky-draw data: the wheel keeps its template slots");
            return;
        }
        if (items.Count != slots.Count)
            Log.Warning($"[Spin] the server sent {items.Count} prizes for {slots.Count} slots");
        for (int k = 0; k < slots.Count && k < items.Count; k++)
        {
            var item = items[k];
            var kind = KindOf(item.type);
            if (kind.HasValue) slots[k].shopItemType = kind.Value;
            else Log.Warning($"[Spin] prize {item.itemId} has the unknown kind {item.type}; slot {k} keeps {slots[k].shopItemType}");
            slots[k].itemId = item.itemId;
            slots[k].countItem = item.GoldNumber;
        }
    }

    /// <summary>The slot template of a kind; the doubled kinds and the ad removal, which have none, use their nearest one.</summary>
    public SpinItem? TemplateFor(SHOPITEM kind) => kind switch
    {
        SHOPITEM.COIN or SHOPITEM.TWOCOIN or SHOPITEM.THREECOIN or SHOPITEM.FOURCOIN => spinItem_Coin_Prefab,
        SHOPITEM.UNDO => spinItem_Undo_Prefab,
        SHOPITEM.SUGGEST => spinItem_Suggest_Prefab,
        SHOPITEM.SHUFFLE => spinItem_Shuffle_Prefab,
        SHOPITEM.PHYSICAL or SHOPITEM.TWOPHYSICAL => spinItem_BlueLighting_Prefab,
        SHOPITEM.DIAMOND or SHOPITEM.TWODIAMOND => spinItem_Diamond_Prefab,
        _ => spinItem_Ticket_Prefab,
    };

    /// <summary>The coin picture of a coin amount; none (the template's picture stays) for other amounts.</summary>
    public Sprite? CoinPicture(int countItem) => countItem switch
    {
        50 => Coin,
        80 => TwoCoin,
        100 => ThreeCoin,
        150 => FourCoin,
        200 => FiveCoin,
        300 => SixCoin,
        _ => null,
    };

    // ---------------- building and reveal ----------------

    public void OpenSpinPopup()
    {
        PanelClose.Reopen(ref _closing, btnClose);
        if (popup.Alive()) popup!.SetActive(false);
        gameObject.SetActive(true);
        StartCoroutine(Build());
    }

    IEnumerator Build()
    {
        // The slots are patched when the panel starts, which is after the opening frame.
        while (!_slotsReady) yield return null;
        InitViews();
    }

    public void InitViews()
    {
        InitGOActiveFalse();
        InitListItems();
        InitView_ShowView();
    }

    public void InitGOActiveFalse()
    {
        Tips.SetActiveIfAlive(false);
        btnClose?.gameObject.SetActiveIfAlive(false);
        Title.SetActiveIfAlive(false);
        SpinMiddle.SetActiveIfAlive(false);
        btnWatchAds?.gameObject.SetActiveIfAlive(false);
        foreach (var pos in listItemsPos) pos?.gameObject.SetActiveIfAlive(false);
        if (btnWatchAds != null) btnWatchAds.interactable = true;
    }

    public void InitListItems()
    {
        foreach (var pos in listItemsPos) ChildRows.Destroy(pos, immediate: true);
        listSpinDatas.Clear();
        listSpinDatas = new List<ConfigItemShopData>(listDatas);
        for (int k = 0; k < listItemsPos.Count && k < listSpinDatas.Count; k++)
        {
            var record = listSpinDatas[k];
            var template = TemplateFor(record.shopItemType);
            if (template == null || listItemsPos[k] == null) continue;
            var view = GameObject.Instantiate(template.gameObject, listItemsPos[k]).GetComponent<SpinItem>()!;
            view.gameObject.SetActive(true);
            if (record.shopItemType == SHOPITEM.COIN && view.Icon != null)
            {
                var picture = CoinPicture(record.countItem);
                if (picture != null) view.Icon.sprite = picture;
            }
            view.InitSpinItem(record);
        }
    }

    public void InitView_ShowView()
    {
        var steps = new List<(float, Action)>
        {
            StagedReveal.At(0.01f, () => { popup.SetActiveIfAlive(true); TQTween.ShowViewRuler(popup); }),
            StagedReveal.At(0.10f, () => TQTween.ShowView(Tips)),
            StagedReveal.At(0.15f, () => TQTween.ShowView(btnClose?.gameObject)),
            StagedReveal.At(0.20f, () => { Title.SetActiveIfAlive(true); TQTween.ShowView(Title); }),
            StagedReveal.At(0.30f, () => { SpinMiddle.SetActiveIfAlive(true); TQTween.ShowView(SpinMiddle); }),
        };
        for (int i = 0; i < listItemsPos.Count && i < 9; i++)
        {
            var pos = listItemsPos[i]?.gameObject;
            steps.Add(StagedReveal.At(0.45f + 0.05f * i, () => { pos.SetActiveIfAlive(true); TQTween.ShowView(pos); }));
        }
        steps.Add(StagedReveal.At(0.95f, () =>
        {
            var button = btnWatchAds?.gameObject;
            button.SetActiveIfAlive(true);
            TQTween.ShowView(button, () => Pulse(button));
        }));
        StagedReveal.Steps(this, steps.ToArray());
    }

    /// <summary>The spin button's endless pulse, started once per panel object.</summary>
    void Pulse(GameObject? button)
    {
        if (hadOn || !button.Alive()) return;
        CharaTween.Zoom(button, 0.8f, 0.5f, -1);
        hadOn = true;
    }

    // ---------------- buttons ----------------

    public void UpdateBtnState()
    {
        var data = Data;
        if (btnWatchAds != null) btnWatchAds.interactable = data != null && data.currentCount < data.maxCount;
    }

    public void UpdateTxtFrequency()
    {
        var data = Data;
        ShowCount(data?.currentCount ?? 0, data?.maxCount ?? 0);
    }

    void ShowCount(int count, int max)
    {
        if (count == _shownCount && max == _shownMax && _shownSeconds < 0) return;
        _shownCount = count;
        _shownMax = max;
        _shownSeconds = -1;
        if (txtFrequency != null) txtFrequency.text = "(" + count + "/" + max + ")";
    }

    void ShowSeconds(int seconds)
    {
        if (seconds == _shownSeconds) return;
        _shownSeconds = seconds;
        if (txtFrequency != null) txtFrequency.text = seconds + "s";
    }

    public void TouchShop() => AdPopupParts.OpenShop(ShopPopup);

    public void StarFlash() => AdPopupParts.Flash(StarImage);

    public void TouchWatchAds()
    {
        SoundControl.PlayClick();
        LogManager.Log("点击了转盘OK按钮");
        var data = Data;
        // Without the day's data the server cannot be asked; the button is locked then, but a stray click is not.
        if (data == null || data.currentCount >= data.maxCount || isSpin || IsCooling)
        {
            Log.Info("[Spin] no spin available now");
            return;
        }
        LogManager.Log("申请广告");
        Claim.Start();
    }

    static bool IsCooling => TimeManager.Instance?.isCD_LuckyDraw ?? false;

    void SendClaim()
    {
        LogManager.Log("广告成功,申请奖励");
        Claim.ServerOrRefuse("[Spin]")?.GetLuckyDrawReward(OnRewardAnswered, OnRewardRefused);
    }

    void OnRewardAnswered(ReqLuckReward reward)
    {
        LogManager.Log("奖励获取成功");
        Claim.Succeed(() =>
        {
            EvtSvc.Broadcast(EvtID.UI_Evt_RedPoint_Spin, false);
            int index = IndexOfItem(reward.itemId);
            if (index < 0)
            {
                // The server has paid a prize the wheel does not hold: show what was paid, without a turn.
                Log.Warning($"[Spin] the prize {reward.itemId} is on no slot; shown without turning");
                var item = FindServerItem(reward.itemId);
                var kind = item == null ? SHOPITEM.COIN : KindOf(item.type) ?? SHOPITEM.COIN;
                Rewarded(kind, reward.rewardNum > 0 ? reward.rewardNum : item?.GoldNumber ?? 0);
                return;
            }
            var slot = listSpinDatas[Fold(index)];
            _paid = reward.rewardNum > 0 ? reward.rewardNum : slot.countItem;
            if (_paid != slot.countItem) Log.Warning($"[Spin] the server paid {_paid} for a slot showing {slot.countItem}");
            WatchAds_Finished(index);
        });
    }

    void OnRewardRefused(string? message)
    {
        LogManager.Log("奖励获取失败");
        Claim.Refuse();
    }

    int IndexOfItem(int itemId)
    {
        for (int i = 0; i < listSpinDatas.Count; i++)
            if (listSpinDatas[i].itemId == itemId) return i;
        return -1;
    }

    static LuckyDrawItem? FindServerItem(int itemId)
    {
        var items = Data?.luckyDrawItems;
        if (items == null) return null;
        foreach (var i in items) if (i.itemId == itemId) return i;
        return null;
    }

    // ---------------- the turn ----------------

    /// <summary>Index 6 is the same place on a six-slot wheel as index 0.</summary>
    public static int Fold(int index) => index == 6 ? 0 : index;

    /// <summary>The wheel's absolute end angle for a slot: nine full turns and more, 60° a slot.</summary>
    public static float TurnAngle(int index) => (6 - Fold(index)) * -60f - 2880f;

    public void WatchAds_Finished(int index)
    {
        indexResult = Fold(index);
        LogManager.Log_Detail("[Spin] Point to which item Result::" + indexResult);
        if (indexResult < 0 || indexResult >= listSpinDatas.Count)
        {
            Log.Error($"[Spin] slot {indexResult} is not on the wheel");
            return;
        }
        isSpin = true;
        var wheel = spinObj?.transform;
        if (wheel == null)
        {
            OnTurnEnded();
            return;
        }
        // The tween starts from the current angle read in [0, 360), so every spin turns as far.
        wheel.LocalRotateTo(new Vector3(0, 0, TurnAngle(indexResult)), TurnSeconds, RotateMode.FastBeyond360)
            .SetEase(Ease.InOutExpo)
            .OnComplete(OnTurnEnded);
    }

    void OnTurnEnded()
    {
        isSpin = false;
        if (!IsAlive) return;
        var slot = listSpinDatas[indexResult];
        Rewarded(slot.shopItemType, _paid > 0 ? _paid : slot.countItem);
    }

    void Rewarded(SHOPITEM kind, int count)
    {
        _paid = 0;
        GlobalUI.instance?.ShowSpinReward(kind, count, _afterReward, null);
        EvtSvc.Broadcast(EvtID.ChangeCoin);
        UpdateTxtFrequency();
        UpdateBtnState();
        TimeManager.Instance?.StartSpinTimer(CoolDownSeconds);
        LogManager.Log_Detail("[Spin] Reward::" + kind + "//" + count);
    }

    /// <summary>After the reward popup's OK: the interstitial on even counts from the fourth.</summary>
    static void AfterReward() => RewardInterstitial.After(Data?.currentCount ?? 0);

    protected override void Update()
    {
        var data = Data;
        if (IsCooling || isSpin)
        {
            if (btnWatchAds != null) btnWatchAds.interactable = false;
            ShowSeconds((int)MathF.Floor(TimeManager.Instance?.remainingTime_LuckyDraw ?? CoolDownSeconds));
        }
        else
        {
            if (btnWatchAds != null) btnWatchAds.interactable = data != null && data.currentCount < data.maxCount && !Claim.Busy;
            ShowCount(data?.currentCount ?? 0, data?.maxCount ?? 0);
        }
    }

    // ---------------- closing ----------------

    /// <summary>Closes the wheel; while a spin is claimed or turning it stays, so its reward and cool-down are not lost.</summary>
    public void TouchClose()
    {
        if (_closing) return;
        if (isSpin || Claim.Busy)
        {
            Log.Info("[Spin] close waits for the spin to end");
            return;
        }
        PanelClose.Begin(ref _closing, btnClose);
        TopPanel.Shown?.AfterCloseSpinOrChest();
        PanelClose.HideThenDrop(gameObject, popup, PanelName);
    }
}

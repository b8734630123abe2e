
/*
 * Drives the top bar's buttons: Start connects them to the settings popup and the shop, and
 * RevealParts brings them in one by one. Other panels reach the bar through Shown and call a pair
 * of methods, one when they open and one when they close. Each of these gives a table of moves to
 * Play, which schedules every move at its offset, and Move then shifts one button from where it
 * stands at that moment. As nothing returns to a fixed place, the two tables of a pair have to
 * cancel out.
 */
namespace Kelvastrom.Game.Meta.TopBar;

/// <summary>
/// The top bar: coin, diamond and energy counters with the energy count-down, three add
/// buttons that open the goods shop and the settings button. Covering popups slide its buttons
/// out of the way and back by relative amounts (<see cref="TopBarMoves"/>).
/// </summary>
public sealed class TopPanel : LoggingPanel
{
    public const string PanelName = "Top";

    public Button? btnAddCoin, btnAddDiamond, btnAddPhy, btnSetting;
    public Text? txtCoin, txtDiamond, txtPhy, txtCD;
    /// <summary>
    /// Each holds a single coordinate, x or y according to the axis of the move that stored it.
    /// </summary>
    public float posbtnsetting, posbtnlogin, posbtncoin, posbtndiamond, posbtnphy;

    protected override void Start()
    {
        btnSetting?.onClick.AddListener(TouchSetting);
        btnAddCoin?.onClick.AddListener(TouchShop);
        btnAddDiamond?.onClick.AddListener(TouchShop);
        btnAddPhy?.onClick.AddListener(TouchShop);
    }

    protected override void RevealParts()
    {
        // The numbers are start times in seconds, so the buttons appear in turn from 0.01 to 0.3.
        StagedReveal.Pop(this,
            (0.01f, btnSetting?.gameObject), (0.1f, btnAddCoin?.gameObject), (0.2f, btnAddDiamond?.gameObject), (0.3f, btnAddPhy?.gameObject));
    }

    public override void HideAnim(Action? delPanel)
    {
        Log.Info("动画!");
        base.HideAnim(delPanel);
    }

    /// <summary>
    /// Apart from the close button, the cases just write to the log; the settings popup and the
    /// shop are opened by the listeners added in Start.
    /// </summary>
    public override void OnClick(string btnName)
    {
        switch (btnName)
        {
            case null: return;
            case "btnClose":
                Log.Info("点了关闭按钮!");
                UIMgr.GetInstance().HidePanel(PanelName);
                break;
            case "btnSetting": Log.Info("点了设置按钮!"); break;
            case "btnaddCoin": Log.Info("点了加金币按钮!"); break;
            case "btnaddDiamond": Log.Info("点了加钻石按钮!"); break;
            case "btnaddPhy": Log.Info("点了加体力按钮!"); break;
        }
    }

    public void TouchSetting()
    {
        Log.Info("点了设置按钮!");
        SoundControl.PlayClick();
        UIMgr.GetInstance().ShowPanel<SettingPointPopup>(SettingPointPopup.PanelName, E_UI_Layer.System);
    }

    public void TouchShop() => ShopPopup.OpenFromButton();

    public void TouchLogin()
    {
        SoundControl.PlayClick();
        UIMgr.GetInstance().ShowPanel<BasePanel>("LoginPopup", E_UI_Layer.System);
    }

    public void AfterTouch() => Play(TopBarMoves.AfterTouch);
    public void AfterClose() => Play(TopBarMoves.AfterClose);
    public void AfterTouchSpinOrChest() => Play(TopBarMoves.AfterTouchSpinOrChest);
    public void AfterCloseSpinOrChest() => Play(TopBarMoves.AfterCloseSpinOrChest);
    public void AfterTouchExchangeLog() => Play(TopBarMoves.AfterTouchExchangeLog);
    public void AfterCloseExchangeLog() => Play(TopBarMoves.AfterCloseExchangeLog);
    public void AfterTouchPlay() => Play(TopBarMoves.AfterTouchPlay);
    public void AfterBackHome() => Play(TopBarMoves.AfterBackHome);

    /// <summary>The shown top bar, or none (moves are then skipped).</summary>
    public static TopPanel? Shown => UIMgr.GetInstance().GetPanel<TopPanel>(PanelName);

    void Play(TopBarMove[] moves)
    {
        var seq = Tweens.Sequence();
        foreach (var m in moves)
        {
            var move = m;
            // The start coordinate isn't read here but when the callback fires, so a later move of
            // the same button builds on what earlier ones have done.
            seq.InsertCallback(move.Offset, () => Move(move));
        }
        seq.SetTarget(gameObject);
    }

    void Move(in TopBarMove m)
    {
        var button = m.Button switch
        {
            TopBarButton.btnSetting => btnSetting,
            TopBarButton.btnAddCoin => btnAddCoin,
            TopBarButton.btnAddDiamond => btnAddDiamond,
            _ => btnAddPhy,
        };
        // The button may have been destroyed between planning and firing; its move is then dropped
        // and the others still run.
        if (!button.Alive()) return;
        var t = button!.transform;
        var p = t.localPosition;
        float from = m.Axis == 'x' ? p.X : p.Y;
        if (m.Remembered) Remember(m.Button, from);
        // The target is the present coordinate plus the amount: a button at 300 with an amount of
        // -200 goes to 100, and a later +200 takes it back to 300. That holds if the first slide
        // has ended; started halfway at 200, the return would end at 400. Any axis other than 'x'
        // is treated as y.
        if (m.Axis == 'x') t.LocalMoveXTo(from + m.Amount, m.Time);
        else t.LocalMoveYTo(from + m.Amount, m.Time);
    }

    void Remember(TopBarButton button, float from)
    {
        switch (button)
        {
            case TopBarButton.btnSetting: posbtnsetting = from; break;
            case TopBarButton.btnAddCoin: posbtncoin = from; break;
            case TopBarButton.btnAddDiamond: posbtndiamond = from; break;
            case TopBarButton.btnAddPhy: posbtnphy = from; break;
        }
    }
}

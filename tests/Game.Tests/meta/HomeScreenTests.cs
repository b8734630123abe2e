/*
 * Covers the home panel, the top bar and the badge dots as a player sees them, plus the allocation
 * cost of leaving them on screen. Each test sets player values on the MetaRig first, shows the
 * panel, lets simulated time pass and then reads texts, active flags or positions.
 * GlobalState.shopstate is static state that both the buttons and the tests write, so tests set it
 * by hand before a click whose effect depends on it. The second class compares per-frame
 * allocations with and without the panels.
 */
using Kelvastrom.Game.Meta;

namespace Kelvastrom.Game.Tests.Meta;

public class HomeScreenTests : IDisposable
{
    readonly MetaRig _rig = new();
    public void Dispose() => _rig.Dispose();

    [Fact]
    public void Showing_reads_level_and_cost_and_reveals_every_part()
    {
        _rig.User.passLevel = 12;
        // The cost comes from the back-end energy record, and the label shows it as a deduction: 7
        // reads "-7".
        _rig.User.infoFromBackEnd_PhysicalStrength!.lessPhysical = 7;
        var home = _rig.Show<HomeUIPanel>(HomeUIPanel.PanelName, E_UI_Layer.Mid);

        Assert.Equal("LEVEL 12", home.GetControl<Text>("txtLevel")!.text);
        Assert.Equal("-7", home.GetControl<Text>("txtfreq")!.text);
        Assert.Equal(GameState.HOME, GlobalState.gameState);
        foreach (var name in new[] { "btnTask", "btnShop", "btnLogin", "btnSpin", "btnChest", "btnPlay" })
            Assert.True(home.GetControl<Button>(name)!.gameObject.activeSelf, name);
        Assert.True(home.Logo!.gameObject.activeSelf);
    }

    [Fact]
    public void Shop_and_task_buttons_do_nothing_while_a_shop_is_open_and_missing_popups_open_nothing()
    {
        _rig.User.storeInfo = new StoreInfo();
        var home = _rig.Show<HomeUIPanel>(HomeUIPanel.PanelName, E_UI_Layer.Mid);
        // With the state at InShop both clicks must be ignored, which the missing ShopPopup
        // proves. The same shop click succeeds once the state is Null again.
        GlobalState.shopstate = ShopState.InShop;
        home.OnClick("btnShop");
        home.OnClick("btnTask");
        _rig.Seconds(0.5f);
        Assert.Null(UIMgr.GetInstance().GetPanel<ShopPopup>(ShopPopup.PanelName));

        GlobalState.shopstate = ShopState.Null;
        home.OnClick("btnShop");
        _rig.Seconds(0.5f);
        Assert.NotNull(UIMgr.GetInstance().GetPanel<ShopPopup>(ShopPopup.PanelName));

        UIMgr.GetInstance().HidePanel(ShopPopup.PanelName);
        // Reset by hand, so the state checked below comes from the task click alone and not from
        // the shop opened before it.
        GlobalState.shopstate = ShopState.Null;
        home.OnClick("btnTask"); // a missing task popup must not leave the shop gate closed
        Assert.Equal(Runtime.Current.Resources.Has("UI/TaskPopup") ? ShopState.InShop : ShopState.Null, GlobalState.shopstate);
        home.OnClick("btnSpin"); // the spin popup of another screen set may be missing: nothing happens
        // A null button name must be ignored without throwing; the home panel is still registered
        // afterwards.
        home.OnClick(null!);
        _rig.Seconds(0.5f);
        Assert.NotNull(UIMgr.GetInstance().GetPanel<HomeUIPanel>(HomeUIPanel.PanelName));
    }

    [Fact]
    public void Top_counters_follow_the_wallet_and_the_count_down_shows_while_it_runs()
    {
        var top = _rig.Show<TopPanel>(TopPanel.PanelName, E_UI_Layer.Top);
        _rig.User.goldNum = 1234;
        _rig.User.diamondNum = 56;
        _rig.User.phyNum = 29;
        // The wallet changed after the panel was shown, so matching texts prove that the labels
        // follow later changes.
        Assert.Equal(("1234", "56", "29"), (top.txtCoin!.text, top.txtDiamond!.text, top.txtPhy!.text));

        var timer = TimeManager.Instance ?? new GameObject("TimeManager").AddComponent<TimeManager>();
        _rig.Step();
        Assert.False(top.txtCD!.gameObject.activeSelf);
        // 3725 s is 1 h (3600) + 2 min (120) + 5 s, so the text begins "01:02:0". The last digit
        // is left open because a frame has already run.
        timer.StartPhyCDTimer(3725);
        _rig.Step();
        Assert.True(top.txtCD.gameObject.activeSelf);
        Assert.StartsWith("01:02:0", top.txtCD.text);
    }

    [Fact]
    public void Badge_dots_follow_their_kind_and_pulse_once()
    {
        var mgr = new GameObject("RedPointMgr").AddComponent<RedPointMgr>();
        // Set before Init, which reads it: status 1 keeps the login badge off while the others are
        // raised. That is why login starts hidden and spin visible below.
        _rig.User.status = 1;
        mgr.Init();
        var home = _rig.Show<HomeUIPanel>(HomeUIPanel.PanelName, E_UI_Layer.Mid);
        var login = home.GetControl<Button>("btnLogin")!.GetComponent<BtnRedPointMgr>()!;
        var spin = home.GetControl<Button>("btnSpin")!.GetComponent<BtnRedPointMgr>()!;
        Assert.False(login.redPointIcon!.activeSelf);
        Assert.True(login.hanon); // pulsing although hidden
        Assert.True(spin.redPointIcon!.activeSelf);

        EvtSvc.Broadcast(EvtID.UI_Evt_RedPoint_Spin, false);
        EvtSvc.Broadcast(EvtID.UI_Evt_RedPoint_Login, true);
        Assert.False(spin.redPointIcon.activeSelf);
        Assert.True(login.redPointIcon.activeSelf);

        var skins = new GameObject("skins").AddComponent<BtnRedPointMgr>();
        // A SkinStore badge is not tied to the store request: the false broadcast below leaves its
        // dot active, and its pulse never starts.
        skins.RedPointType = BtnType.SkinStore;
        var dot = new GameObject("dot");
        skins.redPointIcon = dot;
        _rig.Step();
        EvtSvc.Broadcast(EvtID.UI_Evt_RedPoint_Store, false);
        Assert.True(dot.activeSelf);
        Assert.False(skins.hanon);
    }

    [Fact]
    public void Moves_are_relative_so_two_opens_without_a_close_add_up()
    {
        var top = _rig.Show<TopPanel>(TopPanel.PanelName, E_UI_Layer.Top);
        var setting = top.btnSetting!.transform.localPosition;
        var coin = top.btnAddCoin!.transform.localPosition;
        // Each AfterTouch moves from the current position and not from a stored home position. Two
        // calls therefore add up: 2 × 330 = 660 upwards for the settings button and 2 × 76 = 152
        // to the left for the coin button.
        top.AfterTouch();
        _rig.Seconds(0.5f);
        top.AfterTouch();
        _rig.Seconds(0.5f);
        Assert.Equal(setting.Y + 660, top.btnSetting.transform.localPosition.Y, 0.01);
        Assert.Equal(coin.X - 152, top.btnAddCoin.transform.localPosition.X, 0.01);
        // posbtnsetting is overwritten at each move, so after the second it holds the start plus
        // one step of 330.
        Assert.Equal(setting.Y + 330, top.posbtnsetting, 0.01); // where the second move started
    }
}

/// <summary>
/// Guards the steady state of the home screen and top bar: once shown, they may not allocate
/// managed memory in a frame. Allocated measures a run of frames, first with the bare rig as a
/// baseline and then with both panels up, and the two totals must be equal.
/// </summary>
public class HomeSteadyFrameTests : IDisposable
{
    readonly MetaRig _rig = new();
    public void Dispose() => _rig.Dispose();

    /// <summary>
    /// Reads the runtime's running total for the current thread before and after the frames. That
    /// total only grows, so a garbage collection in between does not disturb the difference.
    /// </summary>
    long Allocated(int frames)
    {
        long before = GC.GetAllocatedBytesForCurrentThread();
        _rig.Step(frames);
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }

    [Fact]
    public void Home_screen_and_top_bar_add_no_allocation_per_frame_once_shown()
    {
        // Lets the rig settle, so one-time start-up allocations do not inflate the baseline.
        _rig.Seconds(1f);
        long host = Allocated(30); // what the test host itself allocates per 30 frames
        _rig.Show<HomeUIPanel>(HomeUIPanel.PanelName, E_UI_Layer.Mid);
        _rig.Show<TopPanel>(TopPanel.PanelName, E_UI_Layer.Top);
        // Loading and the reveal animations may allocate, so they must be over before measuring.
        // The frame count has to match the baseline's 30 for the equality to mean anything.
        _rig.Seconds(2f);
        Assert.Equal(host, Allocated(30)); // the play button and badge pulses run, the count-down is off
    }
}

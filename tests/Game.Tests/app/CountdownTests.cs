/*
 * Checks TimeManager's count-downs, their link to the player state, and the rule for quitting with
 * the back key. The constructor installs ScriptedNet, whose request counter the energy tests read,
 * then starts the game and calls Init on the manager before any test uses a timer. Count-downs
 * tick once a second, so most waits end between two ticks.
 */
namespace Kelvastrom.Game.Tests.App;

public class CountdownTests : IDisposable
{
    readonly GameHost _host;
    readonly TimeManager _tm;
    readonly ScriptedNet _net;

    public CountdownTests()
    {
        _host = new GameHost(h => { h.Prefs.SetInt("PressKey", 1); ScriptedNet.Install(); });
        _host.Start();
        _tm = TimeManager.Instance!;
        _tm.Init();
        _net = ScriptedNet.Current;
    }

    public void Dispose() => _host.Dispose();

    void Seconds(float s) => _host.StepSeconds(s, 0.05f);

    [Fact]
    public void Energy_asks_for_recovery_at_tick_n_and_once_more_when_no_new_count_down_arrives()
    {
        int before = _net.RecoveryRequests;
        _tm.StartPhyCDTimer(3);
        // Two ticks have passed and the count is 1. The third, at 3 s, sends the request but
        // leaves the timer running; the fourth asks once more and stops it, so the last 3 s add
        // nothing.
        Seconds(2.9f);
        Assert.Equal(before, _net.RecoveryRequests);
        Assert.Equal(1, _tm.cd_PhyStr);
        Seconds(0.2f);
        Assert.Equal(before + 1, _net.RecoveryRequests);
        Assert.True(_tm.Start_CD_PhyStr);
        Seconds(1f);
        Assert.Equal(before + 2, _net.RecoveryRequests);
        Assert.False(_tm.Start_CD_PhyStr);
        Seconds(3f);
        Assert.Equal(before + 2, _net.RecoveryRequests);
    }

    [Fact]
    public void Restarting_the_chest_count_down_leaves_one_task_and_its_end_raises_the_badge()
    {
        var badges = new List<bool>();
        EvtSvc.AddListener<bool>(EvtID.UI_Evt_RedPoint_Chest, badges.Add);
        _tm.StartChestCDTimer(60);
        Seconds(5f);
        // Replaces the 60 s count-down after 5 s. A single remaining task shows that the old one
        // was removed and not left ticking beside the new one.
        _tm.StartChestCDTimer(3);
        Seconds(0.1f);
        int tasks = _tm.pt!.TimeTaskCount;
        Assert.Equal(1, tasks);
        // At 3.1 s the third tick has brought the count to 0, but the badge comes only with the
        // fourth tick.
        Seconds(3f);
        Assert.Equal(0, _tm.cd_Chest);
        Assert.Empty(badges);
        Seconds(1f);
        Assert.Equal(new[] { true }, badges);
        Assert.False(_tm.Start_cd_Chest);
    }

    [Fact]
    public void The_spin_cool_down_ends_at_tick_21_and_shows_20_again()
    {
        var badges = new List<bool>();
        int ends = 0;
        EvtSvc.AddListener<bool>(EvtID.UI_Evt_RedPoint_Spin, badges.Add);
        EvtSvc.AddListener(EvtID.EndLuckTimer, () => ends++);
        _tm.StartSpinTimer(20);
        // Twenty ticks bring the display to 0 while the cool-down still holds; the next one ends
        // it and puts the display back to 20.
        Seconds(20.5f);
        Assert.True(_tm.isCD_LuckyDraw);
        Assert.Equal(0, _tm.remainingTime_LuckyDraw);
        Seconds(1f);
        Assert.False(_tm.isCD_LuckyDraw);
        Assert.Equal(20, _tm.remainingTime_LuckyDraw);
        Assert.Equal(1, ends);
        Assert.Equal(new[] { true }, badges);
    }

    [Fact]
    public void The_cancellation_warning_starts_from_its_event_and_counts_fifteen_down()
    {
        EvtSvc.Broadcast(EvtID.StartLogiWarnCountdownn);
        Assert.Equal(15, _tm.logiWarnCountdownn);
        // The fifteenth tick reaches 0 with the flag still set, and the sixteenth clears it.
        Seconds(15.5f);
        Assert.Equal((0, true), (_tm.logiWarnCountdownn, _tm.cd_StartLogiWarnCountdownn));
        Seconds(1f);
        Assert.False(_tm.cd_StartLogiWarnCountdownn);
    }

    [Fact]
    public void Player_state_writes_drive_the_energy_and_chest_count_downs()
    {
        var um = UserManager.instance!;
        var badges = new List<bool>();
        EvtSvc.AddListener<bool>(EvtID.UI_Evt_RedPoint_Chest, badges.Add);
        um.nextRecoveryCountDown = 30;
        Assert.True(_tm.Start_CD_PhyStr);
        int before = _net.RecoveryRequests;
        um.nextRecoveryCountDown = 0;
        // Written directly: no request now and the task keeps running...
        Assert.Equal((before, 0f, true), (_net.RecoveryRequests, _tm.cd_PhyStr, _tm.Start_CD_PhyStr));
        Assert.Equal(1, _tm.pt!.TimeTaskCount);
        // ...until its next tick stops it and asks once.
        Seconds(1.1f);
        Assert.Equal((before + 1, false), (_net.RecoveryRequests, _tm.Start_CD_PhyStr));

        um.RemainTimeChest = 10;
        Assert.True(_tm.Start_cd_Chest);
        // Unlike the energy count-down, writing 0 here stops the timer at once. The 12 s wait
        // passes the point at which the cancelled 10 s count-down would have raised its badge.
        um.RemainTimeChest = 0;
        Assert.False(_tm.Start_cd_Chest);
        Seconds(12f);
        Assert.Empty(badges);
    }

    [Fact]
    public void One_back_press_never_quits_and_two_within_two_seconds_do()
    {
        _host.StepSeconds(1.5f);
        _host.PressKey(KeyCode.Escape);
        Assert.False(_host.Device.QuitRequested);
        // The gap of 2.5 s exceeds the two-second window, so the next press counts as a first one
        // again. The third press follows it by 1 s and quits.
        _host.StepSeconds(2.5f);
        _host.PressKey(KeyCode.Escape);
        Assert.False(_host.Device.QuitRequested);
        _host.StepSeconds(1f);
        _host.PressKey(KeyCode.Escape);
        Assert.True(_host.Device.QuitRequested);
    }
}

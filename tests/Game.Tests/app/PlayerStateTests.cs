/*
 * Checks how UserManager setters store player data and announce it through EvtSvc. Each test gets
 * a started GameHost with scripted networking, listens for events, assigns properties and compares
 * what was heard. Currency-like setters broadcast on each assignment, while the role skin
 * broadcasts only on a real change.
 */
namespace Kelvastrom.Game.Tests.App;

public class PlayerStateTests : IDisposable
{
    readonly GameHost _host;
    readonly UserManager _um;

    public PlayerStateTests()
    {
        // The preference and the scripted net are put in place in the setup callback, ahead of
        // Start, because start-up reads them.
        _host = new GameHost(h => { h.Prefs.SetInt("PressKey", 1); ScriptedNet.Install(); });
        _host.Start();
        _um = UserManager.instance!;
    }

    public void Dispose() => _host.Dispose();

    [Fact]
    public void Setters_broadcast_their_event_also_for_an_unchanged_value()
    {
        var seen = new List<EvtID>();
        foreach (var id in new[] { EvtID.Gold_Changed, EvtID.DiamondNum_Changed, EvtID.TicketNum_Changed, EvtID.PhyNum_Changed,
                     EvtID.PassLevel_Changed, EvtID.SuggestPropNum_Changed, EvtID.UpdateADs, EvtID.Data_UID_Update })
        {
            var captured = id;
            EvtSvc.AddListener(id, () => seen.Add(captured));
        }
        _um.goldNum = 5; _um.goldNum = 5;
        _um.diamondNum = 1; _um.ticket = 1; _um.phyNum = 1; _um.passLevel = 2; _um.suggestPropNum = 3; _um.isNoAds = true;
        // Both ids raise the same event, which is why Data_UID_Update ends the expected list
        // twice.
        _um.uid = "42"; _um.did = "D-7";
        Assert.Equal(new[] { EvtID.Gold_Changed, EvtID.Gold_Changed, EvtID.DiamondNum_Changed, EvtID.TicketNum_Changed, EvtID.PhyNum_Changed,
            EvtID.PassLevel_Changed, EvtID.SuggestPropNum_Changed, EvtID.UpdateADs, EvtID.Data_UID_Update, EvtID.Data_UID_Update }, seen);
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(1, false)]
    [InlineData(2, false)]
    public void Status_raises_the_login_badge_only_for_a_device_account(int status, bool badge)
    {
        var got = new List<bool>();
        EvtSvc.AddListener<bool>(EvtID.UI_Evt_RedPoint_Login, got.Add);
        _um.status = status;
        Assert.Equal(new[] { badge }, got);
    }

    [Fact]
    public void The_role_skin_is_saved_and_broadcast_once_per_change()
    {
        int changes = 0;
        EvtSvc.AddListener(EvtID.IsUse_Change, () => changes++);
        _um.CharacterIdx = 10002;
        // Assigning the same skin again must stay silent, so the count remains 1.
        _um.CharacterIdx = 10002;
        Assert.Equal(1, changes);
        Assert.Equal(10002, _host.Prefs.GetInt("player"));
    }

    [Fact]
    public void Init_reads_the_skin_without_an_event_and_the_display_id_falls_back_to_the_user_id()
    {
        // Written after the host has started, so only the explicit Init below can bring 10005 into
        // CharacterIdx.
        _host.Prefs.SetInt("player", 10005);
        int changes = 0;
        EvtSvc.AddListener(EvtID.IsUse_Change, () => changes++);
        _um.Init();
        Assert.Equal((10005, 0), (_um.CharacterIdx, changes));
        Assert.Equal(("0", 1, "0", false), (_um.displayId, _um.webViewType, _um.activationGifUrl, _um.isNoAds));
        // Until now displayId was "0", taken from the user id; a non-empty did takes precedence.
        _um.did = "D-9";
        Assert.Equal("D-9", _um.displayId);
        Assert.Equal("2", _um.Platform);
    }
}

/*
 * Tests the manager that turns badge requests (UI_Evt_RedPoint_...) into icon events
 * (UI_Menu_RedPointIcon_...). The constructor subscribes to the six icon events and records each
 * with its value, in order of arrival. The test then compares that record after Init, after single
 * requests and after a second Init.
 */
using Kelvastrom.Platform;
using Kelvastrom.Game.Meta;

namespace Kelvastrom.Game.Tests.Meta;

public class RedPointMgrTests : IDisposable
{
    readonly HeadlessHost _host = new();
    readonly List<(EvtID, bool)> _icons = new();

    public RedPointMgrTests()
    {
        PerRun.ResetAll();
        foreach (var id in new[] { EvtID.UI_Menu_RedPointIcon_Login, EvtID.UI_Menu_RedPointIcon_Spin, EvtID.UI_Menu_RedPointIcon_Store,
                     EvtID.UI_Menu_RedPointIcon_Task, EvtID.UI_Menu_RedPointIcon_Chest, EvtID.UI_Menu_RedPointIcon_Sign })
        {
            var captured = id;
            // Subscribed before the test calls Init, so the events Init itself raises are recorded
            // as well.
            EvtSvc.AddListener<bool>(id, v => _icons.Add((captured, v)));
        }
    }

    public void Dispose()
    {
        _host.Dispose();
        PerRun.ResetAll();
    }

    [Fact]
    public void Init_raises_every_badge_but_login_for_a_linked_account_and_requests_are_rebroadcast()
    {
        var user = new GameObject("user").AddComponent<UserManager>();
        UserManager.instance = user;
        user.status = 1;
        var mgr = new GameObject("root").AddComponent<RedPointMgr>();

        mgr.Init();

        // The order counts too. Login is broadcast as false and not skipped, because status 1
        // marks a linked account.
        Assert.Equal(new[]
        {
            (EvtID.UI_Menu_RedPointIcon_Login, false), (EvtID.UI_Menu_RedPointIcon_Spin, true), (EvtID.UI_Menu_RedPointIcon_Store, true),
            (EvtID.UI_Menu_RedPointIcon_Task, true), (EvtID.UI_Menu_RedPointIcon_Chest, true), (EvtID.UI_Menu_RedPointIcon_Sign, true),
        }, _icons);

        _icons.Clear();
        EvtSvc.Broadcast(EvtID.UI_Evt_RedPoint_Chest, true); // same value: still re-broadcast
        EvtSvc.Broadcast(EvtID.UI_Evt_RedPoint_Sign, false);
        EvtSvc.Broadcast(EvtID.UI_Evt_RedPoint_Login, true);
        Assert.Equal(new[] { (EvtID.UI_Menu_RedPointIcon_Chest, true), (EvtID.UI_Menu_RedPointIcon_Sign, false), (EvtID.UI_Menu_RedPointIcon_Login, true) }, _icons);
        // The manager's own flags must keep the last requested value, besides passing it on.
        Assert.False(mgr.UI_RedPoint_Sign);
        Assert.True(mgr.UI_RedPoint_Login);

        // a second Init does not double the subscriptions
        mgr.Init();
        // Cleared after the second Init, so only the request below is counted. A doubled
        // subscription would record two events for it.
        _icons.Clear();
        EvtSvc.Broadcast(EvtID.UI_Evt_RedPoint_Task, false);
        Assert.Single(_icons);
    }
}

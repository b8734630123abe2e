/*
 * Fixes the rules of two event buses. EvtSvc is keyed by EvtID: the first listener sets the
 * delegate signature for that event, and adding, removing or broadcasting with another one throws
 * until the last listener is gone. EventCenter is keyed by text and ignores a trigger for a name
 * without listeners.
 */
namespace Kelvastrom.Game.Tests.App;

public class EventBusTests : IDisposable
{
    readonly GameHost _host = new();
    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Kept in fields so that adding and removing pass the same delegate, which is how a listener
    /// is recognised for removal.
    /// </summary>
    static readonly EvtSvc.CallBack Plain = () => { };
    static readonly EvtSvc.CallBack<bool> WithBool = _ => { };

    [Fact]
    public void Mismatched_signatures_are_refused_with_the_fixed_messages()
    {
        EvtSvc.AddListener(EvtID.ChangeLanguage, Plain);
        var add = Assert.Throws<InvalidOperationException>(() => EvtSvc.AddListener(EvtID.ChangeLanguage, WithBool));
        Assert.StartsWith("尝试为事件ChangeLanguage添加不同事件的委托", add.Message);
        var remove = Assert.Throws<InvalidOperationException>(() => EvtSvc.RemoveListener(EvtID.ChangeLanguage, WithBool));
        Assert.StartsWith("移除监听错误，尝试为事件ChangeLanguage移除不同类型的委托", remove.Message);
        var broadcast = Assert.Throws<InvalidOperationException>(() => EvtSvc.Broadcast(EvtID.ChangeLanguage, true));
        Assert.Equal("广播事件错误：事件ChangeLanguage对应的委托具有不同类型", broadcast.Message);

        // The refused add left the first listener in place.
        int calls = 0;
        // Plain does nothing, so the count of one comes from this listener. Adding it and
        // broadcasting without an argument would throw if a refused call had changed the stored
        // signature.
        EvtSvc.AddListener(EvtID.ChangeLanguage, () => calls++);
        EvtSvc.Broadcast(EvtID.ChangeLanguage);
        Assert.Equal(1, calls);
    }

    [Fact]
    public void A_bool_listener_gets_its_argument_and_a_plain_broadcast_to_it_is_refused()
    {
        var got = new List<bool>();
        EvtSvc.AddListener<bool>(EvtID.UI_Evt_RedPoint_Chest, got.Add);
        EvtSvc.Broadcast(EvtID.UI_Evt_RedPoint_Chest, true);
        Assert.Equal(new[] { true }, got);
        Assert.Throws<InvalidOperationException>(() => EvtSvc.Broadcast(EvtID.UI_Evt_RedPoint_Chest));
    }

    [Fact]
    public void Removing_the_last_listener_drops_the_entry_so_another_signature_may_follow()
    {
        // With no listener registered, both a broadcast and a removal pass quietly; neither counts
        // as an error.
        EvtSvc.Broadcast(EvtID.UpdateTopNum);
        EvtSvc.RemoveListener(EvtID.UpdateTopNum, Plain);
        EvtSvc.AddListener(EvtID.UpdateTopNum, Plain);
        EvtSvc.RemoveListener(EvtID.UpdateTopNum, Plain);
        Assert.False(EvtSvc.HasListeners(EvtID.UpdateTopNum));
        // The same call throws in the mismatch test while a plain listener is present. It is
        // accepted here only because removing the last one dropped the entry.
        EvtSvc.AddListener(EvtID.UpdateTopNum, WithBool);
        Assert.True(EvtSvc.HasListeners(EvtID.UpdateTopNum));
    }

    [Fact]
    public void Listeners_run_in_order_and_one_that_throws_stops_the_broadcast()
    {
        var order = new List<int>();
        EvtSvc.AddListener(EvtID.Gold_Changed, () => order.Add(1));
        // This type differs from the InvalidOperationException that the bus throws itself, so the
        // check below is met only if the listener's own exception comes through unwrapped.
        EvtSvc.AddListener(EvtID.Gold_Changed, () => throw new InvalidTimeZoneException());
        EvtSvc.AddListener(EvtID.Gold_Changed, () => order.Add(3));
        Assert.Throws<InvalidTimeZoneException>(() => EvtSvc.Broadcast(EvtID.Gold_Changed));
        Assert.Equal(new[] { 1 }, order);
    }

    [Fact]
    public void The_text_keyed_centre_keeps_emptied_holders_and_ignores_unknown_names()
    {
        var centre = EventCenter.GetInstance();
        float got = -1;
        Action<float> progress = v => got = v;
        centre.EventTrigger("unknown");
        centre.AddEventListener("进度条更新", progress);
        centre.EventTrigger("进度条更新", 0.5f);
        Assert.Equal(0.5f, got);
        centre.RemoveEventListener("进度条更新", progress);
        // The trigger after removal must neither throw nor reach the old listener, so the value
        // stays at 0.5 instead of becoming 0.9.
        centre.EventTrigger("进度条更新", 0.9f);
        Assert.Equal(0.5f, got);
    }
}

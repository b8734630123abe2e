/*
 * Feeds prepared server answers to NetManager through a NetRig and then reads the state held in
 * its User. Each test sets known starting values, registers the answer for a path, makes the call
 * and runs frames; only then are the callbacks, tips and fields checked, because the answer takes
 * effect while frames run. The starting values differ from those in the answers, so a field that
 * was wrongly taken or left alone shows up.
 */
using Kelvastrom.Game.Server;

namespace Kelvastrom.Game.Tests.Server;

/// <summary>What the server client keeps of an answer: refusals change nothing held, prop counts come from the answer, recovery starts the right count-down.</summary>
public class HeldStateAnswerTests
{
    public static TheoryData<string> Refusals => new() { "roles", "props" };

    [Theory]
    [MemberData(nameof(Refusals))]
    public void A_refusal_of_the_role_list_or_the_prop_counts_keeps_what_is_held_and_shows_one_tip(string what)
    {
        using var rig = new NetRig();
        var roles = new List<RoleMap> { new() { propId = 10001, isUnlock = true, price = "0" }, new() { propId = 10002, price = "500" } };
        rig.User.levelGameRoleVO_Role = roles;
        (rig.User.undoPropNum, rig.User.shufflePropNum, rig.User.suggestPropNum) = (1, 2, 3);
        // A valid answer, refused, that still carries lists: none of them may be taken.
        var data = "{\"level2RoleVO\":[],\"userPropVO\":[{\"propId\":\"20002\",\"propNum\":\"9\"}]}";
        int ok = 0, failed = 0;
        if (what == "roles")
        {
            rig.Answer("/level2/prop/roleList", NetRig.Ok(data, 0, "roles refused"));
            NetManager.GetRoleList(() => ok++, () => failed++);
        }
        else
        {
            // If this refused answer were taken, prop 20002 would raise the suggest count from 3
            // to 9.
            rig.Answer("/level2/prop/getPropsNum", NetRig.Ok(data, 3, "props refused"));
            rig.Net.GetPropsNum(_ => ok++, _ => failed++).Forget();
        }
        rig.Frames();

        // Exactly one callback runs, the failure one, and it runs once.
        Assert.Equal((0, 1), (ok, failed));
        Assert.Equal(new[] { what + " refused" }, rig.Tips());
        // Same object and same length together: the list was neither swapped for the answer's
        // empty one nor emptied in place.
        Assert.Same(roles, rig.User.levelGameRoleVO_Role);
        Assert.Equal(2, roles.Count);
        Assert.Equal((1, 2, 3), (rig.User.undoPropNum, rig.User.shufflePropNum, rig.User.suggestPropNum));
    }

    /// <summary>
    /// The id of the suggest prop depends on the way it was gained: 20002 when bought, 10002 when
    /// won. The other two ids are the same in both. Each row changes one count and expects the
    /// other two to stay.
    /// </summary>
    public static TheoryData<string, string, int, int, int> Props => new()
    {
        // (how, prop id in the answer, undo, shuffle, suggest) from (1, 2, 3) with the answer's count 7
        { "bought", "10001", 7, 2, 3 },
        { "bought", "10003", 1, 7, 3 },
        { "bought", "20002", 1, 2, 7 },
        { "won", "10001", 7, 2, 3 },
        { "won", "10003", 1, 7, 3 },
        { "won", "10002", 1, 2, 7 },
    };

    [Theory]
    [MemberData(nameof(Props))]
    public void A_bought_or_won_prop_takes_its_count_from_the_answer(string how, string propId, int undo, int shuffle, int suggest)
    {
        using var rig = new NetRig();
        (rig.User.undoPropNum, rig.User.shufflePropNum, rig.User.suggestPropNum) = (1, 2, 3);
        // The count 7 is the new total, not an amount to add: undo goes from 1 to 7, not to 8.
        var props = "\"userPropVO\":[{\"propId\":\"" + propId + "\",\"propNum\":\"7\"}]";
        bool done = false;
        if (how == "bought")
        {
            rig.Answer("/level2/shop/buyGoods", NetRig.Ok("{" + props + "}"));
            NetManager.BuyGoods(new GoodsItemData { goodsId = propId }, _ => done = true, null);
        }
        else
        {
            rig.User.luckyDrawPanelData = new LuckyDrawPanelData { currentCount = 0 };
            rig.Answer("/level2/bigTurntable/reward", NetRig.Ok("{\"itemId\":4,\"todayNum\":1,\"rewardNum\":1," + props + "}"));
            rig.Net.GetLuckyDrawReward(_ => done = true, _ => { });
        }
        rig.Frames();

        // The success callback must have run, otherwise the counts below would say nothing about
        // the answer.
        Assert.True(done);
        Assert.Equal((undo, shuffle, suggest), (rig.User.undoPropNum, rig.User.shufflePropNum, rig.User.suggestPropNum));
    }

    /// <summary>
    /// Milliseconds are cut down to whole seconds, 1500 to 1 and 299999 to 299, never rounded up.
    /// The event follows the cut value: 999 ms leaves 0 seconds and raises the same event as 0 ms,
    /// so no count-down starts with nothing to count.
    /// </summary>
    [Theory]
    [InlineData(1500, 1, EvtID.StartPhyTimer)]
    [InlineData(299_999, 299, EvtID.StartPhyTimer)]
    [InlineData(999, 0, EvtID.whetStartPhyTime)]
    [InlineData(0, 0, EvtID.whetStartPhyTime)]
    public void A_recovery_answer_sets_the_energy_and_starts_its_count_down_with_the_matching_event(long ms, int seconds, EvtID expected)
    {
        using var rig = new NetRig();
        rig.User.phyNum = 3;
        var events = new List<EvtID>();
        // The delegates are kept in variables so that the finally block can remove the very ones
        // that were added; EvtSvc is static and would otherwise go on calling them in later tests.
        EvtSvc.CallBack start = () => events.Add(EvtID.StartPhyTimer), none = () => events.Add(EvtID.whetStartPhyTime);
        EvtSvc.AddListener(EvtID.StartPhyTimer, start);
        EvtSvc.AddListener(EvtID.whetStartPhyTime, none);
        try
        {
            rig.Answer("/level2/physical/recovery", NetRig.Ok("{\"physicalStrengthInfo\":{\"currentNum\":12,\"infiniteTime\":0,\"nextRecoveryCountDown\":" + ms + ",\"lessPhysical\":5}}"));
            // Both callbacks are null, so the state and the event must be updated without a caller
            // listening.
            NetManager.NetPhyStrengthRecovery(null, null);
            rig.Frames();

            // The energy is replaced by the answer's currentNum, 12, and not added to the 3 held
            // before.
            Assert.Equal((12, seconds), (rig.User.phyNum, rig.User.nextRecoveryCountDown));
            Assert.Equal(new[] { expected }, events);
            Assert.Empty(rig.Tips());
        }
        finally
        {
            EvtSvc.RemoveListener(EvtID.StartPhyTimer, start);
            EvtSvc.RemoveListener(EvtID.whetStartPhyTime, none);
        }
    }
}

using Kelvastrom.Game.Ads;

namespace Kelvastrom.Game.Tests.Meta;

/// <summary>
/// How each ad-paid claim of the reward screens ends: the input lock comes off and the ad state is
/// back to "not showing" however the claim ends, and a screen gone while its ad plays claims nothing.
/// </summary>
public class AdClaimEndTests : IDisposable
{
    readonly ClaimRig _rig = new();
    public void Dispose() => _rig.Dispose();

    /// <summary>One screen: its claim's path, a successful answer, and how it is opened and started; returns the screen object.</summary>
    sealed record Screen(string Path, string Ok, Func<ClaimRig, Component> Start);

    static readonly Dictionary<string, Screen> Screens = new()
    {
        ["chest"] = new("/level2/box/getReward",
            ClaimRig.Ok("{\"assetsVO\":{\"goldNum\":135},\"reward\":35,\"openNum\":1,\"remainTime\":600000}"),
            rig =>
            {
                rig.User.uid = "777";
                var chest = rig.Meta.Show<ChestPopup>(ChestPopup.PanelName, E_UI_Layer.Mid);
                rig.Seconds(0.5f);
                chest.TouchOK();
                return chest;
            }),
        ["spin"] = new("/level2/bigTurntable/reward",
            ClaimRig.Ok("{\"itemId\":11,\"rewardNum\":50,\"todayNum\":1,\"assetsVO\":{\"goldNum\":150,\"diamondNum\":0,\"ticketNum\":0}}"),
            rig =>
            {
                var d = new LuckyDrawPanelData { currentCount = 0, maxCount = 10 };
                foreach (var (id, type, n) in new[] { (11, 1, 50), (12, 2, 5), (13, 1, 100), (14, 4, 5), (15, 1, 200), (16, 10001, 1) })
                    d.luckyDrawItems.Add(new LuckyDrawItem { itemId = id, type = type, GoldNumber = n });
                rig.User.luckyDrawPanelData = d;
                var spin = rig.Meta.Show<SpinPopup>(SpinPopup.PanelName, E_UI_Layer.Mid);
                rig.Seconds(1f);
                spin.TouchWatchAds();
                return spin;
            }),
        ["task row"] = new("/level2/task/taskReward",
            ClaimRig.Ok("{\"assetsVO\":{\"goldNum\":150}}"),
            rig =>
            {
                var task = new TaskItemData { taskId = 101, taskType = 3, currentNum = 5, taskCondition = 5, taskRewardGold = 50 };
                var all = new AllTask();
                all.dayTasks[101] = task;
                rig.User.allTask = all;
                // The opening's refresh lists the same task, as the server would.
                rig.Meta.Answers["/level2/task/taskList"] = TaskPopupTests.ListAnswer(task);
                GlobalState.shopstate = ShopState.InShop;
                var popup = rig.Meta.Show<TaskPopup>(TaskPopup.PanelName, E_UI_Layer.Mid);
                rig.Seconds(1f);
                var row = popup.dailyTaskItems!.Single();
                row.ClickBtnOK();
                return row;
            }),
    };

    public static TheoryData<string> ScreenNames => new(Screens.Keys);

    [Theory]
    [MemberData(nameof(ScreenNames))]
    public void A_screen_gone_while_its_ad_plays_claims_nothing_and_leaves_no_lock_and_no_ad_state(string name)
    {
        var screen = Screens[name];
        var owner = screen.Start(_rig);
        Assert.True(_rig.Locked);
        _rig.Step(2);
        Assert.Equal(ADShow.ADShowing, QVAdsManager.ADShow);

        GameObject.Destroy(owner.gameObject);
        _rig.Step();
        _rig.EarnAd();

        Assert.False(_rig.Locked);
        Assert.Equal(ADShow.NoADShow, QVAdsManager.ADShow);
        Assert.Equal(0, _rig.Sent(screen.Path));
    }

    public static TheoryData<string, string> Ends()
    {
        var data = new TheoryData<string, string>();
        foreach (var s in Screens.Keys)
            foreach (var end in new[] { "answered", "refused", "ad closed early", "claim lost in transport" })
                data.Add(s, end);
        return data;
    }

    [Theory]
    [MemberData(nameof(Ends))]
    public void Every_end_of_a_claim_leaves_the_ad_state_at_not_showing(string name, string end)
    {
        var screen = Screens[name];
        _rig.Meta.Answers[screen.Path] = end == "refused" ? ClaimRig.Refused("refused here") : screen.Ok;
        if (end == "claim lost in transport") _rig.Offline.Add(screen.Path);
        screen.Start(_rig);

        if (end == "ad closed early") _rig.SkipAd(); else _rig.EarnAd();

        Assert.Equal(ADShow.NoADShow, QVAdsManager.ADShow);
        // A claim lost in transport stays in flight behind its retry popup; every other end frees the input.
        Assert.Equal(end == "claim lost in transport", _rig.Locked);
        Assert.Equal(end is "ad closed early" ? 0 : 1, _rig.Sent(screen.Path));
    }
}

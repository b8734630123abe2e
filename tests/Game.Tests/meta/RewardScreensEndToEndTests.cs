using Kelvastrom.Game.Server;
using Kelvastrom.Platform.Sdk.Ads;

namespace Kelvastrom.Game.Tests.Meta;

/// <summary>The spin, task and chest screens played against the real development server, each reward paid once.</summary>
public sealed class RewardScreensEndToEndTests : IAsyncLifetime
{
    DevServerGame _game = null!;

    public Task InitializeAsync()
    {
        _game = new DevServerGame();
        return Task.CompletedTask;
    }

    public async Task DisposeAsync() => await _game.DisposeAsync();

    bool Until(Func<bool> condition, int frames = 3000) => _game.Until(condition, frames);

    /// <summary>Taps until a rewarded ad shows (the stand-ins do not fill every request), then watches it to its reward.</summary>
    void WatchRewardedAd(Action tap)
    {
        var sim = AdSimulator.Current;
        for (int attempt = 0; attempt < 6; attempt++)
        {
            tap();
            if (Until(() => sim.Showing is { Kind: AdKind.Rewarded }, 120))
            {
                sim.Showing!.EarnReward();
                sim.Showing.Close();
                return;
            }
            _game.Host.StepSeconds(2f); // the next ad loads
        }
        Assert.Fail("no rewarded ad showed");
    }

    SpinRewardPopup? SpinReward() => _game.Host.Find("SpinRewardPopup(Clone)")?.GetComponent<SpinRewardPopup>();

    /// <summary>Presses the reward popup's OK once it is revealed, as a player can.</summary>
    void ConfirmSpinReward()
    {
        Assert.True(Until(() => SpinReward()?.btnOK?.gameObject.activeInHierarchy == true));
        SpinReward()!.TouchOK();
        Assert.True(Until(() => SpinReward() == null));
    }

    [Fact]
    public void Spin_task_and_chest_are_each_rewarded_once()
    {
        Assert.True(_game.StartToHome(), $"start-up stopped at step {LoadingFillBar.ReqIndex}");
        var user = UserManager.instance!;
        var draw = user.luckyDrawPanelData!;
        Assert.Equal(SpinTemplate.Slots, draw.luckyDrawItems.Count); // one prize per slot of the wheel
        Assert.All(draw.luckyDrawItems, i => Assert.NotNull(SpinPopup.KindOf(i.type)));
        int webGiftSpins = user.activationInfo!.currentBigTurntable;

        // Two spins: each counted once by the server, the second after the cool-down.
        HomeUIPanel.TouchSpin();
        Assert.True(Until(() => UIMgr.GetInstance().GetPanel<SpinPopup>(SpinPopup.PanelName)?.btnWatchAds?.gameObject.activeInHierarchy == true));
        var spin = UIMgr.GetInstance().GetPanel<SpinPopup>(SpinPopup.PanelName)!;
        for (int n = 1; n <= 2; n++)
        {
            int before = draw.currentCount;
            WatchRewardedAd(spin.TouchWatchAds);
            Assert.True(Until(() => SpinReward() != null, 1200), "no spin reward shown");
            Assert.Equal(before + 1, draw.currentCount);
            ConfirmSpinReward();
            Assert.True(Until(() => !TimeManager.Instance!.isCD_LuckyDraw, 1800));
        }
        Assert.Equal(webGiftSpins + 2, user.activationInfo.currentBigTurntable);

        // A spin claimed with a count the server has not reached is refused and pays nothing.
        int gold = user.goldNum, diamonds = user.diamondNum, refused = 0;
        draw.currentCount += 3;
        GameRoot.Instance!.netManager!.GetLuckyDrawReward(_ => Assert.Fail("a spin ahead of the server's count was paid"), _ => refused++);
        Assert.True(Until(() => refused == 1));
        Assert.Equal((gold, diamonds), (user.goldNum, user.diamondNum));
        draw.currentCount -= 3;

        // The rest of the day's spins, then one beyond the day's allowance: refused, unpaid.
        var net = GameRoot.Instance!.netManager!;
        while (draw.currentCount < draw.maxCount)
        {
            int count = draw.currentCount;
            net.GetLuckyDrawReward(null, _ => Assert.Fail("a spin within the day's allowance was refused"));
            Assert.True(Until(() => draw.currentCount == count + 1));
        }
        gold = user.goldNum;
        diamonds = user.diamondNum;
        refused = 0;
        net.GetLuckyDrawReward(_ => Assert.Fail("a spin beyond the day's allowance was paid"), _ => refused++);
        Assert.True(Until(() => refused == 1));
        Assert.Equal((gold, diamonds, draw.maxCount), (user.goldNum, user.diamondNum, draw.currentCount));
        spin.TouchClose();
        Assert.True(Until(() => !UIMgr.GetInstance().IsShown(SpinPopup.PanelName)));

        // The spins finished a task: claim it from its row, once.
        HomeUIPanel panelHome = UIMgr.GetInstance().GetPanel<HomeUIPanel>(HomeUIPanel.PanelName)!;
        panelHome.TouchTask();
        Assert.True(Until(() => UIMgr.GetInstance().IsShown(TaskPopup.PanelName)));
        var tasks = UIMgr.GetInstance().GetPanel<TaskPopup>(TaskPopup.PanelName)!;
        tasks.TouchClose(); // the opening asked for the list with the spins counted; the next opening shows it
        Assert.True(Until(() => !UIMgr.GetInstance().IsShown(TaskPopup.PanelName)));
        panelHome.TouchTask();
        Assert.True(Until(() => UIMgr.GetInstance().GetPanel<TaskPopup>(TaskPopup.PanelName)?.dailyTaskItems?.Count > 0, 600));
        tasks = UIMgr.GetInstance().GetPanel<TaskPopup>(TaskPopup.PanelName)!;
        var rows = tasks.dailyTaskItems!.Concat(tasks.achiTaskItems!).ToList();
        var done = rows.First(r => TaskItem.IsClaimable(r.taskItemData!));
        Assert.Contains("Spin the wheel", done.txtTaskTilte!.text);
        var task = done.taskItemData!;
        gold = user.goldNum;
        WatchRewardedAd(done.ClickBtnOK);
        Assert.True(Until(() => SpinReward() != null, 600));
        Assert.Equal(gold + task.taskRewardGold, user.goldNum);
        Assert.Equal("+" + task.taskRewardGold, SpinReward()!.txtCoin!.text);
        ConfirmSpinReward();
        refused = 0;
        NetManager.GetTaskReward2(task, () => Assert.Fail("a task was paid twice"), () => refused++);
        Assert.True(Until(() => refused == 1));
        Assert.Equal(gold + task.taskRewardGold, user.goldNum);
        tasks.TouchClose();
        Assert.True(Until(() => !UIMgr.GetInstance().IsShown(TaskPopup.PanelName) && GlobalState.shopstate == ShopState.Null));

        // The chest: opened once, then cooling down; a second claim is refused.
        Assert.True(Until(() => (TimeManager.Instance!.cd_Chest) <= 0, 600));
        panelHome.TouchChest();
        Assert.True(Until(() => UIMgr.GetInstance().GetPanel<ChestPopup>(ChestPopup.PanelName)?.btnOK?.interactable == true, 600));
        var chest = UIMgr.GetInstance().GetPanel<ChestPopup>(ChestPopup.PanelName)!;
        gold = user.goldNum;
        int opened = user.OpenNum;
        WatchRewardedAd(chest.TouchOK);
        var chestReward = (ChestRewardPopup?)null;
        Assert.True(Until(() => (chestReward = _game.Host.Find("ChestRewardPopup(Clone)")?.GetComponent<ChestRewardPopup>()) != null, 600));
        Assert.Equal(opened + 1, user.OpenNum);
        Assert.True(user.goldNum > gold);
        Assert.Equal("+" + (user.goldNum - gold), chestReward!.txtCoin!.text);
        Assert.True(TimeManager.Instance!.cd_Chest > 0);
        Assert.False(chest.btnOK!.interactable);
        gold = user.goldNum;
        refused = 0;
        GameRoot.Instance!.netManager!.GetBoxReward(_ => Assert.Fail("the chest was paid during its cool-down"), () => refused++);
        Assert.True(Until(() => refused == 1));
        Assert.Equal(gold, user.goldNum);
    }
}

/*
 * Guards against per-frame garbage in the spin, task and chest screens. A baseline is measured
 * with no reward screen open, then the screen is shown, left to settle and measured over the same
 * number of frames; the two byte counts must be equal.
 */
namespace Kelvastrom.Game.Tests.Meta;

public class RewardScreensSteadyFrameTests : IDisposable
{
    readonly MetaRig _rig = new();

    public RewardScreensSteadyFrameTests()
    {
        I18N.Instance.Init();
        new GameObject("TimeManager").AddComponent<TimeManager>().Init();
        // Both the spin count (1 of 5) and the task below (1 of 3) are unfinished, so the screens
        // have real rows and counters to draw.
        var draw = new LuckyDrawPanelData { currentCount = 1, maxCount = 5 };
        for (int i = 1; i <= 6; i++) draw.luckyDrawItems.Add(new LuckyDrawItem { itemId = i, type = 1, GoldNumber = 50 * i });
        _rig.User.luckyDrawPanelData = draw;
        _rig.User.allTask = new AllTask();
        _rig.User.allTask.dayTasks[1] = new TaskItemData { taskId = 1, taskType = 3, currentNum = 1, taskCondition = 3, taskRewardGold = 30 };
    }

    public void Dispose() => _rig.Dispose();

    /// <summary>
    /// The counter covers the calling thread only, so it sees what the stepped frames allocate on
    /// this thread.
    /// </summary>
    long Allocated(int frames)
    {
        long before = GC.GetAllocatedBytesForCurrentThread();
        _rig.Step(frames);
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }

    [Theory]
    [InlineData(SpinPopup.PanelName)]
    [InlineData(TaskPopup.PanelName)]
    [InlineData(ChestPopup.PanelName)]
    public void An_open_reward_screen_adds_no_allocation_per_frame(string panel)
    {
        _rig.Seconds(1f);
        long host = Allocated(30); // what the test host itself allocates per 30 frames
        _rig.Show<BasePanel>(panel, E_UI_Layer.Mid);
        _rig.Seconds(2f);
        Assert.Equal(host, Allocated(30)); // the counters stand still; the button pulses run
    }
}

/*
 * Opens TaskPanel through the UI manager on a MetaRig and checks what its controls show. Show is
 * the way into each test: it puts the activation info on the user and, if given, a canned task
 * list under the server path, opens the panel and runs two seconds so the answer can land. The
 * tests then read controls by name, press buttons, or swap the canned answer and ask for the list
 * again. Time moves only when the rig is stepped, so a press or a request is followed by a step
 * before its effect is checked.
 */
using Kelvastrom.Game.Server;

namespace Kelvastrom.Game.Tests.Meta;

public class TaskPanelTests : IDisposable
{
    readonly MetaRig _rig = new();
    public void Dispose() => _rig.Dispose();

    /// <summary>
    /// User data and answer have to be in place before ShowPanel, because the panel reads them as
    /// it opens. Leaving tasks null keeps whatever answer the rig already holds for the list.
    /// </summary>
    TaskPanel Show(ActivationInfo? info, string? tasks = null)
    {
        _rig.User.activationInfo = info;
        if (tasks != null) _rig.Answers["/level2/task/taskList"] = tasks;
        UIMgr.GetInstance().ShowPanel<TaskPanel>(TaskPanel.PanelName, E_UI_Layer.Mid);
        _rig.Seconds(2f);
        return UIMgr.GetInstance().GetPanel<TaskPanel>(TaskPanel.PanelName)!;
    }

    static bool Active(TaskPanel p, string name) => p.GetControl<Component>(name)!.gameObject.activeSelf;

    [Theory]
    [InlineData(9, 6, "(9/6)", 1f, true)]
    [InlineData(3, 6, "(3/6)", 0.5f, false)]
    [InlineData(0, 0, "(0/0)", 1f, true)] // nothing required: met, and no division by zero
    public void The_new_player_block_shows_the_uncapped_count_and_its_slider(int spins, int need, string count, float slider, bool met)
    {
        var panel = Show(new ActivationInfo { currentIsLogin = true, currentBigTurntable = spins, requireBigTurntable = need });

        Assert.Equal(count, panel.GetControl<Text>("sliderText")!.text);
        Assert.EndsWith(count, panel.GetControl<Text>("spinText")!.text);
        Assert.Equal(slider, panel.GetControl<Slider>("spinSlider")!.value, 3);
        Assert.Equal(met, Active(panel, "spinCheckMark"));
        Assert.Equal(!met, Active(panel, "spinBtn"));
        Assert.True(Active(panel, "loginCheckMark"));
        Assert.False(Active(panel, "loginBtn"));
        Assert.False(Active(panel, "spinHand"));
        // Login is true in each case, so the spin condition alone decides which activation sprite
        // is expected.
        Assert.Equal(met ? panel.activationBtnImgOn : panel.activationBtnImgOff, panel.GetControl<Button>("activationBtn")!.GetComponent<Image>()!.sprite);
    }

    [Fact]
    public void Showing_asks_for_the_tasks_under_the_lock_and_an_empty_daily_tab_shows_no_task()
    {
        var panel = Show(null, "{\"code\":1,\"message\":\"ok\",\"data\":{\"dayTasks\":[],\"achiTasks\":[]}}");

        Assert.Contains("/level2/task/taskList", _rig.Paths);
        Assert.False(_rig.Busy.isShow);
        Assert.True(Active(panel, "NoTask"));
        Assert.True(Active(panel, "loginBtn")); // no activation info: nothing met
        Assert.True(panel.newUserTask!.activeSelf);
        Assert.Equal(1, panel.page);

        panel.GetControl<Button>("AchBtn")!.Press();
        // The tab's effect is checked only after one frame has run.
        _rig.Step();
        Assert.Equal(2, panel.page);
        Assert.Equal(TaskPanel.TabOnInk, panel.GetControl<Text>("achText")!.color);
        Assert.Equal(TaskPanel.TabOffInk, panel.GetControl<Text>("dayText")!.color);
    }

    [Fact]
    public void The_rows_follow_a_list_that_lands_after_the_panel_built_them()
    {
        var panel = Show(null, TaskPopupTests.ListAnswer(new TaskItemData { taskId = 101, taskType = 3, currentNum = 0, taskCondition = 3, taskRewardGold = 50 }));
        Assert.Equal("(0/3)", panel.dailyTaskItems!.Single().txtNum!.text);

        _rig.Answers["/level2/task/taskList"] = TaskPopupTests.ListAnswer(new TaskItemData { taskId = 101, taskType = 3, currentNum = 3, taskCondition = 3, taskRewardGold = 50 });
        NetManager.GetTaskInfo(null, null);
        _rig.Seconds(1f);
        // The row is looked up again instead of reusing an earlier reference, so the check holds
        // whether the panel updates its rows or rebuilds them.
        var row = panel.dailyTaskItems!.Single();
        Assert.Equal("(3/3)", row.txtNum!.text);
        Assert.True(row.okBtn!.interactable);
        Assert.True(row.gameObject.activeInHierarchy);
    }

    [Fact]
    public void An_activated_player_does_not_see_the_new_player_block_and_close_hides_the_panel()
    {
        // Set before Show, since the block's visibility is checked right after opening. The
        // default ActivationInfo meets no login condition, so the flag is what hides the block.
        _rig.User.isActivation = true;
        var panel = Show(new ActivationInfo());
        Assert.False(panel.newUserTask!.activeSelf);

        panel.GetControl<Button>("closeBtn")!.Press();
        _rig.Step(3);
        Assert.Null(UIMgr.GetInstance().GetPanel<TaskPanel>(TaskPanel.PanelName));
    }
}

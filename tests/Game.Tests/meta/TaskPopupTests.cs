/*
 * Tests the rows of the task popup and the whole course of a claim, from the click to the row's
 * removal. Open seeds the user's task list and the canned list answer, then shows the popup, which
 * asks the server for a fresh list. A claim takes the lock, shows an ad, sends the claim once the
 * ad is earned and, when accepted, asks for the list again. The rig plays both the ad and the
 * server, so the tests choose between success, refusal, a skipped ad and a lost request. A canned
 * answer must be set before the step that triggers its request.
 */
namespace Kelvastrom.Game.Tests.Meta;

public class TaskPopupTests : IDisposable
{
    /// <summary>
    /// These paths serve as keys for the canned answers, for the count of requests sent and for the
    /// set of paths that are offline.
    /// </summary>
    const string Claim = "/level2/task/taskReward", List = "/level2/task/taskList";
    readonly ClaimRig _rig = new();

    public void Dispose() => _rig.Dispose();

    static TaskItemData Task(int id, int type, int current, int condition, int gold = 50) =>
        new() { taskId = id, taskType = type, currentNum = current, taskCondition = condition, taskRewardGold = gold };

    /// <summary>
    /// The text shows the raw count while the bar is capped at full: 3 of 5 gives 0.6, but 7 of 5
    /// gives the text (7/5) and a bar of 1.
    /// </summary>
    [Theory]
    [InlineData(3, 3, 5, "Pass 5 levels", "(3/5)", 0.6f, false)]
    [InlineData(3, 5, 5, "Pass 5 levels", "(5/5)", 1f, true)]
    [InlineData(1, 7, 5, "Spin the wheel 5 times", "(7/5)", 1f, true)]
    [InlineData(2, 0, 2, "Spin the wheel 2 times", "(0/2)", 0f, false)]
    [InlineData(9, 0, 0, "Spin the wheel 0 times", "(0/0)", 1f, true)] // no target: done, and no NaN on the bar
    public void A_row_shows_title_progress_and_a_claim_button_usable_once_done(int type, int current, int condition, string title, string num, float bar, bool claimable)
    {
        var row = GameObject.Instantiate(Resources.Load<GameObject>(TaskItem.Path)!, null).GetComponent<TaskItem>()!;
        // The row is set up directly with init and no popup around it, so only its own display is
        // under test.
        row.init(Task(7, type, current, condition), null);

        Assert.Equal(title, row.txtTaskTilte!.text);
        Assert.Equal(num, row.txtNum!.text);
        Assert.Equal(bar, row.slider!.value, 3);
        Assert.Equal("+50", row.rewardTxt!.text);
        Assert.Equal("Get", row.txtClaim!.text);
        Assert.Equal(claimable, row.okBtn!.interactable);
        Assert.Same(claimable ? row.btnOn : row.btnOff, row.okBtn.GetComponent<Image>()!.sprite);
        // An unusable button also dims its caption, to an alpha of 128/255, about 0.502.
        Assert.Equal(claimable ? 1f : 128f / 255f, row.txtClaim.color.a, 3);
    }

    // The task-list answer naming these daily tasks, as the server would send them.
    internal static string ListAnswer(params TaskItemData[] daily) => ClaimRig.Ok("{\"achievementTasks\":[],\"dayTasks\":[" + string.Join(",", daily.Select(t =>
        $"{{\"taskId\":{t.taskId},\"taskType\":{t.taskType},\"currentNum\":{t.currentNum},\"taskCondition\":{t.taskCondition},\"taskRewardGold\":{t.taskRewardGold}}}")) + "]}");

    // Opens the popup over these daily tasks; the opening's refresh answers the same list unless the test set another.
    TaskPopup Open(params TaskItemData[] daily)
    {
        var all = new AllTask();
        foreach (var t in daily) all.dayTasks[t.taskId] = t;
        _rig.User.allTask = all;
        // TryAdd keeps a list answer that a test set before calling Open. That is how a test makes
        // the opening's refresh differ from the tasks the user starts with.
        _rig.Meta.Answers.TryAdd(List, ListAnswer(daily));
        GlobalState.shopstate = ShopState.InShop; // as the home screen's task button leaves it
        var popup = _rig.Meta.Show<TaskPopup>(TaskPopup.PanelName, E_UI_Layer.Mid);
        // One second is enough for the opening's refresh to be answered, so callers get a popup
        // whose rows already reflect the server's list.
        _rig.Seconds(1f);
        return popup;
    }

    [Fact]
    public void Opening_builds_a_row_per_task_asks_for_a_fresh_list_and_an_empty_page_shows_its_mark()
    {
        var popup = Open(Task(101, 3, 5, 5), Task(102, 1, 1, 2));
        Assert.Equal(2, popup.dailyTaskItems!.Count);
        Assert.All(popup.dailyTaskItems, r => Assert.True(r.gameObject.activeInHierarchy));
        // Exactly one request: opening the popup refreshes the list once, even though the user
        // already has tasks.
        Assert.Equal(1, _rig.Sent(List));
        Assert.Equal("Tasks", popup.txtTitle!.text);
        Assert.False(popup.DailyEmptyIcon!.activeSelf);

        popup.TouchAchi();
        Assert.True(popup.AchiEmptyIcon!.activeInHierarchy);
        // The button of the tab being shown is disabled and the other one stays usable.
        Assert.False(popup.btnAchi!.interactable);
        Assert.True(popup.btnDaily!.interactable);

        popup.TouchClose();
        _rig.Seconds(1f);
        // Closing also resets the shop state that Open had set to InShop.
        Assert.Equal(ShopState.Null, GlobalState.shopstate);
        Assert.False(UIMgr.GetInstance().IsShown(TaskPopup.PanelName));
    }

    [Fact]
    public void The_rows_follow_a_list_that_lands_while_the_popup_is_open_on_the_page_shown()
    {
        // Three levels won since the last list: the opening's refresh says 3 of 3.
        _rig.Meta.Answers[List] = ListAnswer(Task(101, 3, 3, 3));
        var popup = Open(Task(101, 3, 0, 3));
        var row = popup.dailyTaskItems!.Single();
        Assert.Equal("(3/3)", row.txtNum!.text);
        Assert.True(row.okBtn!.interactable);
        Assert.True(row.gameObject.activeInHierarchy);

        // A later list lands while the achievement tab is shown: it stays shown, its rows revealed.
        popup.TouchAchi();
        _rig.Meta.Answers[List] = ClaimRig.Ok("{\"dayTasks\":[],\"achievementTasks\":[{\"taskId\":201,\"taskType\":2,\"currentNum\":1,\"taskCondition\":4,\"taskRewardGold\":80}]}");
        NetManager.GetTaskInfo(null, null);
        _rig.Seconds(1f);
        Assert.Equal(2, popup.page);
        Assert.True(popup.AchiTaskGroup!.activeSelf);
        var ach = popup.achiTaskItems!.Single();
        Assert.Equal("(1/4)", ach.txtNum!.text);
        Assert.True(ach.gameObject.activeInHierarchy);
        // The new list has no daily tasks, so the daily rows go and the empty mark turns on even
        // though that page is hidden at the moment.
        Assert.Empty(popup.dailyTaskItems!);
        Assert.True(popup.DailyEmptyIcon!.activeSelf);
    }

    [Fact]
    public void A_list_landing_during_a_claim_waits_until_the_claim_is_answered()
    {
        var popup = Open(Task(101, 3, 5, 5), Task(102, 3, 1, 5));
        var row = popup.dailyTaskItems![0];
        _rig.Meta.Answers[Claim] = ClaimRig.Ok("{\"assetsVO\":{\"goldNum\":150}}");
        // Replaced only after Open, so the opening still showed both tasks. Task 101 is missing
        // from this list, and applying it at once would remove the row whose claim is still
        // running.
        _rig.Meta.Answers[List] = ListAnswer(Task(102, 3, 2, 5));
        row.ClickBtnOK();
        // This list arrives while the ad is showing. Three frames later the claiming row must
        // still be there.
        NetManager.GetTaskInfo(null, null);
        _rig.Step(3);
        Assert.True(row.IsAlive);                       // the ad is up: the claiming row is kept
        _rig.EarnAd();
        _rig.Seconds(1f);
        Assert.Equal(150, _rig.User.goldNum);
        // Once the claim is answered the held-back list takes effect: 101 is gone and 102 has
        // moved from 1 to 2 of 5.
        Assert.Equal("(2/5)", popup.dailyTaskItems!.Single().txtNum!.text);
    }

    [Fact]
    public void A_claim_shows_the_coins_hides_the_row_at_once_and_removes_it_a_second_later()
    {
        var popup = Open(Task(101, 3, 5, 5));
        _rig.Meta.Answers[Claim] = ClaimRig.Ok("{\"assetsVO\":{\"goldNum\":150}}");
        _rig.Meta.Answers[List] = ListAnswer();   // the claimed task is gone from the server's list
        var row = popup.dailyTaskItems!.Single();

        // The click takes the lock at once, before the ad is finished. The lock goes only when the
        // claim has been answered.
        row.ClickBtnOK();
        Assert.True(_rig.Locked);
        _rig.EarnAd(); // the answer lands 0.5 s after the ad's close, inside this second
        Assert.False(_rig.Locked);
        Assert.Equal(150, _rig.User.goldNum);
        Assert.Equal("+50", _rig.Meta.Find<SpinRewardPopup>()!.txtCoin!.text);
        Assert.Empty(_rig.User.allTask!.dayTasks);
        Assert.Equal(2, _rig.Sent(List)); // the opening's and the claim's refresh
        // Only the row's visible part is switched off here. The row object itself lives on until
        // RemoveSeconds have passed, which the last two lines check.
        Assert.False(row.taskItem!.activeSelf);
        _rig.Seconds(TaskItem.RemoveSeconds);
        Assert.False(row.IsAlive);
    }

    [Fact]
    public void A_refused_claim_or_a_failed_ad_frees_the_lock_keeps_the_row_and_gives_the_button_back_after_two_seconds()
    {
        var popup = Open(Task(101, 3, 5, 5));
        _rig.Meta.Answers[Claim] = ClaimRig.Refused("task not finished yet");
        var row = popup.dailyTaskItems!.Single();

        row.ClickBtnOK();
        Assert.False(row.okBtn!.interactable);
        _rig.EarnAd();
        Assert.False(_rig.Locked);
        Assert.Contains("task not finished yet", _rig.Meta.Host.Texts());
        Assert.True(row.taskItem!.activeSelf);
        // The refusal has freed the lock, but the button stays off: its return is timed from the
        // click and not from the answer.
        Assert.False(row.okBtn.interactable);
        // EarnAd already ran about one second, so 1.2 more passes the two-second mark.
        _rig.Seconds(1.2f);
        Assert.True(row.okBtn.interactable);

        row.ClickBtnOK();
        _rig.SkipAd();
        Assert.False(_rig.Locked);
        Assert.NotNull(_rig.Meta.Host.Find("ImgNoAD(Clone)"));
        // Still one claim, the refused one: a skipped ad sends nothing to the server.
        Assert.Equal(1, _rig.Sent(Claim));
        _rig.Seconds(1.2f);
        Assert.True(row.okBtn.interactable);
    }

    [Fact]
    public void A_claim_lost_in_transport_stays_in_flight_until_its_retry_is_answered()
    {
        var popup = Open(Task(101, 3, 5, 5));
        var row = popup.dailyTaskItems!.Single();
        // Requests to this path now fail in transport, which brings up the retry popup instead of
        // a refusal.
        _rig.Offline.Add(Claim);

        row.ClickBtnOK();
        _rig.EarnAd();
        var retry = _rig.Meta.Find<NetErrorPopup>()!;
        // With no answer yet the outcome is open, so the lock has to stay until the retry settles
        // it.
        Assert.True(_rig.Locked);
        _rig.Seconds(1.5f);
        Assert.True(row.okBtn!.interactable); // back after two seconds, but the claim is still out
        row.ClickBtnOK();
        _rig.Step(3);
        // The second click is ignored while the claim is in flight: no new ad appears and no
        // further request goes out.
        Assert.Null(_rig.Ads.Showing);
        Assert.Equal(1, _rig.Sent(Claim));

        _rig.Offline.Clear();
        _rig.Meta.Answers[Claim] = ClaimRig.Ok("{\"assetsVO\":{\"goldNum\":150}}");
        retry.TouchOK();
        _rig.Seconds(0.5f);
        // The lost attempt counts as sent, so the retry makes two.
        Assert.Equal(2, _rig.Sent(Claim));
        Assert.False(_rig.Locked);
        Assert.Equal(150, _rig.User.goldNum);
        // One reward popup in spite of two clicks and two requests: the coins are shown once per
        // claim.
        Assert.Single(_rig.Meta.Host.FindAll("SpinRewardPopup(Clone)"));
    }
}

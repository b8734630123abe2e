/*
 * Runs NetManager's server calls against scripted answers and checks what each one leaves behind:
 * player state, events, popups, tips, callbacks, log lines and the requests sent. A test scripts
 * answers by path on a NetRig, makes the call, and runs frames so that the exchange can finish
 * before it asserts. Several answers for one path are used in the order they were added, which is
 * how a failure followed by a successful retry is played. Much of the checking is about which
 * ending a failure takes: a retry popup that keeps the call open, a tip, or the failure callback.
 */
using Kelvastrom.Game.Server;
using Kelvastrom.Platform;

namespace Kelvastrom.Game.Tests.Server;

public class NetManagerTests
{
    const string Auth = "{\"appInfo\":{\"reviveNum\":2,\"propPrice\":50,\"physicalStrengthInfo\":{\"currentNum\":25,\"nextRecoveryCountDown\":59999,\"lessPhysical\":5}},"
        + "\"userInfo\":{\"token\":\"TOKEN-SECRET\",\"uid\":\"100042\",\"status\":0,\"starsNum\":\"3\",\"userName\":\"P\",\"avatar\":\"\",\"goldNum\":120,"
        + "\"diamondNum\":7,\"ticketNum\":1,\"passLevel\":4,\"isNoAd\":false,\"did\":\"K100042\",\"prop\":10001,\"weapon\":0}}";

    [Fact]
    public void Device_login_fills_the_player_state_and_the_request_layer_without_logging_the_token()
    {
        using var rig = new NetRig();
        rig.Answer("/auth/device", NetRig.Ok(Auth));
        int finished = 0;
        var events = new List<EvtID>();
        EvtSvc.AddListener(EvtID.StartPhyTimer, () => events.Add(EvtID.StartPhyTimer));
        EvtSvc.AddListener(EvtID.ADChange, () => events.Add(EvtID.ADChange));
        NetManager.AuthDevice(() => finished++);
        rig.Frames();
        Assert.Equal(1, finished);
        Assert.Equal(("TOKEN-SECRET", "100042"), (NQVNetworking.Token, NQVNetworking.UserId));
        var u = rig.User;
        // The server counts down in milliseconds and the player state in whole seconds, cut off
        // and not rounded: 59999 becomes 59. starsNum arrives as the text "3" and is still read as
        // a number.
        Assert.Equal((120, 7, 1, 4, 25, 59, 3), (u.goldNum, u.diamondNum, u.ticket, u.passLevel, u.phyNum, u.nextRecoveryCountDown, u.userinfo_starsNum));
        Assert.Equal(5, u.infoFromBackEnd_PhysicalStrength!.lessPhysical);
        // Comparing the whole list fixes the order as well as the count: the energy timer event
        // comes first, then the ad event, each once.
        Assert.Equal(new[] { EvtID.StartPhyTimer, EvtID.ADChange }, events);
        Assert.Equal(10001, rig.Host.Prefs.GetInt("SelectProp"));
        Assert.True(rig.Host.Logged("设备认证"));
        Assert.False(rig.Host.Logged("TOKEN-SECRET"));
        // The request carried the device record as one text parameter.
        var device = NetRig.Params(rig.Sent("/auth/device").Single()).GetProperty("device").GetString()!;
        Assert.Contains("\"androidId\"", device);
        // The device id goes out in the request but, like the token, must not reach the log.
        Assert.False(rig.Host.Logged(System.Text.Json.JsonDocument.Parse(device).RootElement.GetProperty("androidId").GetString()!));
    }

    [Fact]
    public void A_forced_update_shows_the_prompt_and_applies_nothing()
    {
        using var rig = new NetRig();
        // Auth[1..] drops the opening brace, so the update members and a complete login share one
        // object. The login data is therefore all there, and only the forced update keeps it from
        // being applied.
        rig.Answer("/auth/device", NetRig.Ok("{\"hasUpdate\":true,\"force\":true,\"updateUrl\":\"https://store.test/app\"," + Auth[1..]));
        int finished = 0;
        NetManager.AuthDevice(() => finished++);
        rig.Frames();
        Assert.Equal(0, finished);
        Assert.Null(NQVNetworking.Token);
        var prompt = Assert.Single(rig.Live<GameUpdatePopup>());
        prompt.TouchOK();
        Assert.Equal("https://store.test/app", Assert.Single(rig.Host.Device.OpenedUrls));
        Assert.True(rig.Host.Device.QuitRequested);
    }

    [Fact]
    public void Three_transport_failures_and_three_OKs_send_four_requests_and_one_answer_reaches_the_caller()
    {
        using var rig = new NetRig();
        // Three lost sends and then a success: the first request and two retries fail, and the
        // third retry gets the goods.
        for (int i = 0; i < 3; i++) rig.Answer("/level2/shop/shopList", NetRig.Offline);
        rig.Answer("/level2/shop/shopList", NetRig.Ok("{\"goldList\":[{\"goodsId\":\"1\",\"goodsUseType\":3},{\"goodsId\":\"1\",\"goodsNum\":9}]}"));
        var got = new List<StoreInfo>();
        int failed = 0;
        NetManager.GetStoreInfo(got.Add, () => failed++);
        for (int i = 0; i < 3; i++)
        {
            rig.Frames();
            // Closed popups may still be fading out: the newest one is this failure's.
            Assert.Equal(i + 1, rig.Live<NetErrorPopup>().Count);
            var popup = rig.Live<NetErrorPopup>().Last();
            Assert.Equal(NetManager.Text(2009), popup.txtCont!.text);
            // The second popup is closed instead of confirmed. Four requests are still expected,
            // so closing has to send the retry just as OK does.
            if (i == 1) popup.TouchClose(); else popup.TouchOK();
            rig.Frames();
        }
        rig.Frames();
        Assert.Equal(4, rig.Sent("/level2/shop/shopList").Count);
        var store = Assert.Single(got);
        Assert.Equal(0, failed);
        // The first entry of a repeated goods id is kept; real-money goods are also listed apart.
        Assert.Equal(0, store.goldDic["1"].goodsNum);
        // The first entry has goodsUseType 3 and no goodsNum, so its count reads 0; a 9 would mean
        // the later entry with the same id had replaced it.
        Assert.Single(store.iapGoods);
        Assert.Empty(store.newPropDic);
        Assert.Same(store, rig.User.storeInfo);
    }

    /// <summary>
    /// Columns are name, answer, successes, failures and tips. A code 0 answer shows its tip either
    /// way, but runs the failure callback only when it carries data; without data neither callback
    /// runs.
    /// </summary>
    public static TheoryData<string, string, int, int, int> StoreAnswers => new()
    {
        { "code 0 with data", NetRig.Ok("{}", 0, "nope"), 0, 1, 1 },
        { "code 0 without data", "{\"code\":0,\"message\":\"nope\"}", 0, 0, 1 },
        { "list of the wrong kind", NetRig.Ok("{\"goldList\":5}"), 0, 1, 1 },
    };

    [Fact]
    public void An_empty_answer_is_a_failed_request_with_the_retry_popup_not_a_tip()
    {
        using var rig = new NetRig();
        rig.Answer("/level2/shop/shopList", "");
        int s = 0, f = 0;
        NetManager.GetStoreInfo(_ => s++, () => f++);
        rig.Frames();
        // Neither callback has run: the call is still open behind the popup, and pressing its
        // button would send it again.
        Assert.Equal((0, 0, 0), (s, f, rig.Tips().Count));
        Assert.Single(rig.NetErrors());
        Assert.Equal(1, rig.Host.CountLogged("the server's answer is empty"));
    }

    [Theory]
    [MemberData(nameof(StoreAnswers))]
    public void Catalogue_answers_end_in_the_tip_and_the_callbacks_they_call_for(string _, string answer, int ok, int fail, int tips)
    {
        using var rig = new NetRig();
        rig.Answer("/level2/shop/shopList", answer);
        int s = 0, f = 0;
        NetManager.GetStoreInfo(_ => s++, () => f++);
        rig.Frames();
        Assert.Equal((ok, fail, tips), (s, f, rig.Tips().Count));
    }

    [Fact]
    public void Role_list_without_a_connection_names_the_failure_in_the_popup()
    {
        using var rig = new NetRig();
        rig.Answer("/level2/prop/roleList", NetRig.Offline);
        NetManager.GetRoleList(null, null);
        rig.Frames();
        Assert.Equal(new[] { "NetAnomaly" }, rig.NetErrors());
    }

    [Fact]
    public void A_purchase_applies_the_first_prop_the_wallet_and_both_energy_events()
    {
        using var rig = new NetRig();
        rig.User.suggestPropNum = 2;
        rig.User.goldNum = 50;
        // Ids and counts come as text. A purchase applies just the first entry: 10003 sets
        // shufflePropNum to 4, while the 20002 entry is passed over and suggestPropNum keeps its
        // 2.
        rig.Answer("/level2/shop/buyGoods", NetRig.Ok("{\"physicalStrengthInfo\":{\"currentNum\":12},\"userPropVO\":[{\"propId\":\"10003\",\"propNum\":\"4\"},{\"propId\":\"20002\",\"propNum\":\"9\"}]}"));
        var events = new List<EvtID>();
        EvtSvc.AddListener(EvtID.whetStartPhyTime, () => events.Add(EvtID.whetStartPhyTime));
        EvtSvc.AddListener(EvtID.StartPhyTimer, () => events.Add(EvtID.StartPhyTimer));
        var good = new GoodsItemData { goodsId = "3001", currentVodNum = 2 };
        GoodsItemData? bought = null;
        NetManager.BuyGoods(good, g => bought = g, null);
        rig.Frames();
        Assert.Same(good, bought);
        // No "assetsVO" in this answer: the wallet is kept, not zeroed.
        Assert.Equal((4, 2, 50, 12), (rig.User.shufflePropNum, rig.User.suggestPropNum, rig.User.goldNum, rig.User.phyNum));
        Assert.Equal(2, good.currentVodNum);
        // The order counts: whetStartPhyTime is raised before StartPhyTimer.
        Assert.Equal(new[] { EvtID.whetStartPhyTime, EvtID.StartPhyTimer }, events);
        var p = NetRig.Params(rig.Sent("/level2/shop/buyGoods").Single());
        Assert.Equal((2, "3001"), (p.GetProperty("vdoNum").GetInt32(), p.GetProperty("goodsId").GetString()));

        // The same list in a prop-count answer: the suggest prop, last entry winning.
        rig.Answer("/level2/prop/getPropsNum", NetRig.Ok("{\"userPropVO\":[{\"propId\":\"20002\",\"propNum\":\"1\"},{\"propId\":\"10003\",\"propNum\":\"7\"},{\"propId\":\"20002\",\"propNum\":\"9\"}]}"));
        rig.Net.GetPropsNum(null, null).Forget();
        rig.Frames();
        // Here the list is read the other way: the 20002 entries are applied in turn, so 1 gives
        // way to 9, and the 10003 entry is ignored, leaving shufflePropNum at 4 and not 7.
        Assert.Equal((9, 4), (rig.User.suggestPropNum, rig.User.shufflePropNum));
        Assert.Equal("GET", rig.Sent("/level2/prop/getPropsNum").Single().Method);
    }

    [Fact]
    public void Level_rewards_move_the_progress_and_the_doubled_reward_names_the_level_just_won()
    {
        using var rig = new NetRig();
        rig.User.uid = "100042";
        rig.User.passLevel = 12;
        rig.Answer("/level2/playLog/getReward", NetRig.Ok("{\"level\":9}", 5, "progress differs"));
        int failed = 0;
        NetManager.ReqClearanceReward(null, () => failed++);
        rig.Frames();
        // A refusal can still correct the player: code 5 runs the failure callback, yet its level
        // 9 replaces the local 12.
        Assert.Equal((9, 1), (rig.User.passLevel, failed));
        Assert.Equal(new[] { "progress differs" }, rig.Tips());

        rig.Answer("/level2/playLog/getReward", NetRig.Ok("{\"aSign\":777,\"reward\":20,\"diamondNum\":1,\"nextLevel\":10,\"assetsVO\":{\"goldNum\":140,\"diamondNum\":8,\"ticket\":3}}"));
        (int, int)? reward = null;
        NetManager.ReqClearanceReward((c, d) => reward = (c, d), null);
        rig.Frames();
        Assert.Equal((20, 1), reward);
        Assert.Equal((777, 10, 140, 8, 3), (rig.User.aSign, rig.User.passLevel, rig.User.goldNum, rig.User.diamondNum, rig.User.ticket));
        // Index 1 is the second request. It asks for level 9, the progress taken from the refusal
        // before it, not the 12 the test began with.
        Assert.Equal(9, NetRig.Params(rig.Sent("/level2/playLog/getReward")[1]).GetProperty("playLevel").GetInt32());

        rig.Answer("/level2/playLog/getDoubleReward", NetRig.Ok("{\"doubleReward\":20}"));
        int doubled = -1;
        // passLevel already points at the next level, 10, after the reward. The call sends one
        // less, so playLevel 9 in the request is the level the reward was for.
        NetManager.GetDoubleReward2(rig.User.passLevel, rig.User.aSign, d => doubled = d, null);
        rig.Frames();
        Assert.Equal(20, doubled);
        var p = NetRig.Params(rig.Sent("/level2/playLog/getDoubleReward").Single());
        Assert.Equal((9, 777), (p.GetProperty("playLevel").GetInt32(), p.GetProperty("aSign").GetInt32()));
        // No "assetsVO": the wallet stays as the level reward left it.
        Assert.Equal((140, 8, 3), (rig.User.goldNum, rig.User.diamondNum, rig.User.ticket));
    }

    [Fact]
    public void Reward_answers_without_a_wallet_keep_it_and_a_refused_sign_in_runs_its_failure_callback()
    {
        using var rig = new NetRig();
        rig.User.goldNum = 70;
        rig.User.diamondNum = 6;
        rig.User.ticket = 2;
        rig.Answer("/level2/task/taskReward", NetRig.Ok("{}"));
        rig.Answer("/level2/playLog/getReward", NetRig.Ok("{\"aSign\":5,\"reward\":20,\"nextLevel\":3}"));
        int done = 0;
        // Two different claims are started before any frame runs, and both have to finish; neither
        // answer has a wallet, so the balances set above must survive.
        NetManager.GetTaskReward2(new TaskItemData { taskId = 7, taskType = 1 }, () => done++, null);
        NetManager.ReqClearanceReward((_, _) => done++, null);
        rig.Frames();
        Assert.Equal(2, done);
        Assert.Equal((70, 6, 2), (rig.User.goldNum, rig.User.diamondNum, rig.User.ticket));

        rig.Answer("/level2/sign/signIn", NetRig.Ok("{}", 3, "already signed"));
        int failed = 0, signed = 0;
        NetManager.GetSignIn(new SignInConfigVOS(), _ => signed++, () => failed++);
        rig.Frames();
        // Code 3 counts as a failure even though data came with it, and the server's own message
        // becomes the tip.
        Assert.Equal((0, 1), (signed, failed));
        Assert.Equal(new[] { "already signed" }, rig.Tips());
    }

    [Fact]
    public void Sign_in_information_failures_offer_a_retry_that_keeps_the_first_success_callback()
    {
        using var rig = new NetRig();
        rig.Answer("/level2/sign/signInInfo", NetRig.Ok("{}", 0, "later"));
        rig.Answer("/level2/sign/signInInfo", NetRig.Ok("{\"signStatus\":false,\"signInInfo\":\"2\",\"signInConfigVOS\":[{\"signInDays\":1},{\"signInDays\":3,\"signInReward\":40}]}"));
        int ok = 0, fail = 0;
        NetManager.GetSignInfo(() => ok++, () => fail++);
        rig.Frames();
        Assert.Empty(rig.Tips());
        var popup = Assert.Single(rig.Live<NetErrorPopup>());
        Assert.Equal(NetManager.Text(2109), popup.txtCont!.text);
        // The retry belongs to the same call: it uses the success callback given at the start, and
        // the failure callback never ran while the popup was open.
        popup.TouchOK();
        rig.Frames();
        Assert.Equal((1, 0), (ok, fail));
        var sign = rig.User.signData!;
        Assert.Equal((false, 2, 40), (sign.signStatus, sign.signInInfo, sign.signInConfigVOS[1].signInReward));
        // The answer carries no status for the days. GetStatus works it out from signStatus and
        // signInInfo, so it has to run before status is read.
        sign.GetStatus();
        Assert.Equal(new[] { 1, 2 }, sign.signInConfigVOS.Select(d => d.status));
    }

    [Fact]
    public void Task_reward_removes_the_task_from_the_list_holding_it_and_its_retry_keeps_the_claim_in_flight()
    {
        using var rig = new NetRig();
        // All three tasks share id 1: two are in the daily list and one is an achievement. This
        // tests both the handling of a repeated id and that a claim does not reach into the wrong
        // list.
        rig.Answer("/level2/task/taskList", NetRig.Ok("{\"dayTasks\":[{\"taskId\":1,\"taskType\":1},{\"taskId\":1,\"taskType\":1,\"taskTitle\":\"dup\"}],\"achievementTasks\":[{\"taskId\":1,\"taskType\":3}]}"));
        NetManager.GetTaskInfo(null, null);
        rig.Frames();
        var all = rig.User.allTask!;
        // The lists are looked up by task id, so [1] means the task with id 1, not the second
        // entry. The first of the repeated entries is kept, and it has no title.
        Assert.Null(all.dayTasks[1].taskTitle);
        // The type says what the task counts; the claimed record is dropped from the list holding it.
        NetManager.GetTaskReward2(all.achiTasks[1], null, null);
        rig.Frames();
        // The daily task has the same id as the claimed achievement and must still be there.
        Assert.Single(all.dayTasks);
        Assert.Empty(all.achiTasks);

        rig.Answer("/level2/task/taskReward", NetRig.Offline);
        int failed = 0, claimed = 0;
        // This record is newly made and is not the one held in the list, so the daily task must be
        // found by its id when the claim succeeds.
        NetManager.GetTaskReward2(new TaskItemData { taskId = 1, taskType = 1 }, () => claimed++, () => failed++);
        rig.Frames();
        rig.Answer("/level2/task/taskReward", NetRig.Ok("{}"));
        rig.Live<NetErrorPopup>().Single().TouchOK();
        rig.Frames();
        // The lost send does not run the failure callback; the claim waits for the popup, and the
        // retry ends in the first success callback.
        Assert.Equal((0, 1), (failed, claimed));
        Assert.Empty(all.dayTasks);
    }

    [Fact]
    public void A_spin_before_the_prizes_arrived_sends_nothing_and_is_refused()
    {
        using var rig = new NetRig();
        rig.User.luckyDrawPanelData = null;
        int refused = 0;
        // With no prize data there is no count to send, so the call is refused locally with a tip
        // and the failure callback.
        rig.Net.GetLuckyDrawReward(null, _ => refused++);
        rig.Frames();
        Assert.Equal(1, refused);
        Assert.Equal(new[] { NetManager.Text(2049) }, rig.Tips());
        Assert.Empty(rig.Http.Requests);
    }

    [Fact]
    public void A_spin_reward_applies_prize_energy_and_the_web_gift_count()
    {
        using var rig = new NetRig();
        rig.User.luckyDrawPanelData = new LuckyDrawPanelData { currentCount = 2 };
        rig.User.activationInfo = new ActivationInfo();
        rig.Answer("/level2/bigTurntable/reward", NetRig.Ok("{\"itemId\":6,\"todayNum\":3,\"rewardNum\":1,\"physicalStrengthInfo\":{\"currentNum\":9,\"nextRecoveryCountDown\":1500},\"userPropVO\":[{\"propId\":\"10002\",\"propNum\":\"5\"}]}"));
        ReqLuckReward? won = null;
        rig.Net.GetLuckyDrawReward(r => won = r, _ => { });
        rig.Frames();
        Assert.Equal((6, 1, (10002, 5)), (won!.itemId, won.rewardNum, won.propidNum));
        Assert.NotNull(won.infoFromBackEnd_PhysicalStrength);
        // todayNum 3 replaces the old count of 2, 1500 milliseconds become 1 second, and prop
        // 10002 sets suggestPropNum to 5. The web gift count goes from 0 to 1 for this spin.
        Assert.Equal((3, 9, 1, 5, 1), (rig.User.luckyDrawPanelData!.currentCount, rig.User.phyNum, rig.User.nextRecoveryCountDown, rig.User.suggestPropNum, rig.User.activationInfo!.currentBigTurntable));
        // The request carries the count from before the spin, 2; the answer's 3 is stored only
        // afterwards.
        Assert.Equal(2, NetRig.Params(rig.Sent("/level2/bigTurntable/reward").Single()).GetProperty("frequency").GetInt32());
        // A spin is followed by one energy request, although the reward answer already held energy
        // values.
        Assert.Single(rig.Sent("/level2/physical/recovery"));
    }

    [Fact]
    public void A_member_of_the_wrong_kind_is_logged_and_ends_in_the_failure_callback()
    {
        using var rig = new NetRig();
        rig.Answer("/level2/task/taskList", NetRig.Ok("{\"dayTasks\":{\"taskId\":\"x\"}}"));
        int ok = 0, fail = 0;
        NetManager.GetTaskInfo(_ => ok++, () => fail++);
        rig.Frames();
        // Unlike a lost send, data that can't be read ends the call at once through the failure
        // callback.
        Assert.Equal((0, 1), (ok, fail));
        Assert.True(rig.Host.Logged("could not be read", LogLevel.Error));
    }

    [Fact]
    public void The_install_referrer_is_sent_until_the_first_answer_only()
    {
        using var rig = new NetRig();
        rig.Answer("/level2/invite/callback", NetRig.Offline);
        rig.Answer("/level2/invite/callback", NetRig.Ok("{}", 5, "odd"));
        rig.Net.ReqInstallReferrerAsync2("utm=1");
        rig.Frames();
        // After a lost send the key must still be unset, which the default "-1" shows, so that the
        // referrer can be sent again.
        Assert.Equal("-1", rig.Host.Prefs.GetString(NetManager.InstallReferrerKey, "-1"));
        rig.Live<NetErrorPopup>().Single().TouchOK();
        rig.Frames();
        // Any answer from the server settles it, even the refusal with code 5, which also shows no
        // tip.
        Assert.Equal("1", rig.Host.Prefs.GetString(NetManager.InstallReferrerKey));
        rig.Net.ReqInstallReferrerAsync2("utm=1");
        rig.Frames();
        // The lost send and its retry make two; the second call finds the stored "1" and sends
        // nothing.
        Assert.Equal(2, rig.Sent("/level2/invite/callback").Count);
        Assert.Empty(rig.Tips());
    }

    [Theory]
    [InlineData("ChineseTraditional", 1)]
    [InlineData("ChineseSimplified", 0)]
    [InlineData("Chinese", 0)]
    [InlineData("Japanese", 2)]
    public void System_language_codes(string language, int code)
    {
        using var rig = new NetRig();
        rig.Host.Device.SystemLanguage = language;
        Assert.Equal(code, NetManager.GetSysLanguage());
    }

    [Fact]
    public void Web_gift_null_clears_the_gift_and_a_transport_failure_shows_a_tip_with_retry()
    {
        using var rig = new NetRig();
        // Both flags start as true, so that the false values below can only come from the null
        // gift.
        rig.User.isActivation = true;
        rig.User.YNGif = true;
        rig.Answer("/level2/user/getWebgf", NetRig.Ok("{\"webGift\":null}"));
        int ok = 0;
        rig.Net.GetWebBgf(() => ok++);
        rig.Frames();
        Assert.Equal((1, false, false), (ok, rig.User.isActivation, rig.User.YNGif));
        rig.Answer("/level2/user/getWebgf", NetRig.Offline);
        rig.Net.GetWebBgf(() => ok++);
        rig.Frames();
        // This call reports a lost connection in a TipsPopup, not in the NetErrorPopup other calls
        // use; its OK still repeats the request with the same callback, taking ok from 1 to 2.
        Assert.Empty(rig.NetErrors());
        Assert.Equal(new[] { NetManager.Text(2009) }, rig.Tips());
        rig.Live<TipsPopup>().Single().TouchOK();
        rig.Frames();
        Assert.Equal(2, ok);
    }

    /// <summary>
    /// The last column names the popup. A refusal or missing data gives a tip, while an answer that
    /// is empty or can't be read gives the network error popup.
    /// </summary>
    public static TheoryData<string, string, string> RefusedLogins => new()
    {
        { "refused", "{\"code\":7,\"message\":\"sign refused\"}", "tip" },
        { "no data", NetRig.Ok("null"), "tip" },
        { "unreadable data", NetRig.Ok("{\"appInfo\":5}"), "net" },
        { "empty", "", "net" },
    };

    [Theory]
    [MemberData(nameof(RefusedLogins))]
    public void A_device_login_that_fails_in_any_way_says_so_and_its_retry_logs_in(string _, string answer, string popup)
    {
        using var rig = new NetRig();
        rig.Answer("/auth/device", answer);
        int finished = 0;
        NetManager.AuthDevice(() => finished++);
        rig.Frames();
        Assert.Equal(popup == "tip" ? 1 : 0, rig.Tips().Count);
        Assert.Equal(popup == "net" ? 1 : 0, rig.NetErrors().Count);
        Assert.True(rig.Host.Logged("[Req][Auth]", LogLevel.Error) || rig.Host.Logged("answer is empty", LogLevel.Error));

        rig.Answer("/auth/device", NetRig.Ok("{\"userInfo\":{\"token\":\"tok-12345678\",\"uid\":\"9\"}}"));
        rig.Frames(40); // the popup reveals its button
        Assert.True(rig.Host.Click("btnOK"));
        rig.Frames(30);
        Assert.Equal(2, rig.Sent("/auth/device").Count);
        // The callback belongs to the whole login, not to one request: two were sent, and it ran
        // once, after the good answer.
        Assert.Equal(1, finished);
    }

    [Fact]
    public void Two_lost_sends_of_the_same_call_are_each_retried_with_their_own_envelope()
    {
        using var rig = new NetRig();
        const string path = "/level2/playLog/getDoubleReward";
        rig.Answer(path, NetRig.Offline);
        rig.Answer(path, NetRig.Offline);
        // Both calls have the same path and arguments, so only the reqID header tells their
        // requests apart.
        NetManager.GetDoubleReward2(5, 77, null, null);
        NetManager.GetDoubleReward2(5, 77, null, null);
        rig.Frames();
        static string Id(HttpRequest r) => r.Headers.Single(h => h.Key == "reqID").Value;
        var lost = rig.Sent(path).Select(Id).ToList();
        Assert.Equal(2, lost.Distinct().Count());

        var popups = rig.Live<NetErrorPopup>();
        Assert.Equal(2, popups.Count);
        foreach (var popup in popups) popup.TouchOK();
        rig.Frames();
        // Each retry must reuse the reqID of the send it replaces. Both sides are sorted, because
        // the order in which the retries go out does not matter.
        Assert.Equal(lost.Order(), rig.Sent(path).Skip(2).Select(Id).Order());
    }

    /// <summary>
    /// The first case is no object at all. In the second currentNum 9 is readable and only the
    /// count-down is broken, so energy staying at 3 shows that nothing is applied unless the whole
    /// block can be read.
    /// </summary>
    [Theory]
    [InlineData("\"oops\"")]
    [InlineData("{\"currentNum\":9,\"infiniteTime\":0,\"nextRecoveryCountDown\":\"oops\"}")]
    public void An_unreadable_energy_answer_says_it_failed_and_leaves_energy_and_count_down_as_they_were(string energy)
    {
        using var rig = new NetRig();
        rig.User.phyNum = 3;
        rig.User.nextRecoveryCountDown = 120;
        var timer = TimeManager.Instance!;
        // The count-down must already be running, or the closing check that it still runs would
        // prove nothing.
        Assert.True(timer.Start_CD_PhyStr);
        // The answer reports "success" as its message, yet the tip must be the failure text 2009,
        // not the server's words.
        rig.Answer("/level2/physical/recovery", NetRig.Ok("{\"physicalStrengthInfo\":" + energy + "}", message: "success"));
        NetManager.NetPhyStrengthRecovery(null, null);
        rig.Frames();
        Assert.Equal(new[] { NetManager.Text(2009) }, rig.Tips());
        Assert.True(rig.Host.Logged("could not be read", LogLevel.Error));
        Assert.Equal((3, 120, true), (rig.User.phyNum, rig.User.nextRecoveryCountDown, timer.Start_CD_PhyStr));
    }
}

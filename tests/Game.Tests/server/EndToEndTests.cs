/*
 * Runs whole player journeys through the game and compares what the client shows with what the
 * server stored. DevServerGame holds both sides: _host drives the game's frames and clock, and
 * _server.Store gives the player rows. Requests finish only while frames are stepped, so each test
 * starts an action and then waits with Until before it checks the outcome. The tests first install
 * the game's synchronization context and start the host, then wait for the home scene, since user
 * data and panels are there only after start-up. LoseAnswer drops one server answer so that the
 * retry path can be tested.
 */
using Kelvastrom.DevServer;
using Kelvastrom.Game.Server;
using Kelvastrom.Game.Puzzle;
using Kelvastrom.Game.Tests.Support;
using Kelvastrom.Platform;
using Kelvastrom.Platform.Sdk.Signin;

namespace Kelvastrom.Game.Tests.Server;

/// <summary>The game against the real development server on loopback.</summary>
public sealed class EndToEndTests : IAsyncLifetime
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test and awaits InitializeAsync before the
    /// test body, so the field is set by the time a test reads it and no server state carries over
    /// between tests.
    /// </summary>
    DevServerGame _game = null!;
    GameHost _host => _game.Host;
    DevServerApp _server => _game.Server;

    public Task InitializeAsync()
    {
        _game = new DevServerGame();
        return Task.CompletedTask;
    }

    public async Task DisposeAsync() => await _game.DisposeAsync();

    /// <summary>
    /// The frame budget is a limit on stepped frames, not on real time. The result has to be
    /// asserted, or a condition that was not met would go unnoticed.
    /// </summary>
    bool Until(Func<bool> condition, int frames = 3000) => _game.Until(condition, frames);

    [Fact]
    public void The_game_starts_against_the_server_and_a_won_level_is_rewarded_with_one_doubling()
    {
        // Requests started from the test body resume on the game's main thread, as in the game.
        SynchronizationContext.SetSynchronizationContext(_host.Rt.Context);
        _host.Start();
        // ReqIndex tells how far the start-up requests have come, and 11 is the value the tests
        // treat as finished. The failure message prints it to show where loading stopped.
        Assert.True(Until(() => LoadingFillBar.ReqIndex >= 11f, 6000), $"start-up stopped at step {LoadingFillBar.ReqIndex}");
        var user = UserManager.instance!;
        Assert.False(string.IsNullOrEmpty(NQVNetworking.Token));
        Assert.Equal(user.uid, NQVNetworking.UserId);
        Assert.NotNull(user.storeInfo);
        Assert.NotEmpty(user.levelGameRoleVO_Role);
        Assert.NotEmpty(user.luckyDrawPanelData!.luckyDrawItems);
        // The prize icons came from the server and now sit in the cache.
        Assert.All(user.luckyDrawPanelData.luckyDrawItems, i => Assert.NotNull(i.sprite));
        Assert.All(user.luckyDrawPanelData.luckyDrawItems, i => Assert.True(File.Exists(_host.Device.PersistentDataPath + NetManager.ImageDir + i.itemId + ".jpg")));
        Assert.NotNull(user.allTask);
        Assert.True(Until(() => SceneManager.GetActiveScene().name == Splash.HomeScene, 3000));

        // Play the reached level and win it: the level scene claims the reward from the server.
        // The doubling is the request the victory popup sends after its rewarded ad.
        int gold = user.goldNum, level = user.passLevel;
        Assert.NotNull(Kelvastrom.Game.Puzzle.MainMenu.MenuPanel.instance);
        // The home screen's Play pays the level entry first; the server rewards only an entered level.
        bool entered = false;
        // The callback runs during a later frame, so the flag is waited for and not read straight
        // after the call.
        NetManager.GetphysicalStrength(() => entered = true, null);
        Assert.True(Until(() => entered));
        Kelvastrom.Game.Puzzle.MainMenu.MenuPanel.instance!.OnPlayBtn();
        Assert.True(Until(() => LevelManager.Instance is { CurrentState: LevelManager.State.Playing }, 600));
        LevelManager.Instance!.OverTheGame();
        // The popup is already in the scene but switched off, so the search must include inactive
        // objects; its activeSelf then tells when the victory is shown.
        var victory = GameObject.FindObjectOfType<Kelvastrom.Game.Puzzle.Game.GameVictoryPopup>(includeInactive: true)!;
        Assert.True(Until(() => victory.gameObject.activeSelf, 600));
        Assert.Equal(level + 1, user.passLevel);
        Assert.True(user.goldNum > gold);
        // The reward amount is the server's choice, so it is measured here and used as the base
        // for the doubling checks.
        int coins = user.goldNum - gold;

        // -1 cannot be a reward, so any value from 0 up shows that the callback has run.
        int doubled = -1, refused = 0;
        NetManager.GetDoubleReward2(user.passLevel, user.aSign, d => doubled = d, () => refused++);
        Assert.True(Until(() => doubled >= 0));
        // The callback reports the full doubled amount, while the balance grows by only one more
        // share. With 100 gold and a reward of 30, the callback gives 60 and the balance goes from
        // 130 to 160.
        Assert.Equal(2 * coins, doubled); // the doubled amount the popup counts up to
        Assert.Equal(gold + 2 * coins, user.goldNum);
        // The same level and sign are sent again: this time the failure callback must run and the
        // balance must stay as it was.
        NetManager.GetDoubleReward2(user.passLevel, user.aSign, d => doubled = d, () => refused++);
        Assert.True(Until(() => refused == 1));
        Assert.Equal(gold + 2 * coins, user.goldNum);
        Assert.False(_host.Logged(NQVNetworking.Token!));
    }

    [Fact]
    public void The_older_home_scene_claims_the_calendar_day_from_the_server_after_the_ad()
    {
        SynchronizationContext.SetSynchronizationContext(_host.Rt.Context);
        _host.Start();
        Assert.True(Until(() => SceneManager.GetActiveScene().name == Splash.HomeScene, 9000));
        // Looks the player up by token on each call, so every check reads the server's present
        // state and not a copy kept by the test.
        Player Row() => _server.Store.PlayerByToken(NQVNetworking.Token!)!;
        int gold = Row().Gold;

        SceneManager.LoadScene(HomeScene.Name);
        var user = UserManager.instance!;
        Assert.True(Until(() => HomeUIMgr.instance != null && user.signData != null));
        // The claim comes after a rewarded ad, so the ad manager must be ready before the day's
        // button is pressed.
        Assert.True(Until(() => Kelvastrom.Game.Ads.QVAdsManager.ADState == Kelvastrom.Game.Ads.ADState.Inited, 3000));
        var home = HomeUIMgr.instance!;
        Assert.True(Until(() => home.btnQiandao!.gameObject.activeInHierarchy));
        home.btnQiandao!.Press();
        // The rows are waited for until all seven exist and are active, as the selection below
        // needs the complete week.
        Assert.True(Until(() => home.signPopup!.signItemChilds.Count == 7 && home.signPopup.signItemChilds.All(r => r.activeSelf)));
        // Status 2 marks the day that can be claimed now, and 1 a claimed one. Single also fails
        // the test if no day, or more than one, is open.
        var day = home.signPopup!.signItemChilds.Select(r => r.GetComponent<SignItem>()!).Single(r => r.data!.status == 2);

        _host.StepSeconds(10f); // the networks load their rewarded ads
        day.getBtn!.Press();
        Assert.True(Until(() => day.data!.status == 1, 3000), "the claim did not complete");

        Assert.Equal(gold + day.data!.signInReward, Row().Gold);
        Assert.Equal(Row().Gold, user.goldNum);
        Assert.Equal(1, Row().SignCount);
        // The waiting overlay must be gone once the claim is done, or it would stay over the
        // screen.
        Assert.False(FullCirclePanel.instance!.isShow);
        // Reopened with the record the claim updated, the day reads claimed.
        home.signPopup.OpenPopup();
        Assert.True(Until(() => home.signPopup.signItemChilds.Count == 7));
        // signInDays counts from 1 and the list from 0, hence the minus one.
        Assert.Equal(1, home.signPopup.signItemChilds[day.data.signInDays - 1].GetComponent<SignItem>()!.data!.status);
    }

    /// <summary>Loses the answer to <paramref name="path"/> once; returns the network-error popup the game then shows.</summary>
    NetErrorPopup LoseAnswer(string path, Action send)
    {
        // GetComponent gives null for objects without the popup, and OfType drops those nulls.
        List<NetErrorPopup> Live() => _host.Rt.LiveObjects.Where(g => g.activeInHierarchy)
            .Select(g => g.GetComponent<NetErrorPopup>()).OfType<NetErrorPopup>().ToList();
        // Taken before the request is sent. A test calls this helper several times, and a popup
        // still live from an earlier call must not be mistaken for the new one.
        var earlier = Live();
        NetErrorPopup? Open() => Live().Except(earlier).FirstOrDefault();
        // Must be set before send runs, or the answer could arrive before the loss is armed.
        _game.LoseNextAnswerOf = path;
        send();
        // Both halves matter: the path going back to null shows that the loss was used up, and the
        // new popup shows that the game noticed it.
        Assert.True(Until(() => _game.LoseNextAnswerOf == null && Open() != null), "no network-error popup for " + path);
        return Open()!;
    }

    [Fact]
    public void A_retry_after_a_lost_answer_costs_and_pays_once_and_shows_the_first_outcome()
    {
        SynchronizationContext.SetSynchronizationContext(_host.Rt.Context);
        _host.Start();
        Assert.True(Until(() => SceneManager.GetActiveScene().name == Splash.HomeScene, 9000));
        var user = UserManager.instance!;
        Player Row() => _server.Store.PlayerByToken(NQVNetworking.Token!)!;
        // The server's row is the measure here, because a lost answer leaves the client unaware of
        // what was already charged or paid.
        int energy = Row().Energy, gold = Row().Gold;

        // Level entry: charged once although the game sent it twice.
        bool entered = false;
        // TouchOK on the returned popup sends the request again. The server has already handled
        // the first one, so the second must return that outcome and let the entered callback run.
        LoseAnswer("/level2/playLog/entranceByPhysical", () => NetManager.GetphysicalStrength(() => entered = true, null)).TouchOK();
        Assert.True(Until(() => entered));
        // A second charge would leave the row 10 lower instead of 5.
        Assert.Equal(energy - 5, Row().Energy);

        // Level reward: paid once, and the victory popup opens with the first answer's reward.
        Kelvastrom.Game.Puzzle.MainMenu.MenuPanel.instance!.OnPlayBtn();
        Assert.True(Until(() => LevelManager.Instance is { CurrentState: LevelManager.State.Playing }, 600));
        // Read before the win, since winning moves passLevel on.
        int level = user.passLevel;
        var rewardRetry = LoseAnswer("/level2/playLog/getReward", () => LevelManager.Instance!.OverTheGame());
        // The player leaves the retry popup open for ten minutes, past the sign window.
        _host.Clock.Advance(TimeSpan.FromMinutes(10));
        // The retry is accepted even though ten minutes have passed on the clock; the checks below
        // show that it opens the popup without a second payment.
        rewardRetry.TouchOK();
        var victory = GameObject.FindObjectOfType<Kelvastrom.Game.Puzzle.Game.GameVictoryPopup>(includeInactive: true)!;
        Assert.True(Until(() => victory.gameObject.activeSelf, 600));
        // One step only: a repeat handled as a new win would give level + 2.
        Assert.Equal(level + 1, Row().PassLevel);
        int coins = Row().Gold - gold;
        Assert.True(coins > 0);
        Assert.Equal(Row().Gold, user.goldNum);

        // A purchase: the price taken once, the good given once.
        var undo = user.storeInfo!.newPropDic.Values.First(g => g.goodsId == "10001");
        // The balance is read again here because the level reward has changed it; the price is
        // measured from this point.
        int before = Row().Gold, undoCount = Row().Undo, bought = 0;
        LoseAnswer("/level2/shop/buyGoods", () => NetManager.BuyGoods(undo, _ => bought++, null)).TouchOK();
        // The counter, unlike a flag, would also show a success callback that ran twice by the
        // time of this check.
        Assert.True(Until(() => bought == 1));
        Assert.Equal(before - 100, Row().Gold);
        Assert.Equal(undoCount + 1, Row().Undo);
        Assert.Equal(Row().Gold, user.goldNum);
    }

    /// <summary>
    /// The scene name alone is not enough: the scene can be active before its panel exists or
    /// before the start-up requests are finished, and clicks would then find nothing to act on.
    /// </summary>
    bool Home() => SceneManager.GetActiveScene().name == Splash.HomeScene && UIMgr.GetInstance().GetPanel<HomeUIPanel>(HomeUIPanel.PanelName) != null
        && LoadingFillBar.ReqIndex >= 11f;

    LoginPopup OpenAccount()
    {
        // The click is tried again on each frame until the button can be found and pressed, which
        // allows for a home panel that is still opening.
        Assert.True(Until(() => _host.Click("btnLogin"), 600));
        Assert.True(Until(() => UIMgr.GetInstance().GetPanel<LoginPopup>(LoginPopup.PanelName) != null, 120));
        _host.StepSeconds(1.2f);
        return UIMgr.GetInstance().GetPanel<LoginPopup>(LoginPopup.PanelName)!;
    }

    [Fact]
    public void A_device_player_signs_in_with_google_sees_the_linked_account_and_cancels_back_to_a_fresh_account()
    {
        SynchronizationContext.SetSynchronizationContext(_host.Rt.Context);
        _host.Start();
        Assert.True(Until(Home, 8000), $"start-up stopped at step {LoadingFillBar.ReqIndex}");
        var user = UserManager.instance!;
        // Kept for two opposite checks: linking an account must keep this uid, and cancelling it
        // must lead to a different one.
        var deviceUid = user.uid;
        Assert.Equal(0, user.status);

        // Google sign-in through the account chooser; the identity provider signs the token.
        var popup = OpenAccount();
        Assert.Equal(Login_State.NONE, popup.loginState);
        Assert.True(_host.Click("btnGoogle"));
        // The chooser appears some frames after the click. Pending is the open choice, and Pick(0)
        // takes its first account.
        Assert.True(Until(() => SigninSimulator.Current.Pending != null, 60));
        SigninSimulator.Current.Pending!.Pick(0);
        // The loading scene is waited for first. The old home scene still satisfies Home() just
        // after the pick, so waiting for Home() alone could return before the reload began.
        Assert.True(Until(() => SceneManager.GetActiveScene().name == LoadingFillBar.SceneName, 600));
        Assert.True(Until(Home, 8000), $"the reload stopped at step {LoadingFillBar.ReqIndex}");

        Assert.Equal(1, user.status);
        Assert.Equal(deviceUid, user.uid);
        Assert.Equal("Robin Tester", user.userName);
        Assert.StartsWith("http://", user.strAcatar);
        Assert.True(Until(() => user.spriteAcatar != null, 600), "the avatar was not downloaded");
        var idToken = user.repLoginBodyInfo!.IdToken!;
        // A signed JWT is header, payload and signature joined by dots. The token is kept until
        // the end, where its signature part is searched for in the log.
        Assert.Equal(3, idToken.Split('.').Length);

        popup = OpenAccount();
        Assert.Equal(Login_State.LOGIN, popup.loginState);
        Assert.Equal("Name:Robin Tester", _host.TextOf("txtName"));
        Assert.Equal("UID:" + user.displayId, _host.TextOf("txtUID2"));
        // The popup must reuse the sprite the user already holds, so the check is for the same
        // object and not just an equal picture.
        Assert.Same(user.spriteAcatar, popup.ImgAvatar2!.sprite);

        // Cancellation: both warnings, then a fresh device account.
        Assert.True(_host.Click("btnSignOut"));
        // Game time is stepped before each of the two confirmations because their buttons are
        // clicked once, without the retry that OpenAccount uses.
        _host.StepSeconds(17f);
        Assert.True(_host.Click("btnNext"));
        _host.StepSeconds(0.5f);
        Assert.True(_host.Click("btnSureSignOut"));
        // The uid test is what tells the new account from the old one, as Home() may still be true
        // for the session being cancelled.
        Assert.True(Until(() => user.uid != deviceUid && Home(), 8000), "no fresh account after the cancellation");
        Assert.Equal(0, user.status);
        _host.StepSeconds(1f);
        Assert.False(UIMgr.GetInstance().IsShown(LoginPopup.PanelName));
        // No log line holds the ID token (its signature part is unique to it).
        Assert.False(_host.Logged(idToken.Split('.')[2]));
    }
}

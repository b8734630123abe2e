using Kelvastrom.DevServer;
using Kelvastrom.Game.Server;
using Kelvastrom.Game.Tests.Support;
using Kelvastrom.Platform;

namespace Kelvastrom.Game.Tests.Server;

/// <summary>
/// Retries and signs at the edges of the server's time limits, against the real development
/// server with a 30 s sign window: a request that never reached the server, retried after the
/// window, is carried out once under a fresh sign; past the answers' retention nothing is sent
/// again; two identical requests of one second are two requests.
/// </summary>
public sealed class RetrySigningTests : IAsyncLifetime
{
    DevServerGame _game = null!;
    GameHost Host => _game.Host;

    public Task InitializeAsync()
    {
        _game = new DevServerGame(server: o => o.SignWindowSeconds = 30);
        return Task.CompletedTask;
    }

    public async Task DisposeAsync() => await _game.DisposeAsync();

    Player Row() => _game.Server.Store.PlayerByToken(NQVNetworking.Token!)!;
    UserManager User => UserManager.instance!;

    List<T> Live<T>() where T : Component => Host.Rt.LiveObjects.Where(g => g.activeInHierarchy)
        .Select(g => g.GetComponent<T>()).OfType<T>().ToList();

    /// <summary>Sends with the next request to <paramref name="path"/> lost before the server; returns the retry popup.</summary>
    NetErrorPopup LoseBeforeTheServer(string path, Action send)
    {
        var earlier = Live<NetErrorPopup>();
        _game.SpoilNextAnswerOf(path, _ => new HttpResponse { Kind = HttpResultKind.ConnectionError, Error = "network unreachable" }, reachesServer: false);
        send();
        NetErrorPopup? popup = null;
        Assert.True(_game.Until(() => (popup = Live<NetErrorPopup>().Except(earlier).FirstOrDefault()) != null, 600), "no retry popup for " + path);
        return popup!;
    }

    void Enter()
    {
        bool entered = false;
        NetManager.GetphysicalStrength(() => entered = true, () => Assert.Fail("entry refused"));
        Assert.True(_game.Until(() => entered));
    }

    public static TheoryData<string> StaleRetries() => new() { "level entry", "level reward" };

    [Theory]
    [MemberData(nameof(StaleRetries))]
    public void A_request_that_never_arrived_retried_after_the_sign_window_is_carried_out_once(string operation)
    {
        Assert.True(_game.StartToHome());
        bool reward = operation == "level reward";
        if (reward) Enter();
        var before = Row();
        int succeeded = 0, failed = 0;
        var retry = reward
            ? LoseBeforeTheServer("/level2/playLog/getReward", () => NetManager.ReqClearanceReward((_, _) => succeeded++, () => failed++))
            : LoseBeforeTheServer("/level2/playLog/entranceByPhysical", () => NetManager.GetphysicalStrength(() => succeeded++, () => failed++));
        // The popup stays open for ten minutes (the laptop asleep), far past the sign window.
        Host.Clock.Advance(TimeSpan.FromMinutes(10));
        retry.TouchOK();
        Assert.True(_game.Until(() => succeeded + failed > 0 && _game.InFlight == 0, 1200));

        Assert.Equal((1, 0), (succeeded, failed));
        var after = Row();
        if (reward)
        {
            Assert.Equal(before.PassLevel + 1, after.PassLevel);
            Assert.Equal(before.Gold + 20, after.Gold);
        }
        else Assert.Equal(before.PassLevel, after.EnteredLevel);
        Assert.Equal(after.Gold, User.goldNum);
        Assert.Empty(Live<TipsPopup>());
        Assert.True(Host.Logged("sent once more, freshly signed", LogLevel.Warning));
    }

    [Fact]
    public void A_request_retried_past_the_answer_retention_is_not_sent_again_and_the_player_is_told()
    {
        Assert.True(_game.StartToHome());
        var good = User.storeInfo!.newPropDic.Values.First(g => g.goodsId == "10001");
        var before = Row();
        int succeeded = 0, failed = 0;
        var retry = LoseBeforeTheServer("/level2/shop/buyGoods", () => NetManager.BuyGoods(good, _ => succeeded++, () => failed++));
        Host.Clock.Advance(TimeSpan.FromSeconds(NQVNetworking.AnswerRetentionSeconds + 60));
        retry.TouchOK();
        Assert.True(_game.Until(() => succeeded + failed > 0 && _game.InFlight == 0, 1200));

        Assert.Equal((0, 1), (succeeded, failed));
        var after = Row();
        Assert.Equal((before.Gold, before.Undo), (after.Gold, after.Undo));
        Assert.Contains(I18N.Instance.GetString(NQVNetworking.TextTooOldToResend), Live<TipsPopup>().Select(t => t.txtCont!.text));
        Assert.Equal(after.Gold, User.goldNum);
    }

    [Fact]
    public void Two_identical_purchases_in_one_second_with_the_same_drawn_number_are_both_carried_out()
    {
        Assert.True(_game.StartToHome());
        var good = User.storeInfo!.newPropDic.Values.First(g => g.goodsId == "10001");
        var before = Row();
        NQVNetworking.RandomRange = (_, _) => 417;
        int bought = 0, refused = 0;
        // The second is sent as the first is answered (a few frames, the same second), as the shop's busy lock allows:
        // two answers in flight at once may be applied out of the server's order.
        NetManager.BuyGoods(good, _ =>
        {
            bought++;
            NetManager.BuyGoods(good, _ => bought++, () => refused++);
        }, () => refused++);
        Assert.True(_game.Until(() => bought + refused == 2 && _game.InFlight == 0, 1200));

        Assert.Equal((2, 0), (bought, refused));
        var after = Row();
        Assert.Equal((before.Gold - 200, before.Undo + 2), (after.Gold, after.Undo));
        Assert.Equal(after.Gold, User.goldNum);
    }
}

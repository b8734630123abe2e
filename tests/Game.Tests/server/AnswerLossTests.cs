/*
 * Damages the first answer to an economy request after the development server has acted on it,
 * then checks that a retry from the popup neither charges nor pays again. Table() pairs every
 * entry of Operations with every AnswerLoss value, and a single theory runs each pair. It starts
 * the game, prepares the operation, snapshots the player row, sends the request, presses OK and
 * compares the rows. The spoiling is armed only after preparation, so the preparing requests get
 * their real answers. A new operation needs just an entry in the dictionary.
 */
using Kelvastrom.DevServer;
using Kelvastrom.Game.Server;
using Kelvastrom.Game.Tests.Support;
using Kelvastrom.Platform;

namespace Kelvastrom.Game.Tests.Server;

/// <summary>How an answer is lost after the server carried the request out.</summary>
public enum AnswerLoss { Timeout, Reset, BadGateway, Empty200, Html200, Garbage200, TruncatedJson200 }

/// <summary>
/// Every economy request against the real development server, its first answer lost in each way
/// a network or a broken proxy loses one after the server acted; the player presses the retry
/// popup's OK. The server's database must show the request charged and paid exactly once, the
/// operation must end in its success callback once, and the client's wallet must equal the server's.
/// </summary>
public sealed class AnswerLossTests : DevServerGameTest
{
    /// <summary>
    /// Needs the token that start-up obtains. The theory compares two results of this call, so it
    /// relies on the first staying unchanged while the server works.
    /// </summary>
    Player Row() => _game.Server.Store.PlayerByToken(NQVNetworking.Token!)!;
    UserManager User => UserManager.instance!;
    NetManager Net => Host.FindComponent<NetManager>()!;

    /// <summary>
    /// Builds the damaged replacement; only the truncated case uses the real answer, and 101 bytes
    /// become 50. The first three losses show in the result kind, while the four 200 answers look
    /// successful and can be rejected only by their body. The garbage bytes follow a fixed formula,
    /// so each run gets the same ones: i = 1 gives 48, and i = 7 gives 270, which wraps to 14.
    /// </summary>
    internal static HttpResponse Spoil(AnswerLoss loss, HttpResponse real)
    {
        static HttpResponse Ok(byte[] bytes) => new() { Kind = HttpResultKind.Success, StatusCode = 200, Bytes = bytes };
        return loss switch
        {
            AnswerLoss.Timeout => new HttpResponse { Kind = HttpResultKind.Timeout, Error = "timed out" },
            AnswerLoss.Reset => new HttpResponse { Kind = HttpResultKind.ConnectionError, Error = "connection reset by peer" },
            AnswerLoss.BadGateway => new HttpResponse { Kind = HttpResultKind.ProtocolError, StatusCode = 502, Bytes = "<html>502 Bad Gateway</html>"u8.ToArray() },
            AnswerLoss.Empty200 => Ok(Array.Empty<byte>()),
            AnswerLoss.Html200 => Ok("<html><body><h1>Welcome to the captive portal</h1></body></html>"u8.ToArray()),
            AnswerLoss.Garbage200 => Ok(Enumerable.Range(0, 512).Select(i => (byte)(i * 37 + 11)).ToArray()),
            // Cut in half; the length the client is told is the length it gets.
            AnswerLoss.TruncatedJson200 => Ok(real.Bytes[..(real.Bytes.Length / 2)]),
            _ => throw new ArgumentOutOfRangeException(nameof(loss)),
        };
    }

    /// <summary>One economy operation: what it needs first, how it is sent, what one carrying-out changes on the server.</summary>
    sealed record Operation(string Path, Action<AnswerLossTests> Prepare, Action<AnswerLossTests, Action, Action> Send, Action<AnswerLossTests, Player, Player> Once);

    /// <summary>
    /// The key names the test case. The dictionary is static, so its lambdas receive the test
    /// instance as a parameter; Send's two actions are the success and failure callbacks, and Once
    /// gets the rows before and after.
    /// </summary>
    static readonly Dictionary<string, Operation> Operations = new()
    {
        ["level entry"] = new("/level2/playLog/entranceByPhysical", _ => { },
            (_, ok, fail) => NetManager.GetphysicalStrength(ok, fail),
            (t, before, after) =>
            {
                // Exact differences are what expose a repeat: starting from 30, one entry leaves
                // 25 and two would leave 20.
                Assert.Equal(before.Energy - 5, after.Energy);
                Assert.Equal(before.PassLevel, after.EnteredLevel);
            }),
        ["level reward"] = new("/level2/playLog/getReward", t => t.Enter(),
            (_, ok, fail) => NetManager.ReqClearanceReward((_, _) => ok(), fail),
            (t, before, after) =>
            {
                Assert.Equal(before.PassLevel + 1, after.PassLevel);
                Assert.Equal(before.Gold + 20, after.Gold);
                // The client's level must match the server's too, so the retried answer has to
                // carry the result and not merely report success.
                Assert.Equal(after.PassLevel, t.User.passLevel);
            }),
        ["doubling"] = new("/level2/playLog/getDoubleReward", t => { t.Enter(); t.Run(done => NetManager.ReqClearanceReward((_, _) => done(), null)); },
            (t, ok, fail) => NetManager.GetDoubleReward2(t.User.passLevel, t.User.aSign, _ => ok(), fail),
            (t, before, after) => Assert.Equal(before.Gold + 20, after.Gold)),
        ["purchase"] = new("/level2/shop/buyGoods", _ => { },
            (t, ok, fail) => NetManager.BuyGoods(t.User.storeInfo!.newPropDic.Values.First(g => g.goodsId == "10001"), _ => ok(), fail),
            (t, before, after) =>
            {
                // A second purchase would show as 200 gold and two undos.
                Assert.Equal(before.Gold - 100, after.Gold);
                Assert.Equal(before.Undo + 1, after.Undo);
            }),
        ["spin"] = new("/level2/bigTurntable/reward", _ => { },
            (t, ok, fail) => t.Net.GetLuckyDrawReward(_ => ok(), _ => fail()),
            (t, before, after) =>
            {
                Assert.Equal(before.SpinToday + 1, after.SpinToday);
                Assert.Equal(after.SpinToday, t.User.luckyDrawPanelData!.currentCount);
            }),
        ["task claim"] = new("/level2/task/taskReward", t =>
            {
                // "Spin the wheel 2 times" is finished by two spins.
                for (int i = 0; i < 2; i++) t.Run(done => t.Net.GetLuckyDrawReward(_ => done(), _ => Assert.Fail("spin refused")));
                // Fetched after the spins so that the client's copy of the task list is up to date
                // when Send takes task 102 from it.
                t.Run(done => NetManager.GetTaskInfo(_ => done(), null));
            },
            (t, ok, fail) => NetManager.GetTaskReward2(t.User.allTask!.dayTasks[102], ok, fail),
            (t, before, after) =>
            {
                Assert.Equal(before.Gold + 20, after.Gold);
                // The claimed task must also leave the client's list.
                Assert.DoesNotContain(102, t.User.allTask!.dayTasks.Keys);
            }),
        ["chest"] = new("/level2/box/getReward", _ => { },
            (t, ok, fail) => t.Net.GetBoxReward(_ => ok(), fail),
            (t, before, after) =>
            {
                Assert.Equal(before.ChestOpenNum + 1, after.ChestOpenNum);
                // The amount is only bounded, 10 and 60 included, so the exact count above is what
                // proves a single opening.
                Assert.InRange(after.Gold - before.Gold, 10, 60);
                Assert.Equal(after.ChestOpenNum, t.User.OpenNum);
            }),
        ["sign-in day"] = new("/level2/sign/signIn", t => t.Run(done => NetManager.GetSignInfo(done, null)),
            (t, ok, fail) => NetManager.GetSignIn(t.User.signData!.signInConfigVOS.First(), _ => ok(), fail),
            (t, before, after) =>
            {
                Assert.Equal(before.SignCount + 1, after.SignCount);
                // The expected reward is read from the client's sign-in data, the same first entry
                // that Send claims.
                Assert.Equal(before.Gold + t.User.signData!.signInConfigVOS.First().signInReward, after.Gold);
            }),
        ["role unlock"] = new("/level2/prop/unlockRole", t =>
            {
                var p = t.Row();
                // Enough for the 500 price once but not twice: one unlock leaves 200.
                p.Gold = 700;
                t._game.Server.Store.Save(p);
                // Writing to the store does not inform the client, so its wallet is raised by hand
                // to the same amount.
                t.User.goldNum = 700;
            },
            (_, ok, fail) => NetManager.UnlockSkin(10002, ok, fail),
            (t, before, after) =>
            {
                Assert.Equal(before.Gold - 500, after.Gold);
                Assert.Contains(10002, t._game.Server.Store.Roles(after.Id));
            }),
    };

    public static TheoryData<string, AnswerLoss> Table()
    {
        var data = new TheoryData<string, AnswerLoss>();
        // Nine operations times seven losses make 63 cases.
        foreach (var op in Operations.Keys)
            foreach (var loss in Enum.GetValues<AnswerLoss>())
                data.Add(op, loss);
        return data;
    }

    /// <summary>Sends and waits for the success callback; a refusal or a popup fails the test.</summary>
    void Run(Action<Action> send)
    {
        // The flag is set only by the success callback, so a refusal or a popup is noticed when
        // the wait runs out.
        bool done = false;
        send(() => done = true);
        Assert.True(_game.Until(() => done, 1200), "a preparing request did not succeed");
    }

    /// <summary>
    /// Preparation for the level reward and its doubling, both of which need a level that has been
    /// entered.
    /// </summary>
    void Enter() => Run(done => NetManager.GetphysicalStrength(done, () => Assert.Fail("entry refused")));

    /// <summary>
    /// Objects without the component yield null, which OfType drops.
    /// </summary>
    List<NetErrorPopup> Popups() => Host.Rt.LiveObjects.Where(g => g.activeInHierarchy)
        .Select(g => g.GetComponent<NetErrorPopup>()).OfType<NetErrorPopup>().ToList();

    [Theory]
    [MemberData(nameof(Table))]
    public void A_lost_answer_retried_from_the_popup_is_charged_and_paid_once(string operation, AnswerLoss loss)
    {
        Assert.True(_game.StartToHome(), $"start-up stopped at step {LoadingFillBar.ReqIndex}");
        var op = Operations[operation];
        op.Prepare(this);
        // Taken after Prepare, so the cost and reward of the preparing requests do not count
        // towards the operation.
        var before = Row();
        // Remembered so that a popup already open is not mistaken for the retry popup.
        var popupsBefore = Popups();

        int succeeded = 0, failed = 0;
        _game.SpoilNextAnswerOf(op.Path, real => Spoil(loss, real));
        op.Send(this, () => succeeded++, () => failed++);
        NetErrorPopup? retry = null;
        // Both conditions matter: the spoiled answer must have been used up, and a popup that was
        // not there before must be showing. The lambda also stores that popup for the press below.
        Assert.True(_game.Until(() => !_game.SpoilPending && (retry = Popups().Except(popupsBefore).FirstOrDefault()) != null, 600),
            $"{operation}, {loss}: no retry popup");
        retry!.TouchOK();
        Assert.True(_game.Until(() => succeeded + failed > 0, 1200), $"{operation}, {loss}: the retry ended in no callback");

        // The lost first answer must not have reached the failure callback either, so the pair has
        // to be exactly one success and no failure.
        Assert.Equal((1, 0), (succeeded, failed));
        var after = Row();
        op.Once(this, before, after);
        // Compares all three currencies for every operation, catching a client that adds a reward
        // itself on top of the server's total.
        Assert.Equal((after.Gold, after.Diamond, after.Ticket), (User.goldNum, User.diamondNum, User.ticket));
    }
}

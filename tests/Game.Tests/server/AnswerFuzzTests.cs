/*
 * Feeds seeded random answers to the server client and counts the callbacks each operation makes.
 * For every case the test draws an operation and an answer from the same Gen, queues the answer
 * for the next request and runs the operation with a callback that adds to that case's counter.
 * Frames are stepped between batches and once more at the end, and only then are the counters and
 * the collected crash logs checked. Because one random sequence drives everything, a run repeats
 * exactly, but adding or removing a draw changes the cases after it.
 */
using System.Globalization;
using System.Text;
using Kelvastrom.Game.Server;
using Kelvastrom.Platform;

namespace Kelvastrom.Game.Tests.Server;

/// <summary>
/// Random answers of every kind (malformed JSON, members of the wrong kind, missing members,
/// huge numbers, HTTP errors, time-outs) against the answer handlers: nothing may throw, no
/// request may end in two callbacks, and the operations that promise one callback for every
/// answer that arrives must run exactly one.
/// </summary>
public class AnswerFuzzTests
{
    /// <summary>
    /// Spread over 22 operations this gives about 545 cases each, well above the 100 that the last
    /// check asks for.
    /// </summary>
    const int Cases = 12_000;

    /// <summary>
    /// Random objects take their keys from this list, so handlers often find a member they read but
    /// with a value of the wrong kind. A name listed twice is drawn twice as often, and changing
    /// the length changes the generated cases.
    /// </summary>
    static readonly string[] Members =
    {
        "appInfo", "userInfo", "physicalStrengthInfo", "token", "uid", "status", "goldNum", "diamondNum", "ticketNum", "ticket", "passLevel",
        "currentNum", "nextRecoveryCountDown", "lessPhysical", "infiniteTime", "hasUpdate", "force", "updateUrl", "assetsVO", "userPropVO",
        "propId", "propNum", "vdoNum", "goldList", "physicalList", "newPropList", "goodsId", "goodsUseType", "level2RoleVO", "isUnlock", "price",
        "remainTime", "openNum", "reward", "maxCount", "num", "items", "itemId", "type", "number", "icon", "todayNum", "rewardNum",
        "dayTasks", "achievementTasks", "taskId", "taskType", "signStatus", "signInInfo", "signInConfigVOS", "signInDays", "aSign",
        "nextLevel", "level", "doubleReward", "webGift", "imgUrl", "isActivation", "requireBigTurntable", "userInfo",
    };

    sealed class Gen
    {
        readonly Random _r;
        public Gen(int seed) { _r = new Random(seed); }
        public int Next(int n) => _r.Next(n);
        public bool Chance(double p) => _r.NextDouble() < p;

        public string Value(int depth)
        {
            // Deeper than 2 only the nine scalar cases can be drawn, which ends the nesting:
            // Object(0) can hold Object(1), then Object(2), then Object(3), whose values are all
            // scalars.
            switch (_r.Next(depth > 2 ? 9 : 12))
            {
                case 0: return "null";
                case 1: return _r.Next(-3, 40).ToString(CultureInfo.InvariantCulture);
                // Edges of the number types: the limits of long, one past the largest int, a
                // double near its maximum, 1e400 beyond it, a fraction and negative zero.
                case 2: return new[] { "9223372036854775807", "-9223372036854775808", "1e308", "1e400", "2147483648", "0.5", "-0" }[_r.Next(7)];
                case 3: return _r.Next(2) == 0 ? "true" : "false";
                // Strings that look like numbers, booleans or JSON reach readers that convert or
                // decode text.
                case 4: return Str(new[] { "12", "x", "", "20002", "10003", "1.5", "true", "http://img.test/a.png", "ftp://x", "[]", "{\"currentNum\":3}" }[_r.Next(11)]);
                // One character repeated up to four times; the range takes in quotes, backslashes
                // and non-ASCII characters, and a count of zero gives an empty string.
                case 5: return Str(new string((char)_r.Next(0x20, 0x3000), _r.Next(0, 5)));
                case 6: return _r.Next(-5, 100000).ToString(CultureInfo.InvariantCulture);
                case 7: return Str(_r.Next(0, 99).ToString(CultureInfo.InvariantCulture));
                case 8: return "\"\"";
                case 9: case 10: return Object(depth + 1);
                default: return Array(depth + 1);
            }
        }

        static string Str(string s)
        {
            // Written through the JSON writer so that quotes and backslashes are escaped and the
            // surrounding document stays well formed.
            var sb = new StringBuilder();
            Kelvastrom.Protocol.CompactJson.WriteString(sb, s);
            return sb.ToString();
        }

        public string Object(int depth)
        {
            // Up to eight members at depth 0 and 1 and up to three below that, which keeps answers
            // small. Names are drawn independently, so an object can be empty or hold the same key
            // twice.
            var n = _r.Next(0, depth > 1 ? 4 : 9);
            var parts = new List<string>();
            for (int i = 0; i < n; i++) parts.Add(Str(Members[_r.Next(Members.Length)]) + ":" + Value(depth));
            return "{" + string.Join(",", parts) + "}";
        }

        string Array(int depth)
        {
            var n = _r.Next(0, 4);
            var parts = new List<string>();
            // About three elements in four are objects, the shape list handlers expect, and the
            // rest can be anything.
            for (int i = 0; i < n; i++) parts.Add(_r.Next(4) == 0 ? Value(depth) : Object(depth));
            return "[" + string.Join(",", parts) + "]";
        }

        public HttpResponse Answer()
        {
            // Draws 0 to 5 give a transport failure, an error status, or an empty or odd body; the
            // other 14 of 20 fall through to the envelope below.
            switch (_r.Next(20))
            {
                case 0: return new HttpResponse { Kind = HttpResultKind.ConnectionError };
                case 1: return new HttpResponse { Kind = HttpResultKind.Timeout };
                case 2: return ScriptedHttp.Status(_r.Next(2) == 0 ? 500 : 404, "{\"code\":1,\"data\":{}}");
                case 3: return new HttpResponse { Kind = HttpResultKind.DataProcessingError };
                case 4: return ScriptedHttp.Ok("");
                case 5: return ScriptedHttp.Ok(new[] { "<html>", "{", "[1,2]", "null", "\"text\"", "{\"code\":", "{\"code\":1,\"data\":{\"a\":}", "42" }[_r.Next(8)]);
            }
            // The plain 1 fills four of the 14 places so that handlers often get as far as reading
            // data; the others are different codes, wrong kinds and numbers too large for an int.
            var code = new[] { "1", "1", "1", "1", "0", "5", "4", "2", "\"1\"", "\"x\"", "null", "1e30", "99999999999", "{}" }[_r.Next(14)];
            var members = new List<string> { "\"code\":" + code };
            if (Chance(0.8)) members.Add("\"message\":" + (Chance(0.9) ? Str("msg") : Value(2)));
            // Data is missing in about 15% of envelopes, and one in ten of those present is drawn
            // from any kind, not always an object.
            if (Chance(0.85)) members.Add("\"data\":" + (Chance(0.9) ? Object(0) : Value(1)));
            return ScriptedHttp.Ok("{" + string.Join(",", members) + "}");
        }
    }

    /// <summary>True when the answer reaches an answer handler (not a transport failure and parseable).</summary>
    static bool Arrives(HttpResponse r) =>
        r.IsSuccess && r.Bytes.Length > 0 && NQVResponse.TryParse(Encoding.UTF8.GetString(r.Bytes), out _);

    [Fact]
    public void Random_answers_never_crash_and_end_in_at_most_one_callback()
    {
        using var rig = new ClientRig();
        var root = new GameObject("fuzz-root");
        var user = root.AddComponent<UserManager>();
        // Handlers and the lucky draw operation work on this user, so it is in place before the
        // first operation runs.
        UserManager.instance = user;
        var net = root.AddComponent<NetManager>();
        NQVNetworking.SetKeyMaterial(ClientRig.DefaultKey, ClientRig.Iv);
        NQVNetworking.rsaJson = rig.PublicKeySettingJson;
        var crashes = new List<string>();
        // An error entry holding a stack trace line counts as a crash, which finds exceptions the
        // client caught and logged; plain error messages are ignored. An exception escaping from
        // an operation fails the test directly.
        Action<LogLevel, string> sink = (l, m) => { if (l == LogLevel.Error && m.Contains("   at ", StringComparison.Ordinal)) crashes.Add(m); };
        Log.AddSink(sink);

        var gen = new Gen(20260310);
        var next = new Queue<HttpResponse>();
        // Answers go to requests in order of sending, so the queued one is meant for the request
        // of the operation about to run. Any further request gets a fresh random answer, which
        // also draws from gen.
        rig.Http.Answer = _ => next.Count > 0 ? next.Dequeue() : gen.Answer();
        var counts = new int[Cases];
        var promised = new bool[Cases];
        var names = new string[Cases];

        // Success and failure callbacks both lead to done, so either one counts. Promise marks
        // operations that must call back for every answer that arrives; the others are only held
        // to at most one call.
        var ops = new (string Name, bool Promise, Action<Action> Run)[]
        {
            ("AuthDevice", false, done => NetManager.AuthDevice(done)),
            ("GetStoreInfo", false, done => NetManager.GetStoreInfo(_ => done(), done)),
            ("BuyGoods", false, done => NetManager.BuyGoods(new GoodsItemData { goodsId = "1" }, _ => done(), done)),
            ("GetphysicalStrength", false, done => NetManager.GetphysicalStrength(done, done)),
            ("NetPhyStrengthRecovery", false, done => NetManager.NetPhyStrengthRecovery(done, done)),
            ("GetPropsNum", true, done => net.GetPropsNum(_ => done(), _ => done()).Forget()),
            ("GetRoleList", true, done => NetManager.GetRoleList(done, done)),
            ("UnlockSkin", true, done => NetManager.UnlockSkin(10002, done, done)),
            ("Login", false, done => net.Login(new RepLoginBodyInfo { account = "a", IdToken = "t", accountType = 2 }, _ => done(), done)),
            ("NetReqCancellate", true, done => net.NetReqCancellate(_ => done(), done)),
            ("GetActivationInfo", false, done => net.GetActivationInfo(_ => done())),
            ("GetWebBgf", false, done => net.GetWebBgf(done)),
            ("GetBoxCoolingTime", false, done => NetManager.GetBoxCoolingTime(_ => done())),
            ("GetBoxReward", false, done => net.GetBoxReward(_ => done(), done)),
            ("GetLuckyDrawInfo", false, done => net.GetLuckyDrawInfo(_ => done())),
            ("GetLuckyDrawReward", false, done => { user.luckyDrawPanelData ??= new LuckyDrawPanelData(); net.GetLuckyDrawReward(_ => done(), _ => done()); }),
            ("GetTaskInfo", true, done => NetManager.GetTaskInfo(_ => done(), done)),
            ("GetTaskReward2", false, done => NetManager.GetTaskReward2(new TaskItemData { taskId = 1, taskType = 1 }, done, done)),
            ("GetSignInfo", false, done => NetManager.GetSignInfo(done, done)),
            ("GetSignIn", false, done => NetManager.GetSignIn(new SignInConfigVOS(), _ => done(), done)),
            ("GetDoubleReward2", true, done => NetManager.GetDoubleReward2(3, 7, _ => done(), done)),
            ("ReqClearanceReward", true, done => NetManager.ReqClearanceReward((_, _) => done(), done)),
        };

        try
        {
            for (int c = 0; c < Cases; c++)
            {
                var op = ops[gen.Next(ops.Length)];
                var answer = gen.Answer();
                next.Enqueue(answer);
                // The loop variable is shared by all the lambdas, so a late callback using c would
                // count for another case, or index past the array once the loop has ended. The
                // copy ties it to its own case.
                int id = c;
                names[c] = op.Name;
                // Even a promising operation is held to exactly one callback only if its answer
                // gets past transport and parsing.
                promised[c] = op.Promise && Arrives(answer);
                op.Run(() => counts[id]++);
                // Frames run after every 40th case, so the work of up to 40 operations can
                // overlap.
                if (c % 40 == 39) rig.Runtime.StepFrames(3);
            }
            // Drains what is still pending, so late or doubled callbacks are counted before the
            // checks.
            rig.Runtime.StepFrames(200);
        }
        finally { Log.RemoveSink(sink); }

        // Repeated traces are merged and three are shown, which keeps the failure message
        // readable.
        Assert.True(crashes.Count == 0, string.Join("\n----\n", crashes.Distinct().Take(3)));
        for (int c = 0; c < Cases; c++)
        {
            Assert.True(counts[c] <= 1, $"case {c} ({names[c]}) ran {counts[c]} callbacks");
            if (promised[c]) Assert.True(counts[c] == 1, $"case {c} ({names[c]}) ran no callback");
        }
        // The table reached every operation many times.
        Assert.All(ops, o => Assert.True(names.Count(n => n == o.Name) > 100, o.Name));
    }
}

/*
 * Pays coins for a chest opening and then makes the player wait. Info reports the opening number
 * and the remaining wait; Open checks the client's number and the wait before it changes anything,
 * then pays, moves both on and saves.
 */
using System.Globalization;
using Kelvastrom.DevServer.Http;

namespace Kelvastrom.DevServer.Features.Chest;

/// <summary>The chest: coins drawn from a range, then a cool-down; the client names the opening it means ("uid#openNum").</summary>
public sealed class ChestService
{
    readonly GameStore _db;
    readonly EconomyConfig.ChestConfig _cfg;
    readonly ServerClock _clock;
    readonly Func<int, int, int> _random;

    public ChestService(GameStore db, EconomyConfig cfg, ServerClock clock, Func<int, int, int> random)
    {
        _db = db;
        _cfg = cfg.chest;
        _clock = clock;
        _random = random;
    }

    long RemainMs(Player p) => Math.Max(0L, (p.ChestReadyAt - _clock.Now) * 1000L);

    public Answer Info(Player p) => Answer.Ok(new ChestInfoAnswer(RemainMs(p), p.ChestOpenNum));

    public Answer Open(Player p, ChestRequest rq)
    {
        // The number rises with each paid opening, so a repeated request is refused: with uid 7
        // and ChestOpenNum 3 only "7#3" passes.
        if (rq.Num != p.Uid + "#" + p.ChestOpenNum.ToString(CultureInfo.InvariantCulture)) return Answer.Fail("chest state changed, please retry");
        if (RemainMs(p) > 0) return Answer.Fail("the chest is not ready yet");
        // The + 1 lets maxCoins itself be drawn when the random source excludes its upper bound.
        int reward = _random(_cfg.minCoins, _cfg.maxCoins + 1);
        p.Gold += reward;
        p.ChestOpenNum++;
        p.ChestReadyAt = _clock.Now + _cfg.coolDownSeconds;
        _db.Save(p);
        return Answer.Ok(new ChestRewardAnswer(WalletAnswer.Of(p), reward, p.ChestOpenNum, RemainMs(p)));
    }
}

/*
 * Runs a level from paid entry to reward. Enter takes the energy and notes the level in
 * EnteredLevel; Reward accepts only the player's current PassLevel, pays, moves to the next level
 * and stores a sign; Double exchanges that sign for the extra coins. Each call saves the player
 * only after its checks have passed.
 */
using Kelvastrom.DevServer.Features.Tasks;
using Kelvastrom.DevServer.Http;

namespace Kelvastrom.DevServer.Features.Levels;

/// <summary>Level entry for energy, energy recovery, the reward of an entered and won level and its single doubling.</summary>
public sealed class LevelService
{
    readonly GameStore _db;
    readonly EconomyConfig.LevelConfig _cfg;
    readonly EnergyMeter _energy;
    readonly TaskService _tasks;
    readonly Func<int, int, int> _random;

    public LevelService(GameStore db, EconomyConfig cfg, EnergyMeter energy, TaskService tasks, Func<int, int, int> random)
    {
        _db = db;
        _cfg = cfg.level;
        _energy = energy;
        _tasks = tasks;
        _random = random;
    }

    public Answer Enter(Player p, EnterLevelRequest rq)
    {
        // The pattern refuses null as well as zero and negative levels, so EnteredLevel 0 can
        // stand for "nothing entered".
        if (rq.PlayLevel is not > 0) return Answer.Fail("playLevel missing");
        if (!_energy.TrySpend(p)) return Answer.Fail("not enough energy", new EnergyAnswerData(_energy.Info(p)));
        p.EnteredLevel = rq.PlayLevel.Value;
        _db.Save(p);
        return Answer.Ok(new EnergyAnswerData(_energy.Info(p)));
    }

    public Answer Recovery(Player p)
    {
        _energy.Settle(p);
        _db.Save(p);
        return Answer.Ok(new EnergyAnswerData(_energy.Info(p)));
    }

    public Answer Reward(Player p, LevelRewardRequest rq)
    {
        // After a paid reward PassLevel has moved on, so a repeated request ends here and learns
        // the current level from the answer.
        if (rq.PlayLevel != p.PassLevel || rq.Num != p.Uid + "#0")
            return Answer.Fail("level progress differs", new LevelProgressData(p.PassLevel), code: 5);
        // A reward pays for one paid entry of the same level.
        if (p.EnteredLevel != p.PassLevel) return Answer.Fail("level not entered");
        int coins = _cfg.coins;
        // The first test also prevents a division by zero when diamondsEvery is 0. With a value of
        // 5, level 10 pays diamonds and level 11 does not.
        int diamonds = _cfg.diamondsEvery > 0 && p.PassLevel % _cfg.diamondsEvery == 0 ? _cfg.diamonds : 0;
        int sign = _random(1, int.MaxValue);
        // Must run before PassLevel is raised: the client doubles the reward under the level it
        // has just finished.
        _db.PutLevelSign(p.Id, p.PassLevel, sign, coins);
        p.Gold += coins;
        p.Diamond += diamonds;
        p.PassLevel++;
        p.EnteredLevel = 0;
        p.PlaysTotal++;
        _tasks.Count(p, TaskService.Event.LevelPassed);
        _db.Save(p);
        return Answer.Ok(new LevelRewardAnswer(sign, coins, diamonds, p.PassLevel, ShopWalletAnswer.Of(p)));
    }

    public Answer Double(Player p, DoubleRewardRequest rq)
    {
        if (rq.PlayLevel == null || rq.ASign == null) return Answer.Fail("playLevel and aSign needed");
        var reward = _db.TakeLevelSign(p.Id, rq.PlayLevel.Value, rq.ASign.Value);
        if (reward == null) return Answer.Fail("this reward cannot be doubled");
        // The wallet gains the extra coins; "doubleReward" is the doubled amount the client counts up to.
        int doubled = reward.Value * _cfg.doubleMultiplier;
        // With a reward of 50 and a multiplier of 2 the answer shows 100, but only 50 are added,
        // as Reward already paid the first 50.
        p.Gold += doubled - reward.Value;
        _db.Save(p);
        return Answer.Ok(new DoubleRewardAnswer(doubled, WalletAnswer.Of(p)));
    }
}

/*
 * Serves the lucky wheel: Items lists the prizes with today's spin count, and Spin draws one, pays
 * it and saves the player. Both call RollDay first, so the count they use belongs to the current
 * day. The count in either answer is the Frequency the next Spin must send.
 */
using Kelvastrom.DevServer.Features.Levels;
using Kelvastrom.DevServer.Features.Shop;
using Kelvastrom.DevServer.Features.Tasks;
using Kelvastrom.DevServer.Http;

namespace Kelvastrom.DevServer.Features.Spin;

/// <summary>The lucky spin: its prizes, a daily number of spins, each prize drawn by weight and paid at once.</summary>
public sealed class SpinService
{
    readonly GameStore _db;
    readonly EconomyConfig.SpinConfig _cfg;
    readonly EnergyMeter _energy;
    readonly TaskService _tasks;
    readonly ServerClock _clock;
    readonly Func<int, int, int> _random;

    public SpinService(GameStore db, EconomyConfig cfg, EnergyMeter energy, TaskService tasks, ServerClock clock, Func<int, int, int> random)
    {
        _db = db;
        _cfg = cfg.spin;
        _energy = energy;
        _tasks = tasks;
        _clock = clock;
        _random = random;
    }

    /// <summary>
    /// Resets the daily count at the first call of a new day; SpinTotal is left alone.
    /// </summary>
    void RollDay(Player p)
    {
        if (p.SpinDay == _clock.Today) return;
        p.SpinDay = _clock.Today;
        p.SpinToday = 0;
    }

    public Answer Items(PlayerCall call)
    {
        var p = call.Player;
        RollDay(p);
        // Saved even though this only lists, since RollDay may have reset the count.
        _db.Save(p);
        var items = _cfg.items.Select(i => new SpinItemAnswer(i.itemId, i.type, i.number, call.AbsoluteUrl(i.icon))).ToList();
        return Answer.Ok(new SpinItemsAnswer(_cfg.maxPerDay, p.SpinToday, items));
    }

    /// <summary>
    /// Walks the items, taking each weight off the roll. With weights 50, 30 and 20, a roll of 60
    /// passes the first, leaves 10 and picks the second. The last item is the fallback if the roll
    /// reaches the sum, so the list must not be empty.
    /// </summary>
    EconomyConfig.SpinItemConfig Draw()
    {
        int roll = _random(0, _cfg.items.Sum(i => i.weight));
        foreach (var i in _cfg.items)
        {
            if (roll < i.weight) return i;
            roll -= i.weight;
        }
        return _cfg.items[^1];
    }

    public Answer Spin(Player p, SpinRequest rq)
    {
        RollDay(p);
        if (p.SpinToday >= _cfg.maxPerDay) return Answer.Fail("no spins left today");
        // Stops a repeated or stale request from drawing again: after a spin sent with 2 the count
        // is 3, and another 2 is refused.
        if (rq.Frequency != p.SpinToday) return Answer.Fail("spin state changed, please retry");
        var item = Draw();
        List<PropAnswer>? props = null;
        // The configured number is paid as it stands; doubled kinds are not multiplied here.
        switch (item.type)
        {
            case SpinPrizeTypes.Coin or SpinPrizeTypes.TwoCoin or SpinPrizeTypes.ThreeCoin or SpinPrizeTypes.FourCoin: p.Gold += item.number; break;
            case SpinPrizeTypes.Diamond or SpinPrizeTypes.TwoDiamond: p.Diamond += item.number; break;
            case SpinPrizeTypes.Ticket: p.Ticket += item.number; break;
            case SpinPrizeTypes.Energy or SpinPrizeTypes.TwoEnergy: _energy.Add(p, item.number); break;
            // For props the prize type is itself the prop id, and the answer repeats it: 10002
            // adds to Suggest but is reported as 10002.
            case PropCounts.Undo or PropCounts.SuggestAlias or PropCounts.Shuffle: props = PropCounts.AddAndList(p, item.type, item.number); break;
        }
        // Read after the payment, so it shows the new energy; null for other prizes.
        var energy = item.type is SpinPrizeTypes.Energy or SpinPrizeTypes.TwoEnergy ? _energy.Info(p) : null;
        p.SpinToday++;
        p.SpinTotal++;
        _tasks.Count(p, TaskService.Event.Spin);
        _db.Save(p);
        return Answer.Ok(new SpinAnswer(item.itemId, item.number, props, energy, p.SpinToday, WalletAnswer.Of(p)));
    }
}

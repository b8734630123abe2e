using Kelvastrom.DevServer.Http;

namespace Kelvastrom.DevServer.Features.Levels;

/// <summary>The energy record of an answer ("physicalStrengthInfo"); the count-down in milliseconds.</summary>
public sealed record EnergyAnswer(int CurrentNum, long InfiniteTime, long NextRecoveryCountDown, int LessPhysical);

/// <summary>
/// Energy with timed recovery: the stored points are valid at the player's anchor time, and one
/// point is added per recovery period since, up to the maximum. Full energy keeps the anchor at now.
/// </summary>
public sealed class EnergyMeter
{
    readonly EconomyConfig.EnergyConfig _cfg;
    readonly ServerClock _clock;

    public EnergyMeter(EconomyConfig cfg, ServerClock clock)
    {
        _cfg = cfg.energy;
        _clock = clock;
    }

    public int Start => _cfg.start;
    public int Cost => _cfg.costPerLevel;

    /// <summary>Adds the points recovered since the anchor and moves the anchor on by the periods used.</summary>
    public void Settle(Player p)
    {
        var now = _clock.Now;
        if (p.Energy >= _cfg.max) { p.EnergyAt = now; return; }
        if (p.EnergyAt > now) p.EnergyAt = now;
        var gained = (now - p.EnergyAt) / _cfg.recoverySeconds;
        if (gained <= 0) return;
        p.Energy = (int)Math.Min(_cfg.max, p.Energy + gained);
        p.EnergyAt = p.Energy >= _cfg.max ? now : p.EnergyAt + gained * _cfg.recoverySeconds;
    }

    public EnergyAnswer Info(Player p)
    {
        long next = p.Energy >= _cfg.max ? 0 : (_cfg.recoverySeconds - (_clock.Now - p.EnergyAt)) * 1000L;
        return new EnergyAnswer(p.Energy, 0L, Math.Max(0L, next), _cfg.costPerLevel);
    }

    /// <summary>Adds bought or won points; they may lift the energy above the maximum.</summary>
    public void Add(Player p, int amount)
    {
        Settle(p);
        p.Energy = (int)Math.Min(int.MaxValue, (long)p.Energy + amount);
        if (p.Energy >= _cfg.max) p.EnergyAt = _clock.Now;
    }

    /// <summary>Takes the cost of a level; false (nothing taken) when the energy does not reach it.</summary>
    public bool TrySpend(Player p)
    {
        // Settling full energy moves the anchor to now, so recovery starts when the energy drops below the maximum.
        Settle(p);
        if (p.Energy < _cfg.costPerLevel) return false;
        p.Energy -= _cfg.costPerLevel;
        return true;
    }
}

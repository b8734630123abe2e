/*
 * Pays one calendar reward per day. SignCount holds the days paid in this cycle and SignLastDay
 * the last paid day; Info and SignIn both call RollCycle before reading them.
 */
using Kelvastrom.DevServer.Http;

namespace Kelvastrom.DevServer.Features.SignIn;

/// <summary>The sign-in calendar: one paid day per calendar day, a cycle of the configured days, then it starts again.</summary>
public sealed class SignInService
{
    readonly GameStore _db;
    readonly List<int> _rewards;
    readonly ServerClock _clock;

    public SignInService(GameStore db, EconomyConfig cfg, ServerClock clock)
    {
        _db = db;
        _rewards = cfg.signIn.rewards;
        _clock = clock;
    }

    int Days => _rewards.Count;

    void RollCycle(Player p)
    {
        // A finished cycle stays visible as fully paid for the rest of its last day and restarts
        // only on the next.
        if (p.SignCount >= Days && p.SignLastDay != _clock.Today) p.SignCount = 0;
    }

    public Answer Info(Player p)
    {
        RollCycle(p);
        bool today = p.SignLastDay == _clock.Today;
        var days = new List<SignInDayAnswer>();
        for (int d = 1; d <= Days; d++)
        {
            // 1 is paid, 2 can be claimed now, 0 is still closed. With SignCount 3 and no sign-in
            // today, day 4 gets 2; after signing in it gets 1 and day 5 stays 0.
            int status = d <= p.SignCount ? 1 : d == p.SignCount + 1 && !today ? 2 : 0;
            days.Add(new SignInDayAnswer(d, _rewards[d - 1], status));
        }
        return Answer.Ok(new SignInInfoAnswer(today, p.SignCount, days));
    }

    public Answer SignIn(Player p, SignInRequest rq)
    {
        RollCycle(p);
        if (p.SignLastDay == _clock.Today) return Answer.Fail("already signed in today");
        if (rq.CurNum != p.SignCount) return Answer.Fail("sign-in state changed, please retry");
        // The count doubles as a zero-based index: after 3 paid days, _rewards[3] is the reward of
        // day 4.
        p.Gold += _rewards[p.SignCount];
        p.SignCount++;
        p.SignLastDay = _clock.Today;
        _db.Save(p);
        return Answer.Ok(new SignInAnswer(WalletAnswer.Of(p)));
    }
}

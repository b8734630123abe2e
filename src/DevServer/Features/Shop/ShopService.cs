/*
 * Lists the configured goods and sells them. Buy finds the good, charges by goodsUseType (ad
 * views, coins or diamonds), lets Grant hand it over by goodsType, and then settles the energy and
 * saves. Ad views are counted in the store per player, good and day; everything else a purchase
 * changes sits on the Player and is written by the final Save.
 */
using System.Globalization;
using Kelvastrom.DevServer.Features.Levels;
using Kelvastrom.DevServer.Http;

namespace Kelvastrom.DevServer.Features.Shop;

/// <summary>The goods shop (paid in ad views, coins or diamonds; money purchases are not offered) and the prop counts.</summary>
public sealed class ShopService
{
    const int NoAds = 3;

    readonly GameStore _db;
    readonly List<EconomyConfig.GoodsConfig> _goods;
    readonly EnergyMeter _energy;
    readonly ServerClock _clock;

    public ShopService(GameStore db, EconomyConfig cfg, EnergyMeter energy, ServerClock clock)
    {
        _db = db;
        _goods = cfg.shop;
        _energy = energy;
        _clock = clock;
    }

    public Answer List(Player p)
    {
        var data = new ShopListAnswer(new(), new(), new(), new(), new(), new());
        foreach (var g in _goods)
        {
            // A good whose list name is unknown is skipped, and because of the ?. its ad views are
            // not even queried.
            data.ByName(g.list)?.Add(new GoodsAnswer(g.goodsId, g.goodsIcon, g.goodsType, g.goodsNum, g.goodsPrice,
                g.goodsUseType == 1 ? _db.AdViews(p.Id, g.goodsId, _clock.Today) : 0, g.goodsUseType, true));
        }
        return Answer.Ok(data);
    }

    public Answer Props(Player p) => Answer.Ok(new PropsAnswer(PropCounts.All(p)));

    public Answer Buy(Player p, BuyGoodsRequest rq)
    {
        var g = _goods.FirstOrDefault(x => x.goodsId == rq.GoodsId);
        if (g == null) return Answer.Fail("unknown goods");
        if (g.goodsType == NoAds && p.IsNoAd) return Answer.Fail("already owned");
        // NumberStyles.None accepts digits only, without sign, spaces or decimal point.
        int.TryParse(g.goodsPrice, NumberStyles.None, CultureInfo.InvariantCulture, out var price);
        int views = 0;
        switch (g.goodsUseType)
        {
            case 1:
                // Ad views are the client's claim; the server counts the purchases it was asked for.
                views = _db.AdViews(p.Id, g.goodsId, _clock.Today);
                // The price is also the daily limit: at a price of 3 the third request brings
                // views to 3 and the fourth is refused until the day changes.
                if (views >= price) return Answer.Fail("no more rewards for this item today");
                views++;
                _db.SetAdViews(p.Id, g.goodsId, _clock.Today, views);
                // The client's VdoNum only goes into the log; neither the limit nor the reward
                // depends on it.
                _db.LogPurchase(p.Id, g.goodsId, 1, rq.VdoNum, _clock.Now);
                break;
            case 2:
                if (p.Gold < price) return Answer.Fail("not enough coins");
                p.Gold -= price;
                _db.LogPurchase(p.Id, g.goodsId, 2, null, _clock.Now);
                break;
            case 4:
                if (p.Diamond < price) return Answer.Fail("not enough diamonds");
                p.Diamond -= price;
                _db.LogPurchase(p.Id, g.goodsId, 4, null, _clock.Now);
                break;
            default:
                // Leaves before anything is charged, granted or saved.
                return Answer.Fail("purchases with money are not available here");
        }
        // The no-ads good is earned by its full count of ad views; every other ad-view good pays per view.
        bool earned = !(g.goodsUseType == 1 && g.goodsType == NoAds && views < price);
        // For a no-ads good priced at 5, the first four requests only raise the count; the fifth
        // makes views equal the price and Grant runs.
        var props = earned ? Grant(p, g) : null;
        // Info only reads the stored points, so recovery since the anchor has to be booked first
        // for the answer to be current.
        _energy.Settle(p);
        _db.Save(p);
        return Answer.Ok(new BuyGoodsAnswer(props, ShopWalletAnswer.Of(p), _energy.Info(p), views));
    }

    /// <summary>Hands the good over; returns the changed prop count for a prop.</summary>
    List<PropAnswer>? Grant(Player p, EconomyConfig.GoodsConfig g)
    {
        switch (g.goodsType)
        {
            case 1: p.Gold += g.goodsNum; break;
            case NoAds: p.IsNoAd = true; break;
            case 4: p.Ticket += g.goodsNum; break;
            case 5 or 8: p.Diamond += g.goodsNum; break;
            // Goes through the meter, not straight to p.Energy, so that points already recovered
            // are counted before the new ones are added.
            case 6: _energy.Add(p, g.goodsNum); break;
            // For props the goodsId is itself the prop id: "10001" raises the undo count, and the
            // new count is returned for the answer.
            case 7: return PropCounts.AddAndList(p, int.Parse(g.goodsId, CultureInfo.InvariantCulture), g.goodsNum);
        }
        return null;
    }
}

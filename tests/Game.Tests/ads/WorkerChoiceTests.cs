/*
 * Checks how a worker manager picks a worker, by weight or by list order, and which workers each
 * pick asks to load. Most tests build a BannerWorkerManager from FakeBannerWorkers, whose
 * readiness is given and whose LoadRequests counter exposes the requests. Draws go through the
 * static AdsManagerBase.RandomRange, so a scripted or fixed source has to be installed before the
 * fetch. xUnit creates the class anew for each test case, which gives each its own harness.
 */
using Kelvastrom.Platform;
using Kelvastrom.Game.Ads;

namespace Kelvastrom.Game.Tests.Ads;

public class WorkerChoiceTests : IDisposable
{
    readonly AdsHarness _h = new();

    public void Dispose() => _h.Dispose();

    /// <summary>
    /// Workers are added in argument order, so an index into the weights is also the index into
    /// m.workers.
    /// </summary>
    static BannerWorkerManager Manager(params (int weight, bool ready)[] workers)
    {
        var m = new BannerWorkerManager();
        foreach (var (weight, ready) in workers) m.workers.Add(new FakeBannerWorker(weight, ready) { statusDelegate = m });
        return m;
    }

    /// <summary>
    /// The upper bound of a range is exclusive. Weights 3 and 1 give (0, 4): draws 0 to 2 belong to
    /// index 0 and draw 3 to index 1. For 5, 2, 3 with the first not ready, the range is (0, 5);
    /// draws 0 and 1 belong to index 1, so draw 2 selects index 2. Without a ready positive weight,
    /// the range is the number of ready workers.
    /// </summary>
    public static TheoryData<int[], bool[], int[], int?, (int, int)[]> WeightCases => new()
    {
        // weights, ready, scripted draws, expected index, ranges asked for
        { new[] { 3, 1 }, new[] { true, true }, new[] { 0 }, 0, new[] { (0, 4) } },
        { new[] { 3, 1 }, new[] { true, true }, new[] { 2 }, 0, new[] { (0, 4) } },
        { new[] { 3, 1 }, new[] { true, true }, new[] { 3 }, 1, new[] { (0, 4) } },
        // A weight of 0 never competes with a positive one.
        { new[] { 0, 2 }, new[] { true, true }, new[] { 0 }, 1, new[] { (0, 2) } },
        { new[] { 0, 2 }, new[] { true, true }, new[] { 1 }, 1, new[] { (0, 2) } },
        // Only zero or negative weights ready: equal chances among them.
        { new[] { 0, -4, 7 }, new[] { true, true, false }, new[] { 0 }, 0, new[] { (0, 2) } },
        { new[] { 0, -4, 7 }, new[] { true, true, false }, new[] { 1 }, 1, new[] { (0, 2) } },
        // Not-ready workers do not count towards the sum.
        { new[] { 5, 2, 3 }, new[] { false, true, true }, new[] { 2 }, 2, new[] { (0, 5) } },
        // None ready: no draw at all.
        { new[] { 1, 0 }, new[] { false, false }, new int[0], null, new (int, int)[0] },
    };

    [Theory]
    [MemberData(nameof(WeightCases))]
    public void Weighted_choice_draws_over_the_positive_weights_of_the_ready_workers(int[] weights, bool[] ready, int[] draws, int? expected, (int, int)[] ranges)
    {
        var random = new ScriptedRandom(draws);
        var m = Manager(weights.Zip(ready).ToArray());

        var chosen = m.FetchWorkerByWeight();

        Assert.Equal(expected, chosen == null ? null : m.workers.IndexOf(chosen));
        Assert.Equal(ranges, random.Ranges.ToArray());
        // A weighted fetch asks each worker that is not ready for one load, even when another one
        // is chosen, and leaves the ready ones alone.
        for (int i = 0; i < weights.Length; i++)
            Assert.Equal(ready[i] ? 0 : 1, ((FakeBannerWorker)m.workers[i]).LoadRequests);
    }

    [Fact]
    public void Weighted_choice_copes_with_weights_whose_sum_overflows_an_int()
    {
        // The constructor installs the source, so the object need not be kept. Without scripted
        // answers it returns the lower bound. The two weights add up to 4294967294, about twice
        // what an int can hold.
        new ScriptedRandom();
        var m = Manager((int.MaxValue, true), (int.MaxValue, true));
        Assert.NotNull(m.FetchWorkerByWeight());
    }

    [Fact]
    public void A_weighted_fetch_allocates_nothing_however_large_the_weights()
    {
        // Returns the highest value in the range without allocating; ScriptedRandom would add to
        // its Ranges list and spoil the measurement. The weights sum to 1000003, so the draw is
        // 1000002, while the first worker's share ends at 999999.
        AdsManagerBase.RandomRange = static (min, max) => max - 1;
        var m = Manager((1_000_000, true), (3, true), (0, true));
        m.FetchWorkerByWeight();                     // warm-up sizes the reused list
        long before = GC.GetAllocatedBytesForCurrentThread();
        BannerWorkerBase? last = null;
        for (int i = 0; i < 100; i++) last = m.FetchWorkerByWeight();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Same(m.workers[1], last);             // the last unit of weight belongs to the second worker
    }

    [Fact]
    public void Choice_by_order_returns_the_first_ready_worker_and_asks_only_the_ones_before_it_to_load()
    {
        var m = Manager((1, false), (1, true), (1, false));

        var chosen = m.FetchWorkerByOrder();

        Assert.Same(m.workers[1], chosen);
        // The search stops at the first ready worker, so the third gets no request although it is
        // not ready. A weighted fetch would have asked it too.
        Assert.Equal(new[] { 1, 0, 0 }, m.workers.Cast<FakeBannerWorker>().Select(w => w.LoadRequests).ToArray());

        var none = Manager((1, false), (1, false));
        Assert.Null(none.FetchWorkerByOrder());
        Assert.All(none.workers.Cast<FakeBannerWorker>(), w => Assert.Equal(1, w.LoadRequests));
    }

    [Fact]
    public void A_blocked_format_refuses_loads_and_fetches_nothing()
    {
        var m = Manager((1, false));
        m.block = true;
        Assert.False(m.workers[0].Pacing());
        Assert.Null(m.FetchWorkerByOrder());
        // The fake counts a request only when the base Pacing accepts it, so 0 shows that the
        // direct call and the fetch were both refused.
        Assert.Equal(0, ((FakeBannerWorker)m.workers[0]).LoadRequests);
    }

    [Fact]
    public void SetUp_with_an_empty_list_keeps_the_current_workers()
    {
        var m = new RewardWorkerManager();
        m.SetUp(new List<AdsConfig> { AdsHarness.Entry(AdsPlatform.Google) });
        var before = m.workers.ToArray();
        m.SetUp(new List<AdsConfig>());
        // A null list is treated like an empty one: the workers made from the Google entry stay.
        m.SetUp(null);
        Assert.Equal(before, m.workers.ToArray());
    }
}

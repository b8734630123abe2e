/*
 * Queues work on an EconomyWriter over an in-memory GameStore and checks what reaches the store
 * and what reaches each caller. Work is a function returning a WriteResult, which holds the answer
 * and whether its changes are kept. One test mixes kept, dropped and failing work, the other
 * disposes the writer with work still queued.
 */
using Kelvastrom.DevServer.Http;

namespace Kelvastrom.DevServer.Tests;

/// <summary>The economy's one writer: requests queued together commit together, each standing or rolled back on its own.</summary>
public sealed class EconomyWriterTests
{
    [Fact]
    public async Task Requests_of_one_commit_stand_or_fall_alone_and_a_failure_reaches_only_its_caller()
    {
        using var store = new GameStore(":memory:");
        var id = store.CreatePlayer(new Player()).Id;
        // Saves before it throws or returns, so a failing or dropped payment has already changed
        // the row and must be undone by rollback.
        Func<WriteResult> Pay(int coins, bool keep = true, bool fail = false) => () =>
        {
            var p = store.PlayerById(id)!;
            p.Gold += coins;
            store.Save(p);
            if (fail) throw new InvalidOperationException("handler fault");
            return new WriteResult("paid " + coins, keep);
        };

        using var release = new ManualResetEventSlim();
        using (var writer = new EconomyWriter(store))
        {
            // The first request holds the writer, so the four behind it are taken into one commit.
            var first = writer.Run(() => { release.Wait(); return Pay(1)(); });
            var kept = writer.Run(Pay(10));
            var faulted = writer.Run(Pay(100, fail: true));
            var dropped = writer.Run(Pay(1000, keep: false));
            var last = writer.Run(Pay(10000));
            release.Set();

            // The dropped payment still gets its answer; only its change to the store is
            // discarded.
            Assert.Equal(new[] { "paid 1", "paid 10", "paid 1000", "paid 10000" }, await Task.WhenAll(first, kept, dropped, last));
            var e = await Assert.ThrowsAsync<InvalidOperationException>(() => faulted);
            Assert.Equal("handler fault", e.Message);
        }
        // 1 + 10 + 10000 = 10011. The 100 that failed and the 1000 that was dropped are missing,
        // and the last payment built on the row as it stood without them.
        Assert.Equal(10011, store.PlayerById(id)!.Gold);
    }

    [Fact]
    public async Task Work_queued_before_the_writer_stops_is_still_carried_out_and_later_work_is_refused()
    {
        using var store = new GameStore(":memory:");
        var writer = new EconomyWriter(store);
        var queued = writer.Run(() => new WriteResult("done", true));
        writer.Dispose();
        Assert.Equal("done", await queued);
        await Assert.ThrowsAsync<ObjectDisposedException>(() => writer.Run(() => new WriteResult("late", true)));
    }
}

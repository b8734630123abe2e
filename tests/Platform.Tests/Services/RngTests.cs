/*
 * Checks that seeding the shared generator with the same number repeats its draws and that float
 * draws stay within their bounds.
 */
using Kelvastrom.Platform;

namespace Kelvastrom.Platform.Tests;

public class RngTests
{
    [Fact]
    public void Seeded_draws_repeat_and_integer_ranges_are_half_open()
    {
        Rng.InitState(42);
        var first = Enumerable.Range(0, 50).Select(_ => Rng.Range(0, 3)).ToArray();
        Rng.InitState(42);
        var again = Enumerable.Range(0, 50).Select(_ => Rng.Range(0, 3)).ToArray();
        Assert.Equal(first, again);
        Assert.Equal(new[] { 0, 1, 2 }, first.Distinct().Order());
        // An empty or reversed range does not throw but returns its first argument.
        Assert.Equal(5, Rng.Range(5, 5));
        Assert.Equal(5, Rng.Range(5, 2));
        for (int i = 0; i < 200; i++) Assert.InRange(Rng.Range(-1.5f, 2.5f), -1.5f, 2.5f);
    }
}

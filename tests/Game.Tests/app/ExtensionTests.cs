namespace Kelvastrom.Game.Tests.App;

public class ExtensionTests : IDisposable
{
    readonly GameHost _host = new();
    public void Dispose() => _host.Dispose();

    [Fact]
    public void Collection_helpers_take_out_and_pick_without_repeats()
    {
        var list = new List<int> { 1, 2, 3 };
        Assert.Equal(0, list.GetAndRemove(5));
        Assert.Equal(3, list.Count);
        Assert.Equal(2, list.GetAndRemove(1));
        Assert.Equal(new[] { 1, 3 }, list);

        Rng.InitState(3);
        var picked = new[] { 7, 8, 9 }.GetRandom(3).ToList();
        Assert.Equal(new[] { 7, 8, 9 }, picked.OrderBy(x => x));
        var tooMany = new[] { 1, 2 }.GetRandom(3);
        Assert.Throws<InvalidOperationException>(() => tooMany.First());
    }

    [Fact]
    public void The_weighted_pick_favours_the_first_elements_by_the_factor()
    {
        Rng.InitState(11);
        var counts = new int[4];
        var items = new[] { 0, 1, 2, 3 };
        for (int i = 0; i < 20000; i++) counts[items.GetRandomWithReduceFactor(0.5f)]++;
        double total = 1 + 0.5 + 0.25 + 0.125;
        Assert.InRange(counts[0], 20000 / total - 400, 20000 / total + 400);
        Assert.InRange(counts[3], 20000 * 0.125 / total - 200, 20000 * 0.125 / total + 200);
    }

    [Theory]
    [InlineData(1234, 2, 1200)]
    [InlineData(-1234, 2, -1200)]
    public void FloorTo_truncates_towards_zero(int value, int digit, int expected) => Assert.Equal(expected, value.FloorTo(digit));

    [Fact]
    public void MoveTowards_reports_each_frame_and_ends_exactly_on_the_end()
    {
        var reports = new List<float>();
        bool finished = false;
        var owner = new GameObject("mover").AddComponent<SimpleCoroutine>();
        owner.StartCoroutine(SimpleCoroutine.MoveTowardsEnumerator(0, 1, reports.Add, () => finished = true, 2));
        _host.StepFrames(40);
        Assert.True(finished);
        Assert.Equal(1f, reports[^1]);
        Assert.InRange(reports.Count, 30, 32);

        bool only = false;
        var none = new List<float>();
        owner.StartCoroutine(SimpleCoroutine.MoveTowardsEnumerator(3, 3, none.Add, () => only = true, 5));
        Assert.True(only);
        Assert.Empty(none);
    }

    [Fact]
    public void Children_and_screenshot_names()
    {
        var root = new GameObject("root");
        Assert.Empty(root.transform.GetChildren());
        Assert.Equal("Screenshot_20240303_90507.png", ScreenShotManager.FileName(new DateTime(2024, 3, 3, 9, 5, 7)));
    }
}

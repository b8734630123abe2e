/*
 * Checks small extension methods and coroutine helpers by their values: picks from collections,
 * truncation, vector geometry, transform lookups and gradual moves. Random tests set a fixed seed
 * first so that a run can be repeated. The moves report through callbacks while the host is
 * stepped, so the tests gather the reports in a list and look at the last one.
 */
namespace Kelvastrom.Game.Tests.App;

public class ExtensionTests : IDisposable
{
    readonly GameHost _host = new();
    public void Dispose() => _host.Dispose();

    [Fact]
    public void Collection_helpers_take_out_and_pick_without_repeats()
    {
        var list = new List<int> { 1, 2, 3 };
        // The argument is an index, not a value. Index 5 is past the end, so the default 0 comes
        // back and the list keeps its three items; index 1 takes out the 2.
        Assert.Equal(0, list.GetAndRemove(5));
        Assert.Equal(3, list.Count);
        Assert.Equal(2, list.GetAndRemove(1));
        Assert.Equal(new[] { 1, 3 }, list);

        Rng.InitState(3);
        var picked = new[] { 7, 8, 9 }.GetRandom(3).ToList();
        Assert.Equal(new[] { 7, 8, 9 }, picked.OrderBy(x => x));
        // The sequence is lazy: asking for three of two items fails only when it is read, already
        // at the first element, and not on this line.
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
        // Each item weighs half as much as the one before, 1.875 in total. Of 20000 draws item 0
        // should get about 10667 and item 3 about 1333, and the margins allow for chance.
        double total = 1 + 0.5 + 0.25 + 0.125;
        Assert.InRange(counts[0], 20000 / total - 400, 20000 / total + 400);
        Assert.InRange(counts[3], 20000 * 0.125 / total - 200, 20000 * 0.125 / total + 200);
    }

    /// <summary>
    /// The second argument is the number of trailing digits set to zero. Rounding down would turn
    /// -1234 into -1300, while truncation gives -1200.
    /// </summary>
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
        // A distance of 1 at speed 2 takes half a second, which at sixty frames a second is the 30
        // to 32 reports checked below; 40 frames leave some slack.
        owner.StartCoroutine(SimpleCoroutine.MoveTowardsEnumerator(0, 1, reports.Add, () => finished = true, 2));
        _host.StepFrames(40);
        Assert.True(finished);
        Assert.Equal(1f, reports[^1]);
        Assert.InRange(reports.Count, 30, 32);

        bool only = false;
        var none = new List<float>();
        // When start and end are equal the move finishes inside StartCoroutine, before a frame is
        // stepped, and reports no value.
        owner.StartCoroutine(SimpleCoroutine.MoveTowardsEnumerator(3, 3, none.Add, () => only = true, 5));
        Assert.True(only);
        Assert.Empty(none);
    }

    [Fact]
    public void Children_and_screenshot_names()
    {
        var root = new GameObject("root");
        Assert.Empty(root.transform.GetChildren());
        // The hour has no leading zero, so 9:05:07 becomes 90507.
        Assert.Equal("Screenshot_20240303_90507.png", ScreenShotManager.FileName(new DateTime(2024, 3, 3, 9, 5, 7)));
    }

    [Fact]
    public void Geometry_paths_and_moves_of_the_remaining_helpers()
    {
        var dir = new Vector2(4, 0);
        // The vector is treated as a segment from the origin and the point is projected onto it.
        // (9, 1) projects to x = 9 and is held to 4 unless endNearest is false; a zero vector
        // gives zero.
        Assert.Equal(new Vector2(3, 0), dir.GetNearestPointToVector(new Vector2(3, 5)));
        Assert.Equal(new Vector2(4, 0), dir.GetNearestPointToVector(new Vector2(9, 1)));     // held to the segment's end
        Assert.Equal(new Vector2(9, 0), dir.GetNearestPointToVector(new Vector2(9, 1), 4, endNearest: false));
        Assert.Equal(Vector2.Zero, Vector2.Zero.GetNearestPointToVector(new Vector2(1, 1)));
        Rng.InitState(5);
        // The two bounds may come in either order, and the larger one is excluded: (7, 3) yields 3
        // to 6.
        for (int i = 0; i < 50; i++) Assert.InRange(new Vector2Int(7, 3).RandomWithIn(), 3, 6);

        var root = new GameObject("root").transform;
        var a = new GameObject("a").transform; a.SetParent(root);
        var b = new GameObject("b").transform; b.SetParent(a);
        var map = new Dictionary<Transform, string>();
        root.GetDescendantsAndRelativePaths(map);
        Assert.Equal(new Dictionary<Transform, string> { [a] = "a", [b] = "a/b" }, map);
        Assert.All(map, kv => Assert.Same(kv.Key, root.Find(kv.Value)));
        var slots = new Transform[3];
        root.GetEnoughChildrenToFitInArray(slots);
        // Only the direct child is taken, not the grandchild b, and slots without a child stay
        // null.
        Assert.Equal(new[] { a, null, null }, slots);
        Assert.True(root.GetComponentAtPath<Transform>("a/b", out var found) && found == b);
        Assert.False(root.GetComponentAtPath<Image>("a", out _));
        Assert.Same(a.gameObject.GetOrAddComponent(typeof(SimpleCoroutine)), a.gameObject.GetOrAddComponent(typeof(SimpleCoroutine)));

        var angles = new List<float>();
        bool done = false;
        SimpleCoroutine.Create(null).MoveTowardsAngle(350, 10, angles.Add, () => done = true, 600);
        Assert.True(_host.StepUntil(() => done, 10));
        Assert.Equal(370f, angles[^1], 3); // the short way round, through 360
        var lerp = new List<float>();
        done = false;
        SimpleCoroutine.Create(null).LerpNormalized(lerp.Add, () => done = true, 10);
        Assert.True(_host.StepUntil(() => done, 200));
        Assert.Equal(1f, lerp[^1]);
        // Pairs each report with the next one to show that the value never goes back.
        Assert.True(lerp.Zip(lerp.Skip(1)).All(p => p.Second >= p.First));
    }
}

/*
 * Tests the puzzle board through PuzzleHarness: layout, camera fit, selection, pouring, winning
 * and replacing a board. L builds a level from columns listed bottom to top, the harness plays it,
 * and the tests either call OnClickHolder directly or queue pointer input that the next frame
 * handles. Animations advance only as frames are stepped, so results are read after a fixed number
 * of frames or once IsTransfer is false. The tubes are in the static list LevelManager.holesH,
 * which each new board fills again.
 */
using System.Numerics;
using Kelvastrom.Platform;
using Kelvastrom.Game.Puzzle;
using static Kelvastrom.Game.Tests.Puzzle.PuzzleHarness;

namespace Kelvastrom.Game.Tests.Puzzle;

public class BoardTests
{
    static Level L(params LevelColumn[] columns) => new() { no = 7, map = columns.ToList() };

    /// <summary>
    /// Unfolds a tube's liquid segments into one colour per unit, bottom first, so it can be
    /// compared with a level column. Values are rounded because a pour changes them in fractions.
    /// </summary>
    static int[] Units(Holder h)
    {
        var list = new List<int>();
        foreach (var l in h.Liquids) for (int k = 0; k < (int)MathF.Round(l.Value); k++) list.Add(l.GroupId);
        return list.ToArray();
    }

    /// <summary>
    /// Widths are in units of the tube spacing. Seven tubes stand as four over three and need 5;
    /// fourteen stand as seven over seven and need 8. Three and four tubes both get 4.
    /// </summary>
    [Theory]
    [InlineData(3, 4, 1)]
    [InlineData(4, 4, 1)]
    [InlineData(6, 6, 1)]
    [InlineData(7, 5, 2)]
    [InlineData(14, 8, 2)]
    public void Layout_uses_one_row_up_to_six_tubes_and_two_rows_from_seven(int count, int widthInSpacings, int rows)
    {
        using var h = new PuzzleHarness();
        var board = h.Play(GameMode.Normal, L(Enumerable.Range(0, count).Select(_ => C()).ToArray()));
        var positions = board.PositionsForHolders(count, out float width);
        float d = board._minXDistanceBetweenHolders;
        Assert.Equal(widthInSpacings * d, width, 3);
        Assert.Equal(rows, positions.Select(p => MathF.Round(p.Y, 3)).Distinct().Count());
        // With an odd count the upper row takes the extra tube: (7 + 1) / 2 = 4.
        int upper = (count + 1) / 2;
        // The last position is in the lower row, so the tubes above it are the upper row.
        if (rows == 2) Assert.Equal(upper, positions.Count(p => p.Y > positions[^1].Y));
        // Each row is centred on the board and spaced by d.
        foreach (var row in positions.GroupBy(p => MathF.Round(p.Y, 3)))
        {
            Assert.Equal(0f, row.Average(p => p.X), 3);
            var xs = row.Select(p => p.X).ToArray();
            for (int i = 1; i < xs.Length; i++) Assert.Equal(d, xs[i] - xs[i - 1], 3);
        }
        // The camera shows exactly the board's width.
        Assert.Equal(width * 0.5f * 1920f / 1080f, h.Camera.orthographicSize, 3);
        Assert.Equal(count, LevelManager.holesH.Count);
    }

    /// <summary>
    /// The usable width is the smaller of the window's width and height times 1080/1920. At
    /// 540x1400 the column could be 787.5 wide, so 540 limits; at 1280x720 it is 405.
    /// </summary>
    [Theory]
    [InlineData(540, 960)]
    [InlineData(540, 1400)]   // tall: the width limits
    [InlineData(1280, 720)]   // landscape: the height limits
    [InlineData(1920, 1080)]
    public void The_board_refits_to_the_window_after_a_resize_and_its_tubes_still_take_taps(int w, int hgt)
    {
        using var h = new PuzzleHarness();
        // Fourteen tubes force two rows. Twelve hold two different colours and the last two are
        // empty.
        var board = h.Play(GameMode.Normal, L(Enumerable.Range(0, 14).Select(i => i < 12 ? C(i % 3, (i + 1) % 3) : C()).ToArray()));
        board.PositionsForHolders(14, out float width);
        var before = LevelManager.holesH.Select(t => t.transform.position).ToArray();

        h.Runtime.Services.Screen.Width = w; h.Runtime.Services.Screen.Height = hgt;
        // One frame is enough for the camera to notice the new size and refit.
        h.Runtime.Step(PuzzleHarness.Frame);
        // The board spans the reference column's width: the window's, or the column's at the window's height.
        Assert.Equal(MathF.Min(w, hgt * 1080f / 1920f), width * h.Camera.pixelsPerUnit, 1);
        Assert.Equal(before, LevelManager.holesH.Select(t => t.transform.position).ToArray()); // only the view changed
        foreach (var t in LevelManager.holesH)
        {
            // Checks points 2.5 units above and below the tube's origin, projected to the screen.
            var top = h.Camera.WorldToScreenPoint(t.transform.TransformPoint(new Vector3(0, 2.5f, 0)));
            var bottom = h.Camera.WorldToScreenPoint(t.transform.TransformPoint(new Vector3(0, -2.5f, 0)));
            Assert.True(top.X > 0 && top.X < w && bottom.Y > 0 && top.Y < hgt, $"tube on screen at {w}x{hgt}: {bottom} .. {top}");
        }
        h.Tap(h.Tube(11)); // one of the lower row
        Assert.True(h.Tube(11).IsPending);
    }

    [Fact]
    public void Tapping_selects_moves_the_selection_pours_and_lowers()
    {
        using var h = new PuzzleHarness();
        var board = h.Play(GameMode.Normal, L(C(0, 0, 0, 1), C(1, 1, 1, 1), C(1, 0, 0, 0), C()));
        h.Runtime.StepFrames(5, PuzzleHarness.Frame);

        board.OnClickHolder(h.Tube(3)); // empty, nothing selected: nothing
        Assert.DoesNotContain(LevelManager.holesH, t => t.IsPending);

        board.OnClickHolder(h.Tube(0));
        Assert.True(h.Tube(0).IsPending);
        // Fifteen frames let the raise finish, after which the tube rests half a unit above its
        // original point.
        h.Runtime.StepFrames(15, PuzzleHarness.Frame);
        Assert.Equal(h.Tube(0).OriginalPoint.Y + 0.5f, h.Tube(0).transform.position.Y, 3);

        board.OnClickHolder(h.Tube(1)); // full, same top colour: the selection moves instead of pouring
        Assert.False(board.IsTransfer);
        Assert.False(h.Tube(0).IsPending);
        Assert.True(h.Tube(1).IsPending);

        board.OnClickHolder(h.Tube(1)); // the selected tube again: lowered
        Assert.False(h.Tube(1).IsPending);
        h.Runtime.StepFrames(15, PuzzleHarness.Frame);
        Assert.Equal(h.Tube(1).OriginalPoint, h.Tube(1).transform.position);

        board.OnClickHolder(h.Tube(0));
        board.OnClickHolder(h.Tube(2)); // top colour differs: the selection moves
        Assert.True(h.Tube(2).IsPending);

        board.OnClickHolder(h.Tube(3)); // empty target: pours
        Assert.True(board.IsTransfer);
        board.OnClickHolder(h.Tube(0)); // taps during a pour are dropped
        Assert.False(h.Tube(0).IsPending);
        h.StepWhile(() => board.IsTransfer);
        // The three top units share a colour and leave together; the differing one beneath them
        // stays.
        Assert.Equal(new[] { 1 }, Units(h.Tube(2)));
        Assert.Equal(new[] { 0, 0, 0 }, Units(h.Tube(3)));
        // The source must return exactly to its place and upright, and give up its front drawing
        // order, or later selections would start from a wrong pose.
        Assert.Equal(h.Tube(2).OriginalPoint, h.Tube(2).transform.position);
        Assert.Equal(Quaternion.Identity, h.Tube(2).transform.rotation);
        Assert.False(h.Tube(2).IsFront);
    }

    [Fact]
    public void A_pour_moves_what_fits_and_a_new_bottom_segment_shows_its_cap_past_point_nine()
    {
        using var h = new PuzzleHarness();
        var board = h.Play(GameMode.Normal, L(C(2, 0, 0), C(0, 0, 0), C(2, 2, 2), C()));
        h.Pour(0, 1); // two red onto three red, capacity 4: one moves
        Assert.Equal(new[] { 2, 0 }, Units(h.Tube(0)));
        Assert.Equal(new[] { 0, 0, 0, 0 }, Units(h.Tube(1)));
        Assert.True(h.Tube(1).IsFull);

        board.OnClickHolder(h.Tube(2));
        board.OnClickHolder(h.Tube(3));
        var caps = new List<(float value, bool cap)>();
        while (board.IsTransfer)
        {
            h.Runtime.Step(PuzzleHarness.Frame);
            // The target starts empty and gets its segment only once liquid arrives, so earlier
            // frames have nothing to sample.
            if (h.Tube(3).Liquids.Count == 1)
            {
                var l = h.Tube(3).Liquids[0];
                caps.Add((l.Value, l._bottomRenderer.gameObject.activeSelf));
            }
        }
        // At least one frame must catch the segment while it is small and still without its cap.
        // The next check covers the other side of the threshold.
        Assert.Contains(caps, c => c.value > 0 && c.value < 0.9f && !c.cap);
        Assert.All(caps.Where(c => c.value > 0.9f), c => Assert.True(c.cap));
        Assert.Equal(new[] { 2, 2, 2 }, Units(h.Tube(3)));
        Assert.Empty(h.Tube(2).Liquids);
    }

    /// <summary>
    /// Pouring to the right turns the tube clockwise, a negative angle, and uses the right spout.
    /// Pouring to the left mirrors both.
    /// </summary>
    [Theory]
    [InlineData(0, 1, -82f, true)]
    [InlineData(1, 0, 82f, false)]
    public void The_source_tilts_towards_its_target_on_the_near_spout(int from, int to, float angle, bool rightSpout)
    {
        using var h = new PuzzleHarness();
        var board = h.Play(GameMode.Normal, L(C(0, 1, 1), C(0, 1, 1), C(0)));
        board.OnClickHolder(h.Tube(from));
        h.Runtime.StepFrames(15, PuzzleHarness.Frame);
        board.OnClickHolder(h.Tube(to));
        var source = h.Tube(from);
        var line = source._liquidLine;
        // Runs until the stream appears, the moment when the tilt and the position of the source
        // can be measured.
        h.StepWhile(() => !line.gameObject.activeSelf);
        var z = Mathf.ToEuler(source.transform.rotation).Z;
        // The Euler angle may come back as 0 to 360, so 278 is read as -82.
        Assert.Equal(angle, z > 180 ? z - 360 : z, 1);
        var spout = rightSpout ? source._rightSideDeliverPoint : source._leftSideDeliverPoint;
        // The pour point is five units up from the target's origin, in the target's own space.
        var pourPoint = h.Tube(to).transform.TransformPoint(new Vector3(0, 5, 0));
        Assert.True(Vector3.Distance(pourPoint, spout.position) < 0.01f, "the spout sits on the pour point");
        Assert.Equal(line.color, source.Liquids[^1].Renderer.color);
        // The stream is stretched from the spout down to the target's origin, so its scale equals
        // that height difference.
        Assert.Equal(spout.position.Y - h.Tube(to).transform.position.Y, line.transform.localScale.Y, 3);
        h.StepWhile(() => board.IsTransfer);
        Assert.False(line.gameObject.activeSelf);
    }

    [Fact]
    public void Two_tubes_of_the_same_colour_are_not_a_win_until_merged()
    {
        using var h = new PuzzleHarness();
        var board = h.Play(GameMode.Normal, L(C(0, 0), C(0, 0), C(1, 1, 1, 1)));
        // Asks for the win check directly: each tube holds a single colour, but colour 0 is still
        // split over two tubes.
        board.CheckAndGameOver();
        Assert.Equal(0, h.Completions);
        h.Pour(0, 1);
        Assert.Equal(1, h.Completions);
        Assert.Equal(LevelManager.State.Over, board.CurrentState);
        h.Tap(h.Tube(1)); // a won board takes no taps
        Assert.False(h.Tube(1).IsPending);
        // Neither undo nor a second call to end the game may report the completion again.
        board.OnClickUndo();
        board.OverTheGame();
        Assert.Equal(1, h.Completions);
    }

    [Fact]
    public void A_press_on_a_tube_picks_it_through_the_point_query()
    {
        using var h = new PuzzleHarness();
        var board = h.Play(GameMode.Normal, L(C(0, 0, 0, 1), C(1, 1, 1, 0), C()));
        var tube = h.Tube(1);
        h.Tap(tube);
        Assert.True(tube.IsPending);
        var empty = h.Camera.WorldToScreenPoint(tube.transform.TransformPoint(new Vector3(0, -2.5f, 0)));
        // Queued input is handled in the next step, so the press is followed by one frame.
        h.Runtime.Input.QueuePointerPress(new Vector2(empty.X, empty.Y));
        h.Runtime.Step(PuzzleHarness.Frame);
        Assert.True(tube.IsPending); // a tap beside the tubes changes nothing
    }

    /// <summary>
    /// Compares the bytes allocated in 30 frames at rest with 30 frames in mid-pour; the two must
    /// be equal. The counter covers this thread only, so work on other threads does not disturb it.
    /// </summary>
    [Fact]
    public void A_mid_pour_frame_adds_no_allocation()
    {
        using var h = new PuzzleHarness();
        var board = h.Play(GameMode.Normal, L(C(0, 1, 2, 2), C(3, 3), C()));
        long Allocated(int frames)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            h.Runtime.StepFrames(frames, PuzzleHarness.Frame);
            return GC.GetAllocatedBytesForCurrentThread() - before;
        }
        // Warm-up, so that one-time allocations of the first frames do not end up in the idle
        // figure.
        h.Runtime.StepFrames(60, PuzzleHarness.Frame);
        long idle = Allocated(30); // what the runtime and the resting board allocate per 30 frames
        board.OnClickHolder(h.Tube(1));
        board.OnClickHolder(h.Tube(2));
        var stream = h.Tube(1)._liquidLine.gameObject;
        h.StepWhile(() => !stream.activeSelf);
        h.Runtime.StepFrames(5, PuzzleHarness.Frame);
        Time.timeScale = 0f; // held in the stream step: the same per-frame work repeats without the pour ending
        try
        {
            // Warms up again in the held state before measuring, for the same reason as above.
            h.Runtime.StepFrames(60, PuzzleHarness.Frame);
            Assert.True(board.IsTransfer);
            Assert.Equal(idle, Allocated(30));
        }
        finally { Time.timeScale = 1f; }
    }

    [Fact]
    public void A_press_and_release_in_the_same_frame_pick_the_tube()
    {
        using var h = new PuzzleHarness();
        h.Play(GameMode.Normal, L(C(0, 0, 0, 1), C(1, 1, 1, 0), C()));
        var s = h.Camera.WorldToScreenPoint(h.Tube(1).transform.TransformPoint(new Vector3(0, 1.5f, 0)));
        h.Runtime.Input.QueuePointerPress(new Vector2(s.X, s.Y));
        // Press and release are both queued before the single step. Code that looked only at
        // whether the pointer is down at the end of the frame would miss this tap.
        h.Runtime.Input.QueuePointerRelease(new Vector2(s.X, s.Y));
        h.Runtime.Step(PuzzleHarness.Frame);
        Assert.True(h.Tube(1).IsPending);
    }

    [Fact]
    public void Hiding_the_tubes_mid_pour_neither_cuts_the_pour_short_nor_leaves_taps_blocked()
    {
        using var h = new PuzzleHarness();
        var board = h.Play(GameMode.Normal, L(C(0, 0, 0, 1), C(1, 1, 1), C(0)));
        board.OnClickHolder(h.Tube(0));
        h.Runtime.StepFrames(15, PuzzleHarness.Frame);
        board.OnClickHolder(h.Tube(1));
        // Thirty frames after the second tap the pour is under way but not finished.
        h.Runtime.StepFrames(30, PuzzleHarness.Frame);
        foreach (var t in LevelManager.holesH) t.gameObject.SetActive(false);
        // The tubes stay hidden long enough for the pour to end. It must complete in that time,
        // moving its one unit and clearing IsTransfer, or the board would go on dropping taps.
        h.Runtime.StepFrames(200, PuzzleHarness.Frame);
        foreach (var t in LevelManager.holesH) t.gameObject.SetActive(true);
        Assert.False(board.IsTransfer);
        Assert.Equal(h.Tube(0).OriginalPoint, h.Tube(0).transform.position);
        Assert.Equal(new[] { 1, 1, 1, 1 }, Units(h.Tube(1)));
        board.OnClickHolder(h.Tube(0));
        Assert.True(h.Tube(0).IsPending);
    }

    [Fact]
    public void A_new_board_replaces_the_tubes_of_the_previous_one()
    {
        using var h = new PuzzleHarness();
        h.Play(GameMode.Normal, L(C(0, 0, 0, 1), C(1, 1, 1, 0), C()));
        // Copied, because holesH is shared and is filled again by the next board.
        var first = LevelManager.holesH.ToList();
        GameObject.Destroy(h.Board!.gameObject);
        // The tubes are destroyed separately from the board, and the step that follows lets the
        // destruction take effect before the new board is built.
        foreach (var t in first) GameObject.Destroy(t.gameObject);
        h.Runtime.Step(PuzzleHarness.Frame);
        h.Play(GameMode.Normal, L(C(0, 0, 1, 1), C(1, 1, 0, 0), C(), C()));
        // Four and not seven: the three old tubes must have left the static list.
        Assert.Equal(4, LevelManager.holesH.Count);
        Assert.All(LevelManager.holesH, t => Assert.True(t.IsAlive));
    }

    [Fact]
    public void A_level_without_tubes_gives_an_empty_board_instead_of_failing()
    {
        using var h = new PuzzleHarness();
        // The level has no map set at all, so the board must cope with having no columns.
        var board = h.Play(GameMode.Normal, new Level { no = 3 });
        Assert.Empty(LevelManager.holesH);
        Assert.Equal(LevelManager.State.Playing, board.CurrentState);
        // A few frames run to show that the per-frame work also copes with no tubes.
        h.Runtime.StepFrames(3, PuzzleHarness.Frame);
    }
}

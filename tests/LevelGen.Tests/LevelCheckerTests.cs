/*
 * Feeds LevelChecker one sound level and a table of levels or solutions that are each broken in
 * one way, and looks for the matching problem text. CheckOne wraps a level and its solution in the
 * group and file the checker expects. The last test covers the pouring rule on BoardState
 * directly.
 */
using Kelvastrom.Game.Puzzle;

namespace Kelvastrom.LevelGen.Tests;

public class LevelCheckerTests
{
    static LevelColumn C(params int[] v) => new(v.ToList());

    // A valid two-colour level and its solution, to break one way at a time.
    static Level Good(int no) => new() { no = no, map = new() { C(0, 0, 0, 1), C(1, 1, 1, 0), C() } };
    /// <summary>
    /// Columns list units from bottom to top and moves are source, target. Pouring 0 to 2 parks the
    /// 1, 1 to 0 completes colour 0, and 2 to 1 completes colour 1.
    /// </summary>
    static readonly int[][] GoodSolution = { new[] { 0, 2 }, new[] { 1, 0 }, new[] { 2, 1 } };

    /// <summary>
    /// A null solution means GoodSolution. The complaint about the number of levels is filtered
    /// out, because a group of one always differs from a full one.
    /// </summary>
    static List<string> CheckOne(Level level, int[][]? solution = null)
    {
        var group = new LevelGroup { levels = new() { level } };
        var file = new SolutionFile { levels = new() { new() { no = 1, moves = (solution ?? GoodSolution).Length, solution = (solution ?? GoodSolution).ToList() } } };
        return LevelChecker.Check(0, group, file).Where(p => !p.Contains("levels, expected")).ToList();
    }

    [Fact]
    public void A_sound_level_passes() => Assert.Empty(CheckOne(Good(1)));

    /// <summary>
    /// Cases keep the rest of the level intact where they can: "over capacity" still has four units
    /// of both colours, so only the column height is wrong. In "solved before the end" the third
    /// move finishes the level and the fourth is surplus.
    /// </summary>
    public static TheoryData<string, Level, int[][]?, string> Broken() => new()
    {
        { "number off", Good(2), null, "no is 2" },
        { "no map", new Level { no = 1 }, null, "no map" },
        { "colour outside palette", new Level { no = 1, map = new() { C(0, 0, 0, 12), C(12, 12, 12, 0), C() } }, null, "outside the palette" },
        { "over capacity", new Level { no = 1, map = new() { C(0, 0, 0, 1, 1), C(1, 1, 0), C() } }, null, "holds 5 units" },
        { "three units", new Level { no = 1, map = new() { C(0, 0, 0, 1), C(1, 1, 1), C() } }, null, "colour 0 has 3 units" },
        { "solved at start", new Level { no = 1, map = new() { C(0, 0, 0, 0), C(1, 1, 1, 1), C() } }, new[] { new[] { 0, 2 } }, "solved at start" },
        { "illegal pour", Good(1), new[] { new[] { 0, 1 } }, "not a legal pour" },
        { "unfinished", Good(1), new[] { new[] { 0, 2 } }, "not solved after the last move" },
        { "solved before the end", Good(1), new[] { new[] { 0, 2 }, new[] { 1, 0 }, new[] { 2, 1 }, new[] { 1, 2 } }, "solved early" },
    };

    [Theory, MemberData(nameof(Broken))]
    public void A_broken_level_is_reported(string _, Level level, int[][]? solution, string expected)
    {
        var problems = CheckOne(level, solution);
        Assert.Contains(problems, p => p.Contains(expected));
    }

    [Fact]
    public void A_pour_moves_only_what_fits_and_keeps_the_rest()
    {
        // Two red on top of the source, three red in the target of capacity 4: one moves.
        var start = BoardState.FromLevel(new Level { no = 1, map = new() { C(1, 0, 0), C(0, 0, 0), C() } });
        // The target has one free place, so one of the two matching units moves and the other
        // stays on the source.
        var after = start.Pour(0, 1);
        Assert.Equal(new[] { 1, 0 }, TubeCode.ToValues(after.Tubes[0]));
        Assert.Equal(new[] { 0, 0, 0, 0 }, TubeCode.ToValues(after.Tubes[1]));
        // The top colours still match, so it is the full target alone that forbids another pour.
        Assert.False(after.CanPour(0, 1));
    }
}

/*
 * Checks the level and solution files found under the root folder against the format rules, the
 * solver and the generator. The theories take their set numbers from Sets, read the files afresh
 * through Load and Solutions, and hold them against LevelChecker, Solver, LevelPlan or Tutorial.
 * The last test generates the sets again and compares the text, so a change that alters the
 * generator's output fails here until the files are regenerated.
 */
using Kelvastrom.Game.Puzzle;

namespace Kelvastrom.LevelGen.Tests;

public class ShippedLevelTests
{
    static readonly string Root = LevelFiles.FindRoot(AppContext.BaseDirectory);

    /// <summary>
    /// Written out by hand, while the generator test loops up to LevelPlan.Sets, so a set added to
    /// the plan must be added here too or these theories skip it.
    /// </summary>
    public static TheoryData<int> Sets() => new() { 0, 1, 2, 3, 4 };

    static LevelGroup Load(int set) => LevelGroup.Parse(File.ReadAllText(LevelFiles.LevelPath(Root, set)));
    static SolutionFile Solutions(int set) => SolutionFile.Parse(File.ReadAllText(LevelFiles.SolutionPath(Root, set)));

    [Theory, MemberData(nameof(Sets))]
    public void Every_level_follows_the_format_and_its_stored_solution_solves_it(int set)
    {
        var problems = LevelChecker.Check(set, Load(set), Solutions(set));
        Assert.Empty(problems);
    }

    [Theory, MemberData(nameof(Sets))]
    public void The_solver_solves_every_level_again(int set)
    {
        var solver = new Solver();
        foreach (var level in Load(set).levels)
        {
            var solution = solver.Solve(BoardState.FromLevel(level));
            Assert.True(solution != null, $"set {set} level {level.no} not solved");
            // Replays on a second board built from the level, so the result doesn't depend on what
            // the solver did to the first; null means no problem was found.
            Assert.Null(LevelChecker.Replay(BoardState.FromLevel(level), solution!));
        }
    }

    [Theory, MemberData(nameof(Sets))]
    public void Difficulty_rises_through_the_set(int set)
    {
        var levels = Load(set).levels;
        // Keyed by level number: a duplicate number throws here, and a level without a solution
        // throws at the lookup below.
        var moves = Solutions(set).levels.ToDictionary(e => e.no, e => e.moves);
        (int colours, int moves) previous = (0, 0);
        foreach (var level in levels)
        {
            var colours = level.map.SelectMany(c => c.values).Distinct().Count();
            var empties = level.map.Count(c => c.Count == 0);
            Assert.InRange(level.map.Count, 3, LevelPlan.MaxTubes);
            if (!LevelPlan.IsTutorial(set, level.no)) Assert.Equal(LevelPlan.EmptyTubes, empties);
            var current = (colours, moves[level.no]);
            // Tuples compare colours first and moves only on a tie: (5, 3) may follow (4, 12), an
            // equal pair passes, but (4, 9) after (4, 10) fails.
            Assert.True(current.CompareTo(previous) >= 0, $"set {set} level {level.no}: {current} after {previous}");
            previous = current;
        }
        // Measured from the second level, because sets 0 and 1 open with the small tutorial board.
        Assert.True(levels[^1].map.Count > levels[1].map.Count, "late levels should have more tubes than early ones");
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void The_first_level_is_the_tutorial_whose_pours_start_at_the_second_tube(int set)
    {
        var level = Load(set).levels[0];
        Assert.Equal(Tutorial.Level().map.Select(c => c.values), level.map.Select(c => c.values));
        var moves = Solutions(set).levels[0].Moves();
        // Tube indexes start at zero, so 1 is the second tube.
        Assert.All(moves, m => Assert.Equal(1, m.From));
        // The hand points at the second tube first: it is the only tube that can pour.
        var start = BoardState.FromLevel(level);
        var legal = from f in Enumerable.Range(0, 3) from t in Enumerable.Range(0, 3) where start.CanPour(f, t) select (f, t);
        Assert.Equal(new[] { (1, 0) }, legal);
    }

    [Fact]
    public void The_generator_is_deterministic_and_the_shipped_files_are_its_output()
    {
        var generator = new Generator();
        for (int set = 0; set < LevelPlan.Sets; set++)
        {
            var levels = generator.GenerateSet(set);
            var json = new LevelGroup { levels = levels.Select(g => g.Level).ToList() }.ToJson();
            // Compares exact text, so layout and property order in the JSON count as well as the
            // values.
            Assert.Equal(File.ReadAllText(LevelFiles.LevelPath(Root, set)), json);
            Assert.Equal(File.ReadAllText(LevelFiles.SolutionPath(Root, set)), SolutionFile.From(levels).ToJson());
        }
    }
}

/*
 * Command line entry that either writes the level sets with their solutions or checks the files
 * already stored. Generating hands each set from Generator to LevelGroup and SolutionFile for
 * writing. Verifying runs LevelChecker on the parsed files and then the solver on each level.
 * Verify is the default mode, and the exit code is 0 for success, 1 for problems found and 2 for
 * an unknown mode.
 */
using System.Diagnostics;
using Kelvastrom.Game.Puzzle;
using Kelvastrom.LevelGen;

// LevelGen generate [root]: writes assets/levels/Level{0..4}.json and their solutions.
// LevelGen verify [root]:   checks the files and solves every level again.
string mode = args.Length > 0 ? args[0] : "verify";
// Without a root argument the search goes upwards from the current directory and throws if no
// solution file is found.
string root = args.Length > 1 ? args[1] : LevelFiles.FindRoot(Directory.GetCurrentDirectory());
var clock = Stopwatch.StartNew();
int failures = 0;
if (mode == "generate")
{
    var generator = new Generator();
    // All sets share one folder, so the path of set 0 is enough to create it.
    Directory.CreateDirectory(Path.GetDirectoryName(LevelFiles.LevelPath(root, 0))!);
    Directory.CreateDirectory(Path.GetDirectoryName(LevelFiles.SolutionPath(root, 0))!);
    for (int set = 0; set < LevelPlan.Sets; set++)
    {
        var levels = generator.GenerateSet(set);
        var group = new LevelGroup { levels = levels.Select(g => g.Level).ToList() };
        File.WriteAllText(LevelFiles.LevelPath(root, set), group.ToJson());
        File.WriteAllText(LevelFiles.SolutionPath(root, set), SolutionFile.From(levels).ToJson());
        Console.WriteLine($"set {set}: {levels.Count} levels, moves {levels.Min(l => l.Solution.Count)}..{levels.Max(l => l.Solution.Count)}");
    }
}
else if (mode == "verify")
{
    var solver = new Solver();
    for (int set = 0; set < LevelPlan.Sets; set++)
    {
        var group = LevelGroup.Parse(File.ReadAllText(LevelFiles.LevelPath(root, set)));
        var solutions = SolutionFile.Parse(File.ReadAllText(LevelFiles.SolutionPath(root, set)));
        foreach (var p in LevelChecker.Check(set, group, solutions)) { Console.Error.WriteLine(p); failures++; }
        // Solves from scratch, independently of the stored moves that Check has replayed.
        foreach (var level in group.levels)
            if (solver.Solve(BoardState.FromLevel(level)) == null) { Console.Error.WriteLine($"set {set} level {level.no}: no solution found"); failures++; }
    }
}
else
{
    Console.Error.WriteLine("usage: LevelGen generate|verify [root]");
    return 2;
}
Console.WriteLine($"{mode}: {failures} problems, {clock.Elapsed.TotalSeconds:F1} s");
return failures == 0 ? 0 : 1;

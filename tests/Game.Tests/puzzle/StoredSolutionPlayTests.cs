/*
 * Replays solver output on the live board, so the level files, the pour rules and win detection
 * are checked against each other. Each case loads its move list, pours it in order and watches the
 * harness's win counter.
 */
using System.Text.Json;
using System.Numerics;
using Kelvastrom.Platform;
using Kelvastrom.Game.Puzzle;

namespace Kelvastrom.Game.Tests.Puzzle;

/// <summary>The generator's stored solutions, played tap by tap on the real board.</summary>
public class StoredSolutionPlayTests
{
    static List<int[]>[] LoadSolutions(int set)
    {
        var path = Path.Combine(PuzzleHarness.Root, "tools", "LevelGen", "Solutions", $"Solution{set}.json");
        using var doc = JsonDocument.Parse(File.ReadAllText(path));
        return doc.RootElement.GetProperty("levels").EnumerateArray()
            .Select(e => e.GetProperty("solution").EnumerateArray().Select(m => new[] { m[0].GetInt32(), m[1].GetInt32() }).ToList())
            .ToArray();
    }

    // Every level of the sets a player reaches by winning, and every seventh of the others.
    public static TheoryData<int, int> Cases()
    {
        // Sets 0 and 1 add 200 cases; the other three add levels 1, 8, up to 99, 15 each, for 245
        // in all.
        var data = new TheoryData<int, int>();
        for (int set = 0; set < 5; set++)
            for (int no = 1; no <= 100; no++)
                if (set <= 1 || no % 7 == 1) data.Add(set, no);
        return data;
    }

    [Theory, MemberData(nameof(Cases))]
    public void A_stored_solution_wins_exactly_once_on_its_last_pour(int set, int no)
    {
        // Solutions are stored in level order from index 0, while level numbers start at 1.
        var moves = LoadSolutions(set)[no - 1];
        using var h = new PuzzleHarness();
        var board = h.Play((GameMode)set, no);
        for (int i = 0; i < moves.Count; i++)
        {
            h.Pour(moves[i][0], moves[i][1]);
            // The counter must stay 0 until the final pour, which catches both an early win and a
            // repeated one.
            int expected = i == moves.Count - 1 ? 1 : 0;
            Assert.True(h.Completions == expected, $"set {set} level {no}: {h.Completions} wins after pour {i + 1} of {moves.Count}");
        }
        Assert.Equal(LevelManager.State.Over, board.CurrentState);
        Assert.Equal(no, ResourceManager.GetCompletedLevel((GameMode)set));
    }
}

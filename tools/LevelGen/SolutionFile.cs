using System.Text;
using System.Text.Json;

namespace Kelvastrom.LevelGen;

/// <summary>
/// The stored proofs of one set, beside the tool: per level its number, its move count and
/// the pours as [from, to] pairs (0-based tube indices in board order).
/// </summary>
sealed class SolutionFile
{
    public List<Entry> levels { get; set; } = new();

    public sealed class Entry
    {
        public int no { get; set; }
        public int moves { get; set; }
        public List<int[]> solution { get; set; } = new();

        public List<Move> Moves() => solution.Select(p => new Move(p[0], p[1])).ToList();
    }

    public static SolutionFile From(IEnumerable<GeneratedLevel> set) => new()
    {
        levels = set.Select(g => new Entry
        {
            no = g.Level.no,
            moves = g.Solution.Count,
            solution = g.Solution.Select(m => new[] { m.From, m.To }).ToList(),
        }).ToList(),
    };

    public static SolutionFile Parse(string json) => JsonSerializer.Deserialize<SolutionFile>(json) ?? new SolutionFile();

    public string ToJson()
    {
        var sb = new StringBuilder("{\"levels\":[\n");
        for (int i = 0; i < levels.Count; i++)
        {
            sb.Append(JsonSerializer.Serialize(levels[i]));
            sb.Append(i + 1 < levels.Count ? ",\n" : "\n");
        }
        return sb.Append("]}\n").ToString();
    }
}

using System.Text.Json.Serialization;

namespace Kelvastrom.Game.Puzzle.Levels;

/// <summary>One tube of a level: colour group numbers from the bottom up, one per unit of liquid.</summary>
public struct LevelColumn
{
    public List<int> values;

    public LevelColumn(List<int> values) { this.values = values; }

    [JsonIgnore]
    public readonly int Count => values?.Count ?? 0;

    /// <summary>Enumerates <see cref="values"/>; a missing list enumerates as empty.</summary>
    public readonly List<int>.Enumerator GetEnumerator() => (values ?? Empty).GetEnumerator();

    [KeptAcrossRuns("a shared empty list, never written")]
    static readonly List<int> Empty = new();
}

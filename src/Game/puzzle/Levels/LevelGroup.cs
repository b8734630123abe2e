using System.Text.Json;

namespace Kelvastrom.Game.Puzzle.Levels;

/// <summary>
/// A level set as stored in its level file: <c>{"levels":[{"no":1,"map":[{"values":[..]}]}]}</c>.
/// Keys are field names; unknown keys are ignored and missing ones leave the field empty.
/// </summary>
public struct LevelGroup
{
    public List<Level> levels;

    public readonly List<Level>.Enumerator GetEnumerator() => (levels ?? Empty).GetEnumerator();

    [KeptAcrossRuns("a shared empty list, never written")]
    static readonly List<Level> Empty = new();

    static readonly JsonSerializerOptions Options = new()
    {
        IncludeFields = true,
        PropertyNameCaseInsensitive = false,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    /// <summary>Parses a level file; text that is not a level file throws <see cref="JsonException"/>.</summary>
    public static LevelGroup Parse(string json)
    {
        var group = JsonSerializer.Deserialize<LevelGroup>(json, Options);
        group.levels ??= new List<Level>();
        return group;
    }

    public readonly string ToJson()
    {
        // One level per line keeps the files diffable.
        var sb = new System.Text.StringBuilder("{\"levels\":[\n");
        var list = levels ?? Empty;
        for (int i = 0; i < list.Count; i++)
        {
            sb.Append(JsonSerializer.Serialize(list[i], Options));
            sb.Append(i + 1 < list.Count ? ",\n" : "\n");
        }
        sb.Append("]}\n");
        return sb.ToString();
    }
}

using System.Text.Json.Serialization;

namespace Kelvastrom.Game.Puzzle.Levels;

/// <summary>A level: its number (1-based) and its tubes in board order. The empty level is number 0 without a map.</summary>
public struct Level
{
    public int no;
    public List<LevelColumn> map;

    public static readonly Level Empty = default;

    /// <summary>One run-length sequence per column, in board order.</summary>
    [JsonIgnore]
    public readonly List<IEnumerable<LiquidData>> LiquidDataMap
    {
        get
        {
            var list = new List<IEnumerable<LiquidData>>(map?.Count ?? 0);
            if (map == null) return list;
            foreach (var column in map) list.Add(GetLiquidDatas(column));
            return list;
        }
    }

    /// <summary>Maximal runs of equal colour, bottom first: [2, 2, 5, 2] gives (2, 2), (5, 1), (2, 1).</summary>
    public static IEnumerable<LiquidData> GetLiquidDatas(LevelColumn column)
    {
        var values = column.values;
        if (values == null) yield break;
        int i = 0;
        while (i < values.Count)
        {
            int g = values[i], n = 0;
            while (i < values.Count && values[i] == g) { n++; i++; }
            yield return new LiquidData(g, n);
        }
    }
}

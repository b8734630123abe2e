using Kelvastrom.Game.Puzzle;

namespace Kelvastrom.Benchmarks;

/// <summary>The board every board benchmark measures: the largest layout the game draws.</summary>
static class FourteenTubes
{
    /// <summary>
    /// Sets the next level to fourteen tubes; the thirteenth holds one run of two units that pours
    /// back and forth into the empty last one.
    /// </summary>
    public static void SetAsNextLevel()
    {
        var map = new List<LevelColumn>();
        for (int i = 0; i < 12; i++) map.Add(new LevelColumn(new List<int> { i, (i + 1) % 12, (i + 5) % 12, (i + 5) % 12 }));
        map.Add(new LevelColumn(new List<int> { 3, 3 }));
        map.Add(new LevelColumn(new List<int>()));
        Kelvastrom.Game.Puzzle.halvet.GameManager.LoadGameData = new LoadGameData(GameMode.Normal, new Level { no = 50, map = map });
    }
}

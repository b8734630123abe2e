using Kelvastrom.Game.Puzzle;

namespace Kelvastrom.LevelGen;

/// <summary>
/// The hand-made first level: both pours start at the second tube, where the tutorial hand
/// points. Its only first pour is second tube onto the first; the second pour empties the
/// second tube into the third.
/// </summary>
static class Tutorial
{
    public static Level Level() => new()
    {
        no = 1,
        map = new List<LevelColumn>
        {
            new(new List<int> { 0, 0, 0 }),
            new(new List<int> { 1, 1, 1, 0 }),
            new(new List<int> { 1 }),
        },
    };
}

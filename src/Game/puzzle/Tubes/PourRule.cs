namespace Kelvastrom.Game.Puzzle.Tubes;

/// <summary>
/// The game's pour and win rules in one place. The board applies them to its tubes and the
/// level tools apply them to their solver states, so a level proven solvable by the tools is
/// solvable by exactly the moves the board accepts.
/// </summary>
public static class PourRule
{
    /// <summary>Colour of an empty tube's top.</summary>
    public const int NoColour = -1;

    /// <summary>
    /// A pour is allowed when the source has liquid, the target is not full, and the target is
    /// empty or shows the same colour on top. <paramref name="targetTotal"/> is the target's fill
    /// rounded to whole units.
    /// </summary>
    public static bool CanPour(int sourceTop, int targetTop, int targetTotal, int capacity)
        => sourceTop != NoColour
           && targetTotal < capacity
           && (targetTop == NoColour || targetTop == sourceTop);

    /// <summary>How much of the source's top run moves: all of it, or as much as the target has room for.</summary>
    public static float Amount(float sourceRun, float targetTotal, int capacity)
        => Math.Min(sourceRun, capacity - targetTotal);

    /// <summary>
    /// Solved when no tube holds two or more segments and no two non-empty tubes share a colour.
    /// Fill levels are not compared.
    /// </summary>
    public static bool IsSolved<T>(in T tubes) where T : ITubeSet
    {
        int n = tubes.TubeCount;
        for (int i = 0; i < n; i++)
        {
            int segments = tubes.SegmentCount(i);
            if (segments >= 2) return false;
            if (segments == 0) continue;
            int g = tubes.BottomGroup(i);
            for (int j = 0; j < i; j++)
                if (tubes.SegmentCount(j) == 1 && tubes.BottomGroup(j) == g) return false;
        }
        return true;
    }
}

namespace Kelvastrom.Game.Puzzle.Tubes;

/// <summary>A read-only view of a board's tubes for the win test: segment counts and bottom colours.</summary>
public interface ITubeSet
{
    int TubeCount { get; }
    /// <summary>Runs of equal colour in the tube.</summary>
    int SegmentCount(int tube);
    /// <summary>Colour of the lowest segment; only asked when the tube has one.</summary>
    int BottomGroup(int tube);
}

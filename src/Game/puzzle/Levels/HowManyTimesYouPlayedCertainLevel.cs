namespace Kelvastrom.Game.Puzzle.Levels;

/// <summary>A play count record; nothing creates or reads it.</summary>
public sealed class HowManyTimesYouPlayedCertainLevel
{
    public int num;
}

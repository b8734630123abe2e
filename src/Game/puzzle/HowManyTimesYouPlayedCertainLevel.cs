namespace Kelvastrom.Game.Puzzle;

/// <summary>A play count record; nothing creates or reads it.</summary>
public sealed class HowManyTimesYouPlayedCertainLevel
{
    public int num;
}

namespace Kelvastrom.Game.Puzzle.Levels;

/// <summary>The level set. Set numbers beyond the named ones are plain integers.</summary>
public enum GameMode
{
    Easy = 0,
    Normal = 1,
    Hard = 2,
}

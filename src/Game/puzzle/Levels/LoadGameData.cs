namespace Kelvastrom.Game.Puzzle.Levels;

/// <summary>The level chosen for the next level scene.</summary>
public readonly struct LoadGameData
{
    public readonly GameMode GameMode;
    public readonly Level Level;

    public LoadGameData(GameMode gameMode, Level level) { GameMode = gameMode; Level = level; }
}

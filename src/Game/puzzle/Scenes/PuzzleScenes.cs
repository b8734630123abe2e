namespace Kelvastrom.Game.Puzzle.Scenes;

/// <summary>Scene names of the puzzle's flow.</summary>
public static class PuzzleScenes
{
    public const string MainMenu = "MainMenu";
    public const string Main = "Main";
    public const string Home = "Home";
}

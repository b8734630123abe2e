namespace Kelvastrom.Game.Puzzle;

/// <summary>Registers the puzzle's templates and its level scene.</summary>
[ContentProvider]
public static class PuzzleContent
{
    public static void Register()
    {
        Resources.RegisterTemplate(HolderTemplate.LiquidPath, HolderTemplate.BuildLiquid);
        Resources.RegisterTemplate(HolderTemplate.HolderPath, HolderTemplate.BuildHolder);
        SceneManager.Register(PuzzleScenes.Main, MainScene.Build);
    }
}

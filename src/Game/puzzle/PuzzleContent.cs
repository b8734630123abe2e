namespace Kelvastrom.Game.Puzzle;

/// <summary>Registers the puzzle's templates and its level scene.</summary>
[ContentProvider]
public static class PuzzleContent
{
    public static void Register()
    {
        Resources.RegisterTemplate(HolderTemplate.LiquidPath, HolderTemplate.BuildLiquid);
        Resources.RegisterTemplate(HolderTemplate.HolderPath, HolderTemplate.BuildHolder);
        Resources.RegisterTemplate(BackHomePopupTemplate.Path, BackHomePopupTemplate.Build);
        Resources.RegisterTemplate(GameTipsPanelTemplate.Path, GameTipsPanelTemplate.Build);
        SceneManager.Register(PuzzleScenes.Main, MainScene.Build);
        // The home scene's own screens come from the home subsystem; the scene is ours unless it registered one.
        if (!SceneManager.IsRegistered(PuzzleScenes.MainMenu)) SceneManager.Register(PuzzleScenes.MainMenu, MainMenuScene.Build);
    }
}

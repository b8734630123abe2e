namespace Kelvastrom.Game.Puzzle.Scenes;

/// <summary>Registers the puzzle's templates and its level scene.</summary>
[ContentProvider]
public static class PuzzleContent
{
    public static void Register()
    {
        // The core's splash, rate-us popup and account cancellation reach the puzzle's loader, game count and level progress through these hooks.
        Splash.HomeLoader = static scene =>
        {
            var loader = halvet.GameManager.Instance;
            if (loader == null) return false;
            loader.InitLoadScene(scene, true, 5);
            return true;
        };
        RatingPopUp.GameCounter = static () => halvet.GameManager.TOTAL_GAME_COUNT;
        UserManager.ForgetLocalProgress = ResourceManager.ForgetCompletedLevels;
        Resources.RegisterTemplate(HolderTemplate.LiquidPath, HolderTemplate.BuildLiquid);
        Resources.RegisterTemplate(HolderTemplate.HolderPath, HolderTemplate.BuildHolder);
        Resources.RegisterTemplate(BackHomePopupTemplate.Path, BackHomePopupTemplate.Build);
        Resources.RegisterTemplate(GameTipsPanelTemplate.Path, GameTipsPanelTemplate.Build);
        // The older level screens: built and registered, opened by no flow.
        Resources.RegisterTemplate(VictoryPopup.Path, VictoryPopupTemplate.Build);
        Resources.RegisterTemplate(Game.WinBurst.Path, Game.WinBurstTemplate.Build);
        Resources.RegisterTemplate(FailPopup.Path, FailPopupTemplate.Build);
        Resources.RegisterTemplate(LevelUpPopup.Path, LevelUpPopupTemplate.Build);
        Resources.RegisterTemplate(LoseSimplePopup.Path, LoseSimplePopupTemplate.Build);
        Resources.RegisterTemplate(LevelCompletePanel.Path, LevelCompletePanelTemplate.Build);
        Resources.RegisterTemplate(LevelTileUI.Path, LevelsPanelTemplate.BuildTile);
        Resources.RegisterTemplate(LevelsPanel.Path, LevelsPanelTemplate.Build);
        Resources.RegisterTemplate(MainMenu.UIManager.Path, TemplateHomeTemplate.Build);
        SceneManager.Register(PuzzleScenes.Main, MainScene.Build);
        // The home scene's own screens come from the home subsystem; the scene is ours unless it registered one.
        if (!SceneManager.IsRegistered(PuzzleScenes.MainMenu)) SceneManager.Register(PuzzleScenes.MainMenu, MainMenuScene.Build);
    }
}

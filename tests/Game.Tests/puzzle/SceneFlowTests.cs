/*
 * Walks the real scenes from the home screen into a level and back through the pause menu,
 * stepping frames between actions because scene changes and panels take time. The reached level
 * and the scripted server are set up before the main menu loads, since the play button uses both.
 */
using Kelvastrom.Platform;
using Kelvastrom.Game.Puzzle;

namespace Kelvastrom.Game.Tests.Puzzle;

public class SceneFlowTests
{
    [Fact]
    public void Home_play_opens_the_reached_level_and_the_pause_menu_leads_home_again()
    {
        using var h = new PuzzleHarness();
        h.PassLevel = 12;
        var http = h.ScriptServer();
        Generalinformation.GetLastCuspattern();
        SceneManager.LoadScene(PuzzleScenes.MainMenu);
        h.Runtime.StepFrames(5, PuzzleHarness.Frame);
        Assert.True(UIMgr.GetInstance().IsShown("HomeUI"));
        Assert.True(UIMgr.GetInstance().IsShown("Top"));

        HomeUIPanel.TouchPlay();
        // The limit makes a scene change that never comes fail after 60 frames instead of looping
        // forever.
        h.StepWhile(() => SceneManager.GetActiveScene().name != PuzzleScenes.Main, 60);
        Assert.Contains(http.Requests, r => r.Url.EndsWith("/level2/playLog/entranceByPhysical"));
        h.Runtime.StepFrames(2, PuzzleHarness.Frame);
        var board = LevelManager.Instance!;
        Assert.Equal((GameMode.Easy, 12), (board.GameMode, board.Level.no));
        Assert.Equal(" LEVEL\n 12", GameObject.FindObjectOfType<GamePlayPanel>()!._lvlTxt.text);

        GameObject.FindObjectOfType<GamePlayPanel>()!.OnClickMenu();
        var pause = (PausePanel)SharedUIManager.PausePanel!;
        h.Runtime.StepFrames(30, PuzzleHarness.Frame);
        Assert.True(pause.Showing);
        pause.OnClickMenuButton();
        h.Runtime.StepFrames(40, PuzzleHarness.Frame);
        // Leaving is delayed: 40 frames after the click the level scene must still be active, and
        // the menu must follow within the next 30.
        Assert.Equal(PuzzleScenes.Main, SceneManager.GetActiveScene().name);
        h.StepWhile(() => SceneManager.GetActiveScene().name != PuzzleScenes.MainMenu, 30);
        h.Runtime.StepFrames(30, PuzzleHarness.Frame);
        Assert.False(pause.Showing);
        Assert.True(UIMgr.GetInstance().IsShown("HomeUI"));
    }
}

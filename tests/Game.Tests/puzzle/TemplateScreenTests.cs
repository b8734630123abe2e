/*
 * Opens the template screens directly on top of a running level scene and checks their text, marks
 * and timing. Open does the shared setup: it selects Easy level 1, loads the scene, instantiates
 * the screen on its own canvas and steps one frame. The tests then drive the returned component by
 * hand, and the grid and label tests also depend on stored progress.
 */
using Kelvastrom.Platform;
using Kelvastrom.Game.Puzzle;
using TemplateHome = Kelvastrom.Game.Puzzle.MainMenu.UIManager;

namespace Kelvastrom.Game.Tests.Puzzle;

/// <summary>The older level screens that no flow opens: they build, open and behave as their own rules say.</summary>
public class TemplateScreenTests
{
    /// <summary>
    /// The level has to be chosen before the scene loads, because the board is built from
    /// LoadGameData. Inactive children are searched too, so a popup that starts hidden is still
    /// found.
    /// </summary>
    static T Open<T>(PuzzleHarness h, string path) where T : Component
    {
        Kelvastrom.Game.Puzzle.halvet.GameManager.LoadGameData = new LoadGameData(GameMode.Easy, ResourceManager.GetLevel(GameMode.Easy, 1));
        SceneManager.LoadScene(PuzzleScenes.Main);
        var canvas = Canvas.Create("TemplateCanvas", "Top", 50);
        var go = GameObject.Instantiate(Resources.Load<GameObject>(path)!, canvas.transform);
        h.Runtime.Step(PuzzleHarness.Frame);
        return go.GetComponentInChildren<T>(includeInactive: true)!;
    }

    [Fact]
    public void Every_template_screen_opens_and_runs_without_errors()
    {
        using var h = new PuzzleHarness();
        var errors = new List<string>();
        void Sink(LogLevel level, string line) { if (level == LogLevel.Error) errors.Add(line); }
        Log.AddSink(Sink);
        try
        {
            Open<VictoryPopup>(h, VictoryPopup.Path).OpenPopup(25, null, null);
            Open<FailPopup>(h, FailPopup.Path).OpenPopup(null);
            Open<LevelUpPopup>(h, LevelUpPopup.Path).OpenPopup("+100");
            Open<LoseSimplePopup>(h, LoseSimplePopup.Path).OpenPopup();
            var complete = Open<LevelCompletePanel>(h, LevelCompletePanel.Path);
            complete.Show(false, null);
            // These 300 frames, 5 seconds at 60 per second, let animations and delayed steps run,
            // so errors raised after opening are caught as well.
            h.Runtime.StepFrames(300, PuzzleHarness.Frame);
            Assert.Contains(complete._toastTxt.text, complete._toasts);
            Assert.Empty(errors);
        }
        finally { Log.RemoveSink(Sink); }
    }

    [Fact]
    public void The_fail_popup_counts_down_six_seconds_before_continue_is_allowed()
    {
        using var h = new PuzzleHarness();
        var fail = Open<FailPopup>(h, FailPopup.Path);
        fail.OpenPopup(null);
        h.Runtime.Step(PuzzleHarness.Frame);
        Assert.Equal("6s", fail.txtCont.text);
        // After the first frame these 300 bring the count to about 5.02 seconds, still short of
        // six, so continue must stay disabled. The next 62 reach about 6.05 seconds and must
        // enable it.
        h.Runtime.StepFrames(5 * 60, PuzzleHarness.Frame);
        Assert.False(fail.btnContinue.interactable);
        h.Runtime.StepFrames(62, PuzzleHarness.Frame);
        Assert.Equal("0s", fail.txtCont.text);
        Assert.True(fail.btnContinue.interactable);
    }

    [Fact]
    public void The_level_grid_numbers_tiles_across_sets_and_draws_unopened_sets_locked()
    {
        using var h = new PuzzleHarness();
        var home = Open<TemplateHome>(h, TemplateHome.Path);
        home.ShowLevels((GameMode)3);
        // Asking for set 3 lists sets 0 to 3, 100 tiles each. A tile's index is set * 100 + level
        // - 1, so index 100 is level 1 of set 1 and shows 101.
        var tiles = home._levelsPanel._tiles;
        Assert.Equal(400, tiles.Count);
        Assert.Equal(Enumerable.Range(1, 400).Select(n => n.ToString()), tiles.Select(t => t._txt.text));
        Assert.False(tiles[0]._lockMark.activeSelf);   // set 0 level 1: open
        Assert.True(tiles[1]._lockMark.activeSelf);    // set 0 level 2: locked on a fresh device
        Assert.True(tiles[100]._lockMark.activeSelf);  // set 1 level 1: drawn locked until unlocked
        // The drawn lock and the Locked flag are separate: an unopened set shows the lock and
        // hides the number, though its first level is not locked by progress.
        Assert.False(tiles[100].Locked);
        Assert.False(tiles[100]._txt.gameObject.activeSelf);

        // Opening set 1 clears the mark on its first tile. Three completed Easy levels put the
        // complete mark on index 2, open index 3 (level 4) and leave index 4 (level 5) locked.
        PlayerPrefs.SetInt("newunlock1", 1);
        PlayerPrefs.SetInt("Easy_Level_Complete", 3);
        home.ShowLevels((GameMode)3);
        Assert.False(tiles[100]._lockMark.activeSelf);
        Assert.True(tiles[2]._completeMark.activeSelf);
        Assert.False(tiles[3]._lockMark.activeSelf);
        Assert.True(tiles[4]._lockMark.activeSelf);

        var board = LevelManager.Instance;
        tiles[4].OnPointerClick(new PointerEventData());   // locked: nothing
        Assert.Same(board, LevelManager.Instance);
        tiles[3].OnPointerClick(new PointerEventData());
        // Tapping an open tile replaces the board, so a new instance playing that tile's level
        // proves the tap went through.
        Assert.NotSame(board, LevelManager.Instance);
        Assert.Equal(4, LevelManager.Instance!.Level.no);
        Assert.Equal(GameMode.Easy, LevelManager.Instance.GameMode);
    }

    [Fact]
    public void The_older_labels_number_levels_by_hundreds_per_set()
    {
        using var h = new PuzzleHarness();
        h.PassLevel = 40;
        Generalinformation.GetLastCuspattern();
        var home = Open<TemplateHome>(h, TemplateHome.Path);
        // The reached level 40 must be shown with a hundred added, as 140.
        Assert.Equal("LEVEL 140", home.LevelTxt.text);
        Assert.False(Generalinformation.OneGame);

        h.Play(GameMode.Normal, 7);
        var canvas = Canvas.Create("TemplateCanvas", "Top", 50);
        var panel = GameObject.Instantiate(Resources.Load<GameObject>(LevelCompletePanel.Path)!, canvas.transform).GetComponent<LevelCompletePanel>()!;
        Assert.False(panel.Showing);
        panel.Show(false, null);
        // Normal is set 1, so its level 7 reads 1 * 100 + 7 = 107.
        Assert.Equal(" Level 107", panel._levelTxt.text);
    }
}

/*
 * Checks which level the menu's play action starts for a reached level, and how the guided first
 * level counts the player's steps. The choice tests set PassLevel, call PlayCurrentLevel and read
 * the new board from LevelManager.Instance at once, without stepping a frame. The guided test
 * builds its board through the harness and taps tubes directly, stepping frames between taps so
 * that lifts and pours can run.
 */
using Kelvastrom.Platform;
using Kelvastrom.Game.Puzzle;
using Kelvastrom.Game.Puzzle.MainMenu;

namespace Kelvastrom.Game.Tests.Puzzle;

public class LevelChoiceTests
{
    /// <summary>
    /// Levels 1 to 15 come from set 0 and 16 to 100 from set 1; 0 and -3 are raised to level 1.
    /// </summary>
    [Theory]
    [InlineData(1, 0, 1)]
    [InlineData(15, 0, 15)]
    [InlineData(16, 1, 16)]
    [InlineData(100, 1, 100)]
    [InlineData(0, 0, 1)]
    [InlineData(-3, 0, 1)]
    public void Play_starts_the_reached_level_of_the_patterns_set(int passLevel, int set, int no)
    {
        using var h = new PuzzleHarness();
        h.PassLevel = passLevel;
        Generalinformation.GetLastCuspattern(); // an earlier start created the pattern
        MenuPanel.PlayCurrentLevel();
        Assert.Equal(PuzzleScenes.Main, SceneManager.GetActiveScene().name);
        var board = LevelManager.Instance!;
        Assert.Equal((GameMode)set, board.GameMode);
        Assert.Equal(no, board.Level.no);
        // The tube count has to match the level file's columns, so the board was built from that
        // level and not just labelled with its number.
        Assert.Equal(ResourceManager.GetLevel((GameMode)set, no).map!.Count, LevelManager.holesH.Count);
    }

    [Fact]
    public void Beyond_level_100_a_level_from_51_to_98_of_the_second_set_is_played()
    {
        using var h = new PuzzleHarness();
        h.PassLevel = 140;
        // The level is drawn anew on each play, so one pass would prove little about the range.
        for (int i = 0; i < 20; i++)
        {
            MenuPanel.PlayCurrentLevel();
            Assert.Equal(GameMode.Normal, LevelManager.Instance!.GameMode);
            Assert.InRange(LevelManager.Instance.Level.no, 51, 98);
        }
    }

    [Fact]
    public void On_a_fresh_device_the_board_plays_the_set_its_level_came_from()
    {
        using var h = new PuzzleHarness();
        h.PassLevel = 7;
        // Reading the pattern would use up the fresh state, so this only checks that the key is
        // absent.
        Assert.False(PlayerPrefs.HasKey("MYLastPatten"));
        MenuPanel.PlayCurrentLevel();
        var board = LevelManager.Instance!;
        Assert.Equal(GameMode.Easy, board.GameMode);
        // Level 7 exists in more than one set, so the number alone cannot show that mode and
        // contents agree; the tube values can.
        Assert.Equal(ResourceManager.GetLevel(GameMode.Easy, 7).map!.Select(c => c.values), board.Level.map!.Select(c => c.values));
    }

    [Fact]
    public void The_first_level_of_the_first_set_guides_two_pours_with_the_hand_counter()
    {
        using var h = new PuzzleHarness();
        var counts = new List<int>();
        Generalinformation.HandAction += counts.Add;
        var board = h.Play(GameMode.Easy, 1);
        Assert.True(board.IsTutorialLevel);
        board.OnClickHolder(h.Tube(1));          // the second tube: 1
        h.Runtime.StepFrames(15, PuzzleHarness.Frame);
        board.OnClickHolder(h.Tube(1));          // lowered again: back to 0
        board.OnClickHolder(h.Tube(1));          // 1
        h.Runtime.StepFrames(15, PuzzleHarness.Frame);
        board.OnClickHolder(h.Tube(0));          // the pour starts: 2
        h.StepWhile(() => board.IsTransfer);
        board.OnClickHolder(h.Tube(1));          // the second tube again: 3, the hand goes
        // Compared before the last pour, so the list covers the guided taps only.
        Assert.Equal(new[] { 1, 0, 1, 2, 3 }, counts);
        h.Runtime.StepFrames(15, PuzzleHarness.Frame);
        board.OnClickHolder(h.Tube(2));
        h.StepWhile(() => board.IsTransfer);
        Assert.Equal(1, h.Completions);
    }
}

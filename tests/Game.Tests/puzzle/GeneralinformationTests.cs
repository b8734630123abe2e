/*
 * Checks the values that decide which level comes next, the counters with their change events, and
 * the bookkeeping after a win. Each test builds its own PuzzleHarness, which resets the static
 * state when created and when disposed, so stored values start at their defaults and nothing
 * carries over. The harness's PassLevel is the input for the pattern and the count, so it is set
 * before they are read.
 */
using Kelvastrom.Platform;
using Kelvastrom.Game.Puzzle;

namespace Kelvastrom.Game.Tests.Puzzle;

public class GeneralinformationTests
{
    [Fact]
    public void The_pattern_answers_one_on_its_first_read_then_follows_the_reached_level()
    {
        using var h = new PuzzleHarness();
        h.PassLevel = 3;
        // The first read answers 1 even though level 3 belongs to pattern 0; only the second read
        // follows the level, so the order of these two calls matters.
        Assert.Equal(1, Generalinformation.GetLastCuspattern());
        Assert.Equal(0, Generalinformation.GetLastCuspattern());
        // 15 is the last level that gives 0, and 16 the first that gives 1.
        h.PassLevel = 15;
        Assert.Equal(0, Generalinformation.GetLastCuspattern());
        h.PassLevel = 16;
        Assert.Equal(1, Generalinformation.GetLastCuspattern());
        Assert.Equal(1, PlayerPrefs.GetInt("MYLastPatten"));
    }

    [Fact]
    public void The_count_is_the_reached_level_up_to_100_then_a_draw_from_51_to_98()
    {
        using var h = new PuzzleHarness();
        h.PassLevel = 100;
        Assert.Equal(100, Generalinformation.GetLastCusCount());
        h.PassLevel = 101;
        // The range holds 48 values, so 400 draws leave more than 20 distinct ones unless the
        // result is stuck or barely varies.
        var draws = Enumerable.Range(0, 400).Select(_ => Generalinformation.GetLastCusCount()).ToList();
        Assert.InRange(draws.Min(), 51, 98);
        Assert.InRange(draws.Max(), 51, 98);
        Assert.True(draws.Distinct().Count() > 20);
    }

    [Fact]
    public void Hand_money_and_music_values()
    {
        using var h = new PuzzleHarness();
        var counts = new List<int>();
        Generalinformation.HandAction += counts.Add;
        Generalinformation.ChangeHandAction(1);
        Generalinformation.ChangeHandAction(1);
        Generalinformation.ChangeHandAction(-1);
        // A change of -1 takes the count from 2 straight to 0, not to 1.
        Assert.Equal(new[] { 1, 2, 0 }, counts);

        int money = 0;
        Generalinformation.MoneyAction += () => money++;
        Assert.Equal(15, Generalinformation.GetMoney());
        Generalinformation.ChangeMoney(300);
        Assert.Equal(315, Generalinformation.GetMoney());
        Assert.Equal(1, money);

        Assert.Equal(1f, Generalinformation.GetMusicNum());
        Generalinformation.ChangeLuckCount(2);
        Generalinformation.ChangeLuckCount(1);
        Assert.Equal(3, Generalinformation.GetLuckCount());
        Generalinformation.ClreaLuckCount();
        Assert.Equal(0, Generalinformation.GetLuckCount());
    }

    // passLevel before the reward, board set, board level -> unlock key, pattern and count left stored.
    // The pattern read in the last step rewrites the stored pattern from passLevel again.
    [Theory]
    [InlineData(15, 0, 15, "newunlock1", 0, -1)]
    [InlineData(35, 0, 35, null, 0, -1)]
    [InlineData(35, 1, 35, "newunlock2", 1, -1)]
    [InlineData(20, 1, 20, null, 1, 21)]
    public void Win_bookkeeping(int passLevel, int set, int no, string? unlock, int pattern, int count)
    {
        using var h = new PuzzleHarness();
        h.PassLevel = passLevel;
        // The first read answers 1 whatever the level, so it is used up before the bookkeeping
        // runs.
        Generalinformation.GetLastCuspattern(); // not a fresh device
        Generalinformation.WinBookkeeping((GameMode)set, no);
        // With a null unlock none of the three keys may exist; otherwise just the named one.
        foreach (var key in new[] { "newunlock1", "newunlock2", "newunlock3" })
            Assert.Equal(key == unlock, PlayerPrefs.HasKey(key));
        Assert.Equal(pattern, PlayerPrefs.GetInt("MYLastPatten"));
        // The default of -1 shows that no count is stored, as opposed to a stored 0.
        Assert.Equal(count, PlayerPrefs.GetInt("MYLastCount", -1));
    }
}

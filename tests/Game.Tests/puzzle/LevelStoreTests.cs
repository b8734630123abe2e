/*
 * Checks how level files become level data and how progress through a set is recorded. The first
 * two tests work on parsed or hand-made values alone; the others build a PuzzleHarness, which
 * fills the static ResourceManager with the packaged sets and starts from fresh preferences. The
 * damage test then swaps in a second store whose asset for set 1 is broken, and reads both the
 * lookups and the error log to see that the fault stays within that set.
 */
using System.Numerics;
using Kelvastrom.Platform;
using Kelvastrom.Game.Puzzle;

namespace Kelvastrom.Game.Tests.Puzzle;

public class LevelStoreTests
{
    /// <summary>
    /// Each expected pair is (value, run length), read from index 0, the bottom. In 2, 2, 5, 2 the
    /// last 2 is cut off from the first two by the 5, so it forms its own run (2, 1) instead of
    /// raising the first to (2, 3).
    /// </summary>
    [Theory]
    [InlineData(new[] { 2, 2, 5, 2 }, "(2, 2) (5, 1) (2, 1)")]
    [InlineData(new[] { 1, 1, 1, 1 }, "(1, 4)")]
    [InlineData(new[] { 3, 1, 1, 3 }, "(3, 1) (1, 2) (3, 1)")]
    [InlineData(new int[0], "")]
    public void Columns_become_maximal_runs_bottom_first(int[] values, string expected)
    {
        var runs = Level.GetLiquidDatas(new LevelColumn(values.ToList()));
        Assert.Equal(expected, string.Join(" ", runs));
        // A default column was never given a list, and must still yield no runs instead of
        // throwing.
        Assert.Empty(Level.GetLiquidDatas(default));
    }

    [Fact]
    public void The_parser_maps_field_names_ignores_unknown_keys_and_leaves_missing_ones_empty()
    {
        // The input mixes three cases: an unknown key "extra", a tube object without "values", and
        // a second level without "map". Line by line, the asserts expect the key to be skipped,
        // the tube to count 0 and the map to be null.
        var g = LevelGroup.Parse("{\"levels\":[{\"no\":1,\"extra\":true,\"map\":[{\"values\":[0,0]},{}]},{\"no\":2}]}");
        Assert.Equal(2, g.levels.Count);
        Assert.Equal(new[] { 0, 0 }, g.levels[0].map[0].values);
        Assert.Equal(0, g.levels[0].map[1].Count);
        Assert.Null(g.levels[1].map);
        // Leniency ends at wrong types: text where a number belongs throws, so a caller loading
        // files has to handle JsonException.
        Assert.Throws<System.Text.Json.JsonException>(() => LevelGroup.Parse("{\"levels\":[{\"no\":\"x\"}]}"));
        Assert.Equal(g.levels.Count, LevelGroup.Parse(g.ToJson()).levels.Count);
    }

    [Fact]
    public void Lookups_return_the_empty_level_outside_the_set_and_none_for_a_set_without_file()
    {
        using var h = new PuzzleHarness();
        Assert.Equal(100, ResourceManager.GetLevel(GameMode.Easy, 100).no);
        // Level numbers start at 1 and each set holds 100, so 0 and 101 are the nearest misses on
        // both sides. Both give a level whose no is 0 and whose map is null, which callers can
        // test for.
        Assert.Equal(0, ResourceManager.GetLevel(GameMode.Easy, 101).no);
        Assert.Equal(0, ResourceManager.GetLevel(GameMode.Easy, 0).no);
        Assert.Null(ResourceManager.GetLevel(GameMode.Easy, 0).map);
        Assert.Empty(ResourceManager.GetLevels((GameMode)7));
        Assert.False(ResourceManager.HasSet((GameMode)7));
        Assert.True(ResourceManager.HasLevel(GameMode.Hard, 100));
    }

    [Fact]
    public void Completion_records_rise_only_at_or_past_the_first_unfinished_level()
    {
        using var h = new PuzzleHarness();
        // Fresh device.
        Assert.Equal(0, ResourceManager.GetCompletedLevel(GameMode.Easy));
        // The lookup without a number follows the record: with 0 completed it gives level 1, the
        // one unlocked level.
        Assert.Equal(1, ResourceManager.GetLevel(GameMode.Easy).no);
        Assert.False(ResourceManager.IsLevelLocked(GameMode.Easy, 1));
        Assert.True(ResourceManager.IsLevelLocked(GameMode.Easy, 2));

        // With a record of 5 the first unfinished level is 6, so finishing 3 again changes
        // nothing. With a record of 2 it is 3, so finishing 3 is stored.
        PlayerPrefs.SetInt("Easy_Level_Complete", 5);
        ResourceManager.CompleteLevel(GameMode.Easy, 3);
        Assert.Equal(5, ResourceManager.GetCompletedLevel(GameMode.Easy));
        PlayerPrefs.SetInt("Easy_Level_Complete", 2);
        ResourceManager.CompleteLevel(GameMode.Easy, 3);
        Assert.Equal(3, ResourceManager.GetCompletedLevel(GameMode.Easy));

        // Unnamed sets use their number; a finished set stores every completion.
        ResourceManager.CompleteLevel((GameMode)3, 1);
        Assert.Equal(1, PlayerPrefs.GetInt("3_Level_Complete"));
        // Once all 100 are done the rule changes: replaying level 40 moves the stored record down
        // from 100 to 40.
        PlayerPrefs.SetInt("Normal_Level_Complete", 100);
        ResourceManager.CompleteLevel(GameMode.Normal, 40);
        Assert.Equal(40, ResourceManager.GetCompletedLevel(GameMode.Normal));
    }

    /// <summary>
    /// The columns are a case name, the content of the file (null for no asset) and a fragment the
    /// logged reason must contain. Deep nesting opens one outer object and 5000 inner ones, hence
    /// the 5001 closing braces.
    /// </summary>
    public static TheoryData<string, string?, string> DamagedFiles => new()
    {
        { "garbage", "\u0001\u0002 not json at all", "is an invalid start of a value" },
        { "empty", "", "" },
        { "deep nesting", "{\"levels\":[],\"x\":" + string.Concat(Enumerable.Repeat("{\"a\":", 5000)) + "1" + new string('}', 5001), "depth" },
        { "wrong types", "{\"levels\":[{\"no\":\"one\",\"map\":{}}]}", "" },
        { "no levels", "{\"levels\":[]}", "it holds no level" },
        { "a level without tubes", "{\"levels\":[{\"no\":1,\"map\":[{\"values\":[1,1,1,1]}]},{\"no\":2}]}", "level 2 has no tubes" },
        { "missing", null, "the file is missing" },
    };

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void A_damaged_level_file_leaves_out_its_set_only_and_says_which_and_why(string _, string? content, string reason)
    {
        using var h = new PuzzleHarness();
        var lines = new List<string>();
        Action<LogLevel, string> sink = (l, t) => { if (l == LogLevel.Error) lines.Add(t); };
        Log.AddSink(sink);
        try
        {
            // The harness has already installed a store with good files, so the instance is
            // cleared first. The new object stays inactive until its assets are assigned, since
            // activating it is what makes the component start up with them.
            ResourceManager.Instance = null;
            var assets = ResourceManager.PackagedLevelAssets();
            assets[1] = content == null ? null : new TextAsset(ResourceManager.LevelAssetPath(1), System.Text.Encoding.UTF8.GetBytes(content));
            var go = new GameObject("Store");
            go.SetActive(false);
            go.AddComponent<ResourceManager>()._modeLvlAssets = assets;
            go.SetActive(true);

            Assert.Empty(ResourceManager.GetLevels(GameMode.Normal));
            Assert.False(ResourceManager.HasSet(GameMode.Normal));
            foreach (var good in new[] { 0, 2, 3, 4 }) Assert.Equal(100, ResourceManager.GetLevels((GameMode)good).Count);
            // Exactly one error line is allowed, so a damaged set may not be reported twice or
            // drag errors from its neighbours along.
            var line = Assert.Single(lines);
            Assert.Contains("level file 'levels/Level1' of set 1 is unusable", line);
            Assert.Contains(reason, line);
        }
        finally { Log.RemoveSink(sink); }
    }
}

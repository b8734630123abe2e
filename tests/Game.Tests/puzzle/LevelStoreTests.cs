using System.Numerics;
using Kelvastrom.Platform;
using Kelvastrom.Game.Puzzle;

namespace Kelvastrom.Game.Tests.Puzzle;

public class LevelStoreTests
{
    [Theory]
    [InlineData(new[] { 2, 2, 5, 2 }, "(2, 2) (5, 1) (2, 1)")]
    [InlineData(new[] { 1, 1, 1, 1 }, "(1, 4)")]
    [InlineData(new[] { 3, 1, 1, 3 }, "(3, 1) (1, 2) (3, 1)")]
    [InlineData(new int[0], "")]
    public void Columns_become_maximal_runs_bottom_first(int[] values, string expected)
    {
        var runs = Level.GetLiquidDatas(new LevelColumn(values.ToList()));
        Assert.Equal(expected, string.Join(" ", runs));
        Assert.Empty(Level.GetLiquidDatas(default));
    }

    [Fact]
    public void The_parser_maps_field_names_ignores_unknown_keys_and_leaves_missing_ones_empty()
    {
        var g = LevelGroup.Parse("{\"levels\":[{\"no\":1,\"extra\":true,\"map\":[{\"values\":[0,0]},{}]},{\"no\":2}]}");
        Assert.Equal(2, g.levels.Count);
        Assert.Equal(new[] { 0, 0 }, g.levels[0].map[0].values);
        Assert.Equal(0, g.levels[0].map[1].Count);
        Assert.Null(g.levels[1].map);
        Assert.Throws<System.Text.Json.JsonException>(() => LevelGroup.Parse("{\"levels\":[{\"no\":\"x\"}]}"));
        Assert.Equal(g.levels.Count, LevelGroup.Parse(g.ToJson()).levels.Count);
    }

    [Fact]
    public void Lookups_return_the_empty_level_outside_the_set_and_fail_for_a_set_without_file()
    {
        using var h = new PuzzleHarness();
        Assert.Equal(100, ResourceManager.GetLevel(GameMode.Easy, 100).no);
        Assert.Equal(0, ResourceManager.GetLevel(GameMode.Easy, 101).no);
        Assert.Equal(0, ResourceManager.GetLevel(GameMode.Easy, 0).no);
        Assert.Null(ResourceManager.GetLevel(GameMode.Easy, 0).map);
        Assert.Throws<KeyNotFoundException>(() => ResourceManager.GetLevels((GameMode)7));
        Assert.False(ResourceManager.HasSet((GameMode)7));
        Assert.True(ResourceManager.HasLevel(GameMode.Hard, 100));
    }

    [Fact]
    public void Completion_records_rise_only_at_or_past_the_first_unfinished_level()
    {
        using var h = new PuzzleHarness();
        // Fresh device.
        Assert.Equal(0, ResourceManager.GetCompletedLevel(GameMode.Easy));
        Assert.Equal(1, ResourceManager.GetLevel(GameMode.Easy).no);
        Assert.False(ResourceManager.IsLevelLocked(GameMode.Easy, 1));
        Assert.True(ResourceManager.IsLevelLocked(GameMode.Easy, 2));

        PlayerPrefs.SetInt("Easy_Level_Complete", 5);
        ResourceManager.CompleteLevel(GameMode.Easy, 3);
        Assert.Equal(5, ResourceManager.GetCompletedLevel(GameMode.Easy));
        PlayerPrefs.SetInt("Easy_Level_Complete", 2);
        ResourceManager.CompleteLevel(GameMode.Easy, 3);
        Assert.Equal(3, ResourceManager.GetCompletedLevel(GameMode.Easy));

        // Unnamed sets use their number; a finished set stores every completion.
        ResourceManager.CompleteLevel((GameMode)3, 1);
        Assert.Equal(1, PlayerPrefs.GetInt("3_Level_Complete"));
        PlayerPrefs.SetInt("Normal_Level_Complete", 100);
        ResourceManager.CompleteLevel(GameMode.Normal, 40);
        Assert.Equal(40, ResourceManager.GetCompletedLevel(GameMode.Normal));
    }

    [Fact]
    public void A_missing_level_file_fails_the_store()
    {
        using var h = new PuzzleHarness();
        ResourceManager.Instance = null;
        var go = new GameObject("Store");
        go.SetActive(false);
        go.AddComponent<ResourceManager>()._modeLvlAssets = new List<TextAsset?> { null };
        Assert.Throws<InvalidOperationException>(() => go.GetComponent<ResourceManager>()!.InitLevels());
    }
}

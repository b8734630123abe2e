namespace Kelvastrom.LevelGen;

/// <summary>Where the level files and their solutions live in the repository.</summary>
static class LevelFiles
{
    public static string LevelPath(string root, int set) => Path.Combine(root, "assets", "levels", $"Level{set}.json");
    public static string SolutionPath(string root, int set) => Path.Combine(root, "tools", "LevelGen", "Solutions", $"Solution{set}.json");

    /// <summary>The folder holding Kelvastrom.sln, searched upwards from <paramref name="start"/>.</summary>
    public static string FindRoot(string start)
    {
        for (var dir = new DirectoryInfo(start); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Kelvastrom.sln"))) return dir.FullName;
        throw new DirectoryNotFoundException($"no Kelvastrom.sln above {start}");
    }
}

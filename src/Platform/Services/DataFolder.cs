namespace Kelvastrom.Platform;

/// <summary>
/// The user's data folder for the game: <c>$XDG_DATA_HOME/kelvastrom</c> when that variable
/// holds an absolute path, else <c>~/.local/share/kelvastrom</c>. Preferences, the log file and
/// the deep-link socket live there.
/// </summary>
public static class DataFolder
{
    public const string AppFolderName = "kelvastrom";

    /// <summary>The folder path (not created).</summary>
    public static string Resolve(Func<string, string?>? environment = null)
    {
        environment ??= Environment.GetEnvironmentVariable;
        var xdg = environment("XDG_DATA_HOME");
        if (!string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg)) return Path.Combine(xdg, AppFolderName);
        var home = environment("HOME");
        if (string.IsNullOrEmpty(home)) home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return Path.Combine(home, ".local", "share", AppFolderName);
    }

    /// <summary>The folder, created when missing.</summary>
    public static string Ensure(string? path = null)
    {
        path ??= Resolve();
        Directory.CreateDirectory(path);
        return path;
    }
}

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

    /// <summary>
    /// The folder, created 0700 when missing. A folder an earlier build left open to other users
    /// is closed to them (with a log line): it holds the device id, which is the login.
    /// </summary>
    public static string Ensure(string? path = null)
    {
        path ??= Resolve();
        PrivateFiles.CreateFolder(path);
        if (!OperatingSystem.IsWindows())
        {
            var mode = File.GetUnixFileMode(path);
            if ((mode & ~PrivateFiles.FolderPermissions) != 0)
            {
                File.SetUnixFileMode(path, mode & PrivateFiles.FolderPermissions);
                Log.Info($"data folder '{path}' was open to other users; it is now private (0700)");
            }
        }
        return path;
    }
}

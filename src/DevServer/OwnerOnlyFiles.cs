namespace Kelvastrom.DevServer;

/// <summary>
/// The data folder holds the private key and every live token: it is made 0700 and its files
/// 0600 at creation (opened with the mode, never loosened by the umask and tightened afterwards).
/// </summary>
public static class OwnerOnlyFiles
{
    const UnixFileMode File0600 = UnixFileMode.UserRead | UnixFileMode.UserWrite;
    const UnixFileMode Folder0700 = File0600 | UnixFileMode.UserExecute;

    public static void CreateDirectory(string path)
    {
        if (OperatingSystem.IsWindows()) Directory.CreateDirectory(path);
        else Directory.CreateDirectory(path, Folder0700);
    }

    /// <summary>
    /// Creates the folder 0700, or closes an existing one that is open to others (0755 and the
    /// like) to its owner; returns the mode it had when it was closed, null when nothing changed.
    /// </summary>
    public static UnixFileMode? MakePrivateDirectory(string path)
    {
        CreateDirectory(path);
        if (OperatingSystem.IsWindows()) return null;
        var mode = File.GetUnixFileMode(path);
        if ((mode & ~Folder0700) == 0) return null;
        File.SetUnixFileMode(path, mode & Folder0700);
        return mode;
    }

    static FileStream Create(string path, FileMode mode)
    {
        var options = new FileStreamOptions { Mode = mode, Access = FileAccess.Write, Share = FileShare.None };
        if (!OperatingSystem.IsWindows()) options.UnixCreateMode = File0600;
        return new FileStream(path, options);
    }

    /// <summary>Writes the text through a fresh temporary file, then renames it over <paramref name="path"/>.</summary>
    public static void WriteAllText(string path, string text)
    {
        var tmp = path + ".tmp";
        File.Delete(tmp);
        using (var stream = Create(tmp, FileMode.CreateNew))
        using (var writer = new StreamWriter(stream))
            writer.Write(text);
        File.Move(tmp, path, overwrite: true);
    }

    /// <summary>Creates an empty file when none exists, so a library that opens it later finds it with the right mode.</summary>
    public static void CreateIfMissing(string path)
    {
        using var _ = Create(path, FileMode.OpenOrCreate);
    }
}

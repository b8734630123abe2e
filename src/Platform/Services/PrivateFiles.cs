namespace Kelvastrom.Platform;

/// <summary>
/// Folders and files only the player may read: folders are created 0700 and files 0600 by the
/// call that creates them, so no other local user ever sees them with a wider mode (the device
/// id is a login credential). On Windows the default access rules apply.
/// </summary>
public static class PrivateFiles
{
    public const UnixFileMode FolderPermissions = UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute;
    public const UnixFileMode FilePermissions = UnixFileMode.UserRead | UnixFileMode.UserWrite;

    /// <summary>Creates the folder (and any missing parent) 0700; an existing folder is left as it is.</summary>
    public static void CreateFolder(string path)
    {
        if (OperatingSystem.IsWindows()) Directory.CreateDirectory(path);
        else Directory.CreateDirectory(path, FolderPermissions);
    }

    /// <summary>Opens a file for writing; a file this call creates is 0600 from the start.</summary>
    public static FileStream OpenWrite(string path, FileMode mode, FileShare share = FileShare.None)
    {
        var options = new FileStreamOptions { Mode = mode, Access = FileAccess.Write, Share = share };
        if (!OperatingSystem.IsWindows()) options.UnixCreateMode = FilePermissions;
        return new FileStream(path, options);
    }

    /// <summary>
    /// Replaces the file's content: a 0600 temporary file beside it is written, flushed and renamed
    /// over it, so a crash leaves the old or the new content, never a torn file.
    /// </summary>
    public static void WriteAtomically(string path, ReadOnlySpan<byte> bytes, Action? beforeRename = null)
    {
        var tmp = path + ".tmp";
        // A leftover temporary file would keep its old mode: start from a new one.
        File.Delete(tmp);
        using (var fs = OpenWrite(tmp, FileMode.CreateNew))
        {
            fs.Write(bytes);
            fs.Flush(flushToDisk: true);
        }
        beforeRename?.Invoke();
        File.Move(tmp, path, overwrite: true);
    }
}

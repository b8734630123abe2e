/*
 * Checks that FilePreferences writes each change through to its file and survives failed writes,
 * damaged files and unusable folders. Most tests change one instance and then open a second on the
 * same folder, because only a fresh instance shows what is really on disk. The BeforeRename hook
 * and the replaceable move operation let a test fail one exact step of the file handling. What the
 * store logs is read back from the test runtime.
 */
using Kelvastrom.Platform;

namespace Kelvastrom.Platform.Tests;

public class FilePreferencesTests : IDisposable
{
    readonly TestRuntime _t = new();
    readonly TempFolder _dir = new();
    public void Dispose() { _t.Dispose(); _dir.Dispose(); }

    [Fact]
    public void Every_change_is_on_disk_at_once_with_its_type()
    {
        var p = new FilePreferences(_dir.Path);
        p.SetInt("level", 12);
        p.SetFloat("volume", 0.35f);
        // JSON has no number for NaN, so this value checks that the store can still write it and
        // read it back.
        p.SetFloat("odd", float.NaN);
        p.SetString("name", "Ann \"quoted\" ünï");
        p.SetString("gone", "x");
        p.DeleteKey("gone");

        var again = new FilePreferences(_dir.Path); // no Save() called: written through
        Assert.Equal(12, again.GetInt("level"));
        Assert.Equal(0.35f, again.GetFloat("volume"));
        Assert.True(float.IsNaN(again.GetFloat("odd")));
        Assert.Equal("Ann \"quoted\" ünï", again.GetString("name"));
        Assert.False(again.HasKey("gone"));
        Assert.Equal(0, again.GetInt("volume")); // a float read as int gives the default
        Assert.Equal(7, again.GetInt("missing", 7));

        again.DeleteAll();
        Assert.False(new FilePreferences(_dir.Path).HasKey("level"));
    }

    [Fact]
    public void Crash_between_temp_write_and_rename_keeps_the_last_complete_file()
    {
        var p = new FilePreferences(_dir.Path);
        p.SetInt("coins", 100);
        // The hook runs when the temporary file is written but has not yet replaced the real one.
        // The exception does not reach the caller of SetInt.
        p.BeforeRename = () => throw new IOException("power cut");
        p.SetInt("coins", 999);
        p.SetString("extra", "lost");
        // The temporary file is still there, as after a real crash, so the next instance has a
        // leftover to deal with.
        Assert.True(File.Exists(p.FilePath + ".tmp"));

        var after = new FilePreferences(_dir.Path);
        // The leftover with 999 is ignored and deleted, not taken over: only a finished rename
        // makes a change count.
        Assert.Equal(100, after.GetInt("coins"));
        Assert.False(after.HasKey("extra"));
        Assert.False(File.Exists(after.FilePath + ".tmp"));
        after.SetInt("coins", 101);
        Assert.Equal(101, new FilePreferences(_dir.Path).GetInt("coins"));
    }

    [Theory]
    [InlineData("{ not json")]
    [InlineData("[1,2,3]")]
    [InlineData("")]
    [InlineData("\"just text\"")]
    [InlineData("{\"a\": {\"t\": \"i\", \"v\": 1}, \"a\": {\"t\": \"i\", \"v\": 2}}")]
    public void Unreadable_file_is_moved_aside_and_defaults_are_used(string content)
    {
        var path = _dir.File(FilePreferences.FileName);
        File.WriteAllText(path, content);

        var p = new FilePreferences(_dir.Path);
        // The last case holds "a" twice. Such a file counts as unreadable as a whole, so neither
        // value is used.
        Assert.False(p.HasKey("a"));
        Assert.True(_t.Logged(LogLevel.Error, "unreadable"));
        Assert.True(_t.Logged(LogLevel.Error, "moved to"));
        var aside = Directory.GetFiles(_dir.Path, FilePreferences.FileName + ".corrupt-*");
        Assert.Single(aside);
        // The damaged file keeps its exact content under the new name, so it can still be examined
        // or repaired by hand.
        Assert.Equal(content, File.ReadAllText(aside[0]));

        p.SetInt("a", 1); // the store works on
        Assert.Equal(1, new FilePreferences(_dir.Path).GetInt("a"));
    }

    [Fact]
    public void Entries_of_the_wrong_shape_are_dropped_one_by_one_and_the_rest_is_kept()
    {
        var path = _dir.File(FilePreferences.FileName);
        // The file is valid JSON with an object at its root, so it is judged entry by entry. Six
        // entries fail for different reasons; 99999999999, for one, is beyond the int limit of
        // 2147483647.
        File.WriteAllText(path, """
            {
              "consent": {"t": "i", "v": 1},
              "text-as-int": {"t": "i", "v": "text"},
              "unknown-type": {"t": "q", "v": 1},
              "no-value": {"t": "s"},
              "not-an-object": 5,
              "type-not-text": {"t": 3, "v": 1},
              "too-big": {"t": "i", "v": 99999999999},
              "name": {"t": "s", "v": "Ann"},
              "volume": {"t": "f", "v": 0.5}
            }
            """);

        var p = new FilePreferences(_dir.Path);

        Assert.Equal(1, p.GetInt("consent"));
        Assert.Equal("Ann", p.GetString("name"));
        Assert.Equal(0.5f, p.GetFloat("volume"));
        foreach (var bad in new[] { "text-as-int", "unknown-type", "no-value", "not-an-object", "type-not-text", "too-big" })
        {
            Assert.False(p.HasKey(bad), bad);
            Assert.True(_t.Logged(LogLevel.Error, $"'{bad}'"), bad);
        }
        // The six bad keys share a single error line, so a badly damaged file does not flood the
        // log.
        Assert.Single(_t.Lines, l => l.level == LogLevel.Error);
        // A file with some good entries stays where it is; only an unreadable one is moved aside.
        Assert.Empty(Directory.GetFiles(_dir.Path, FilePreferences.FileName + ".corrupt-*"));
    }

    [Fact]
    public void A_failed_move_aside_is_not_reported_as_moved()
    {
        File.WriteAllText(_dir.File(FilePreferences.FileName), "{ torn");
        // The second argument replaces the operation that moves the damaged file, so the failure
        // can be produced without a read-only disk.
        var p = new FilePreferences(_dir.Path, (_, _) => throw new IOException("read-only file system"));

        Assert.False(_t.Logged(LogLevel.Error, "moved to"));
        Assert.True(_t.Logged(LogLevel.Error, "could not be moved aside (read-only file system)"));
        // The store stays writable even though the damaged file is still in place; the next write
        // replaces it.
        p.SetInt("a", 1);
        Assert.Equal(1, new FilePreferences(_dir.Path).GetInt("a"));
    }

    [Fact]
    public void Every_failed_write_is_logged_until_one_succeeds()
    {
        var p = new FilePreferences(_dir.Path);
        p.BeforeRename = () => throw new IOException("disk full");
        p.SetInt("a", 1);
        p.SetInt("a", 2);
        p.SetInt("a", 3);
        // Of the three failures the first is logged as an error and the other two as warnings.
        Assert.Single(_t.Lines, l => l.level == LogLevel.Error && l.text.Contains("disk full"));
        Assert.Equal(2, _t.Lines.Count(l => l.level == LogLevel.Warning && l.text.Contains("still not written")));

        p.BeforeRename = null;
        // Without the hook the rename goes through, and that success logs the number of failures
        // before it, here 3.
        p.SetInt("a", 4);
        Assert.True(_t.Logged(LogLevel.Info, "again after 3 failed"));
        Assert.Equal(4, new FilePreferences(_dir.Path).GetInt("a"));
    }

    [Fact]
    public void Store_file_and_new_folder_are_private_from_creation()
    {
        // Unix file modes do not exist on Windows, where GetUnixFileMode throws.
        if (OperatingSystem.IsWindows()) return;
        // Neither "new" nor "data" exists yet, so the store has to create the folder itself and
        // its mode can be checked.
        var folder = Path.Combine(_dir.Path, "new", "data");
        var p = new FilePreferences(folder);
        p.SetInt("a", 1);
        Assert.Equal(PrivateFiles.FolderPermissions, File.GetUnixFileMode(folder));
        Assert.Equal(PrivateFiles.FilePermissions, File.GetUnixFileMode(p.FilePath));
    }

    [Fact]
    public void Unusable_folder_keeps_values_in_memory_and_logs_once()
    {
        var blocker = _dir.File("not-a-folder");
        File.WriteAllText(blocker, "x");
        // The parent of this path is a file, so the folder cannot be created. The constructor must
        // not throw, and values then live only as long as the instance.
        var p = new FilePreferences(Path.Combine(blocker, "prefs"));
        p.SetInt("a", 1);
        p.SetInt("a", 2);
        Assert.Equal(2, p.GetInt("a"));
        Assert.Single(_t.Lines, l => l.level == LogLevel.Error);
    }
}

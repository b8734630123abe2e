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
        p.BeforeRename = () => throw new IOException("power cut");
        p.SetInt("coins", 999);
        p.SetString("extra", "lost");
        Assert.True(File.Exists(p.FilePath + ".tmp"));

        var after = new FilePreferences(_dir.Path);
        Assert.Equal(100, after.GetInt("coins"));
        Assert.False(after.HasKey("extra"));
        Assert.False(File.Exists(after.FilePath + ".tmp"));
        after.SetInt("coins", 101);
        Assert.Equal(101, new FilePreferences(_dir.Path).GetInt("coins"));
    }

    [Theory]
    [InlineData("{ not json")]
    [InlineData("[1,2,3]")]
    [InlineData("{\"a\": {\"t\": \"i\", \"v\": \"text\"}}")]
    [InlineData("{\"a\": {\"t\": \"q\", \"v\": 1}}")]
    [InlineData("")]
    public void Unreadable_file_is_moved_aside_and_defaults_are_used(string content)
    {
        var path = _dir.File(FilePreferences.FileName);
        File.WriteAllText(path, content);

        var p = new FilePreferences(_dir.Path);
        Assert.False(p.HasKey("a"));
        Assert.True(_t.Logged(LogLevel.Error, "unreadable"));
        var aside = Directory.GetFiles(_dir.Path, FilePreferences.FileName + ".corrupt-*");
        Assert.Single(aside);
        Assert.Equal(content, File.ReadAllText(aside[0]));

        p.SetInt("a", 1); // the store works on
        Assert.Equal(1, new FilePreferences(_dir.Path).GetInt("a"));
    }

    [Fact]
    public void Unusable_folder_keeps_values_in_memory_and_logs_once()
    {
        var blocker = _dir.File("not-a-folder");
        File.WriteAllText(blocker, "x");
        var p = new FilePreferences(Path.Combine(blocker, "prefs"));
        p.SetInt("a", 1);
        p.SetInt("a", 2);
        Assert.Equal(2, p.GetInt("a"));
        Assert.Single(_t.Lines, l => l.level == LogLevel.Error);
    }
}

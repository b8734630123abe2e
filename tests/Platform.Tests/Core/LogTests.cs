/*
 * Checks what the static Log writes to its file: redacted lines, rotation of a large file, and
 * lines mixed with those of a second writer. Each test opens the log in its own temporary folder,
 * closes it, and reads the file back.
 */
using Kelvastrom.Platform;

namespace Kelvastrom.Platform.Tests;

public class LogTests : IDisposable
{
    readonly TempFolder _dir = new();
    public LogTests() { Log.ConsoleEnabled = false; }
    /// <summary>
    /// The file is closed before its folder is removed. Redact is static, so a redactor left in
    /// place, such as the throwing one below, would act on the lines of later tests.
    /// </summary>
    public void Dispose() { Log.CloseFile(); Log.Redact = null; _dir.Dispose(); }

    [Fact]
    public void Lines_go_to_the_file_in_the_data_folder_redacted()
    {
        Log.OpenDefaultFile(_dir.Path);
        Log.Redact = s => s.Replace("tok-123", "***");
        Log.Info("hello");
        Log.Warning("token tok-123 sent");
        Log.Error("bad");
        Log.CloseFile();
        var lines = File.ReadAllLines(Path.Combine(_dir.Path, Log.DefaultFileName));
        Assert.Equal(3, lines.Length);
        // Only the end of the line is compared, which leaves whatever precedes the level
        // unchecked.
        Assert.EndsWith("INFO hello", lines[0]);
        Assert.EndsWith("WARN token *** sent", lines[1]);
        Assert.EndsWith("ERROR bad", lines[2]);
        Assert.DoesNotContain("tok-123", File.ReadAllText(Path.Combine(_dir.Path, Log.DefaultFileName)));
    }

    [Fact]
    public void Large_log_is_rotated_when_opened_and_a_failing_redactor_drops_the_line()
    {
        var path = Path.Combine(_dir.Path, Log.DefaultFileName);
        // One byte over the limit is enough: opening moves the old file to the ".1" name and
        // starts a new one.
        File.WriteAllBytes(path, new byte[Log.RotateBytes + 1]);
        Log.OpenFile(path);
        // When the redactor throws, the text must not be written unredacted; a notice takes its
        // place, and Log.Info does not pass the exception on.
        Log.Redact = _ => throw new InvalidOperationException();
        Log.Info("secret line");
        Log.CloseFile();
        Assert.True(File.Exists(path + ".1"));
        var text = File.ReadAllText(path);
        Assert.DoesNotContain("secret", text);
        Assert.Contains("redaction failed", text);
    }

    [Fact]
    public void A_second_writer_of_the_log_file_appends_beside_the_first_and_no_line_is_lost()
    {
        // Two descriptors of one file, as a running game and a second start handing a link over hold.
        var path = Path.Combine(_dir.Path, Log.DefaultFileName);
        Log.OpenFile(path);
        Log.Info("running game: started");
        // Opened while Log still holds the same path. It is disposed before the last line is
        // logged, so closing one writer must not disturb the other.
        using (var second = new AppendOnlyFile(path))
        {
            second.WriteLine("second start: handing kelvastrom://spin over");
            Log.Info("running game: deep link kelvastrom://spin");
            second.WriteLine("second start: ended");
        }
        Log.Info("running game: spin opened");
        Log.CloseFile();

        var lines = File.ReadAllLines(path);
        Assert.Equal(5, lines.Length);
        Assert.EndsWith("INFO running game: started", lines[0]);
        // AppendOnlyFile writes the text as given, so the whole line is compared, unlike the lines
        // from Log with their prefix.
        Assert.Equal("second start: handing kelvastrom://spin over", lines[1]);
        Assert.EndsWith("INFO running game: deep link kelvastrom://spin", lines[2]);
        Assert.Equal("second start: ended", lines[3]);
        Assert.EndsWith("INFO running game: spin opened", lines[4]);
        // File.GetUnixFileMode is not supported on Windows.
        if (!OperatingSystem.IsWindows()) Assert.Equal(PrivateFiles.FilePermissions, File.GetUnixFileMode(path));
    }
}

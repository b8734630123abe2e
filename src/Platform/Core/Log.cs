namespace Kelvastrom.Platform;

public enum LogLevel { Info, Warning, Error }

/// <summary>
/// Engine log. Lines go to every registered sink (console by default, a log file once
/// <see cref="OpenFile"/> is called). A redaction hook may rewrite a line before any sink
/// sees it, so secrets never reach the console or the disk.
/// </summary>
public static class Log
{
    static readonly object Gate = new();
    [KeptAcrossRuns("added and removed by whoever installs a sink: the host, a test")]
    static readonly List<Action<LogLevel, string>> Sinks = new() { ConsoleSink };
    // The log file belongs to the run that opened it in its data folder.
    static AppendOnlyFile? _file;
    static Log() => PerRun.Register(CloseFile);

    /// <summary>Rewrites each line before it is written (e.g. strips tokens). Null keeps lines as they are.</summary>
    [KeptAcrossRuns("a run reset must never let a secret reach a sink")]
    public static Func<string, string>? Redact { get; set; }

    /// <summary>When false, the console sink is silent (tests keep output short).</summary>
    [KeptAcrossRuns("set by the host for the process")]
    public static bool ConsoleEnabled { get; set; } = true;

    public static void Info(string message) => Write(LogLevel.Info, message);
    public static void Warning(string message) => Write(LogLevel.Warning, message);
    public static void Error(string message) => Write(LogLevel.Error, message);
    public static void Exception(Exception e, string context) => Write(LogLevel.Error, context + ": " + e);

    public static void AddSink(Action<LogLevel, string> sink) { lock (Gate) Sinks.Add(sink); }
    public static void RemoveSink(Action<LogLevel, string> sink) { lock (Gate) Sinks.Remove(sink); }

    public const string DefaultFileName = "kelvastrom.log";
    /// <summary>A log file above this size is moved to "name.1" when opened, so the log never grows without end.</summary>
    public const long RotateBytes = 4 * 1024 * 1024;

    /// <summary>The open log file, or null.</summary>
    public static string? FilePath { get; private set; }

    /// <summary>Opens <see cref="DefaultFileName"/> in the data folder.</summary>
    public static void OpenDefaultFile(string dataFolder) => OpenFile(Path.Combine(dataFolder, DefaultFileName));

    /// <summary>
    /// Appends every later line to a file; a new file is 0600 and a new folder 0700. Another
    /// process may append to the same file meanwhile (a second start handing a link over): each
    /// line is one append, so neither overwrites the other's lines.
    /// </summary>
    public static void OpenFile(string path)
    {
        lock (Gate)
        {
            try
            {
                PrivateFiles.CreateFolder(Path.GetDirectoryName(path)!);
                _file?.Dispose();
                _file = null;
                FilePath = null;
                var info = new FileInfo(path);
                if (info.Exists && info.Length > RotateBytes) File.Move(path, path + ".1", overwrite: true);
                _file = new AppendOnlyFile(path);
                FilePath = path;
            }
            catch (Exception e)
            {
                _file = null;
                Console.Error.WriteLine("log file unavailable: " + e.Message);
            }
        }
    }

    public static void CloseFile()
    {
        lock (Gate)
        {
            _file?.Dispose();
            _file = null;
            FilePath = null;
        }
    }

    public static void Write(LogLevel level, string message)
    {
        var redact = Redact;
        if (redact != null)
        {
            try { message = redact(message); }
            catch { message = "[log line dropped: redaction failed]"; }
        }
        lock (Gate)
        {
            foreach (var sink in Sinks)
            {
                try { sink(level, message); } catch { /* a broken sink must not break the game */ }
            }
            try { _file?.WriteLine($"{DateTime.UtcNow:yyyy-MM-dd HH:mm:ss.fff} {Tag(level)} {message}"); }
            catch (Exception e) when (e is IOException or ObjectDisposedException) { /* a full disk must not stop the game */ }
        }
    }

    static string Tag(LogLevel level) => level switch { LogLevel.Warning => "WARN", LogLevel.Error => "ERROR", _ => "INFO" };

    static void ConsoleSink(LogLevel level, string message)
    {
        if (!ConsoleEnabled) return;
        if (level == LogLevel.Error) Console.Error.WriteLine("[ERROR] " + message);
        else Console.WriteLine(level == LogLevel.Warning ? "[WARN] " + message : message);
    }
}

/*
 * Builds the runtime that the tests step by hand, on a fake clock with a fixed start, and collects
 * what is logged while it lives.
 */
using Kelvastrom.Platform;

namespace Kelvastrom.Platform.Tests;

/// <summary>A fresh runtime per test, per-run statics reset, with its log lines captured.</summary>
public sealed class TestRuntime : IDisposable
{
    public Runtime Rt { get; }
    public List<(LogLevel level, string text)> Lines { get; } = new();
    readonly Action<LogLevel, string> _sink;

    public TestRuntime()
    {
        Log.ConsoleEnabled = false;
        PerRun.ResetAll();
        Rt = new Runtime(new FakeClock(new DateTime(2026, 1, 1, 0, 0, 0, DateTimeKind.Utc)));
        // Lines may be logged from other threads, so adding and searching take the same lock.
        _sink = (l, t) => { lock (Lines) Lines.Add((l, t)); };
        Log.AddSink(_sink);
    }

    public bool Logged(LogLevel level, string fragment)
    {
        lock (Lines) return Lines.Exists(l => l.level == level && l.text.Contains(fragment, StringComparison.Ordinal));
    }

    public void Dispose()
    {
        // Removal needs the same delegate that was added, hence the field.
        Log.RemoveSink(_sink);
        Rt.Dispose();
    }
}

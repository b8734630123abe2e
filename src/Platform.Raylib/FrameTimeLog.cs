using System.Buffers.Binary;
using System.Diagnostics;

namespace Kelvastrom.Platform.Raylib;

/// <summary>
/// Writes every presented frame's end time and work time to a file, for the benchmarks to read
/// from outside the process: one 16-byte record per frame, the <see cref="Stopwatch"/> timestamp
/// at the frame's end (the system's monotonic clock, which every process on the machine shares)
/// and the seconds the frame worked before its pacing wait, both little-endian. Records are
/// gathered in a fixed buffer and written a block at a time, so a frame allocates nothing. On
/// only when the environment variable <see cref="Variable"/> names the file.
/// </summary>
public sealed class FrameTimeLog : IDisposable
{
    public const string Variable = "KELVASTROM_FRAME_TIMES";
    const int Record = 16, Block = 64;
    readonly FileStream _file;
    readonly byte[] _buffer = new byte[Record * Block];
    int _count;

    FrameTimeLog(FileStream file) { _file = file; }

    /// <summary>The log the environment asks for, or null.</summary>
    public static FrameTimeLog? FromEnvironment()
    {
        var path = Environment.GetEnvironmentVariable(Variable);
        if (string.IsNullOrWhiteSpace(path)) return null;
        try { return new FrameTimeLog(new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read)); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            Log.Warning($"frame times: {path} could not be written: {e.Message}");
            return null;
        }
    }

    public void Add(double workSeconds)
    {
        var span = _buffer.AsSpan(_count * Record, Record);
        BinaryPrimitives.WriteInt64LittleEndian(span, Stopwatch.GetTimestamp());
        BinaryPrimitives.WriteDoubleLittleEndian(span[8..], workSeconds);
        if (++_count == Block) Flush();
    }

    void Flush()
    {
        _file.Write(_buffer, 0, _count * Record);
        _file.Flush();
        _count = 0;
    }

    public void Dispose()
    {
        Flush();
        _file.Dispose();
    }
}

/*
 * Writes frame times through FrameTimeLog and decodes the raw file. Each frame is a 16-byte
 * little-endian record: a Stopwatch timestamp in the first 8 bytes, then the frame time as a
 * double.
 */
using System.Buffers.Binary;
using System.Diagnostics;
using Kelvastrom.Platform.Raylib;

namespace Kelvastrom.Platform.Tests.Hosting;

/// <summary>The frame-time file the benchmarks read from outside the game.</summary>
public class FrameTimeLogTests
{
    [Fact]
    public void Every_frame_reaches_the_file_in_order_the_last_partial_block_too_and_nothing_without_the_variable()
    {
        using var dir = new TempFolder();
        var path = dir.File("frames.bin");
        // The variable belongs to the whole process, so its earlier value is kept and restored in
        // the finally block.
        var before = Environment.GetEnvironmentVariable(FrameTimeLog.Variable);
        try
        {
            Environment.SetEnvironmentVariable(FrameTimeLog.Variable, null);
            Assert.Null(FrameTimeLog.FromEnvironment());

            Environment.SetEnvironmentVariable(FrameTimeLog.Variable, path);
            long start = Stopwatch.GetTimestamp();
            var log = FrameTimeLog.FromEnvironment()!;
            // 133 frames make 2128 bytes; the last 5 do not fill a block, so they must be written
            // by the time Dispose returns.
            const int Frames = 64 + 64 + 5; // two whole blocks and a part of one
            for (int i = 0; i < Frames; i++) log.Add(i / 1000.0);
            log.Dispose();

            var bytes = File.ReadAllBytes(path);
            Assert.Equal(Frames * 16, bytes.Length);
            long last = start;
            for (int i = 0; i < Frames; i++)
            {
                long at = BinaryPrimitives.ReadInt64LittleEndian(bytes.AsSpan(16 * i));
                Assert.True(at >= last && at <= Stopwatch.GetTimestamp(), $"frame {i}: its time is on this process's clock, in order");
                // Exact equality holds because the double is stored bit for bit, without rounding.
                Assert.Equal(i / 1000.0, BinaryPrimitives.ReadDoubleLittleEndian(bytes.AsSpan(16 * i + 8)));
                last = at;
            }
        }
        finally { Environment.SetEnvironmentVariable(FrameTimeLog.Variable, before); }
    }
}

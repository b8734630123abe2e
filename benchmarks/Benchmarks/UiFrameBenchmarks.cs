using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Jobs;
using Kelvastrom.Platform;
using Kelvastrom.Platform.Raylib;
using Raylib_cs;

namespace Kelvastrom.Benchmarks;

/// <summary>
/// One frame of a busy UI screen (see <see cref="UiBenchScreen"/>) in a real window, side by side
/// with a bare raylib frame (clear and present) in the same window. Also the frame without the
/// GPU: engine update, layout and building the draw list. Needs a display (scripts/bench.sh
/// starts a virtual one). Vsync and the frame cap are off so presents do not wait.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(RuntimeMoniker.Net10_0, launchCount: 1, warmupCount: 5, iterationCount: 20)]
public class UiFrameBenchmarks
{
    Runtime _rt = null!;
    RaylibFrame _window = null!;
    readonly FrameRenderer _frame = new();
    readonly DrawList _list = new();

    [GlobalSetup]
    public void Setup()
    {
        Log.ConsoleEnabled = false;
        Raylib_cs.Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        Raylib_cs.Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
        Raylib_cs.Raylib.InitWindow(540, 960, "Kelvastrom benchmark");
        if (!Raylib_cs.Raylib.IsWindowReady()) throw new InvalidOperationException("no display: run under Xvfb (scripts/bench.sh)");
        Raylib_cs.Raylib.SetTargetFPS(0);
        _window = new RaylibFrame();
        _rt = new Runtime(new FakeClock(new DateTime(2026, 1, 1, 0, 0, 0, DateTimeKind.Utc)));
        _rt.Services.Screen.Width = 540; _rt.Services.Screen.Height = 960;
        _rt.BeginConstruction();
        UiBenchScreen.Build();
        _rt.EndConstruction();
        for (int i = 0; i < 30; i++) UiFrame(); // glyphs, textures and layouts settle
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _window.Dispose();
        Raylib_cs.Raylib.CloseWindow();
        _rt.Dispose();
    }

    [Benchmark(Baseline = true, Description = "bare raylib frame (clear + present)")]
    public void BareFrame()
    {
        Raylib_cs.Raylib.BeginDrawing();
        Raylib_cs.Raylib.ClearBackground(Raylib_cs.Color.DarkBlue);
        Raylib_cs.Raylib.EndDrawing();
    }

    [Benchmark(Description = "UI frame: update + layout + draw list + draw + present")]
    public void UiFrame()
    {
        _rt.Step(1f / 60f);
        _window.Present(540, 960);
    }

    [Benchmark(Description = "UI frame without the GPU: update + layout + draw list")]
    public int UiSubmission()
    {
        _rt.Step(1f / 60f);
        return _frame.Build(_list, 540, 960).CommandCount;
    }
}

using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Jobs;
using Kelvastrom.Game.Puzzle;
using Kelvastrom.Platform;
using Kelvastrom.Platform.Raylib;
using R = Raylib_cs.Raylib;

namespace Kelvastrom.Benchmarks;

/// <summary>
/// One window frame of the level scene (board of 14 tubes pouring back and forth, in-level
/// screen, draw list, Raylib drawing) against a bare Raylib frame (clear only) in the same
/// 540x960 window without vsync. Needs a display (a virtual one serves).
/// </summary>
[MemoryDiagnoser]
[ShortRunJob(RuntimeMoniker.Net10_0)]
public class BoardWindowBenchmarks
{
    HeadlessHost _host = null!;
    RaylibFrame _frame = null!;
    bool _forward = true;
    const int W = 540, H = 960;

    [GlobalSetup]
    public void Setup()
    {
        Log.ConsoleEnabled = false;
        R.SetTraceLogLevel(Raylib_cs.TraceLogLevel.Warning);
        R.InitWindow(W, H, "board benchmark");
        if (!R.IsWindowReady()) throw new InvalidOperationException("no window: run under a display (e.g. Xvfb)");
        R.SetTargetFPS(0);
        _frame = new RaylibFrame();

        _host = new HeadlessHost(1f / 60f, null, null, W, H);
        ContentProviders.RegisterAll(typeof(PuzzleContent).Assembly);
        PuzzleServices.Ensure();
        FourteenTubes.SetAsNextLevel();
        SceneManager.LoadScene(PuzzleScenes.Main);
        for (int i = 0; i < 300; i++) Frame();
    }

    [Benchmark]
    public void Frame()
    {
        _host.Step();
        var board = LevelManager.Instance!;
        if (!board.IsTransfer)
        {
            var tubes = LevelManager.holesH;
            var (from, to) = _forward ? (tubes[12], tubes[13]) : (tubes[13], tubes[12]);
            _forward = !_forward;
            board.OnClickHolder(from);
            board.OnClickHolder(to);
        }
        _frame.Present(W, H);
    }

    [Benchmark(Baseline = true)]
    public void BareFrame()
    {
        R.BeginDrawing();
        R.ClearBackground(new Raylib_cs.Color(27, 38, 64, 255));
        R.EndDrawing();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _frame.Dispose();
        R.CloseWindow();
        Backend.UseHeadless();
        _host.Dispose();
    }
}

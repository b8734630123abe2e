using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Jobs;
using Kelvastrom.Game.Puzzle;
using Kelvastrom.Platform;

namespace Kelvastrom.Benchmarks;

/// <summary>
/// One headless frame of the level board with 14 tubes while a pour runs. <c>Frame</c> steps the
/// board; <c>FrameWithDrawList</c> also builds the frame's draw list; <c>EmptyFrame</c>, the
/// baseline, is an empty runtime with its draw list. <c>Frozen = true</c> holds the pour in its
/// stream step (time scale 0, so the same per-frame work repeats without the pour ending) and
/// must allocate nothing; <c>Frozen = false</c> pours back and forth between two tubes at full
/// speed, so each pour's start is part of the average. <c>EmptyFrame</c> ignores <c>Frozen</c>.
/// </summary>
[MemoryDiagnoser]
[ShortRunJob(RuntimeMoniker.Net10_0)]
public class BoardBenchmarks
{
    HeadlessHost _host = null!;
    LevelManager _board = null!;
    readonly DrawList _list = new();
    readonly FrameRenderer _renderer = new();
    bool _forward = true;

    [Params(true, false)]
    public bool Frozen;

    [GlobalSetup(Targets = new[] { nameof(Frame), nameof(FrameWithDrawList) })]
    public void Setup()
    {
        Log.ConsoleEnabled = false;
        _host = new HeadlessHost(1f / 60f, null, null, 1080, 1920);
        PuzzleContent.Register();
        FourteenTubes.SetAsNextLevel();
        var cam = new GameObject("Main Camera") { tag = "MainCamera" }.AddComponent<Camera>();
        cam.transform.position = MainScene.CameraPosition;
        _board = MainScene.CreateBoard(cam);
        _host.Step(30);
        StartPour();
        if (Frozen)
        {
            var line = LevelManager.holesH[12]._liquidLine.gameObject;
            while (!line.activeSelf) _host.Step();
            _host.Step(5);
            Time.timeScale = 0f;
        }
        for (int i = 0; i < 600; i++) Frame();
        _renderer.Build(_list, 1080, 1920);
    }

    void StartPour()
    {
        var tubes = LevelManager.holesH;
        var (from, to) = _forward ? (tubes[12], tubes[13]) : (tubes[13], tubes[12]);
        _forward = !_forward;
        _board.OnClickHolder(from);
        _board.OnClickHolder(to);
    }

    [Benchmark]
    public void Frame()
    {
        _host.Step();
        if (!_board.IsTransfer) StartPour();
    }

    [Benchmark]
    public void FrameWithDrawList()
    {
        Frame();
        _renderer.Build(_list, 1080, 1920);
    }

    HeadlessHost? _empty;

    [GlobalSetup(Target = nameof(EmptyFrame))]
    public void SetupEmpty()
    {
        Log.ConsoleEnabled = false;
        _empty = new HeadlessHost(1f / 60f, null, null, 1080, 1920);
        new GameObject("Main Camera") { tag = "MainCamera" }.AddComponent<Camera>();
        _empty.Step(30);
        _renderer.Build(_list, 1080, 1920);
    }

    [Benchmark(Baseline = true)]
    public void EmptyFrame()
    {
        _empty!.Step();
        _renderer.Build(_list, 1080, 1920);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        Time.timeScale = 1f;
        _host?.Dispose();
        _empty?.Dispose();
    }
}

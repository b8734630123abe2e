using System.Collections;
using System.Numerics;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Jobs;
using Kelvastrom.Platform;

namespace Kelvastrom.Benchmarks;

/// <summary>
/// One headless frame of a busy scene: 2,000 objects (100 roots of 19 children), 200 of them
/// with an Update, 200 endless tweens and 50 routines. Reports time and bytes allocated per
/// frame; the steady frame should allocate nothing.
/// </summary>
[MemoryDiagnoser]
[ShortRunJob(RuntimeMoniker.Net10_0)]
public class FrameBenchmarks
{
    HeadlessHost _host = null!;

    sealed class Spinner : Component
    {
        float _angle;
        protected internal override void Update()
        {
            _angle += Time.deltaTime * 90f;
            transform.localPosition = new Vector3(_angle % 10f, 0f, 0f);
        }
    }

    sealed class Ticker : Component
    {
        public int Ticks;
        readonly WaitForSeconds _wait = new(0.05f);
        public IEnumerator Run()
        {
            while (true)
            {
                Ticks++;
                yield return null;
                yield return _wait;
            }
        }
    }

    [GlobalSetup]
    public void Setup()
    {
        Log.ConsoleEnabled = false;
        _host = new HeadlessHost();
        var all = new List<GameObject>(2000);
        for (int r = 0; r < 100; r++)
        {
            var root = new GameObject("root" + r);
            all.Add(root);
            for (int c = 0; c < 19; c++) all.Add(new GameObject($"child{r}_{c}", rect: false, root.transform));
        }
        for (int i = 0; i < 200; i++) all[i * 10].AddComponent<Spinner>();
        for (int i = 0; i < 200; i++)
        {
            var t = all[i * 10 + 1].transform;
            if (i % 2 == 0) t.MoveXTo(100f, 1f + i * 0.01f).SetLoops(-1, LoopType.Yoyo).SetEase(Ease.InOutSine);
            else t.ScaleTo(1.5f, 0.5f).SetLoops(-1, LoopType.Restart).SetEase(Ease.OutBack);
        }
        for (int i = 0; i < 50; i++)
        {
            var ticker = all[i * 40 + 2].AddComponent<Ticker>();
            ticker.StartCoroutine(ticker.Run());
        }
        _host.Step(120); // past starts, first loops and list growth
    }

    [Benchmark]
    public void Frame() => _host.Step();

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();
}

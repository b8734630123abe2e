namespace Kelvastrom.Game.Ads;

/// <summary>
/// The workers of one format, in configuration order, and the choice of the worker that shows
/// the next ad: by weight (a weighted draw among ready workers) or by order (the first ready
/// one). Every not-ready worker a fetch passes is asked to load.
/// </summary>
public abstract class AdsWorkerManager<TWorker> : AdsManagerBase where TWorker : AdsWorkerBase
{
    /// <summary>Network to worker factory (unit id, weight).</summary>
    public readonly Dictionary<AdsPlatform, Func<string, int, TWorker>> workerMap = new();
    public readonly List<TWorker> workers = new();

    // Readiness as asked once per fetch; reused so a fetch allocates nothing.
    readonly List<bool> _ready = new();

    /// <summary>The entry field that holds this format's unit id.</summary>
    protected abstract string UnitId(AdsConfig config);

    /// <summary>
    /// Rebuilds the worker set from the entries of the networks that started (an empty list
    /// keeps the current set). A worker whose network, unit id and weight are unchanged is kept
    /// as it is, so a repeated start-up neither loads its unit twice nor leaves two workers
    /// listening to one network's global events.
    /// </summary>
    public void SetUp(List<AdsConfig>? configs)
    {
        if (configs == null || configs.Count == 0) return;
        var previous = new List<(TWorker worker, WorkerKey key)>(workers.Count);
        for (int i = 0; i < workers.Count && i < _keys.Count; i++) previous.Add((workers[i], _keys[i]));
        workers.Clear();
        _keys.Clear();
        foreach (var config in configs)
        {
            if (!workerMap.TryGetValue(config.platform, out var make)) continue;
            var key = new WorkerKey(config.platform, UnitId(config), config.weight);
            int kept = previous.FindIndex(p => p.key == key);
            if (kept >= 0)
            {
                workers.Add(previous[kept].worker);
                _keys.Add(key);
                previous.RemoveAt(kept);
                continue;
            }
            var worker = make(key.unitId, key.weight);
            worker.statusDelegate = this;
            workers.Add(worker);
            _keys.Add(key);
            worker.Pacing();
        }
    }

    readonly record struct WorkerKey(AdsPlatform platform, string unitId, int weight);

    readonly List<WorkerKey> _keys = new();

    /// <summary>
    /// A ready worker's chance is its weight over the sum of the positive weights of the ready
    /// workers; workers with a weight of 0 or less serve, with equal chances, only when no ready
    /// worker has a positive weight. The draw walks cumulative weights, so its cost does not
    /// grow with the weights.
    /// </summary>
    public TWorker? FetchWorkerByWeight()
    {
        _ready.Clear();
        long sum = 0;
        int fallback = 0;
        for (int i = 0; i < workers.Count; i++)
        {
            var w = workers[i];
            bool ready = w.isReady;
            _ready.Add(ready);
            if (!ready) { w.Pacing(); continue; }
            if (w.weight > 0) sum += w.weight;
            else fallback++;
        }
        if (sum > 0)
        {
            long r = sum <= int.MaxValue ? RandomRange(0, (int)sum) : (long)(Rng.value * sum) % sum;
            for (int i = 0; i < workers.Count; i++)
            {
                if (!_ready[i] || workers[i].weight <= 0) continue;
                if (r < workers[i].weight) return workers[i];
                r -= workers[i].weight;
            }
        }
        if (fallback > 0)
        {
            int k = RandomRange(0, fallback);
            for (int i = 0; i < workers.Count; i++)
            {
                if (!_ready[i] || workers[i].weight > 0) continue;
                if (k-- == 0) return workers[i];
            }
        }
        return null;
    }

    /// <summary>The first ready worker in configuration order; the ones before it are asked to load.</summary>
    public TWorker? FetchWorkerByOrder()
    {
        for (int i = 0; i < workers.Count; i++)
        {
            var w = workers[i];
            if (w.isReady) return w;
            w.Pacing();
        }
        return null;
    }
}

namespace Kelvastrom.Game.Ads;

/// <summary>
/// Starts every configured network in one run and reports once, when all of them have
/// answered, which ones started (in report order). Reports that belong to an earlier run, and
/// a second report from the same network object, are not counted.
/// </summary>
public sealed class AdsInitManager
{
    public int loadedCount;
    public Action<List<AdsPlatform>>? loadFinisCallBack;
    public List<AdsPlatformBase> loadPlatforms = new();
    public List<AdsPlatform> successPlatforms = new();
    public readonly Dictionary<AdsPlatform, Func<string, bool, AdsPlatformBase>> platformMap = new();

    int _run;
    bool _finished;
    readonly HashSet<AdsPlatformBase> _reported = new();

    public AdsInitManager()
    {
        AdapterCatalog.FillPlatforms(platformMap);
    }

    public void SetUp(List<AdsConfig> configs, bool debugMode, Action<List<AdsPlatform>>? loadFinisCallBack)
    {
        int run = ++_run;
        loadedCount = 0;
        loadPlatforms = new List<AdsPlatformBase>();
        successPlatforms = new List<AdsPlatform>();
        this.loadFinisCallBack = loadFinisCallBack;
        _finished = false;
        _reported.Clear();

        foreach (var config in configs)
        {
            if (!platformMap.TryGetValue(config.platform, out var make)) continue;
            loadPlatforms.Add(make(config.platformId, debugMode));
        }
        if (loadPlatforms.Count == 0)
        {
            _finished = true;
            loadFinisCallBack?.Invoke(successPlatforms);
            return;
        }
        // Every object exists before the first Init, so a report made inside Init counts
        // against the full number of networks.
        foreach (var network in loadPlatforms.ToArray())
        {
            var source = network;
            try
            {
                source.Init(p => Report(run, source, p, true), p => Report(run, source, p, false));
            }
            catch (Exception e)
            {
                AdLog.Error($"[ads] start-up of {source.platform} threw: {e.Message}");
                Report(run, source, source.platform, false);
            }
        }
    }

    void Report(int run, AdsPlatformBase source, AdsPlatform platform, bool success)
    {
        if (run != _run)
        {
            AdLog.Log($"[ads] start-up report of {platform} from an earlier run ignored");
            return;
        }
        if (!_reported.Add(source))
        {
            AdLog.Log($"[ads] second start-up report of {platform} ignored");
            return;
        }
        if (success) PlatformInitSuccess(platform);
        else PlatformInitFail(platform);
    }

    public void PlatformInitSuccess(AdsPlatform platform)
    {
        loadedCount++;
        successPlatforms.Add(platform);
        CheckLoadFinish();
    }

    public void PlatformInitFail(AdsPlatform platform)
    {
        loadedCount++;
        CheckLoadFinish();
    }

    public void CheckLoadFinish()
    {
        if (_finished || loadedCount < loadPlatforms.Count) return;
        _finished = true;
        loadFinisCallBack?.Invoke(successPlatforms);
    }
}

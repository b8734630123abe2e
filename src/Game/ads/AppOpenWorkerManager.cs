namespace Kelvastrom.Game.Ads;

/// <summary>The AppOpen workers of the networks that started.</summary>
public sealed class AppOpenWorkerManager : AdsWorkerManager<AppOpenWorkerBase>
{
    public AppOpenWorkerManager()
    {
        AdapterCatalog.FillAppOpen(workerMap);
    }

    protected override string UnitId(AdsConfig config) => config.appOpenId;
}

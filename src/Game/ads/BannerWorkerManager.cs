namespace Kelvastrom.Game.Ads;

/// <summary>The Banner workers of the networks that started.</summary>
public sealed class BannerWorkerManager : AdsWorkerManager<BannerWorkerBase>
{
    public BannerWorkerManager()
    {
        AdapterCatalog.FillBanner(workerMap);
    }

    protected override string UnitId(AdsConfig config) => config.bannerId;
}

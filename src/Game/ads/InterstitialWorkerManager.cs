namespace Kelvastrom.Game.Ads;

/// <summary>The Interstitial workers of the networks that started.</summary>
public sealed class InterstitialWorkerManager : AdsWorkerManager<InterstitialWorkerBase>
{
    public InterstitialWorkerManager()
    {
        AdapterCatalog.FillInterstitial(workerMap);
    }

    protected override string UnitId(AdsConfig config) => config.interstitialId;
}

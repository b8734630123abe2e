namespace Kelvastrom.Game.Ads;

/// <summary>A banner unit: shown and hidden by the facade; a close only reloads (when the flag says so).</summary>
public abstract class BannerWorkerBase : AdsWorkerBase
{
    protected BannerWorkerBase(string placementId, int weight) : base(placementId, weight) { }

    public virtual void ShowAd() { }

    public virtual void HideAd() { }

    public void AdDidClose(bool pacing)
    {
        if (pacing) Pacing();
    }
}

namespace Kelvastrom.Game.Ads;

/// <summary>An interstitial unit: reports closing and display failure 500 ms after the network's event.</summary>
public abstract class InterstitialWorkerBase : CompletionWorkerBase
{
    protected InterstitialWorkerBase(string placementId, int weight) : base(placementId, weight) { }
}

namespace Kelvastrom.Game.Ads;

/// <summary>An app-open unit: reports closing and display failure 500 ms after the network's event.</summary>
public abstract class AppOpenWorkerBase : CompletionWorkerBase
{
    protected AppOpenWorkerBase(string placementId, int weight) : base(placementId, weight) { }
}

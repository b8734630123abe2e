using Kelvastrom.Platform.Sdk.Ads.IronSource;

namespace Kelvastrom.Game.Ads;

/// <summary>Passes the application's paused state on to the ironSource SDK.</summary>
public sealed class IronSourceAdHandler : Component
{
    protected override void OnApplicationPause(bool paused) => IronSourceAgent.Agent.OnApplicationPause(paused);
}

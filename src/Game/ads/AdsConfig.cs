namespace Kelvastrom.Game.Ads;

/// <summary>One network's entry of the ad configuration.</summary>
public sealed class AdsConfig
{
    public AdsPlatform platform;
    /// <summary>The network's app id, app key or game id; each adapter says whether it uses it.</summary>
    public string platformId = "";
    public string bannerId = "";
    public string interstitialId = "";
    public string rewardId = "";
    public string appOpenId = "";
    public int weight;
    public bool active;

    public AdsConfig() { }

    public AdsConfig(AdsPlatform platform, string platformId, string bannerId, string interstitialId, string rewardId, string appOpenId, int weight)
    {
        this.platform = platform;
        this.platformId = platformId;
        this.bannerId = bannerId.Trim();
        this.interstitialId = interstitialId.Trim();
        this.rewardId = rewardId.Trim();
        this.appOpenId = appOpenId.Trim();
        this.weight = weight;
        active = true;
    }
}

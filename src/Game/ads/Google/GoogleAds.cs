using Kelvastrom.Platform.Sdk.Ads.Google;

namespace Kelvastrom.Game.Ads;

/// <summary>Starts Google AdMob; the network counts as started whatever the adapter states say.</summary>
public sealed class GoogleAds : AdsPlatformBase
{
    public GoogleAds(string platformId, bool debugMode) : base(platformId, debugMode) { }

    public override AdsPlatform platform { get => AdsPlatform.Google; set { } }

    public override void Init(Action<AdsPlatform>? successCallBack, Action<AdsPlatform>? failCallBack)
    {
        base.Init(successCallBack, failCallBack);
        MobileAds.Initialize(_ => SuccessInit());
    }
}

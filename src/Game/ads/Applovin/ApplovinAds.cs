using Kelvastrom.Platform.Sdk.Ads.Max;

namespace Kelvastrom.Game.Ads;

/// <summary>Starts AppLovin MAX; once started, a closed app-open ad asks for the next one.</summary>
public sealed class ApplovinAds : AdsPlatformBase
{
    public ApplovinAds(string platformId, bool debugMode) : base(platformId, debugMode) { }

    public override AdsPlatform platform { get => AdsPlatform.Applovin; set { } }

    public override void Init(Action<AdsPlatform>? successCallBack, Action<AdsPlatform>? failCallBack)
    {
        base.Init(successCallBack, failCallBack);
        MaxSdkCallbacks.OnSdkInitializedEvent += OnSdkInitialized;
        MaxSdk.InitializeSdk();
    }

    void OnSdkInitialized(SdkConfiguration configuration)
    {
        // One report per start: a later start-up of the SDK belongs to another object.
        MaxSdkCallbacks.OnSdkInitializedEvent -= OnSdkInitialized;
        if (!configuration.IsSuccessfullyInitialized)
        {
            FailInit();
            return;
        }
        // A repeated start-up must not add a second reload of every closed app-open ad.
        MaxSdkCallbacks.AppOpen.OnAdHiddenEvent -= ReloadAppOpen;
        MaxSdkCallbacks.AppOpen.OnAdHiddenEvent += ReloadAppOpen;
        SuccessInit();
    }

    static void ReloadAppOpen(string adUnitId, AdInfo info) => MaxSdk.LoadAppOpenAd(adUnitId);
}

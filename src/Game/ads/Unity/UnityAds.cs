/*
 * Starts the Unity Ads SDK and turns its listener callbacks into the success or failure report of
 * the shared platform base.
 */
using Kelvastrom.Platform.Sdk.Ads.Unity;

namespace Kelvastrom.Game.Ads;

/// <summary>Starts Unity Ads with the game id and test mode; it is its own initialisation listener.</summary>
public sealed class UnityAds : AdsPlatformBase, IUnityAdsInitializationListener
{
    public UnityAds(string platformId, bool debugMode) : base(platformId, debugMode) { }

    public override AdsPlatform platform { get => AdsPlatform.Unity; set { } }

    public override void Init(Action<AdsPlatform>? successCallBack, Action<AdsPlatform>? failCallBack)
    {
        base.Init(successCallBack, failCallBack);
        // Either case ends in FailInit inside this call, with no listener callback to wait for.
        // QVAdsManager still keeps a network that started earlier, through _startedPlatforms.
        if (Advertisement.isInitialized || !Advertisement.isSupported)
        {
            FailInit();
            return;
        }
        Advertisement.Initialize(platformId, debugMode, this);
    }

    public void OnInitializationComplete() => SuccessInit();

    public void OnInitializationFailed(UnityAdsInitializationError error, string message) => FailInit();
}

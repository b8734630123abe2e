/*
 * Runs one Unity Ads banner placement through the shared banner steps. The constructor prepares
 * the position and two option objects, which every later load and show reuses. Pacing loads,
 * ShowAd displays if the SDK holds a banner, and the callbacks in the options report back to the
 * base class.
 */
using Kelvastrom.Platform.Sdk.Ads.Unity;

namespace Kelvastrom.Game.Ads;

/// <summary>The Unity Ads banner at the bottom centre; readiness is whether the SDK holds a loaded banner.</summary>
public sealed class UnityBannerWorker : BannerWorkerBase
{
    public const string DefaultPlacement = "Banner_Android";

    public BannerLoadOptions loadOptions;
    public BannerOptions showOptions;

    public UnityBannerWorker(string placementId, int weight)
        : base(string.IsNullOrEmpty(placementId) ? DefaultPlacement : placementId, weight)
    {
        Advertisement.Banner.SetPosition(BannerPosition.BOTTOM_CENTER);
        loadOptions = new BannerLoadOptions
        {
            loadCallback = LoadSuccess,
            errorCallback = _ => LoadFailure(false),
        };
        // Closing is reported from hideCallback, so HideAd itself only asks the SDK to hide.
        showOptions = new BannerOptions
        {
            clickCallback = static () => { },
            hideCallback = () => AdDidClose(false),
            showCallback = static () => { },
        };
    }

    public override AdsPlatform platform { get => AdsPlatform.Unity; set { } }

    public override bool isReady { get => Advertisement.Banner.isLoaded; set { } }

    public override bool Pacing()
    {
        if (!base.Pacing()) return false;
        Advertisement.Banner.Load(placementId, loadOptions);
        return true;
    }

    public override void ShowAd()
    {
        if (isReady) Advertisement.Banner.Show(placementId, showOptions);
    }

    /// <summary>
    /// Passing false hides the banner without destroying it, so it can be shown again without
    /// another load.
    /// </summary>
    public override void HideAd() => Advertisement.Banner.Hide(false);
}

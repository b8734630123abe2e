namespace Kelvastrom.Game.Ads;

/// <summary>Puts the ad facade in the first scene and its start-up seam on the root object.</summary>
[ContentProvider]
public static class AdsContent
{
    public const string PartKey = "ads";

    public static void Register() => StartScene.AddPart(PartKey, root =>
    {
        new GameObject("QVAdsManager").AddComponent<QVAdsManager>();
        root.AddComponent<AdsStartup>();
    });
}

/// <summary>The root object's seam to the ad facade (see <see cref="IAdsStartup"/>).</summary>
public sealed class AdsStartup : Component, IAdsStartup
{
    public void Init() => QVAdsManager.Instance.Init();

    public void StartupShowAppOpenAD() => QVAdsManager.Instance.StartupShowAppOpenAD();

    public bool AppOpenDone
    {
        get => QVAdsManager.AppOpenADState == StartupAppOpenADState.Opened;
        set { if (value) QVAdsManager.AppOpenADState = StartupAppOpenADState.Opened; }
    }

    public bool Ready => QVAdsManager.ADState == ADState.Inited;

    public bool ShowBanner() => QVAdsManager.ShowBannerAd() != null;

    public void HideBanner() => QVAdsManager.HideBannerAd();
}

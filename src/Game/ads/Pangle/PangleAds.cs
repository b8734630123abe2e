using Kelvastrom.Platform.Sdk.Ads.Pangle;

namespace Kelvastrom.Game.Ads;

/// <summary>Starts Pangle with the app id, the debug-log switch and the product name as user data.</summary>
public sealed class PangleAds : AdsPlatformBase
{
    public PangleAds(string platformId, bool debugMode) : base(platformId, debugMode) { }

    public override AdsPlatform platform { get => AdsPlatform.Pangle; set { } }

    public override void Init(Action<AdsPlatform>? successCallBack, Action<AdsPlatform>? failCallBack)
    {
        base.Init(successCallBack, failCallBack);
        PangleSdk.OnInitResult += OnInitResult;
        PangleSdk.Start(new PangleConfig
        {
            AppId = platformId,
            DebugLog = debugMode,
            UserData = new Dictionary<string, string> { ["app_name"] = Runtime.Current.Services.Device?.ProductName ?? "Kelvastrom" },
        });
    }

    void OnInitResult(bool result, int code, string message)
    {
        // One report per start: a later start-up of the SDK belongs to another object.
        PangleSdk.OnInitResult -= OnInitResult;
        if (result) SuccessInit();
        else FailInit();
    }
}

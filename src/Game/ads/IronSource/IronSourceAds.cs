using Kelvastrom.Platform.Sdk.Ads.IronSource;

namespace Kelvastrom.Game.Ads;

/// <summary>
/// Starts ironSource, bounded by a 10000 ms time-out: the first of completion (success) and the
/// time-out (failure) decides. Its construction adds the pause forwarder to the facade's object.
/// </summary>
public sealed class IronSourceAds : AdsPlatformBase
{
    public IronSourceAdHandler handler;
    public CancellationTokenSource? timeoutTokenSource;

    public IronSourceAds(string platformId, bool debugMode) : base(platformId, debugMode)
    {
        handler = QVAdsManager.Instance.gameObject.AddComponent<IronSourceAdHandler>();
    }

    public override AdsPlatform platform { get => AdsPlatform.IronSource; set { } }

    public override void Init(Action<AdsPlatform>? successCallBack, Action<AdsPlatform>? failCallBack)
    {
        base.Init(successCallBack, failCallBack);
        var agent = IronSourceAgent.Agent;
        agent.ValidateIntegration();
        IronSourceEvents.OnSdkInitializationCompletedEvent += IsInitSuccessCallBack;
        agent.Init(platformId);
        agent.SetAdaptersDebug(debugMode);
        GameTask.Run(IsInitTimeoutCallBack, "ironSource start-up time-out");
    }

    void IsInitSuccessCallBack()
    {
        if (timeoutTokenSource != null)
        {
            timeoutTokenSource.Cancel();
            timeoutTokenSource = null;
        }
        SuccessInit();
    }

    async Task IsInitTimeoutCallBack()
    {
        // Disposed when the wait ends, whichever way: cancelled by the start-up event or timed out.
        using var source = timeoutTokenSource = new CancellationTokenSource();
        try
        {
            await GameTask.Delay(timeoutMS, source.Token);
        }
        catch (OperationCanceledException)
        {
            return;
        }
        IronSourceEvents.OnSdkInitializationCompletedEvent -= IsInitSuccessCallBack;
        timeoutTokenSource = null;
        FailInit();
    }
}

/*
 * Drives the ironSource rewarded video through the shared full-screen steps. The static SDK events
 * subscribed in the constructor report loads, failures and closing, while the rewarded event only
 * sets finish, which ReportClose reads later.
 */
using Kelvastrom.Platform.Sdk.Ads.IronSource;

namespace Kelvastrom.Game.Ads;

/// <summary>The ironSource default rewarded video; no event reloads it, only a fetch that finds it not ready.</summary>
public sealed class IronSourceRewardWorker : RewardWorkerBase
{
    public IronSourceRewardWorker(string placementId, int weight) : base(placementId, weight)
    {
        IronSourceRewardedVideoEvents.OnAdAvailableEvent += LoadSuccess;
        IronSourceRewardedVideoEvents.OnAdLoadFailedEvent += _ => LoadFailure(false);
        IronSourceRewardedVideoEvents.OnAdShowFailedEvent += _ => ShowFailure(false);
        IronSourceRewardedVideoEvents.OnAdClosedEvent += () => AdDidClose(false);
        // BeginShow clears this flag for each show. A reward event that comes after the close
        // event but before ReportClose runs still leads to successCallBack; without one the caller
        // gets NotFinish.
        IronSourceRewardedVideoEvents.OnAdRewardedEvent += () => finish = true;
    }

    public override AdsPlatform platform { get => AdsPlatform.IronSource; set { } }

    public override bool isReady { get => IronSourceAgent.Agent.IsRewardedVideoAvailable(); set { } }

    public override bool Pacing()
    {
        if (!base.Pacing()) return false;
        IronSourceAgent.Agent.LoadRewardedVideo();
        return true;
    }

    public override void ShowAd(Action? successCallBack, Action<QVAdError>? failCallBack)
    {
        if (BeginShow(successCallBack, failCallBack)) IronSourceAgent.Agent.ShowRewardedVideo();
    }
}

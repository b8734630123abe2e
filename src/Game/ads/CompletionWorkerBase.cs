namespace Kelvastrom.Game.Ads;

/// <summary>A full-screen unit whose close simply completes the show: the app-open and interstitial formats.</summary>
public abstract class CompletionWorkerBase : FullScreenWorkerBase
{
    public Action? completeCallBack;

    protected CompletionWorkerBase(string placementId, int weight) : base(placementId, weight) { }

    public virtual void ShowAd(Action? completeCallBack, Action<QVAdError>? failCallBack) { }

    /// <summary>Keeps the callbacks of a show that can go ahead; otherwise reports NotReady and returns false.</summary>
    protected bool BeginShow(Action? completeCallBack, Action<QVAdError>? failCallBack)
    {
        if (!BeginShow(failCallBack)) return false;
        this.completeCallBack = completeCallBack;
        return true;
    }

    protected override void ReportClose() => completeCallBack?.Invoke();
}

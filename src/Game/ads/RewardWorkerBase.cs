namespace Kelvastrom.Game.Ads;

/// <summary>
/// A rewarded unit. The outcome is decided 500 ms after the close event by <see cref="finish"/>,
/// so a reward event that arrives shortly after the close still counts.
/// </summary>
public abstract class RewardWorkerBase : FullScreenWorkerBase
{
    public bool finish;
    public Action? successCallBack;

    protected RewardWorkerBase(string placementId, int weight) : base(placementId, weight) { }

    public virtual void ShowAd(Action? successCallBack, Action<QVAdError>? failCallBack) { }

    /// <summary>Keeps the callbacks of a show that can go ahead, reward not yet earned; otherwise reports NotReady and returns false.</summary>
    protected bool BeginShow(Action? successCallBack, Action<QVAdError>? failCallBack)
    {
        if (!BeginShow(failCallBack)) return false;
        finish = false;
        this.successCallBack = successCallBack;
        return true;
    }

    protected override void ReportClose()
    {
        if (finish) successCallBack?.Invoke();
        else failCallBack?.Invoke(QVAdError.NotFinish);
    }
}

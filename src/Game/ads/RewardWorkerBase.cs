namespace Kelvastrom.Game.Ads;

/// <summary>
/// A rewarded unit. The outcome is decided 500 ms after the close event by <see cref="finish"/>,
/// so a reward event that arrives shortly after the close still counts.
/// </summary>
public abstract class RewardWorkerBase : AdsWorkerBase
{
    public bool finish;
    public Action? successCallBack;
    public Action<QVAdError>? failCallBack;

    protected RewardWorkerBase(string placementId, int weight) : base(placementId, weight) { }

    public virtual void ShowAd(Action? successCallBack, Action<QVAdError>? failCallBack) { }

    public void ShowFailure(bool pacing)
    {
        if (pacing) Pacing();
        AfterCallBackDelay(() =>
        {
            failCallBack?.Invoke(QVAdError.ShowFail);
            QVAdsManager.ADShow = ADShow.NoADShow;
        });
    }

    public void AdDidClose(bool pacing)
    {
        if (pacing) Pacing();
        AfterCallBackDelay(() =>
        {
            if (finish) successCallBack?.Invoke();
            else failCallBack?.Invoke(QVAdError.NotFinish);
            QVAdsManager.ADShow = ADShow.NoADShow;
        });
    }
}

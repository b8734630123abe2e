namespace Kelvastrom.Game.Ads;

/// <summary>An app-open unit: reports closing and display failure 500 ms after the network's event.</summary>
public abstract class AppOpenWorkerBase : AdsWorkerBase
{
    public Action? completeCallBack;
    public Action<QVAdError>? failCallBack;

    protected AppOpenWorkerBase(string placementId, int weight) : base(placementId, weight) { }

    public virtual void ShowAd(Action? completeCallBack, Action<QVAdError>? failCallBack) { }

    public void ShowFailure(bool pacing)
    {
        if (pacing) Pacing();
        AfterCallBackDelay(() =>
        {
            failCallBack?.Invoke(QVAdError.ShowFail);
            // The ad never came up; a flag left at ADShowing would block every later app-open.
            QVAdsManager.ADShow = ADShow.NoADShow;
        });
    }

    public void AdDidClose(bool pacing)
    {
        if (pacing) Pacing();
        AfterCallBackDelay(() =>
        {
            completeCallBack?.Invoke();
            QVAdsManager.ADShow = ADShow.NoADShow;
        });
    }
}

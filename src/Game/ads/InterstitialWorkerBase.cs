namespace Kelvastrom.Game.Ads;

/// <summary>An interstitial unit: reports closing and display failure 500 ms after the network's event.</summary>
public abstract class InterstitialWorkerBase : AdsWorkerBase
{
    public Action? completeCallBack;
    public Action<QVAdError>? failCallBack;

    protected InterstitialWorkerBase(string placementId, int weight) : base(placementId, weight) { }

    public virtual void ShowAd(Action? completeCallBack, Action<QVAdError>? failCallBack) { }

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
            completeCallBack?.Invoke();
            QVAdsManager.ADShow = ADShow.NoADShow;
        });
    }
}

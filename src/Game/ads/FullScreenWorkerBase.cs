namespace Kelvastrom.Game.Ads;

/// <summary>
/// A full-screen unit (app-open, interstitial, rewarded): a show either reports NotReady at once
/// or ends with one report 500 ms after the network's close or display-failure event.
/// </summary>
public abstract class FullScreenWorkerBase : AdsWorkerBase
{
    public Action<QVAdError>? failCallBack;

    protected FullScreenWorkerBase(string placementId, int weight) : base(placementId, weight) { }

    /// <summary>The format's report of a closed ad, made after the callback delay.</summary>
    protected abstract void ReportClose();

    /// <summary>Keeps the failure callback of a show that can go ahead; otherwise reports NotReady and returns false.</summary>
    protected bool BeginShow(Action<QVAdError>? failCallBack)
    {
        if (!isReady)
        {
            failCallBack?.Invoke(QVAdError.NotReady);
            return false;
        }
        this.failCallBack = failCallBack;
        return true;
    }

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
            ReportClose();
            QVAdsManager.ADShow = ADShow.NoADShow;
        });
    }
}

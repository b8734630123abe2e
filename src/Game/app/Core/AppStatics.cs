/*
 * Clears the core's static state type by type in one call, through a type's own reset method or by
 * writing its field directly.
 */
using Kelvastrom.Game.Ads;

namespace Kelvastrom.Game;

/// <summary>Forgets the application core's static state, so a new engine run starts clean (tests, hosts).</summary>
public static class AppStatics
{
    public static void ResetAll()
    {
        EvtSvc.Clear();
        GlobalState.Reset();
        // GameRoot only ever adds to this counter: a start-up whose requests each call back once
        // adds 11, and the next run would count on from there.
        LoadingFillBar.ReqIndex = 0;
        LoadingFillBar.toProgress = 0;
        BaseManagerRegistry.ResetAll();
        I18N.ResetStatics();
        LanguageMgr.ResetStatics();
        GameRoot.ResetStatics();
        TimeManager.ResetStatics();
        GlobalUI.ResetStatics();
        SoundControl.ResetStatics();
        FullCirclePanel.ResetStatics();
        UserManager.instance = null;
        QVAdsManager.ResetStatics();
        StartScene.ClearParts();
        AudioManager.ResetStatics();
        DeeplinkManager.ResetStatics();
        QVSigninManager.ResetStatics();
    }
}

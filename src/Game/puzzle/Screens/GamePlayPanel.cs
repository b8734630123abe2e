/*
 * Drives the in-level screen: it reads the current board from LevelManager.Instance and turns
 * button presses into undo, restart, skip, pause or settings. On a tutorial level it also listens
 * to Generalinformation.HandAction and moves the hand as the reported count changes. Restart and
 * skip go through a rewarded ad, and their work happens in the success callback. Skipping
 * additionally counts towards an interstitial, using a counter kept in Generalinformation.
 */
using System.Collections;
using Kelvastrom.Game.Ads;

namespace Kelvastrom.Game.Puzzle.Screens;

/// <summary>
/// The in-level screen over the board: level label, tutorial hand on the first level, and the
/// undo, restart, skip, pause and settings buttons. Restart and skip are paid with a rewarded ad.
/// </summary>
public sealed class GamePlayPanel : ShowHidable
{
    public const string NoticeTitle = "Notice";
    public const string NoticeMessage = "Sorry no video ads available.Check your internet connection!";

    public Text _lvlTxt = null!;
    public GameObject txtTutorial = null!;
    public TutorialHand Hand = null!;
    public readonly Queue<int> queue = new();
    public Button? LuckButton;

    Coroutine? _handStep;
    Action<int>? _handFun;

    protected override void Start()
    {
        // The number comes from the user's progress rather than from the board, and falls back to
        // 0 when there is no GameRoot or user manager.
        _lvlTxt.text = string.Format(" LEVEL\n {0}", GameRoot.Instance?.userManager?.passLevel ?? 0);
        var board = LevelManager.Instance;
        if (board != null && board.IsTutorialLevel)
        {
            txtTutorial.SetActive(false);
            Hand.gameObject.SetActive(true);
            Hand.Play("Hand");
            // The delegate is kept in a field so the same instance is reused if it is subscribed
            // again.
            _handFun ??= HandFun;
            Generalinformation.HandAction += _handFun;
        }
        else
        {
            txtTutorial.SetActive(false);
            Hand.gameObject.SetActive(false);
            Generalinformation.ClearHandAction();
        }
    }

    protected override void OnDisable()
    {
        // HandAction and HandCount are static and outlive this panel, so they are reset here;
        // otherwise a later level would call into a disabled panel or start from an old count.
        Generalinformation.ClearHandAction();
        Generalinformation.HandCount = 0;
    }

    public void HandFun(int handS)
    {
        // A newer count replaces a step still waiting to show the hand.
        if (_handStep != null) StopCoroutine(_handStep);
        _handStep = StartCoroutine(HandStep(handS));
    }

    /// <summary>
    /// This is a plain method that picks an iterator, not an iterator itself, so the switch runs as
    /// soon as it is called. Count 3 therefore hides the hand immediately, while count 1 hides it,
    /// waits 0.7 s and then plays "Hand2".
    /// </summary>
    IEnumerator HandStep(int count)
    {
        switch (count)
        {
            case 0: return ShowHandAfter(0.7f, "Hand");
            case 1: return ShowHandAfter(0.7f, "Hand2");
            case 2: return ShowHandAfter(2f, "Hand");
            case 3: Hand.gameObject.SetActive(false); return Nothing();
            default: return Nothing();
        }
    }

    IEnumerator ShowHandAfter(float seconds, string state)
    {
        Hand.gameObject.SetActive(false);
        yield return new WaitForSeconds(seconds);
        Hand.gameObject.SetActive(true);
        Hand.Play(state);
        // Clears the handle once the step has finished, so the next HandFun has nothing to stop.
        _handStep = null;
    }

    static IEnumerator Nothing() { yield break; }

    public void OnClickUndo()
    {
        SoundControl.PlayClick();
        LevelManager.Instance?.OnClickUndo();
    }

    public void OnClickRestart()
    {
        SoundControl.PlayClick();
        // The busy circle covers the wait for the ad. Both callbacks must clear it, or it would
        // stay up after the ad ends or fails.
        SetBusy(true);
        QVAdsManager.ShowRewardAd(() =>
        {
            SetBusy(false);
            QVAdsManager.ADShow = ADShow.NoADShow;
            var board = LevelManager.Instance;
            // Reloads the same mode and level the board holds at the moment the ad succeeds, not
            // when the button was pressed.
            if (board != null) halvet.GameManager.LoadGame(new LoadGameData(board.GameMode, board.Level), true, 1);
        }, _ =>
        {
            SetBusy(false);
            QVAdsManager.ADShow = ADShow.NoADShow;
            GlobalUI.instance?.ShowNoAD();
        });
    }

    public void OnClickSkip()
    {
        SoundControl.PlayClick();
        Generalinformation.IsLuckUIOpenNoads = false;
        QVAdsManager.ShowRewardAd(() =>
        {
            QVAdsManager.ADShow = ADShow.NoADShow;
            SkipLevel();
        }, _ =>
        {
            QVAdsManager.ADShow = ADShow.NoADShow;
            // Without an ad the level is not skipped; the player gets the notice instead, if the
            // shared popup exists.
            SharedUIManager.PopUpPanel?.ShowAsInfo(NoticeTitle, NoticeMessage, null);
        });
    }

    public void showRewardAdSuccess() => SkipLevel();

    /// <summary>
    /// Marks the level as completed, moves on to the next one and then decides about an
    /// interstitial. Does nothing when there is no board.
    /// </summary>
    public static void SkipLevel()
    {
        var board = LevelManager.Instance;
        if (board == null) return;
        // Mode and number are copied before the next level is loaded, because the calls below must
        // all refer to the level being skipped.
        var mode = board.GameMode;
        int no = board.Level.no;
        Generalinformation.SkipBookkeeping(mode, no);
        ResourceManager.CompleteLevel(mode, no);
        Game.UIManager.LoadNextLevel(mode, no);
        Generalinformation.MYLevelCOunt += 1;
        int r = Rng.Range(1, 1001);
        // The threshold is drawn again on each skip. If the counter reaches 2, a roll of 300 gives
        // threshold 2, so the ad shows and the counter returns to 0; a roll of 700 gives 3, so the
        // ad waits. A counter of 3 passes either way.
        int threshold = r >= 501 ? 3 : 2;
        if (Generalinformation.MYLevelCOunt >= threshold)
        {
            QVAdsManager.ShowInterstitialAd(() => QVAdsManager.ADShow = ADShow.NoADShow, _ => QVAdsManager.ADShow = ADShow.NoADShow);
            Generalinformation.MYLevelCOunt = 0;
        }
    }

    public void OnClickMenu()
    {
        SoundControl.PlayClick();
        var pause = SharedUIManager.PausePanel;
        // A second press while the panel is already showing is ignored, so its opening is not
        // restarted.
        if (pause.Alive() && !pause!.Showing) pause.Show(true, null);
    }

    static void SetBusy(bool on)
    {
        // FullCirclePanel is optional: without an instance the ad flow goes on with no busy mark.
        var busy = FullCirclePanel.instance;
        if (busy != null) busy.isShow = on;
    }

    public void TouchGamePlayPanelSetting()
    {
        SoundControl.PlayClick();
        // The tubes are scene objects rather than part of this panel, so they are switched off one
        // by one before the settings popup opens. Destroyed holders still in the list are skipped.
        foreach (var holder in LevelManager.holesH)
            if (holder.Alive()) holder.gameObject.SetActive(false);
        UIMgr.GetInstance().ShowPanel<BasePanel>("SettingPointPopup", E_UI_Layer.System);
    }
}

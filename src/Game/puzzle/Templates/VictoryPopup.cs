/*
 * Presents the reward of a won level and lets the player double it by watching a rewarded ad.
 * OpenPopup stores both callbacks, then reveals the parts in timed steps. TouchX2 chains the ad, a
 * server request through NetManager and the ShowDoubled coroutine, with the loading overlay up
 * during the request. TouchOK calls the stored callback and loads the home scene.
 */
using System.Collections;
using Kelvastrom.Game.Ads;
using Kelvastrom.Game.Server;

namespace Kelvastrom.Game.Puzzle.Templates;

/// <summary>The older victory popup: the reward with a doubling after a rewarded ad; OK leads to the scene "Home".</summary>
public sealed class VictoryPopup : Component, IVictoryPopup
{
    public const string Path = "UI/VictoryPopup";

    public GameObject popup = null!, bg1 = null!, Panel = null!, bg2 = null!;
    public Text txtCoin = null!;
    public Button btnX2 = null!, btnOK = null!;
    public Action? OK_CB, OK_Anim_CB;

    protected override void Start()
    {
        btnOK.onClick.AddListener(TouchOK);
        btnX2.onClick.AddListener(TouchX2);
    }

    public void OpenPopup(int Reward, Action? ok_cb, Action? OK_Anim_CB)
    {
        txtCoin.text = "+" + Reward;
        OK_CB = ok_cb;
        // The parameter hides the field of the same name, so "this." is needed here; the reveal
        // step at 0.4 reads the field.
        this.OK_Anim_CB = OK_Anim_CB;
        gameObject.SetActive(true);
        StagedReveal.Hide(popup, bg1, Panel, bg2, btnX2.gameObject, btnOK.gameObject);
        txtCoin.gameObject.SetActive(false);
        LogManager.Log_Detail(string.Format("[test][txtCoin]-1::{0}", txtCoin.gameObject.activeSelf));
        StagedReveal.Steps(null,
            (0.01f, StagedReveal.Show(popup)),
            (0.1f, StagedReveal.Show(bg1)),
            (0.2f, StagedReveal.Show(Panel)),
            (0.3f, StagedReveal.Show(bg2)),
            StagedReveal.At(0.4f, () =>
            {
                txtCoin.gameObject.SetActive(true);
                LogManager.Log_Detail(string.Format("[test][txtCoin]0::{0}", txtCoin.gameObject.activeSelf));
            }),
            StagedReveal.At(0.4f, () => this.OK_Anim_CB?.Invoke()),
            (0.5f, StagedReveal.Show(btnX2.gameObject)),
            (0.6f, StagedReveal.Show(btnOK.gameObject)));
    }

    public void TouchOK()
    {
        OK_CB?.Invoke();
        SceneManager.LoadScene(PuzzleScenes.Home);
    }

    public void TouchX2()
    {
        QVAdsManager.ShowRewardAd(() =>
        {
            QVAdsManager.NoAdShow();
            Busy(true);
            var user = GameRoot.Instance?.userManager;
            // The request goes out only from the ad's first callback; without a user manager it
            // sends 0 for both values.
            NetManager.GetDoubleReward2(user?.passLevel ?? 0, user?.aSign ?? 0, doubled =>
            {
                // Locked before the overlay goes down, so a second tap cannot request another
                // doubling. The failure callback leaves the button enabled for a new try.
                btnX2.interactable = false;
                Busy(false);
                StartCoroutine(ShowDoubled(doubled));
            }, () => Busy(false));
        }, _ =>
        {
            // No request is sent on this path; the player gets a tip and the reward stays as
            // shown.
            QVAdsManager.NoAdShow();
            GlobalUI.instance?.ShowTips(I18N.Instance.GetString(2064));
        });
    }

    IEnumerator ShowDoubled(int doubled)
    {
        yield return new WaitUntil(() => !txtCoin.gameObject.activeSelf);
        txtCoin.gameObject.SetActive(true);
        // Replaces the text with the amount from the server's reply instead of computing it from
        // the shown reward.
        txtCoin.text = "+" + doubled;
        btnX2.gameObject.SetActive(false);
    }

    static void Busy(bool on)
    {
        // Without an overlay instance this does nothing, and the request runs with no loading
        // sign.
        var busy = ReqLoading.instance;
        if (busy != null) busy.isShow = on;
    }
}

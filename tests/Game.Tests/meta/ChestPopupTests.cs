/*
 * Plays the chest popup's claim from the tap through the rewarded ad and the server's answer to
 * the reward popup and its OK. ClaimRig supplies the scripted server, the ad simulator and the
 * clock, while the constructor listens for the chest badge event and records its values in order.
 * Answers and offline paths must be set before the ad is earned, because the claim is sent after
 * it.
 */
using Kelvastrom.Game.Tests.Server;
using Kelvastrom.Platform.Sdk.Ads;

namespace Kelvastrom.Game.Tests.Meta;

public class ChestPopupTests : IDisposable
{
    const string Open = "/level2/box/getReward";
    readonly ClaimRig _rig = new();
    readonly List<bool> _badge = new();
    /// <summary>
    /// Kept so that Dispose removes the same delegate the constructor added.
    /// </summary>
    readonly EvtSvc.CallBack<bool> _onBadge;

    public ChestPopupTests()
    {
        _onBadge = _badge.Add;
        EvtSvc.AddListener(EvtID.UI_Evt_RedPoint_Chest, _onBadge);
        _rig.User.uid = "777";
    }

    public void Dispose()
    {
        EvtSvc.RemoveListener(EvtID.UI_Evt_RedPoint_Chest, _onBadge);
        _rig.Dispose();
    }

    ChestPopup Show()
    {
        var chest = _rig.Meta.Show<ChestPopup>(ChestPopup.PanelName, E_UI_Layer.Mid);
        _rig.Seconds(0.5f);
        return chest;
    }

    /// <summary>
    /// goldNum is the new total, not the gain: a reward of 35 gives 135. The remaining time is in
    /// milliseconds, so 600,000 shows as ten minutes.
    /// </summary>
    static string Answer(int reward, int openNum, long remainMs) =>
        ClaimRig.Ok("{\"assetsVO\":{\"goldNum\":" + (100 + reward) + "},\"reward\":" + reward + ",\"openNum\":" + openNum + ",\"remainTime\":" + remainMs + "}");

    [Theory]
    [InlineData(3, false, true)]  // the answer brings the count to 4: an interstitial
    [InlineData(2, false, false)]
    [InlineData(3, true, false)]  // never for a player without ads, whose badge still goes off
    public void Opening_the_chest_pays_shows_the_coins_restarts_the_cool_down_and_ok_clears_the_badge(int openNum, bool noAds, bool interstitial)
    {
        _rig.User.OpenNum = openNum;
        _rig.User.isNoAds = noAds;
        _rig.Meta.Answers[Open] = Answer(35, openNum + 1, 600_000);
        var chest = Show();
        Assert.Equal("Open", chest.txtBtnOK!.text);
        Assert.True(chest.btnOK!.interactable);

        chest.TouchOK();
        Assert.True(_rig.Locked);
        _rig.EarnAd();
        Assert.False(_rig.Locked);
        var sent = _rig.Meta.Http.Requests.Last(r => r.Url.EndsWith(Open, StringComparison.Ordinal));
        // The request carries the count from before this opening, joined to the uid, for example
        // "777#3"; the answer then raises it to 4.
        Assert.Equal("777#" + openNum, NetRig.Params(sent).GetProperty("num").GetString());
        Assert.Equal(135, _rig.User.goldNum);
        Assert.Equal(openNum + 1, _rig.User.OpenNum);
        // Time runs on while the ad closes, so a few seconds less are accepted. The parts are not
        // zero-padded, hence "10:0".
        Assert.Matches("^0:(10:0|9:5[0-9])$", chest.txtBtnOK.text); // the answer's next cool-down of 600 s
        Assert.False(chest.btnOK.interactable);
        var popup = _rig.Meta.Find<ChestRewardPopup>()!;
        _rig.Seconds(1f);
        Assert.Equal("+35", popup.txtCoin!.text);

        popup.TouchOK();
        _rig.Step(2);
        // The badge is cleared by the reward popup's OK, not by the claim.
        Assert.Equal(new[] { false }, _badge);
        Assert.Equal(interstitial, _rig.Ads.Showing?.Kind == AdKind.Interstitial);
    }

    [Fact]
    public void The_button_counts_the_cool_down_down_and_a_second_tap_during_a_claim_gets_no_second_ad()
    {
        var chest = Show();
        // 3725 s is 1 h, 2 min and 5 s.
        _rig.User.RemainTimeChest = 3725;
        _rig.Step();
        Assert.Equal("1:2:5", chest.txtBtnOK!.text);
        _rig.User.RemainTimeChest = 3;
        Assert.False(chest.btnOK!.interactable);
        // Calling TouchOK directly goes around the disabled button, so the popup's own check has
        // to refuse the tap.
        chest.TouchOK();
        _rig.Step(2);
        Assert.Null(_rig.Ads.Showing);

        _rig.Seconds(4.2f);
        Assert.Equal("Open", chest.txtBtnOK.text);
        Assert.Equal(new[] { true }, _badge); // the count-down's end raises the badge

        // A transport failure holds the claim open at the retry popup, which gives the second tap
        // and the close something to collide with.
        _rig.Offline.Add(Open);
        chest.TouchOK();
        _rig.EarnAd();
        Assert.True(_rig.Locked); // the retry popup is up; the claim is still out
        chest.TouchOK();
        chest.TouchClose(); // stays until the claim ends
        _rig.Step(3);
        Assert.Null(_rig.Ads.Showing);
        Assert.True(chest.gameObject.activeSelf);
        Assert.Equal(1, _rig.Sent(Open));
    }
}

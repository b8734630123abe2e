/*
 * Tests the gift card popup as opened from the home screen: its two conditions, login and wheel
 * spins, its OK button and the ways to leave it. Open loads the home screen, sets the activation
 * info and opens the popup, then runs a second so the reveal ends and the input lock is lifted. OK
 * asks the server for a web address, and only an address that is really opened marks the user as
 * activated.
 */
using Kelvastrom.Game.Server;

namespace Kelvastrom.Game.Tests.Meta;

public class WebGiftTests : IDisposable
{
    readonly HomeRig _home = new();
    public void Dispose() => _home.Dispose();

    GiftCardPopup Open(ActivationInfo? info)
    {
        var home = _home.Load();
        // Has to come before the popup opens, because the conditions are read from the user's
        // info.
        _home.Rig.User.activationInfo = info;
        home.OpenGiftCardPopup();
        _home.Rig.Seconds(1f);
        return home.giftCardPopup!;
    }

    static ActivationInfo Info(bool login, int spins, int need) =>
        new() { currentIsLogin = login, currentBigTurntable = spins, requireBigTurntable = need, requireLogin = true };

    /// <summary>
    /// The shown count is capped at the requirement, so 9 of 6 reads (6/6), while 9 of 10 stays
    /// (9/10). OK needs both conditions: in the last case the spins are met but the missing login
    /// keeps it grey.
    /// </summary>
    [Theory]
    [InlineData(true, 3, 6, "(3/6)", false)]
    [InlineData(true, 9, 6, "(6/6)", true)]
    [InlineData(true, 9, 10, "(9/10)", false)]
    [InlineData(false, 6, 6, "(6/6)", false)]
    public void The_conditions_show_their_ticks_or_go_buttons_and_ok_only_when_both_hold(bool login, int spins, int need, string count, bool ready)
    {
        var gift = Open(Info(login, spins, need));

        Assert.EndsWith(count, gift.txtSpinContent!.text);
        Assert.Equal(login, gift.tickLogin!.activeSelf);
        Assert.Equal(!login, gift.btnLogin!.activeSelf);
        Assert.Equal(spins >= need, gift.tickSpin!.activeSelf);
        Assert.Equal(spins < need, gift.btnSpin!.activeSelf);
        Assert.Equal(ready, gift.btnOK!.GetComponent<Button>()!.interactable);
        Assert.Equal(ready ? GiftCardPopup.ReadyInk : GiftCardPopup.GreyInk, gift.txtBtnOK!.color);
        Assert.Equal(ready ? gift.on : gift.off, gift.btnOK.GetComponent<Image>()!.sprite);
        Assert.False(gift.lockGroup!.activeSelf); // the reveal is over: taps go through
    }

    [Fact]
    public void With_no_activation_info_nothing_is_met()
    {
        var gift = Open(null);
        Assert.True(gift.btnLogin!.activeSelf);
        Assert.True(gift.btnSpin!.activeSelf);
        Assert.False(gift.btnOK!.GetComponent<Button>()!.interactable);
    }

    [Fact]
    public void The_close_button_closes_it_and_a_reopening_shows_it_again()
    {
        var gift = Open(Info(true, 1, 3));
        gift.btnClose!.Press();
        _home.Rig.Seconds(1f);
        Assert.False(gift.gameObject.activeSelf);
        // Closing must not leave the lock group on.
        Assert.False(gift.lockGroup!.activeSelf);

        HomeUIMgr.instance!.OpenGiftCardPopup();
        _home.Rig.Seconds(1f);
        Assert.True(gift.popup!.activeSelf);
        // Without a CanvasGroup the popup counts as fully opaque. With one, the reopening must
        // have brought its alpha back to 1.
        Assert.Equal(1f, gift.popup.GetComponent<CanvasGroup>()?.alpha ?? 1f);
    }

    [Theory]
    [InlineData("https://gift.example/claim", true)]
    [InlineData("javascript:alert(1)", false)]
    public void Ok_opens_the_handed_out_address_in_the_browser_and_only_then_counts_as_activated(string url, bool opened)
    {
        // Both cases answer with success, so the address alone decides whether the browser opens.
        _home.Rig.Answers[NetManager.WebGiftAddressPath] = "{\"code\":1,\"message\":\"ok\",\"data\":{\"webUrl\":\"" + url + "\"}}";
        var gift = Open(Info(true, 3, 3));

        gift.btnOK!.GetComponent<Button>()!.Press();
        _home.Rig.Step(5);

        // The request is sent in both cases, which shows that the address is turned down after the
        // answer and not before.
        Assert.Equal(1, _home.Sent(NetManager.WebGiftAddressPath));
        Assert.Equal(opened ? new[] { url } : Array.Empty<string>(), _home.Rig.Host.Device.OpenedUrls);
        Assert.Equal(opened, _home.Rig.User.isActivation);
        Assert.False(gift.lockGroup!.activeSelf);
    }

    [Fact]
    public void The_go_buttons_close_the_gift_and_open_the_account_popup()
    {
        var gift = Open(Info(false, 0, 3));
        // The login condition is unmet, so its go button is visible and can be pressed.
        gift.btnLogin!.GetComponent<Button>()!.Press();
        _home.Rig.Step(3);
        Assert.False(gift.gameObject.activeSelf);
        Assert.True(HomeUIMgr.instance!.loginPopup!.gameObject.activeSelf);
    }
}

/*
 * Drives the account popup and the sign-in manager inside a simulated host, covering the view for
 * each account status, account cancellation, and Google and Apple sign-in. The popup tests build
 * an AccountRig, open the popup, press controls by name and then step frames or seconds, because
 * most effects appear only once the host has advanced. Server replies are scripted by path in
 * rig.Meta.Answers, identity tokens come from rig.Tokens, and a Google account is chosen through
 * SigninSimulator.Current.Pending. A reply or token refusal has to be scripted before the press
 * that triggers it. A restarted start-up is recognised by "AuthDevice" in rig.Net.Calls.
 */
using Kelvastrom.Game.Server.Account;
using Kelvastrom.Platform.Sdk.Signin;

namespace Kelvastrom.Game.Tests.Server;

public sealed class AccountPopupTests
{
    /// <summary>
    /// Used both to script the reply and to count the requests; rig.Count compares the whole URL
    /// path, so this must equal it exactly.
    /// </summary>
    const string Cancellation = "/level2/user/cancellation";

    [Theory]
    [InlineData(0, false)]
    [InlineData(0, true)]
    [InlineData(1, false)]
    [InlineData(1, true)]
    public void The_view_follows_the_account_status_and_only_a_linked_player_is_offered_cancellation(int status, bool cancelAndroid)
    {
        // The rig stores the status and the cancellation switch before the popup exists, so the
        // popup opens with both already in place.
        using var rig = new AccountRig(status, cancelAndroid);
        var popup = rig.Open();

        bool linked = status == 1;
        Assert.Equal(linked ? Login_State.LOGIN : Login_State.NONE, popup.loginState);
        Assert.Equal(!linked, rig.Active("notLoginUI"));
        Assert.Equal(linked, rig.Active("userUI"));
        Assert.Equal(linked ? "Signed in" : "Account", rig.Host.TextOf("txtHead"));
        if (linked)
        {
            Assert.Equal("Name:Robin Tester", rig.Host.TextOf("txtName"));
            // The signed-in view is checked against displayId, while the cancellation warning is
            // checked against the uid that the rig sets.
            Assert.Equal("UID:" + rig.Meta.User.displayId, rig.Host.TextOf("txtUID2"));
        }
        else
        {
            Assert.True(rig.Active("btnGoogle"));
            Assert.False(rig.Active("btnApple"));   // no Apple sign-in on this platform
        }
        // Both conditions are needed: of the four rows only (1, true) expects the two buttons. (1,
        // false) has a linked player with cancellation switched off, and (0, true) has the switch
        // on but nothing linked.
        Assert.Equal(linked && cancelAndroid, rig.Active("btnSignOut"));
        Assert.Equal(linked && cancelAndroid, rig.Active("btnSignOut1"));
    }

    [Fact]
    public void The_links_open_the_configured_web_pages()
    {
        using var rig = new AccountRig();
        rig.Open();
        Assert.True(rig.Host.Click("btnPolicyLogin"));
        Assert.True(rig.Host.Click("btnServiceLogin"));
        // Comparing whole sequences also checks the order, policy before terms, and fails if a
        // press opens an additional page.
        Assert.Equal(new[] { AppSettings.Current.PrivacyPolicyUrl, AppSettings.Current.TermsOfServiceUrl }, rig.Host.Device.OpenedUrls);
    }

    [Fact]
    public void Cancellation_counts_down_names_the_uid_and_on_success_restarts_the_start_up_once()
    {
        using var rig = new AccountRig(status: 1);
        // Seeded so that the key's absence at the end proves a deletion; without it that check
        // would pass even if nothing had been removed.
        rig.Host.Prefs.SetInt("player", 10003);
        var popup = rig.Open();

        Assert.True(rig.Host.Click("btnSignOut"));
        rig.Host.Step();
        Assert.Equal(Login_State.WARN1, popup.loginState);
        Assert.Equal("Delete account and progress", rig.Host.TextOf("txtHead"));
        var label = popup.view_Login_Warn1UI!.txtNext!;
        Assert.Equal("Next(15)s", label.text);

        var seen = new List<string>();
        // The lock is checked before each one-second step, so the last pass (s = 14) still expects
        // a disabled button after 14 seconds of the countdown.
        for (int s = 0; s < 15; s++)
        {
            Assert.False(popup.btnNext!.interactable);
            Assert.False(rig.Host.Click("btnNext"));
            rig.Host.StepSeconds(1f);
            // Records a text only when it differs from the previous reading, and reads after the
            // step, so the initial "Next(15)s" is covered by the check above and not by this list.
            if (seen.Count == 0 || seen[^1] != label.text) seen.Add(label.text);
        }
        // Goes past the 15 seconds already stepped, so the test does not depend on the exact frame
        // in which the button unlocks.
        rig.Host.StepSeconds(1.5f);
        Assert.True(popup.btnNext!.interactable);
        Assert.Equal("Next", label.text);
        Assert.Contains("Next(1)s", seen);
        Assert.DoesNotContain("Next(0)s", seen);

        Assert.True(rig.Host.Click("btnNext"));
        rig.Host.StepSeconds(0.5f);
        Assert.Equal(Login_State.WARN2, popup.loginState);
        Assert.Contains("【5551234】", rig.Host.TextOf("txtConten"));

        var scenes = new List<string>();
        // Held in a variable because the same delegate has to be removed below; sceneLoaded is
        // static, so the subscription is not tied to this method's lifetime.
        Action<Scene> loaded = sc => scenes.Add(sc.name);
        SceneManager.sceneLoaded += loaded;
        // A double press sends one cancellation.
        Assert.True(rig.Host.Click("btnSureSignOut"));
        // Both presses are accepted, with no frame stepped between them, so the single request
        // counted below cannot be owed to a disabled button.
        Assert.True(rig.Host.Click("btnSureSignOut"));
        Assert.True(rig.Host.StepUntil(() => rig.Net.Calls.Contains("AuthDevice"), 300));
        // StepUntil returns at the first "AuthDevice"; the further frames give a second start-up
        // time to appear before the calls are counted.
        rig.Host.StepFrames(30);
        SceneManager.sceneLoaded -= loaded;
        Assert.Equal(Splash.SceneName, scenes[0]);

        Assert.Equal(1, rig.Count(Cancellation));
        Assert.Equal(1, rig.Net.Calls.Count(c => c == "AuthDevice"));
        Assert.False(rig.Host.Prefs.HasKey("player"));
        Assert.False(UIMgr.GetInstance().IsShown(LoginPopup.PanelName));
    }

    [Fact]
    public void A_refused_cancellation_keeps_the_state_and_the_player_can_still_close()
    {
        using var rig = new AccountRig(status: 1);
        rig.Meta.Answers[Cancellation] = "{\"code\":0,\"message\":\"cancellation refused\",\"data\":{}}";
        rig.Host.Prefs.SetInt("player", 10003);
        var popup = rig.Open();
        // Calling the handlers directly skips the 15-second countdown, which would keep btnNext
        // locked against a click.
        popup.TouchBtnSignOut();
        popup.TouchBtnNext();
        rig.Host.StepSeconds(0.5f);
        Assert.True(rig.Host.Click("btnSureSignOut"));
        rig.Host.StepSeconds(1f);

        // A refusal leaves the popup in the state entered by the confirming press: it neither
        // falls back to LOGIN nor restarts the start-up, and the stored player key stays.
        Assert.Equal(Login_State.SURESIGNOUT, popup.loginState);
        Assert.Contains("cancellation refused", rig.Host.Texts());
        Assert.True(rig.Host.Prefs.HasKey("player"));
        Assert.DoesNotContain("AuthDevice", rig.Net.Calls);
        Assert.True(rig.Host.Click("btnCloseMain"));
        rig.Host.StepSeconds(1f);
        Assert.False(UIMgr.GetInstance().IsShown(LoginPopup.PanelName));
    }

    [Theory]
    [InlineData("first")]
    [InlineData("second")]
    [InlineData("refused")]
    public void Closing_a_warning_shows_the_signed_in_view_again_with_working_controls(string which)
    {
        using var rig = new AccountRig(status: 1);
        // Scripted for all three rows, though only "refused" goes on to send the request.
        rig.Meta.Answers[Cancellation] = "{\"code\":0,\"message\":\"cancellation refused\",\"data\":{}}";
        var popup = rig.Open();
        Assert.True(rig.Host.Tap("btnSignOut"));
        rig.Host.StepSeconds(0.5f);
        string close = "BtnClose";
        if (which != "first")
        {
            popup.TouchBtnNext();
            rig.Host.StepSeconds(0.5f);
            // The two warnings' close buttons differ only in the case of one letter, so the name
            // has to follow the warning that is open.
            close = "Btnclose";
        }
        // This row has also passed through the block above, so it is on the second warning here:
        // first warning, Next, second warning, confirm, refusal message.
        if (which == "refused")
        {
            Assert.True(rig.Host.Tap("btnSureSignOut"));
            rig.Host.StepSeconds(1f);
            Assert.Equal(Login_State.SURESIGNOUT, popup.loginState);
            Assert.True(rig.Host.Tap("btnOK"));   // the server's message is confirmed
            rig.Host.StepSeconds(1f);
        }

        Assert.True(rig.Host.Tap(close));
        rig.Host.StepSeconds(1f);

        Assert.Equal(Login_State.LOGIN, popup.loginState);
        Assert.False(rig.Active("view_Login_Warn1UI"));
        Assert.False(rig.Active("view_Login_Warn2UI"));
        Assert.Equal("Signed in", rig.Host.TextOf("txtHead"));
        Assert.Equal("Name:Robin Tester", rig.Host.TextOf("txtName"));
        // The signed-in view's own controls answer again where they are drawn.
        Assert.True(rig.Host.Tap("btnSignOut1"));
        rig.Host.StepSeconds(0.5f);
        Assert.Equal(Login_State.WARN1, popup.loginState);
        Assert.True(rig.Active("view_Login_Warn1UI"));
    }

    [Fact]
    public void Google_sign_in_logs_in_after_the_wait_then_reloads_once_in_order()
    {
        using var rig = new AccountRig();
        // The stored player key and the visible home panel are set up so that the reload has
        // something to clear; otherwise the checks for their absence would prove nothing.
        rig.Host.Prefs.SetInt("player", 10003);
        rig.Meta.Show<HomeUIPanel>(HomeUIPanel.PanelName, E_UI_Layer.Mid);
        rig.Open();

        Assert.True(rig.Host.Click("btnGoogle"));
        Assert.True(rig.Host.Click("btnGoogle"));   // a double press starts one sign-in
        Assert.Equal(ADShow.ADShowing, QVAdsManager.ADShow);
        // Taken after the second press. That only one sign-in ran is shown further down, where
        // Tokens.Requests.Single() and Sent.Single() throw on a duplicate.
        var choice = SigninSimulator.Current.Pending!;
        choice.Pick(0);
        // Read with no frame stepped since the pick, so the wait is measured from the moment of
        // the choice.
        double signedIn = Time.unscaledTimeAsDouble;

        Assert.True(rig.Host.StepUntil(() => rig.Net.Calls.Contains("AuthDevice"), 300));
        rig.Host.StepFrames(30);
        var login = rig.Sent.Single(s => s.path == "/level2/user/login");
        // At least half a second must pass, with 1e-6 allowed for floating-point rounding: a pick
        // at 10.0 s accepts a login at 10.5 s and rejects one at 10.4 s.
        Assert.True(login.at >= signedIn + 0.5 - 1e-6, $"login sent {login.at - signedIn:0.000} s after the sign-in");

        var body = rig.Meta.User.repLoginBodyInfo!;
        Assert.Equal("100000000000000000001", body.account);
        Assert.Equal(2, body.accountType);
        Assert.Equal("Robin Tester", body.name);
        Assert.Equal("http://127.0.0.1:1/icons/1.png", body.avatar);
        Assert.Equal("header.token-of-100000000000000000001.sig", body.IdToken);
        // The audience must be the client id that the rig passed to QVSigninManager.Create.
        Assert.Equal(("google", "test-client.apps.example"), rig.Tokens.Requests.Single());

        // The reload: panels hidden, role skin forgotten, loading scene, one more start-up, ad released.
        Assert.False(UIMgr.GetInstance().IsShown(LoginPopup.PanelName));
        Assert.False(UIMgr.GetInstance().IsShown(HomeUIPanel.PanelName));
        Assert.False(rig.Host.Prefs.HasKey("player"));
        Assert.Equal(LoadingFillBar.SceneName, SceneManager.GetActiveScene().name);
        Assert.Equal(1, rig.Net.Calls.Count(c => c == "AuthDevice"));
        Assert.Equal(ADShow.NoADShow, QVAdsManager.ADShow);
        // The restarted start-up counts from the reset bar.
        Assert.Equal(1f, LoadingFillBar.ReqIndex);
        // The rig switches on both debug flags, so the token must stay out of the log even with
        // detailed logging.
        Assert.False(rig.Host.Logged(body.IdToken!));
    }

    [Theory]
    [InlineData("cancel", "Canceled")]
    [InlineData("fail", "Default")]
    [InlineData("no-token", "Default")]
    public void A_failed_google_sign_in_tips_releases_the_ad_and_can_be_tried_again(string how, string logged)
    {
        using var rig = new AccountRig();
        var popup = rig.Open();
        Assert.True(rig.Host.Click("btnGoogle"));
        var choice = SigninSimulator.Current.Pending!;
        // Set before the pick, because FakeTokens reads it when the token is requested. The
        // account choice itself succeeds in this row; the null grant is what makes the sign-in
        // fail.
        rig.Tokens.Refuse = how == "no-token";
        if (how == "cancel") choice.Cancel();
        else if (how == "fail") choice.Fail();
        else choice.Pick(0);
        rig.Host.StepSeconds(1f);

        Assert.True(rig.Host.Logged("LoginGogleSignIn fail !!! " + logged));
        Assert.Contains("登录失败", rig.Host.Texts());
        Assert.Equal(ADShow.NoADShow, QVAdsManager.ADShow);
        Assert.Equal(Login_State.NONE, popup.loginState);
        Assert.Equal(0, rig.Count("/level2/user/login"));

        // The guard that swallows a double press must not outlive a failure, so a new attempt has
        // to reach the account choice again.
        popup.LoginGoogle();
        Assert.NotNull(SigninSimulator.Current.Pending);
    }

    [Fact]
    public void An_account_without_a_picture_signs_in_with_no_avatar()
    {
        using var rig = new AccountRig();
        rig.Open();
        Assert.True(rig.Host.Click("btnGoogle"));
        // FakeTokens returns a null Picture for this account; the login must still be sent, with a
        // null avatar in its body.
        SigninSimulator.Current.Pending!.Pick(2);
        Assert.True(rig.Host.StepUntil(() => rig.Count("/level2/user/login") == 1, 120));
        var body = rig.Meta.User.repLoginBodyInfo!;
        Assert.Null(body.avatar);
        Assert.Equal("Kim No-Picture", body.name);
        Assert.True(rig.Host.Logged("signIn succ but no picture"));
    }

    [Fact]
    public void A_login_lost_in_transport_releases_the_ad_before_the_retry_popup()
    {
        using var rig = new AccountRig();
        // Captured before the property is replaced: calling rig.Meta.Http.Answer inside the lambda
        // would call the lambda itself without end. The captured delegate is also the one that
        // fills rig.Sent, so the failed login is not recorded there.
        var answer = rig.Meta.Http.Answer;
        rig.Meta.Http.Answer = r => new Uri(r.Url).AbsolutePath == "/level2/user/login"
            ? new HttpResponse { Kind = HttpResultKind.ConnectionError, Error = "refused" }
            : answer(r);
        rig.Open();
        Assert.True(rig.Host.Click("btnGoogle"));
        SigninSimulator.Current.Pending!.Pick(0);
        // Long enough for the half-second wait before the login as well as for its failure to
        // bring up the popup.
        rig.Host.StepSeconds(1.5f);
        Assert.Equal(ADShow.NoADShow, QVAdsManager.ADShow);
        Assert.NotNull(GameObject.FindObjectOfType<NetErrorPopup>());
    }

    [Fact]
    public void Apple_sign_in_fails_at_once_where_unsupported_without_making_the_apple_manager()
    {
        using var rig = new AccountRig();
        var manager = QVSigninManager.Instance!;
        QVSigninManager.QVSigninError? error = null;
        manager.SignInApple((_, _) => { }, e => error = e);
        // No frame is stepped after the call, so the error has to be delivered before SignInApple
        // returns.
        Assert.Equal(QVSigninManager.QVSigninError.Unspport, error);
        Assert.Null(manager.AppleAuth);

        // Through the popup: the panel goes and the busy indicator is off again.
        var popup = rig.Open();
        // Called directly because btnApple is not active where Apple sign-in is unsupported.
        popup.LoginApple();
        rig.Host.StepSeconds(1f);
        Assert.False(UIMgr.GetInstance().IsShown(LoginPopup.PanelName));
        Assert.False(rig.Meta.Busy.isShow);
    }

    [Theory]
    [InlineData("succeed", true)]
    [InlineData("fail", false)]
    [InlineData("password", false)]
    public void Supported_apple_sign_in_sends_its_identity_token_or_fails(string outcome, bool succeeds)
    {
        using var rig = new AccountRig();
        // The rig has already created the manager by now, so support has to be determined when the
        // sign-in starts, not when the manager is made.
        rig.Host.Rt.Services.Settings = rig.Host.Rt.Services.Settings.With(SigninSimSettings.AppleSupportedKey, "true");
        SigninSimulator.Current.Settings.appleScript.Add(outcome);
        var manager = QVSigninManager.Instance!;
        string? user = null, token = null;
        QVSigninManager.QVSigninError? error = null;
        manager.SignInApple((u, t) => { user = u; token = t; }, e => error = e);
        // The expression is null only if both results are null, so one check rules out an early
        // success and an early error.
        Assert.Null(user ?? (object?)error);   // results arrive through the per-frame pump only
        rig.Host.StepFrames(3);

        Assert.NotNull(manager.AppleAuth);
        if (succeeds)
        {
            Assert.Equal("100000000000000000001", user);
            Assert.Equal("header.token-of-100000000000000000001.sig", token);
            Assert.Equal("apple", rig.Tokens.Requests.Single().provider);
        }
        else Assert.Equal(QVSigninManager.QVSigninError.Default, error);
    }

    [Fact]
    public void A_supported_apple_sign_in_reloads_without_showing_the_hidden_popup_again()
    {
        using var rig = new AccountRig();
        rig.Host.Rt.Services.Settings = rig.Host.Rt.Services.Settings.With(SigninSimSettings.AppleSupportedKey, "true");
        SigninSimulator.Current.Settings.appleScript.Add("succeed");
        var popup = rig.Open();
        Assert.True(rig.Active("btnApple"));
        Assert.True(rig.Host.Click("btnApple"));
        // Checked right after the press, with no frame stepped, so the busy indicator must come on
        // within the click itself.
        Assert.True(rig.Meta.Busy.isShow);
        Assert.True(rig.Host.StepUntil(() => rig.Net.Calls.Contains("AuthDevice"), 300));
        // Leaves time after the restart for a late callback to bring the popup back, which the
        // checks below would then catch.
        rig.Host.StepSeconds(1f);

        var body = rig.Meta.User.repLoginBodyInfo!;
        Assert.Equal(3, body.accountType);
        Assert.Equal("header.token-of-100000000000000000001.sig", body.IdToken);
        Assert.False(rig.Meta.Busy.isShow);
        Assert.False(UIMgr.GetInstance().IsShown(LoginPopup.PanelName));
        Assert.Equal(1, rig.Count("/level2/user/login"));
    }

    [Fact]
    public void A_second_sign_in_manager_destroys_itself_and_the_first_keeps_its_configuration()
    {
        using var rig = new AccountRig();
        var first = QVSigninManager.Instance!;
        var second = QVSigninManager.Create("other-client");
        rig.Host.Step();
        Assert.False(second.IsAlive);
        Assert.Same(first, QVSigninManager.Instance);
        // The configuration is static and shared by both managers, so creating the second with
        // "other-client" must not overwrite the first one's client id.
        Assert.Equal("test-client.apps.example", Kelvastrom.Platform.Sdk.Signin.Google.GoogleSignIn.Configuration!.WebClientId);
    }
}

/*
 * Runs the start-up from the first scene towards the splash, against a scripted server client that
 * records calls and leaves requests open until a test answers them. StartConsented and
 * RunToAuthentication bring a host to the pending AuthDevice request. From there the tests answer
 * selectively and read the progress from LoadingFillBar.ReqIndex, which is 11 when the bar can
 * fill. Further tests cover what happens before that point: the privacy gate, the language choice
 * and settings that are damaged or missing. Preferences and scripted services are installed before
 * Start, since the sequence reads them at once.
 */
using Kelvastrom.Game.Ads;
using Kelvastrom.Platform.Sdk.Ads;

namespace Kelvastrom.Game.Tests.App;

public class StartupSequenceTests
{
    /// <summary>
    /// The order matters: it is compared with the recorded calls, and the first test splits it
    /// after the sixth name.
    /// </summary>
    static readonly string[] DataRequests =
    {
        "GetLuckyDrawInfo", "GetTaskInfo", "GetWebBgf", "GetActivationInfo", "GetStoreInfo", "GetBoxCoolingTime", "GetPropsNum", "GetRoleList",
    };

    /// <summary>
    /// A stored PressKey of 1 counts as consent and takes the start-up past the privacy gate. The
    /// caller disposes the host.
    /// </summary>
    static GameHost StartConsented()
    {
        var host = new GameHost(h =>
        {
            h.Prefs.SetInt("PressKey", 1);
            ScriptedNet.Install();
            ScriptedDeeplink.Install();
            // No ad configuration: the start-up app-open ad never opens unless a test says so.
            Resources.RegisterAsset(AdsDataHelper.AssetPath, static () => null!);
        });
        host.Start();
        return host;
    }

    /// <summary>Runs the sequence up to the authentication request.</summary>
    static ScriptedNet RunToAuthentication(GameHost host)
    {
        // Returns with AuthDevice asked but unanswered, so each test decides how the sequence goes
        // on.
        Assert.True(host.StepUntil(() => ScriptedNet.Current.Calls.Contains("AuthDevice"), 120));
        return ScriptedNet.Current;
    }

    [Fact]
    public void Services_start_in_order_and_every_counted_step_fills_the_bar_to_the_splash()
    {
        using var host = StartConsented();
        var net = RunToAuthentication(host);

        Assert.Equal(LoadingFillBar.SceneName, SceneManager.GetActiveScene().name);
        // The long-lived services of the first scene outlive it.
        Assert.True(FullCirclePanel.instance.Alive() && GlobalUI.instance.Alive() && SoundControl.Instance.Alive() && TimeManager.Instance.Alive());
        // The exact five calls up to authentication; the Skip(5) further down relies on this
        // count.
        Assert.Equal(new[] { "SetPublicKey", "Deeplink.Init", "InitPlatformManagers", "init", "AuthDevice" }, net.Calls);
        Assert.Equal(InLoadingPopup.InPopup, GlobalState.InLoadingpopup);
        Assert.Equal(GameRoot.UIState.Loading, GameRoot.Instance!.uiState);
        // The count runs 1 before authentication, 2 after it, 10 after the eight data answers and
        // 11 once the app-open ad is settled.
        Assert.Equal(1f, LoadingFillBar.ReqIndex);

        net.Answer("AuthDevice");
        Assert.Equal(2f, LoadingFillBar.ReqIndex);
        // The eight requests go out at once, deep links switched on between chest and props.
        var afterAuth = net.Calls.Skip(5).ToArray();
        // Six requests, then the deep-link switch, then GetPropsNum and GetRoleList.
        var expected = DataRequests.Take(6).Append("Deeplink.SetActive").Concat(DataRequests.Skip(6)).ToArray();
        Assert.Equal(expected, afterAuth);

        net.AnswerAll();
        Assert.Equal(10f, LoadingFillBar.ReqIndex);
        // Setting the state by hand stands for an opened ad; the sequence notices it on the next
        // step, not at the assignment.
        QVAdsManager.AppOpenADState = StartupAppOpenADState.Opened;
        host.Step();
        Assert.Equal(11f, LoadingFillBar.ReqIndex);

        var bar = host.FindComponent<LoadingFillBar>()!;
        var loaded = new List<string>();
        // Subscribed before the bar is full, so the load of the splash scene cannot be missed.
        SceneManager.sceneLoaded += s => loaded.Add(s.name);
        // The displayed progress trails the counted steps and needs further frames to climb to
        // 100.
        Assert.True(host.StepUntil(() => bar.DisplayProgress == 100, 200));
        Assert.True(host.StepUntil(() => loaded.Contains(Splash.SceneName), 5));
        Assert.Equal(InLoadingPopup.NULL, GlobalState.InLoadingpopup);
    }

    [Fact]
    public void A_data_request_answered_with_another_code_stops_the_bar_at_ten_of_eleven()
    {
        using var host = StartConsented();
        var net = RunToAuthentication(host);
        net.Answer("AuthDevice");
        // Leaves GetStoreInfo out of the successful answers, so the count is 1 + 1 + 7 + 1 = 10:
        // the first step, authentication, seven requests and the ad.
        net.AnswerAll(except: "GetStoreInfo");
        QVAdsManager.AppOpenADState = StartupAppOpenADState.Opened;
        host.StepFrames(300);

        Assert.Equal(10f, LoadingFillBar.ReqIndex);
        // Ten of eleven is 90.9 percent, displayed as 90, and the many frames before show that it
        // does not creep on.
        Assert.Equal(90, host.FindComponent<LoadingFillBar>()!.DisplayProgress);
        Assert.Equal(LoadingFillBar.SceneName, SceneManager.GetActiveScene().name);
    }

    [Fact]
    public void An_app_open_ad_that_never_opens_is_given_up_after_six_seconds_of_frame_time()
    {
        using var host = StartConsented();
        // The two networks that offer app-open ads have none to give.
        AdSimulator.Current.Settings.For(AdNetwork.Google, AdKind.AppOpen).fill = 0;
        AdSimulator.Current.Settings.For(AdNetwork.AppLovin, AdKind.AppOpen).fill = 0;
        var net = RunToAuthentication(host);
        net.Answer("AuthDevice");
        net.AnswerAll();

        // At 5.9 s the step is still open and at 6.1 s it is counted. Giving up sets the same
        // Opened state as a real ad would, so that value does not prove an ad was shown.
        host.StepSeconds(5.9f);
        Assert.Equal((10f, StartupAppOpenADState.NULL), (LoadingFillBar.ReqIndex, QVAdsManager.AppOpenADState));
        Assert.NotEqual(StartupAppOpenADState.Opened, QVAdsManager.AppOpenADState);
        host.StepSeconds(0.2f);
        Assert.Equal(11f, LoadingFillBar.ReqIndex);
        Assert.Equal(StartupAppOpenADState.Opened, QVAdsManager.AppOpenADState);
    }

    [Fact]
    public void Authentication_that_never_succeeds_leaves_the_bar_at_the_first_step()
    {
        using var host = StartConsented();
        RunToAuthentication(host);
        // AuthDevice stays unanswered, and passing time alone must not count a step.
        host.StepSeconds(8);
        Assert.Equal(1f, LoadingFillBar.ReqIndex);
        // One of eleven is 9.09 percent, displayed as 9.
        Assert.Equal(9, host.FindComponent<LoadingFillBar>()!.DisplayProgress);
    }

    [Fact]
    public void The_install_referrer_from_the_launch_setting_waits_for_the_access_token()
    {
        // Set up by hand instead of through StartConsented, because the referrer has to be in the
        // settings before the host starts.
        using var host = new GameHost(h =>
        {
            h.Prefs.SetInt("PressKey", 1);
            AppSettings.Current.InstallReferrer = "utm_source=test";
            ScriptedNet.Install();
            ScriptedDeeplink.Install();
            Resources.RegisterAsset(AdsDataHelper.AssetPath, static () => null!);
        });
        host.Start();
        var net = RunToAuthentication(host);
        // Authentication is still open and there is no token, so nothing may have been sent yet.
        host.StepFrames(10);
        Assert.Empty(net.Referrers);
        // Supplying the token directly is enough: the referrer goes out within two frames, and
        // just once.
        UserManager.instance!.Token = "t";
        host.StepFrames(2);
        Assert.Equal(new[] { "utm_source=test" }, net.Referrers);
    }

    /// <summary>
    /// Only a stored 1 opens the gate; a missing value, 0 and 2 all hold it.
    /// </summary>
    [Theory]
    [InlineData(null, true)]
    [InlineData(0, true)]
    [InlineData(2, true)]
    [InlineData(1, false)]
    public void The_privacy_gate_holds_the_start_up_unless_consent_was_stored(int? pressKey, bool gated)
    {
        using var host = new GameHost(h =>
        {
            if (pressKey.HasValue) h.Prefs.SetInt("PressKey", pressKey.Value);
            ScriptedNet.Install();
        });
        host.Start();
        host.StepFrames(30);
        // A held start-up stays in the first scene with the policy popup open and sends no
        // AuthDevice; otherwise all three are the other way round.
        Assert.Equal(gated ? StartScene.Name : LoadingFillBar.SceneName, SceneManager.GetActiveScene().name);
        Assert.Equal(!gated, ScriptedNet.Current.Calls.Contains("AuthDevice"));
        Assert.Equal(gated, host.FindComponent<PolicyPopup>() != null);
    }

    [Fact]
    public void Agreeing_stores_consent_and_starts_once_and_disagreeing_quits()
    {
        using var host = new GameHost(h => ScriptedNet.Install());
        host.Start();
        host.StepSeconds(1);
        Assert.Contains(I18N.Instance.GetString(2143), host.Texts());
        // Reading the policy opens its page but neither quits nor counts as a choice.
        Assert.True(host.Click("btnPolicy"));
        Assert.Equal(new[] { AppSettings.Current.PrivacyPolicyUrl }, host.Device.OpenedUrls);
        Assert.False(host.Device.QuitRequested);

        var popup = host.FindComponent<PolicyPopup>()!;
        // Agreeing twice imitates a double tap; the single AuthDevice call below shows that the
        // sequence was not started twice.
        popup.TouchAgree();
        popup.TouchAgree();
        Assert.Equal(1, host.Prefs.GetInt("PressKey"));
        host.StepFrames(30);
        Assert.Equal(1, ScriptedNet.Current.Calls.Count(c => c == "AuthDevice"));

        // A new host has no stored consent, so the gate appears again and the other answer can be
        // tried.
        using var second = new GameHost(h => ScriptedNet.Install());
        second.Start();
        second.StepSeconds(1);
        Assert.True(second.Click("disagreeBtn"));
        Assert.True(second.Device.QuitRequested);
    }

    [Fact]
    public void Without_a_stored_choice_the_system_language_comes_from_the_server_client()
    {
        using var host = new GameHost(h => { h.Prefs.SetInt("PressKey", 1); ScriptedNet.Install(); });
        var seen = new List<Language>();
        // Records the language as it is while the event runs, since the current language has
        // changed again by the time Start returns.
        EvtSvc.AddListener(EvtID.ChangeLanguage, () => seen.Add(LanguageMgr.CurLanguage));
        // The part is applied to the root of the start scene, where the scripted client is a
        // component, so the value is there before the language is asked for.
        StartScene.AddPart("test.lang", root => root.GetComponent<ScriptedNet>()!.SysLanguage = 1);
        host.Start();
        // The server's 1 gives Traditional in the one event raised. The later switch to English
        // raises none, as the list has a single entry.
        Assert.Equal(new[] { Language.Traditional }, seen);
        Assert.Equal(Language.English, LanguageMgr.CurLanguage);
    }

    [Fact]
    public void The_stored_language_is_read_but_the_game_starts_in_English_with_one_change_event()
    {
        int changes = 0;
        using var host = new GameHost(h =>
        {
            h.Prefs.SetInt("PressKey", 1);
            h.Prefs.SetInt("dix", 2);
            ScriptedNet.Install();
            // Registered during set-up, so changes made while the game starts are counted too.
            EvtSvc.AddListener(EvtID.ChangeLanguage, () => changes++);
        });
        host.Start();
        Assert.Equal(Language.English, LanguageMgr.CurLanguage);
        Assert.Equal(1, changes);
    }

    [Fact]
    public void A_settings_file_that_does_not_parse_stops_the_start_up_with_a_message_naming_it()
    {
        const string file = "/home/player-with-a-long-name/.local/share/kelvastrom/game/assets/settings.json";
        // The error has the form "file, cause". The popup is expected to turn it round, with the
        // cause before the long path, while the log keeps it as it is.
        const string error = file + ", line 4: '\"' is invalid after a value, or so";
        // Both settings come from the one file, as the desktop host loads them; the server client's
        // are otherwise whatever an earlier test left cached.
        using var host = new GameHost(h =>
        {
            h.Prefs.SetInt("PressKey", 1);
            ScriptedNet.Install();
            ScriptedDeeplink.Install();
            AppSettings.Current = new AppSettings { SettingsError = error };
            ServerSettings.Settings = new EngineSettings { Error = error };
        });
        // ServerSettings.Settings is static and would carry the damaged settings into later tests,
        // so it is cleared even when the start throws.
        try
        {
            host.Start();
            host.StepFrames(60);
        }
        finally { ServerSettings.Settings = null; }

        // The stop comes before the first server call, although consent is stored.
        Assert.Empty(ScriptedNet.Current.Calls);
        Assert.NotEqual(LoadingFillBar.SceneName, SceneManager.GetActiveScene().name);
        var label = GameObject.FindObjectOfType<TipsPopup>()!.txtCont!;
        // The cause comes right after the notice, the file last.
        Assert.Equal(I18N.Instance.GetString(GameRoot.TextSettingsDamaged) + "\nline 4: '\"' is invalid after a value, or so\n" + file, label.text);
        // The same damaged file must not be reported a second time by the server client.
        Assert.False(host.Logged("server settings:"), string.Join("\n", host.Lines.Select(l => l.text)));
        Assert.True(host.Logged("start-up stopped: " + error, LogLevel.Error));
        // OK leaves the game here, as there is nothing to continue with.
        Assert.True(host.Click("btnOK"));
        Assert.True(host.Device.QuitRequested);
    }

    [Fact]
    public void A_missing_settings_file_stops_the_start_up_with_a_message_naming_it()
    {
        // A new empty directory, so the settings file is certain to be missing; it is deleted at
        // the end whatever the outcome.
        var assets = Directory.CreateTempSubdirectory("kv-no-settings-").FullName;
        try
        {
            // No arguments are passed and the lookup returns null for each name, so neither can
            // supply settings in place of the file.
            var settings = EngineSettings.Load(assets, Array.Empty<string>(), _ => null);
            using var host = new GameHost(h =>
            {
                h.Prefs.SetInt("PressKey", 1);
                ScriptedNet.Install();
                ScriptedDeeplink.Install();
                AppSettings.Current = AppSettings.From(settings);
            });
            host.Start();
            host.StepFrames(60);

            Assert.Empty(ScriptedNet.Current.Calls);
            // The message and the log both have to give the full path, so that the player can see
            // where the file belongs.
            var file = Path.Combine(assets, EngineSettings.FileName);
            Assert.Equal(I18N.Instance.GetString(GameRoot.TextSettingsMissing) + "\n" + file, GameObject.FindObjectOfType<TipsPopup>()!.txtCont!.text);
            Assert.True(host.Logged("start-up stopped: the settings file is missing: " + file, LogLevel.Error));
            Assert.True(host.Click("btnOK"));
            Assert.True(host.Device.QuitRequested);
        }
        finally { Directory.Delete(assets, true); }
    }
}

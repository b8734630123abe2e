/*
 * Tests ad start-up at two levels: the facade's app-open phase and repeated Init, and
 * AdsInitManager's run over a list of networks, which reports the started ones through a callback.
 * Time is simulated and moves only when a test steps it, so delays can be checked to within a few
 * frames. Network behaviour is set on the harness before the objects that use it start. Results
 * are read from log lines, request counts, callback lists and the static state of QVAdsManager.
 */
using Kelvastrom.Platform;
using Kelvastrom.Game.Ads;
using Kelvastrom.Platform.Sdk.Ads;
using static Kelvastrom.Game.Tests.Ads.AdsHarness;

namespace Kelvastrom.Game.Tests.Ads;

public class StartupTests
{
    /// <summary>
    /// Finds the log lines that end with the marker of a start-up try and parses the text before
    /// the first space as the time in milliseconds. The tests use the number of tries and the gaps
    /// between them.
    /// </summary>
    List<double> Attempts(AdsHarness h) => h.Lines.Where(l => l.EndsWith("开屏测试2-00")).Select(l => double.Parse(l.Split(' ')[0])).ToList();

    [Fact]
    public void Without_an_app_open_ad_the_start_up_tries_at_0_2000_and_4000_ms_and_releases_at_6000()
    {
        using var h = new AdsHarness(Entry(AdsPlatform.Google));
        // With a fill of 0 no app-open ad becomes available, so each try comes up empty and the
        // phase runs to its 6000 ms end.
        h.Format(AdNetwork.Google, AdKind.AppOpen).fill = 0;
        var facade = new GameObject("QVAdsManager").AddComponent<QVAdsManager>();
        facade.StartupShowAppOpenAD();              // waits for the worker sets first
        h.Ms(8000);

        var tries = Attempts(h);
        Assert.Equal(3, tries.Count);
        // Times are measured from the first try, not from the creation of the facade, because the
        // phase begins only once the worker sets exist. The upper margins leave room for whole
        // frames.
        Assert.InRange(tries[1] - tries[0], 1990, 2030);
        Assert.InRange(tries[2] - tries[0], 3990, 4050);
        double opened = double.Parse(h.Lines.First(l => l.Contains("app-open phase over")).Split(' ')[0]);
        Assert.InRange(opened - tries[0], 5990, 6060);
        Assert.Equal(StartupAppOpenADState.Opened, QVAdsManager.AppOpenADState);
        Assert.Equal(3, facade.AppOpenAdRetry);
    }

    [Fact]
    public void An_app_open_ad_found_on_the_second_try_releases_the_start_up_only_when_it_closes()
    {
        using var h = new AdsHarness(Entry(AdsPlatform.Google));
        // The load takes 1500 ms, so the try at 0 finds nothing and the one at 2000 ms finds the
        // ad. The check at 2100 ms comes just after that second try.
        h.Format(AdNetwork.Google, AdKind.AppOpen).loadDelayMs = 1500;
        var facade = h.StartFacade();
        facade.StartupShowAppOpenAD();
        h.Ms(2100);
        Assert.Equal(2, Attempts(h).Count);
        var ad = h.Sim.Showing;
        Assert.NotNull(ad);
        Assert.Equal(AdKind.AppOpen, ad!.Kind);
        Assert.Equal(ADShow.ADShowing, QVAdsManager.ADShow);

        h.Ms(5000);                                 // long past the third try: no more tries
        Assert.Equal(2, Attempts(h).Count);
        // About 7100 ms have passed, more than the 6000 ms after which a phase without an ad ends,
        // yet the open ad still holds the start-up back.
        Assert.Equal(StartupAppOpenADState.NULL, QVAdsManager.AppOpenADState);
        ad.Close();
        h.Ms(600);
        Assert.Equal(StartupAppOpenADState.Opened, QVAdsManager.AppOpenADState);
        Assert.Equal(ADShow.NoADShow, QVAdsManager.ADShow);
    }

    /// <summary>
    /// The first row meets both conditions; each of the others breaks exactly one, so neither
    /// condition can be dropped unnoticed.
    /// </summary>
    [Theory]
    [InlineData(ADShow.NoADShow, StartupAppOpenADState.Opened, true)]
    [InlineData(ADShow.ADShowing, StartupAppOpenADState.Opened, false)]
    [InlineData(ADShow.NoADShow, StartupAppOpenADState.NULL, false)]
    public void Returning_to_the_foreground_shows_an_app_open_ad_only_when_nothing_is_up_and_start_up_is_over(ADShow show, StartupAppOpenADState phase, bool shown)
    {
        using var h = new AdsHarness(Entry(AdsPlatform.Applovin));
        h.StartFacade();
        h.Ms(300);
        // Written after StartFacade and the 300 ms wait, so that the row's values replace whatever
        // start-up left in these static fields.
        QVAdsManager.ADShow = show;
        QVAdsManager.AppOpenADState = phase;

        // A pause followed by a resume stands for a trip to the background. No time is stepped
        // before the count, so the show request has to be made within the resume call itself.
        h.Rt.SetApplicationPaused(true);
        h.Rt.SetApplicationPaused(false);

        Assert.Equal(shown ? 1 : 0, h.Sim.CountRequests(AdNetwork.AppLovin, AdKind.AppOpen, "show"));
    }

    [Fact]
    public void IronSource_start_up_fails_once_at_10_s_without_completion_and_a_late_completion_is_not_counted()
    {
        using var h = new AdsHarness();
        // A silent network does not report by itself, which leaves the time-out or an explicit
        // ReportStartup to end the run.
        h.Sim.Settings.For(AdNetwork.IronSource).startup = "silent";
        new GameObject("QVAdsManager").AddComponent<QVAdsManager>();   // the pause forwarder's home
        var init = new AdsInitManager();
        var results = new List<(double at, string started)>();
        init.SetUp(new List<AdsConfig> { Entry(AdsPlatform.IronSource) }, false, s => results.Add((h.NowMs, string.Join(",", s))));

        // The waits of 9900 and 200 ms lie on either side of the 10 s limit: no result before it,
        // exactly one after it, with no network in its list.
        h.Ms(9900);
        Assert.Empty(results);
        h.Ms(200);
        var (at, started) = Assert.Single(results);
        Assert.InRange(at, 10000, 10050);
        Assert.Equal("", started);

        // The run has already ended by its time-out, so this report must neither call back again
        // nor change the recorded result.
        h.Sim.ReportStartup(AdNetwork.IronSource, true);
        h.Ms(500);
        Assert.Single(results);
    }

    [Fact]
    public void IronSource_completion_at_9_9_s_is_a_success_and_cancels_the_time_out()
    {
        using var h = new AdsHarness();
        h.Sim.Settings.For(AdNetwork.IronSource).startup = "silent";
        var facade = new GameObject("QVAdsManager").AddComponent<QVAdsManager>();
        var init = new AdsInitManager();
        var results = new List<string>();
        init.SetUp(new List<AdsConfig> { Entry(AdsPlatform.IronSource) }, true, s => results.Add(string.Join(",", s)));

        // The report comes at 9880 ms and the next wait runs on to 12880 ms. A time-out left
        // pending would fire in between and add a second entry to the results.
        h.Ms(9880);
        h.Sim.ReportStartup(AdNetwork.IronSource, true);
        h.Ms(3000);

        Assert.Equal(new[] { "IronSource" }, results);
        // Each start-up object adds one pause forwarder to the facade's object.
        Assert.Single(facade.gameObject.Components.OfType<IronSourceAdHandler>());
        h.Rt.SetApplicationPaused(true);
        Assert.True(Kelvastrom.Platform.Sdk.Ads.IronSource.IronSourceAgent.Agent.IsPaused);
    }

    [Fact]
    public void A_start_up_run_completes_once_after_its_last_report_also_when_one_network_reports_inside_Init()
    {
        using var h = new AdsHarness();
        h.Sim.Settings.For(AdNetwork.Unity).supported = false;     // Unity fails inside its Init
        var init = new AdsInitManager();
        var results = new List<string>();
        init.SetUp(new List<AdsConfig> { Entry(AdsPlatform.Google), Entry(AdsPlatform.Unity), Entry(AdsPlatform.Pangle) }, false,
            s => results.Add(string.Join(",", s)));
        // Unity's failure arrives while SetUp is still running, but Google and Pangle are
        // outstanding, so the run must stay open.
        Assert.Empty(results);
        h.Ms(300);
        Assert.Equal(new[] { "Google,Pangle" }, results);

        var empty = new List<string>();
        init.SetUp(new List<AdsConfig>(), false, s => empty.Add(string.Join(",", s)));
        Assert.Equal(new[] { "" }, empty);           // inside the call
    }

    [Fact]
    public void Reports_of_an_earlier_run_do_not_count_towards_the_current_one()
    {
        using var h = new AdsHarness();
        // The delays let the first run's Pangle report arrive at about 50 ms, well before Google's
        // at 400 ms. If it counted towards the second run, that run would have its two reports
        // before Google had started.
        h.Sim.Settings.For(AdNetwork.Pangle).startupDelayMs = 50;
        h.Sim.Settings.For(AdNetwork.Google).startupDelayMs = 400;
        var init = new AdsInitManager();
        var first = new List<string>();
        var second = new List<string>();
        init.SetUp(new List<AdsConfig> { Entry(AdsPlatform.Pangle), Entry(AdsPlatform.Google) }, false, s => first.Add(string.Join(",", s)));
        init.SetUp(new List<AdsConfig> { Entry(AdsPlatform.Google), Entry(AdsPlatform.Unity) }, false, s => second.Add(string.Join(",", s)));
        h.Ms(1000);

        // Starting a second run on the same manager drops the first one, whose callback is then
        // not called at all.
        Assert.Empty(first);
        // The first run's Pangle and Google reports neither finish this run early nor join its list.
        Assert.Equal(new[] { "Unity,Google" }, second);
    }

    [Fact]
    public void A_second_Init_keeps_networks_already_running_and_their_workers()
    {
        using var h = new AdsHarness(Entry(AdsPlatform.Applovin), Entry(AdsPlatform.Google), Entry(AdsPlatform.Unity));
        var facade = h.StartFacade();
        h.Ms(500);
        // Copied before the second Init, because the manager's own list could be changed by it and
        // would then be compared with itself.
        var workers = facade.rewardManager.workers.ToArray();
        int googleLoads = h.Loads(AdNetwork.Google, AdKind.Rewarded);

        facade.Init();                               // as the start-up sequence does
        h.Ms(500);

        // Unity refuses a second start ("already initialised") but is running: it keeps its workers.
        Assert.Equal(new[] { AdsPlatform.Applovin, AdsPlatform.Google, AdsPlatform.Unity }, facade.rewardManager.workers.Select(w => w.platform));
        Assert.Equal(workers, facade.rewardManager.workers.ToArray());
        Assert.Equal(googleLoads, h.Loads(AdNetwork.Google, AdKind.Rewarded));

        // MAX events are global per format: one close must reach one worker, which reloads once.
        var outcomes = new List<string>();
        QVAdsManager.ShowRewardAd(() => outcomes.Add("success"), e => outcomes.Add(e.ToString()));
        h.Ms(100);
        Assert.Equal(AdNetwork.AppLovin, h.Sim.Showing!.Network);
        // Taken while the ad is showing, so that the one extra load expected below can only be the
        // reload that follows the close.
        int maxLoads = h.Loads(AdNetwork.AppLovin, AdKind.Rewarded);
        h.Sim.Showing!.EarnReward();
        h.Sim.Showing!.Close();
        // Long enough to pass the 500 ms between a close and the decision on the reward.
        h.Ms(700);
        Assert.Equal(new[] { "success" }, outcomes);
        Assert.Equal(maxLoads + 1, h.Loads(AdNetwork.AppLovin, AdKind.Rewarded));
    }
}

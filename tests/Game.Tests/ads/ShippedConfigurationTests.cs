/*
 * Runs the ads code on the configuration files found in the assets folder, in a headless Runtime
 * whose frames the test steps itself. The single test initialises the facade, waits for the
 * start-up app-open phase to end, and only then counts workers and shows banners and rewarded ads.
 * The ads state is static, so PerRun.ResetAll runs both before the test and in its finally block.
 */
using Kelvastrom.Platform;
using Kelvastrom.Game.Ads;
using Kelvastrom.Platform.Sdk.Ads;

namespace Kelvastrom.Game.Tests.Ads;

public class ShippedConfigurationTests
{
    [Fact]
    public void The_shipped_files_start_all_five_networks_through_a_double_Init_and_serve_every_format()
    {
        PerRun.ResetAll();
        Log.ConsoleEnabled = false;
        Rng.InitState(12345);
        using var rt = new Runtime(assetsRoot: AdsConfigurationTests.FindAssets());
        rt.Services.Device = new HeadlessDeviceServices();
        AdsDataHelper.Settings = EngineSettings.Empty;
        try
        {
            // As the start-up sequence does: the first access makes the facade (first Init), then Init again.
            QVAdsManager.Instance.Init();
            QVAdsManager.Instance.StartupShowAppOpenAD();
            // 600 frames of 0.02 s allow 12 s, twice the length of the phase.
            Assert.True(rt.StepUntil(() => QVAdsManager.AppOpenADState == StartupAppOpenADState.Opened, 600, 0.02f),
                "the start-up app-open phase did not end within its 6 s");

            var facade = QVAdsManager.Instance;
            Assert.Equal(5, facade.rewardManager.workers.Count);
            Assert.Equal(5, facade.bannerManager.workers.Count);
            Assert.Equal(2, facade.appOpenManager.workers.Count);

            BannerWorkerBase? banner = null;
            // Ten tries, each miss followed by 50 frames of 0.02 s, put the last try 9 s after the
            // first.
            for (int i = 0; i < 10 && banner == null; i++)
            {
                banner = QVAdsManager.ShowBannerAd();
                if (banner == null) rt.StepFrames(50, 0.02f);
            }
            Assert.NotNull(banner);
            Assert.NotNull(AdSimulator.Current.VisibleBanner);

            int rewards = 0;
            for (int i = 0; i < 5; i++)
            {
                rt.StepFrames(100, 0.02f);
                QVAdsManager.ShowRewardAd(() => rewards++, null);
                rt.StepFrames(150, 0.02f);              // headless ads close by themselves
            }
            // Up to two of the five shows may end without a reward.
            Assert.InRange(rewards, 3, 5);
            Assert.Equal(ADShow.NoADShow, QVAdsManager.ADShow);
        }
        finally
        {
            PerRun.ResetAll();
            AdsDataHelper.Settings = null;
        }
    }
}

namespace Kelvastrom.Game.Meta.Rewards;

/// <summary>
/// The interstitial that follows a confirmed spin or chest reward: on every even count from the
/// fourth of the day on, never for a player who bought the removal of ads.
/// </summary>
public static class RewardInterstitial
{
    public static bool Follows(int count, bool noAds) => !noAds && count >= 4 && count % 2 == 0;

    /// <summary>Shows the interstitial when <see cref="Follows"/>; nothing waits on it.</summary>
    public static void After(int count)
    {
        if (!Follows(count, UserManager.instance?.isNoAds ?? false)) return;
        QVAdsManager.ShowInterstitialAd(QVAdsManager.NoAdShow, _ => QVAdsManager.NoAdShow());
    }
}

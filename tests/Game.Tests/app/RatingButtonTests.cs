/*
 * Checks which store address RatingButton.OpenUrl hands to the device for each platform and
 * identifier, and that the rating is remembered afterwards.
 */
namespace Kelvastrom.Game.Tests.App;

public class RatingButtonTests
{
    /// <summary>
    /// A platform other than Android takes the Apple link once an application id is set, hence the
    /// third row.
    /// </summary>
    [Theory]
    [InlineData("Android", "", "https://play.google.com/store/apps/details?id=com.kelvastrom.game")]
    [InlineData("IPhonePlayer", "1234567890", "https://apps.apple.com/app/id1234567890")]
    [InlineData("Linux", "1234567890", "https://apps.apple.com/app/id1234567890")]
    [InlineData("Linux", "", "https://kelvastrom.example/store/com.kelvastrom.game")]   // no application id: the store-page setting
    public void Rating_opens_the_platforms_store_page_and_remembers_it(string platform, string iosAppId, string opened)
    {
        using var host = new GameHost();
        host.Device.PlatformName = platform;
        host.Device.BundleIdentifier = "com.kelvastrom.game";
        // Registered before OpenUrl, so the row's id is in the settings it reads.
        Resources.RegisterAsset("GameSettings", () => new GameSettings { _iosAppId = iosAppId });
        Assert.False(RatingButton.Rated);

        RatingButton.OpenUrl();

        Assert.Equal(new[] { opened }, host.Device.OpenedUrls);
        Assert.True(RatingButton.Rated);
    }
}

namespace Kelvastrom.Game.App.Widgets;

/// <summary>The home banner panel ("HomeBanner"): the strip at the bottom of the home screen where the banner ad shows.</summary>
public sealed class HomeBanner : LoggingPanel
{
    public GameObject? Banner;
}

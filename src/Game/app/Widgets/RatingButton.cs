namespace Kelvastrom.Game.App.Widgets;

/// <summary>
/// Opens the game's store page when clicked and remembers that the player rated ("Rated" = 1):
/// on Android the store's details page of the bundle identifier (the store application opens
/// it), elsewhere the iOS store page of <see cref="GameSettings.IosAppId"/>; without an
/// application id (the desktop build has none) the store-page address of the settings.
/// </summary>
public sealed class RatingButton : Component, IPointerClickHandler
{
    public static bool Rated
    {
        get => PlayerPrefs.GetInt("Rated", 0) == 1;
        set => PlayerPrefs.SetInt("Rated", value ? 1 : 0);
    }

    public void OnPointerClick(PointerEventData eventData) => OpenUrl();

    public static void OpenUrl()
    {
        Application.OpenURL(StorePage());
        Rated = true;
    }

    /// <summary>The address <see cref="OpenUrl"/> opens on this platform.</summary>
    public static string StorePage()
    {
        if (Application.platform == "Android") return "https://play.google.com/store/apps/details?id=" + Uri.EscapeDataString(Application.identifier);
        var appId = GameSettings.Default.IosAppId;
        return appId.Length > 0 ? "https://apps.apple.com/app/id" + Uri.EscapeDataString(appId) : AppSettings.Current.StorePageUrl;
    }
}

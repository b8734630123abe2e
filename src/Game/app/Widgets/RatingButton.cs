namespace Kelvastrom.Game.App.Widgets;

/// <summary>Opens the store page of the game when clicked and remembers that the player rated ("Rated" = 1).</summary>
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
        Application.OpenURL(AppSettings.Current.StorePageUrl);
        Rated = true;
    }
}

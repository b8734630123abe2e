namespace Kelvastrom.Game.App.Popups;

/// <summary>The rate-us popup (no flow shows it): available while not rated and past the next game count.</summary>
public sealed class RatingPopUp : ShowHidable
{
    public const int MIN_GAME_COUNT_AT_START = 5;
    public const int MIN_GAME_COUNT_AFTER_LATER = 50;

    /// <summary>The game count, installed by the puzzle's content provider (nothing writes it, so it stays 0); 0 without one.</summary>
    public static Func<int>? GameCounter;
    static RatingPopUp() => PerRun.Register(static () => GameCounter = null);

    static int GameCount() => GameCounter?.Invoke() ?? 0;

    public static int NEXT_MIN_COUNT
    {
        get => PlayerPrefs.GetInt("Rating_NEXT_MIN_COUNT", MIN_GAME_COUNT_AT_START);
        set => PlayerPrefs.SetInt("Rating_NEXT_MIN_COUNT", value);
    }

    public static bool Available => !RatingButton.Rated && NEXT_MIN_COUNT < GameCount();

    public void OnClickRate()
    {
        RatingButton.OpenUrl();
        Hide(true, null);
    }

    public void OnClickLater()
    {
        NEXT_MIN_COUNT = GameCount() + MIN_GAME_COUNT_AFTER_LATER;
        Hide(true, null);
    }
}

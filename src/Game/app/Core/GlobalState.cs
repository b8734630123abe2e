namespace Kelvastrom.Game;

public enum UIState { NULL = 0, SHOP = 1, TASK = 2, LOGIN = 3, CHEST = 4, LUCK = 5, GIFTCARD = 6, SETTING = 7 }
public enum GameState { NULL = 0, LOADING = 1, HOME = 2, GAME = 3 }
public enum GamingState { NULL = 0, PAUSE = 1, PLAYING = 2 }
public enum ShopState { Null = 0, InShop = 1 }
public enum InLoadingPopup { NULL = 0, Not = 1, InPopup = 2 }

/// <summary>Static application state shared by the screens; every field starts at its zero value.</summary>
public static class GlobalState
{
    public static UIState uIState;
    static GlobalState() => PerRun.Register(Reset);
    public static GameState gameState;
    public static GamingState gamingState;
    /// <summary>While InShop, the home screen's shop and task buttons and the top bar's add buttons do nothing.</summary>
    public static ShopState shopstate;
    public static InLoadingPopup InLoadingpopup;

    static void Reset()
    {
        uIState = UIState.NULL;
        gameState = GameState.NULL;
        gamingState = GamingState.NULL;
        shopstate = ShopState.Null;
        InLoadingpopup = InLoadingPopup.NULL;
    }
}

namespace Kelvastrom.Game;

/// <summary>
/// Constant tags, resource paths, scene names, preference key names, the three theme colours and
/// the two server addresses, filled once when the type is first used. Nothing reads it; the
/// server addresses are the settings in force at that moment.
/// </summary>
public static class Configs
{
    public static readonly string TagPlayer;
    public static readonly string TagMainCamera;
    public static readonly string TagUI;

    public static readonly string PathCanvas;
    public static readonly string PathEventSystem;
    public static readonly string PathHomeUI;
    public static readonly string PathShopPopup;
    public static readonly string PathNetErrorPanel;

    public static readonly string SceneLoadPanel;
    public static readonly string SceneLoading;
    public static readonly string SceneMainMenu;
    public static readonly string SceneMain;
    public static readonly string SceneHome;

    public static readonly string KeyPress;
    public static readonly string KeyLanguage;
    public static readonly string KeySound;
    public static readonly string KeyMusic;
    public static readonly string KeyVibration;

    public static readonly Color ColorGold;
    public static readonly Color ColorGreen;
    public static readonly Color ColorGrey;

    public static readonly string DevServerUrl;
    public static readonly string ProdServerUrl;

    static Configs()
    {
        TagPlayer = "Player";
        TagMainCamera = "MainCamera";
        TagUI = "UI";

        PathCanvas = "UI/Canvas";
        PathEventSystem = "UI/EventSystem";
        PathHomeUI = "UI/HomeUI";
        PathShopPopup = "UI/ShopPopup";
        PathNetErrorPanel = "UI/NetErrorPanel";

        SceneLoadPanel = "LoadPanel";
        SceneLoading = "Loading";
        SceneMainMenu = "MainMenu";
        SceneMain = "Main";
        SceneHome = "Home";

        KeyPress = "PressKey";
        KeyLanguage = "dix";
        KeySound = KeySave.KeySound;
        KeyMusic = KeySave.KeyMusic;
        KeyVibration = "Vibration";

        ColorGold = new Color(1f, 0.82f, 0.25f, 1f);
        ColorGreen = new Color(0.35f, 0.78f, 0.38f, 1f);
        ColorGrey = new Color(0.6f, 0.6f, 0.6f, 1f);

        DevServerUrl = AppSettings.Current.DevServerUrl;
        ProdServerUrl = AppSettings.Current.ProdServerUrl;
    }
}

/// <summary>A plain record with one text field; nothing uses it.</summary>
public sealed class EEE
{
    public string propIds = "";
}

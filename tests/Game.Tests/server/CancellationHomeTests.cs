using Kelvastrom.DevServer;
using Kelvastrom.Game.Meta.Home;
using Kelvastrom.Game.Puzzle;
using Kelvastrom.Game.Tests.Support;
using Kelvastrom.Platform.Sdk.Signin;

namespace Kelvastrom.Game.Tests.Server;

/// <summary>
/// A signed-in player at level 5 cancels the account against the real development server: home,
/// the older home and the next level played all belong to the fresh account at level 1.
/// </summary>
public sealed class CancellationHomeTests : DevServerGameTest
{
    bool Home() => SceneManager.GetActiveScene().name == Splash.HomeScene && UIMgr.GetInstance().GetPanel<HomeUIPanel>(HomeUIPanel.PanelName) != null
        && LoadingFillBar.ReqIndex >= 11f;

    void OpenAccount()
    {
        Assert.True(_game.Until(() => Host.Click("btnLogin"), 600));
        // Home's popup is a panel; the older home opens the copy it holds.
        Assert.True(_game.Until(() => GameObject.FindObjectsOfType<LoginPopup>().Any(p => p.gameObject.activeInHierarchy), 120));
        Host.StepSeconds(1.2f);
    }

    public static TheoryData<string, string> Homes() => new() { { Splash.HomeScene, "LEVEL " }, { HomeScene.Name, "LV." } };

    bool HomeUp(string scene) => scene == Splash.HomeScene ? Home()
        : SceneManager.GetActiveScene().name == scene && HomeUIMgr.instance != null && LoadingFillBar.ReqIndex >= 11f;

    [Theory]
    [MemberData(nameof(Homes))]
    public void After_a_cancellation_home_shows_the_fresh_accounts_level_and_the_local_progress_is_forgotten(string scene, string label)
    {
        Host.Start();
        Assert.True(_game.Until(Home, 8000));
        var user = UserManager.instance!;
        var deviceUid = user.uid;

        // Google sign-in links the account; the player has played up to level 5 on it.
        OpenAccount();
        Assert.True(Host.Click("btnGoogle"));
        Assert.True(_game.Until(() => SigninSimulator.Current.Pending != null, 60));
        SigninSimulator.Current.Pending!.Pick(0);
        Assert.True(_game.Until(() => SceneManager.GetActiveScene().name == LoadingFillBar.SceneName, 600));
        Assert.True(_game.Until(Home, 8000));
        var row = _game.Server.Store.PlayerByToken(NQVNetworking.Token!)!;
        row.PassLevel = 5;
        _game.Server.Store.Save(row);
        user.passLevel = 5;
        PlayerPrefs.SetInt("Easy_Level_Complete", 4);
        // The splash leads back to the home the player left.
        Splash.NextScene = scene;
        SceneManager.LoadScene(scene);
        Assert.True(_game.Until(() => HomeUp(scene) && Host.TextOf("txtLevel") == label + 5, 600), Host.TextOf("txtLevel"));
        Host.StepSeconds(2f);

        OpenAccount();
        Assert.True(Host.Click("btnSignOut"));
        Host.StepSeconds(17f);
        Assert.True(Host.Click("btnNext"));
        Host.StepSeconds(0.5f);
        Assert.True(Host.Click("btnSureSignOut"));
        Assert.True(_game.Until(() => user.uid != deviceUid && HomeUp(scene), 8000), "no fresh account after the cancellation");
        Host.StepSeconds(2f);

        Assert.Equal(1, user.passLevel);
        Assert.Equal(label + 1, Host.TextOf("txtLevel"));
        Assert.Equal(0, PlayerPrefs.GetInt("Easy_Level_Complete", 0));
    }
}

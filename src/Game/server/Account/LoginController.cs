using Kelvastrom.Platform.Sdk.Signin.Google;

namespace Kelvastrom.Game.Server.Account;

/// <summary>
/// Runs one sign-in from the button press to the restart of the start-up: the platform
/// sign-in, the login body, the server login and the reload. One sign-in runs at a time: a
/// second press while one is under way is ignored, so a double press starts one start-up.
/// </summary>
public sealed class LoginController
{
    /// <summary>How long the Google path waits after the platform sign-in before the server login.</summary>
    public static readonly TimeSpan LoginDelay = TimeSpan.FromMilliseconds(500);

    bool _running;

    /// <summary>True from a sign-in's start until it failed or its reload began.</summary>
    public bool IsRunning => _running;

    public void LoginGoogle(Action? succ, Action? fail)
    {
        if (!Begin()) return;
        var signin = QVSigninManager.Instance;
        if (signin == null)
        {
            LogManager.Log("[Login] no sign-in manager is installed");
            Fail(fail);
            return;
        }
        signin.SignInGoogle(user => GameTask.Run(() => GoogleSucceeded(user, succ, fail), "google login"), error =>
        {
            LogManager.Log_Detail(string.Format("[Login] 谷歌登录失败 LoginGogleSignIn fail !!! {0}", error));
            Fail(fail);
        });
    }

    async Task GoogleSucceeded(GoogleSignInUser user, Action? succ, Action? fail)
    {
        var body = new RepLoginBodyInfo { accountType = 2 };
        if (user.UserId != null) body.account = user.UserId;
        if (user.ImageUrl != null) body.avatar = user.ImageUrl.ToString();
        if (user.DisplayName != null) body.name = user.DisplayName;
        if (user.Email != null) body.mail = user.Email;
        if (user.IdToken != null) body.IdToken = user.IdToken;
        if (user.ImageUrl == null) LogManager.Log("[Login] 登录成功但没有图片 signIn succ but no picture !!");
        if (UserManager.instance is { } u) u.repLoginBodyInfo = body;

        await GameTask.Delay(LoginDelay);
        var sent = UserManager.instance?.repLoginBodyInfo ?? body;
        SendLogin(sent, () => GameTask.Run(async () =>
        {
            await LoginCallback();
            succ?.Invoke();
        }, "login reload"), fail);
    }

    public void LoginApple(Action? succ, Action? fail)
    {
        if (!Begin()) return;
        var signin = QVSigninManager.Instance;
        if (signin == null)
        {
            Fail(fail);
            return;
        }
        signin.SignInApple((userId, identityToken) =>
        {
            // The server takes the account from the verified identity token, so the body carries it.
            var body = new RepLoginBodyInfo { accountType = 3, account = userId, IdToken = identityToken };
            if (UserManager.instance is { } u) u.repLoginBodyInfo = body;
            SendLogin(body, () =>
            {
                LoginCallback().Forget("login reload");
                succ?.Invoke();
            }, fail);
        }, _ => Fail(fail));
    }

    void SendLogin(RepLoginBodyInfo body, Action succeeded, Action? fail)
    {
        var net = GameRoot.Instance?.netManager;
        if (net == null)
        {
            LogManager.Log("[Login] no server client is installed");
            Fail(fail);
            return;
        }
        // A transport failure opens the retry popup and never reaches fail: the platform
        // sign-in is over by then, so the app-open ad is released here.
        net.Login(body, _ => succeeded(), () => Fail(fail), () => QVAdsManager.ADShow = ADShow.NoADShow);
    }

    bool Begin()
    {
        if (_running)
        {
            LogManager.Log("[Login] a sign-in is already under way");
            return false;
        }
        _running = true;
        return true;
    }

    void Fail(Action? fail)
    {
        _running = false;
        fail?.Invoke();
    }

    /// <summary>The reload after a sign-in: hide the home panels, forget the role skin, reload "LoadPanel", restart the start-up.</summary>
    public async Task LoginCallback()
    {
        var ui = UIMgr.GetInstance();
        ui.HidePanel(LoginPopup.PanelName);
        ui.HidePanel("HomeBanner");
        ui.HidePanel("Top");
        ui.HidePanel("HomeUI");
        PlayerPrefs.DeleteKey("player");
        // The scene's objects are enabled before the load completes, so the bar has reset its count
        // before the restarted start-up counts its first step.
        await SceneManager.LoadSceneAsync(LoadingFillBar.SceneName);
        GameRoot.Instance?.nextInit();
        QVAdsManager.ADShow = ADShow.NoADShow;
        _running = false;
    }
}

using Kelvastrom.Platform.Sdk.Signin.Apple;
using Kelvastrom.Platform.Sdk.Signin.Google;

namespace Kelvastrom.Game.Server.Account;

/// <summary>
/// Wraps the platform sign-in SDKs behind two calls with success and failure callbacks. One
/// instance lives for the whole run on its own kept object (a later copy destroys itself); it
/// configures Google sign-in once when it starts, makes the Apple manager on the first Apple
/// sign-in and pumps it every frame, since the Apple SDK delivers its results only from that
/// call. Every callback runs on the main thread. ID tokens are handed on, never logged.
/// </summary>
public sealed class QVSigninManager : Component
{
    public enum QVSigninError { Default = 0, Canceled = 1, Unspport = 2 }

    public const string ObjectName = "QVSigninManager";
    public const string PartKey = "server.signin";

    AppleAuthManager? _appleAuthManager;
    public string androidClientId = "";
    public string iOSClientId = "";
    static QVSigninManager? _instance;
    static QVSigninManager() => PerRun.Register(ResetStatics);

    public static QVSigninManager? Instance => _instance.Alive() ? _instance : null;

    /// <summary>The Apple manager, once the first Apple sign-in made it.</summary>
    public AppleAuthManager? AppleAuth => _appleAuthManager;

    /// <summary>Makes the kept object with the web client id from the settings (once per run; the root object's part calls it).</summary>
    public static QVSigninManager Create(string webClientId)
    {
        var go = new GameObject(ObjectName);
        var m = go.AddComponent<QVSigninManager>();
        m.androidClientId = webClientId;
        return m;
    }

    protected override void Awake()
    {
        if (_instance.Alive() && _instance != this)
        {
            GameObject.Destroy(gameObject);
            return;
        }
        SceneLookup.Keep(ref _instance, this);
    }

    protected override void Start()
    {
        if (_instance != this) return;
        GoogleSignIn.Configuration = new GoogleSignInConfiguration
        {
            WebClientId = androidClientId,
            RequestProfile = true,
            RequestEmail = true,
            RequestIdToken = true,
        };
    }

    protected override void Update() => _appleAuthManager?.Update();

    protected override void OnDestroy() => SceneLookup.Forget(ref _instance, this);

    public void SignInGoogle(Action<GoogleSignInUser>? successCallback, Action<QVSigninError>? failureCallback) =>
        GameTask.Run(() => RunGoogle(successCallback, failureCallback), "google sign-in");

    static async Task RunGoogle(Action<GoogleSignInUser>? successCallback, Action<QVSigninError>? failureCallback)
    {
        GoogleSignInUser user;
        try
        {
            user = await GoogleSignIn.DefaultInstance.SignIn();
        }
        catch (OperationCanceledException)
        {
            failureCallback?.Invoke(QVSigninError.Canceled);
            return;
        }
        catch (Exception e)
        {
            LogManager.Log("[Login] google sign-in failed: " + e.Message);
            failureCallback?.Invoke(QVSigninError.Default);
            return;
        }
        successCallback?.Invoke(user);
    }

    /// <summary>
    /// Sign in with Apple. The success callback receives the Apple user id and the credential's
    /// identity token (the server login verifies it).
    /// </summary>
    public void SignInApple(Action<string, string?>? successCallback, Action<QVSigninError>? failureCallback)
    {
        if (!CanSignInApple())
        {
            failureCallback?.Invoke(QVSigninError.Unspport);
            return;
        }
        _appleAuthManager ??= new AppleAuthManager(new PayloadDeserializer());
        var args = new AppleAuthLoginArgs(LoginOptions.IncludeEmail | LoginOptions.IncludeFullName);
        _appleAuthManager.LoginWithAppleId(args, credential =>
        {
            if (credential is IAppleIDCredential apple)
            {
                var token = apple.IdentityToken is { Length: > 0 } bytes ? System.Text.Encoding.UTF8.GetString(bytes) : null;
                successCallback?.Invoke(apple.User, token);
            }
            else failureCallback?.Invoke(QVSigninError.Default);
        }, _ => failureCallback?.Invoke(QVSigninError.Default));
    }

    public bool CanSignInApple() => AppleAuthManager.IsCurrentPlatformSupported;

    public void SignOutGoogle() => GoogleSignIn.DefaultInstance.SignOut();

    public void DisconnectGoogle() => GoogleSignIn.DefaultInstance.Disconnect();

    static void ResetStatics() => _instance = null;
}

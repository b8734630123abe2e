using Kelvastrom.Game.Server.Account;
using Kelvastrom.Game.Tests.Meta;
using Kelvastrom.Platform.Sdk.Signin;

namespace Kelvastrom.Game.Tests.Server;

/// <summary>
/// The account popup's surroundings on top of <see cref="MetaRig"/>: the timer service, a
/// scripted start-up seam (so a restarted start-up shows as one more "AuthDevice"), the real
/// server client for the login and cancellation requests (answered by path), the sign-in
/// manager, and identity tokens from a fake provider. The root and the seam are kept across
/// scene loads, as the game's are.
/// </summary>
public sealed class AccountRig : IDisposable
{
    public MetaRig Meta { get; } = new();
    public GameHost Host => Meta.Host;
    public ScriptedNet Net { get; }
    public FakeTokens Tokens { get; } = new();
    /// <summary>Frame time at which each request path was sent.</summary>
    public List<(string path, double at, HttpRequest request)> Sent { get; } = new();

    public AccountRig(int status = 0, bool cancelAndroid = true)
    {
        var root = Meta.Root;
        root.Cancel_Android = cancelAndroid;
        root.isDebug = root.isDebug_Detail = true;
        I18N.Instance.Init();
        GameObject.DontDestroyOnLoad(root.gameObject);
        root.gameObject.AddComponent<NetManager>();
        var seam = new GameObject("Seam");
        GameObject.DontDestroyOnLoad(seam);
        Net = seam.AddComponent<ScriptedNet>();
        root.netStartup = Net;
        GameObject.DontDestroyOnLoad(Meta.User.gameObject);
        new GameObject("TimeManager").AddComponent<TimeManager>().Init();

        var answer = Meta.Http.Answer;
        Meta.Http.Answer = r =>
        {
            Sent.Add((new Uri(r.Url).AbsolutePath, Time.unscaledTimeAsDouble, r));
            return answer(r);
        };
        Meta.User.status = status;
        Meta.User.uid = "5551234";
        Meta.User.userName = "Robin Tester";
        SigninSimulator.Current.TokenSource = Tokens;
        QVSigninManager.Create("test-client.apps.example");
        Meta.Step();
    }

    public int Count(string path) => Sent.Count(s => s.path == path);

    public LoginPopup Open() => Meta.Show<LoginPopup>(LoginPopup.PanelName, E_UI_Layer.Top);

    public bool Active(string name) => Host.Find(name) != null;

    public void Dispose() => Meta.Dispose();
}

/// <summary>An identity provider that signs nothing: the token names the account.</summary>
public sealed class FakeTokens : IIdentityTokenSource
{
    public readonly List<(string provider, string audience)> Requests = new();
    public bool Refuse;

    public Task<IdentityGrant?> RequestAsync(string provider, TestAccount account, string audience)
    {
        Requests.Add((provider, audience));
        if (Refuse) return Task.FromResult<IdentityGrant?>(null);
        return Task.FromResult<IdentityGrant?>(new IdentityGrant
        {
            IdToken = "header.token-of-" + account.id + ".sig",
            Subject = account.id,
            Name = account.name,
            Email = account.email,
            Picture = account.picture ? "http://127.0.0.1:1/icons/1.png" : null,
        });
    }
}

using Kelvastrom.Game.Meta;
using Kelvastrom.Game.Server;
using Kelvastrom.Game.Tests.Server;
using Kelvastrom.Platform;

namespace Kelvastrom.Game.Tests.Meta;

/// <summary>
/// The home scene's pieces without the start-up: the game's content registered, the popup
/// factory with "systemUI", the player state, the input lock, the sound object, the level
/// starter and a root object (not started) carrying the build switches; server requests go to
/// a scripted HTTP client answered by path.
/// </summary>
public sealed class MetaRig : IDisposable
{
    // The shared test key, so a test can read what a request carried (NetRig.Params).
    static readonly string PublicKey = ClientRig.SharedPublicSetting;

    public GameHost Host { get; }
    public ScriptedHttp Http { get; } = new();
    public UserManager User { get; }
    public GlobalUI Factory { get; }
    public GameRoot Root { get; }
    public FullCirclePanel Busy { get; }
    /// <summary>Answers by request path ("/level2/shop/buyGoods"); unlisted paths get code 1 with empty data.</summary>
    public Dictionary<string, string> Answers { get; } = new(StringComparer.Ordinal);
    public List<string> Paths { get; } = new();

    public MetaRig()
    {
        Host = new GameHost(h => h.Rt.Services.Http = Http);
        NQVNetworking.SetKeyMaterial(ClientRig.DefaultKey, ClientRig.Iv);
        NQVNetworking.rsaJson = PublicKey;
        Http.Answer = r =>
        {
            var path = new Uri(r.Url).AbsolutePath;
            Paths.Add(path);
            return ScriptedHttp.Ok(Answers.TryGetValue(path, out var a) ? a : "{\"code\":1,\"message\":\"ok\",\"data\":{}}");
        };
        GlobalState.shopstate = ShopState.Null;
        GlobalState.gameState = GameState.HOME;
        SystemUI.Create();
        Factory = new GameObject("GlobalUI").AddComponent<GlobalUI>();
        SoundControl.Create();
        Busy = FullCirclePanelTemplate.Create();
        var rootObject = new GameObject("GameRoot");
        rootObject.SetActive(false); // the switches only: its start-up never runs
        Root = rootObject.AddComponent<GameRoot>();
        User = new GameObject("UserManager").AddComponent<UserManager>();
        UserManager.instance = User;
        PuzzleServices.Ensure();
        User.passLevel = 1;
        User.infoFromBackEnd_PhysicalStrength = new InfoFromBackEnd_PhysicalStrength { lessPhysical = 5 };
    }

    public void Step(int frames = 1) => Host.StepFrames(frames);
    public void Seconds(float s) => Host.StepSeconds(s);

    public T? Find<T>() where T : class => GameObject.FindObjectOfType<T>(includeInactive: true);
    public int Count<T>() where T : class => GameObject.FindObjectsOfType<T>(includeInactive: true).Length;

    public T Show<T>(string name, E_UI_Layer layer) where T : BasePanel
    {
        UIMgr.GetInstance().ShowPanel<T>(name, layer);
        Seconds(1f);
        return UIMgr.GetInstance().GetPanel<T>(name) ?? throw new InvalidOperationException(name + " not shown");
    }

    public void Dispose() => Host.Dispose();
}

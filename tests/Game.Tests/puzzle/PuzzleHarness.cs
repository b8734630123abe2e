using System.Numerics;
using Kelvastrom.Platform;
using Kelvastrom.Game;
using Kelvastrom.Game.Server;
using Kelvastrom.Game.Tests.Server;
using Kelvastrom.Protocol;
using Kelvastrom.Game.Puzzle;

namespace Kelvastrom.Game.Tests.Puzzle;

/// <summary>
/// A headless runtime with the puzzle's templates, the shipped level files in the level store,
/// memory preferences and a fixed portrait screen; resets the puzzle's static state.
/// </summary>
sealed class PuzzleHarness : IDisposable
{
    public const float Frame = 1f / 60f;
    public static readonly string Root = FindRoot();

    public readonly Runtime Runtime;
    public readonly Camera Camera;
    public LevelManager? Board;
    public int Completions;

    public PuzzleHarness()
    {
        PerRun.ResetAll();
        Runtime = new Runtime(new FakeClock(new DateTime(2026, 1, 1)), Path.Combine(Root, "assets"));
        Runtime.Services.Screen.Width = 1080;
        Runtime.Services.Screen.Height = 1920;
        ContentProviders.RegisterAll(typeof(PuzzleContent).Assembly);
        var store = new GameObject("ResourceManager");
        store.SetActive(false);
        store.AddComponent<ResourceManager>()._modeLvlAssets = ResourceManager.PackagedLevelAssets();
        store.SetActive(true);
        var cam = new GameObject("Main Camera") { tag = "MainCamera" };
        Camera = cam.AddComponent<Camera>();
        LevelManager.LevelCompleted += OnCompleted;
    }

    void OnCompleted() => Completions++;

    UserManager? _user;

    /// <summary>The player's reached level, on a root object that stays inactive (its start-up never runs).</summary>
    public int PassLevel
    {
        get => _user?.passLevel ?? 0;
        set
        {
            if (_user == null)
            {
                var go = new GameObject("GameRoot");
                go.SetActive(false);
                var root = go.AddComponent<GameRoot>();
                _user = go.AddComponent<UserManager>();
                root.userManager = _user;
                GameObject.DontDestroyOnLoad(go);
            }
            _user.passLevel = value;
        }
    }

    public LevelManager Play(GameMode mode, int no) => Play(mode, ResourceManager.GetLevel(mode, no));

    public LevelManager Play(GameMode mode, Level level)
    {
        Kelvastrom.Game.Puzzle.halvet.GameManager.LoadGameData = new LoadGameData(mode, level);
        Board = MainScene.CreateBoard(Camera);
        Runtime.Step(Frame);
        return Board;
    }

    /// <summary>Loads the whole level scene "Main" (screens included) for the level, and returns its board.</summary>
    public LevelManager PlayInScene(GameMode mode, Level level)
    {
        Kelvastrom.Game.Puzzle.halvet.GameManager.LoadGameData = new LoadGameData(mode, level);
        SceneManager.LoadScene(PuzzleScenes.Main);
        Runtime.StepFrames(3, Frame);
        return LevelManager.Instance!;
    }

    /// <summary>A tube of a hand-made level, bottom first.</summary>
    public static LevelColumn C(params int[] v) => new(v.ToList());

    public Holder Tube(int i) => LevelManager.holesH[i];

    /// <summary>Taps two tubes and runs frames until the pour has finished.</summary>
    public void Pour(int from, int to)
    {
        var Board = LevelManager.Instance;
        Board!.OnClickHolder(Tube(from));
        Runtime.StepFrames(15, Frame);
        Board.OnClickHolder(Tube(to));
        Assert.True(Board.IsTransfer, $"pour {from}->{to} did not start");
        StepWhile(() => Board.IsTransfer);
    }

    /// <summary>A press on the tube's glass through the input queue, then one frame.</summary>
    public void Tap(Holder tube)
    {
        var cam = Camera.main ?? Camera;
        var screen = cam.WorldToScreenPoint(tube.transform.TransformPoint(new Vector3(0, 1.5f, 0)));
        Runtime.Input.QueuePointerPress(new Vector2(screen.X, screen.Y));
        Runtime.Step(Frame);
        Runtime.Input.QueuePointerRelease(new Vector2(screen.X, screen.Y));
    }

    public void StepWhile(Func<bool> condition, int limit = 2000)
    {
        for (int i = 0; condition(); i++)
        {
            Assert.True(i < limit, "frame limit reached");
            Runtime.Step(Frame);
        }
    }

    static readonly System.Security.Cryptography.RSA Key = System.Security.Cryptography.RSA.Create(2048);

    /// <summary>Scripted HTTP answers and the request layer's key material, for the server client.</summary>
    public ScriptedHttp ScriptServer()
    {
        var http = new ScriptedHttp();
        Runtime.Services.Http = http;
        Runtime.Services.Device = new HeadlessDeviceServices { BundleIdentifier = "com.kelvastrom.test" };
        NQVNetworking.SetKeyMaterial("0a1b2c3d4e5f6789", "Kv7Qp2Lm9Xz4Rt1W");
        NQVNetworking.rsaJson = PublicKeySetting.FromKey(Convert.ToBase64String(Key.ExportSubjectPublicKeyInfo()));
        return http;
    }

    /// <summary>The ad facade over one simulated network that fills every request; ads stay up until the test closes them.</summary>
    public Kelvastrom.Platform.Sdk.Ads.AdSimulator EnableAds()
    {
        Kelvastrom.Game.Ads.AdsDataHelper.Settings = EngineSettings.Empty;
        var sim = Kelvastrom.Platform.Sdk.Ads.AdSimulator.Current;
        sim.Settings = new Kelvastrom.Platform.Sdk.Ads.AdSimSettings
        {
            autoCloseMs = 0,
            defaults = new Kelvastrom.Platform.Sdk.Ads.AdFormatSim { fill = 1, loadDelayMs = 100 },
        };
        foreach (var n in Enum.GetValues<Kelvastrom.Platform.Sdk.Ads.AdNetwork>()) sim.Settings.For(n).startupDelayMs = 100;
        var data = Kelvastrom.Game.Tests.Ads.AdsHarness.Data(Kelvastrom.Game.Tests.Ads.AdsHarness.Entry(Kelvastrom.Game.Ads.AdsPlatform.Google));
        Runtime.Resources.RegisterAsset(Kelvastrom.Game.Ads.AdsDataHelper.AssetPath, () => data);
        new GameObject("QVAdsManager").AddComponent<Kelvastrom.Game.Ads.QVAdsManager>();
        Assert.True(Runtime.StepUntil(() => Kelvastrom.Game.Ads.QVAdsManager.ADState == Kelvastrom.Game.Ads.ADState.Inited, 2000, 0.01f));
        Runtime.StepFrames(60, 0.01f);
        return sim;
    }

    /// <summary>Watches the ad on screen to its end and lets the close callbacks run.</summary>
    public void WatchAd(Kelvastrom.Platform.Sdk.Ads.AdSimulator sim)
    {
        Assert.NotNull(sim.Showing);
        sim.Showing!.EarnReward();
        sim.Showing!.Close();
        Runtime.StepFrames(80, 0.01f);
    }

    public void Dispose()
    {
        LevelManager.LevelCompleted -= OnCompleted;
        Kelvastrom.Game.Ads.AdsDataHelper.Settings = null;
        Runtime.Dispose();
        PerRun.ResetAll();
    }

    static string FindRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Kelvastrom.sln"))) return dir.FullName;
        throw new DirectoryNotFoundException("repository root");
    }
}

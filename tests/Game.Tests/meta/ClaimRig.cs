using Kelvastrom.Game.Server;
using Kelvastrom.Game.Tests.Server;
using Kelvastrom.Platform.Sdk.Ads;

namespace Kelvastrom.Game.Tests.Meta;

/// <summary>
/// The home scene's pieces for the ad-paid reward screens: <see cref="MetaRig"/> with the string
/// table, the server client on the root object, the timer service, the badge holder and the ad
/// facade over the simulator. Paths listed in <see cref="Offline"/> fail in transport.
/// </summary>
public sealed class ClaimRig : IDisposable
{
    public MetaRig Meta { get; } = new();
    public AdSimulator Ads { get; }
    public TimeManager Timer { get; }
    public HashSet<string> Offline { get; } = new(StringComparer.Ordinal);

    public ClaimRig()
    {
        I18N.Instance.Init();
        Meta.Root.gameObject.AddComponent<NetManager>();
        Meta.Root.isDebug = true;
        Timer = new GameObject("TimeManager").AddComponent<TimeManager>();
        Timer.Init();
        var answer = Meta.Http.Answer;
        Meta.Http.Answer = r =>
        {
            var path = new Uri(r.Url).AbsolutePath;
            if (!Offline.Contains(path)) return answer(r);
            Meta.Paths.Add(path);
            return new HttpResponse { Kind = HttpResultKind.ConnectionError, Error = "offline" };
        };
        Ads = AdStandIns.Install(Meta.Host);
    }

    public UserManager User => Meta.User;
    public bool Locked => FullCirclePanel.instance!.isShow;
    public int Sent(string path) => Meta.Paths.Count(p => p == path);
    public void Step(int frames = 1) => Meta.Step(frames);
    public void Seconds(float s) => Meta.Seconds(s);

    /// <summary>The rewarded ad on screen is watched to its reward; the outcome is decided half a second after the close, and the claim answered then.</summary>
    public void EarnAd()
    {
        Step(2);
        AdStandIns.Earn(Ads);
        Seconds(1f);
    }

    /// <summary>The rewarded ad on screen is closed without its reward.</summary>
    public void SkipAd()
    {
        Step(2);
        Ads.Showing!.Close();
        Seconds(1f);
    }

    public static string Ok(string data) => "{\"code\":1,\"message\":\"ok\",\"data\":" + data + "}";
    public static string Refused(string message) => "{\"code\":0,\"message\":\"" + message + "\",\"data\":{}}";

    public void Dispose() => Meta.Dispose();
}

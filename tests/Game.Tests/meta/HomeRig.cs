using Kelvastrom.Game.Ads;
using Kelvastrom.Game.Server;
using Kelvastrom.Platform.Sdk.Ads;

namespace Kelvastrom.Game.Tests.Meta;

/// <summary>
/// The scene "Home" over the home rig: the rig's long-lived objects kept across the load (as
/// the start-up's are), the scene loaded, and optionally the Google stand-in serving rewarded ads
/// that a test earns or fails by hand. Records the sign-in badge requests.
/// </summary>
public sealed class HomeRig : IDisposable
{
    public const string SignInfo = "/level2/sign/signInInfo", SignIn = "/level2/sign/signIn";

    public MetaRig Rig { get; } = new();
    public List<bool> SignBadge { get; } = new();
    readonly EvtSvc.CallBack<bool> _badge;
    AdSimulator? _sim;

    public HomeRig(string? signInfo = null)
    {
        _badge = SignBadge.Add;
        EvtSvc.AddListener(EvtID.UI_Evt_RedPoint_Sign, _badge);
        Rig.Answers[SignInfo] = signInfo ?? SignAnswer(false, 2, 7);
        Rig.User.phyNum = 30;
    }

    /// <summary>A sign-in information answer: today's flag, days signed and a calendar of <paramref name="days"/> days.</summary>
    public static string SignAnswer(bool signed, int signedDays, int days)
    {
        var list = string.Join(",", Enumerable.Range(1, days).Select(d => $"{{\"signInDays\":{d},\"signInReward\":{d * 10},\"status\":0}}"));
        return $"{{\"code\":1,\"message\":\"ok\",\"data\":{{\"signStatus\":{(signed ? "true" : "false")},\"signInInfo\":{signedDays},\"signInConfigVOS\":[{list}]}}}}";
    }

    /// <summary>Loads the scene "Home" and lets its start and reveal run.</summary>
    public HomeUIMgr Load()
    {
        foreach (var go in Rig.Host.Rt.LiveObjects.ToList())
            if (go.transform.parent == null) GameObject.DontDestroyOnLoad(go);
        SceneManager.LoadScene(HomeScene.Name);
        Rig.Seconds(2f);
        return HomeUIMgr.instance ?? throw new InvalidOperationException("no home controller");
    }

    /// <summary>Rewarded ads from the Google stand-in, shown until the test earns or fails them.</summary>
    public AdSimulator Ads() => _sim = AdStandIns.Install(Rig.Host);

    /// <summary>Earns the rewarded ad on screen and closes it.</summary>
    public void EarnAd()
    {
        var ad = _sim!.Showing ?? throw new InvalidOperationException("no ad showing");
        Assert.Equal(AdKind.Rewarded, ad.Kind);
        ad.EarnReward();
        ad.Close();
        Rig.Step(3);
    }

    public int Sent(string path) => Rig.Paths.Count(p => p == path);

    public void Dispose()
    {
        if (EvtSvc.HasListeners(EvtID.UI_Evt_RedPoint_Sign)) EvtSvc.RemoveListener(EvtID.UI_Evt_RedPoint_Sign, _badge);
        Rig.Dispose();
    }
}

/*
 * Tests deep links at two levels: the router on its own, and the link manager inside a running
 * game. Router() gives a router whose handlers record what they receive, so a test can see which
 * route fired and with what data. The manager tests raise links through the simulated device, call
 * Init before SetActive, and step time. A link that arrives before SetActive waits in deferLink;
 * one that arrives during a level waits for the home state. Whether a link acted is read from the
 * login popup and the log.
 */
using Kelvastrom.Game.Server.Account;
using Kelvastrom.Game.Tests.Meta;

namespace Kelvastrom.Game.Tests.App;

public sealed class DeeplinkTests
{
    static readonly string[] Paths = { "", "spin", "login", "task", "webf" };

    /// <summary>A router with the game's five keys, each recording what it received.</summary>
    static (QVRouter router, List<(string path, RouteInfo info)> opened) Router()
    {
        var router = new QVRouter();
        var opened = new List<(string, RouteInfo)>();
        foreach (var p in Paths)
        {
            var path = p;
            router.SubscribeUrl(DeeplinkManager.LinkWithPath(path), info => opened.Add((path, info)));
        }
        return (router, opened);
    }

    /// <summary>
    /// A null route means the address must be refused. Otherwise the query column shows the parsing
    /// rules: text is lower-cased, a repeated key is merged (x=1&amp;x=2 gives x=1,2), only the
    /// first "=" splits (a=b=c), a bare "d" gets an empty value, empty parts and the fragment are
    /// dropped, and %41 stays undecoded.
    /// </summary>
    [Theory]
    [InlineData("kelvastrom://spin", "spin", "")]
    [InlineData("KELVASTROM://SPIN", "spin", "")]
    [InlineData("kelvastrom://spin/extra/path", "spin", "")]
    [InlineData("kelvastrom://spin?from=Share&x=1&x=2", "spin", "from=share;x=1,2")]
    [InlineData("kelvastrom://spin?=v", "spin", "v=")]
    [InlineData("kelvastrom://spin?n=", "spin", "n=")]
    [InlineData("kelvastrom://spin?a=b=c&&d#frag", "spin", "a=b=c;d=")]
    [InlineData("kelvastrom://spin?q=%41", "spin", "q=%41")]
    [InlineData("kelvastrom://login", "login", "")]
    [InlineData("kelvastrom://task", "task", "")]
    [InlineData("kelvastrom://webf", "webf", "")]
    [InlineData("kelvastrom://", "", "")]
    [InlineData("https://spin", null, null)]
    [InlineData("kelvastrom://unknown", null, null)]
    [InlineData("kelvastrom:spin", null, null)]
    [InlineData("not a link", null, null)]
    [InlineData("::", null, null)]
    [InlineData("", null, null)]
    public void The_router_keys_by_scheme_and_authority_and_parses_the_query_as_written(string url, string? route, string? query)
    {
        var (router, opened) = Router();
        bool result = router.OpenUrl(url);

        Assert.Equal(route != null, result);
        if (route == null)
        {
            Assert.Empty(opened);
            return;
        }
        // Single fails unless exactly one handler ran, so this also rules out a link opening two
        // routes.
        var (path, info) = Assert.Single(opened);
        Assert.Equal(route, path);
        // The handler gets the whole lower-cased address, with extra path, query and fragment, not
        // only the part that chose the route.
        Assert.Equal(url.ToLowerInvariant(), info.url);
        Assert.Equal(query, string.Join(";", info.query.Select(kv => kv.Key + "=" + kv.Value)));
        Assert.Null(info.userInfo);
    }

    [Fact]
    public void Opening_a_route_raises_will_then_did_around_the_handler()
    {
        var router = new QVRouter();
        var order = new List<string>();
        router.SubscribeUrl("kelvastrom://spin", _ => order.Add("handler"));
        router.WillOpenRoute += _ => order.Add("will");
        router.DidOpenRoute += _ => order.Add("did");
        // The will and did listeners are already attached here, so the exact three-entry list
        // below also proves that CanOpenUrl raises no event and runs no handler.
        Assert.True(router.CanOpenUrl("kelvastrom://SPIN?x=1"));
        Assert.True(router.OpenUrl("kelvastrom://spin"));
        Assert.Equal(new[] { "will", "handler", "did" }, order);
        Assert.False(router.CanOpenUrl(""));
    }

    /// <summary>
    /// Builds a game showing its home panel; the caller must dispose the rig. isDebug is switched
    /// on because LogManager drops plain lines without it, and these tests count log lines.
    /// </summary>
    static MetaRig HomeRig()
    {
        var rig = new MetaRig();
        rig.Root.isDebug = true;
        I18N.Instance.Init();
        QVSigninManager.Create("test-client");
        rig.Show<HomeUIPanel>(HomeUIPanel.PanelName, E_UI_Layer.Mid);
        return rig;
    }

    [Fact]
    public void Links_before_the_device_login_are_held_and_only_the_last_opens_once()
    {
        using var rig = HomeRig();
        // The launch address has to be in place before Init. The login link raised afterwards
        // replaces it, which is why deferLink ends up holding only the second one.
        rig.Host.Device.LaunchUrl = "kelvastrom://spin?from=launch";
        var links = DeeplinkManager.Instance;
        links.Init();
        rig.Host.Device.RaiseDeepLink("kelvastrom://login");
        rig.Step(10);
        Assert.False(UIMgr.GetInstance().IsShown(LoginPopup.PanelName));
        Assert.Equal("kelvastrom://login", links.deferLink);

        links.SetActive();
        rig.Seconds(1f);
        // The first SetActive consumed the held link, so a second call must find nothing to open;
        // the count of one log line below depends on that.
        links.SetActive();
        rig.Seconds(1f);
        Assert.True(UIMgr.GetInstance().IsShown(LoginPopup.PanelName));
        Assert.Null(links.deferLink);
        Assert.Equal(1, rig.Host.CountLogged("跳转了"));
    }

    [Fact]
    public void A_link_during_a_level_acts_only_once_the_player_is_home()
    {
        using var rig = HomeRig();
        var links = DeeplinkManager.Instance;
        links.Init();
        links.SetActive();
        // The manager is already active, so here it is the game state, not deferLink, that keeps
        // the link from acting. Two seconds in the level change nothing; returning to HOME lets it
        // through.
        GlobalState.gameState = GameState.GAME;
        rig.Host.Device.RaiseDeepLink("kelvastrom://LOGIN");
        rig.Seconds(2f);
        Assert.False(UIMgr.GetInstance().IsShown(LoginPopup.PanelName));

        GlobalState.gameState = GameState.HOME;
        rig.Seconds(1f);
        Assert.True(UIMgr.GetInstance().IsShown(LoginPopup.PanelName));
        Assert.Equal(1, rig.Host.CountLogged("跳转了"));
    }

    [Theory]
    [InlineData("::not a link::")]
    [InlineData("kelvastrom://")]
    [InlineData("mailto:someone@example.com")]
    public void A_launch_address_that_routes_nowhere_changes_nothing(string launch)
    {
        using var rig = HomeRig();
        rig.Host.Device.LaunchUrl = launch;
        var links = DeeplinkManager.Instance;
        links.Init();
        links.SetActive();
        rig.Seconds(1f);
        Assert.True(links.active);
        Assert.Null(links.deferLink);
        Assert.False(UIMgr.GetInstance().IsShown(LoginPopup.PanelName));
    }

    [Fact]
    public void The_start_up_holds_the_launch_link_until_the_device_login_succeeds()
    {
        using var host = new GameHost(h =>
        {
            h.Prefs.SetInt("PressKey", 1);
            h.Device.LaunchUrl = "kelvastrom://login";
            ScriptedNet.Install();
            Resources.RegisterAsset(Kelvastrom.Game.Ads.AdsDataHelper.AssetPath, static () => null!);
        });
        host.Start();
        Assert.True(host.StepUntil(() => ScriptedNet.Current.Calls.Contains("AuthDevice"), 120));
        var links = DeeplinkManager.Instance;
        Assert.False(links.active);
        Assert.Equal("kelvastrom://login", links.deferLink);

        // No frame is stepped between this reply and the checks, so activation and the release of
        // the held link must happen within the handling of the reply itself.
        ScriptedNet.Current.Answer("AuthDevice");
        Assert.True(links.active);
        Assert.Null(links.deferLink);
        Assert.True(host.Logged("进入到跳转"));   // the login route now waits for the home screen
    }
}

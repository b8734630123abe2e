using Kelvastrom.Game.Tests.Support;
using Kelvastrom.Platform;

namespace Kelvastrom.Game.Tests.Server;

/// <summary>
/// The start-up against the real development server, one of its requests refused once with a
/// code other than 1 (or with an answer whose members cannot be read): the player reads the
/// server's message, and its OK asks again, so the start-up reaches home.
/// </summary>
public sealed class StartupRefusalTests : DevServerGameTest
{
    public static TheoryData<string, string> Refusals()
    {
        var data = new TheoryData<string, string>();
        foreach (var path in new[]
        {
            "/auth/device", "/level2/bigTurntable/items", "/level2/task/taskList", "/level2/user/getWebgf", "/level2/user/activationInfo",
            "/level2/shop/shopList", "/level2/box/boxCoolingTime", "/level2/prop/getPropsNum", "/level2/prop/roleList",
        })
        {
            data.Add(path, "{\"code\":0,\"message\":\"the server is being serviced\",\"data\":{}}");
            data.Add(path, "{\"code\":3,\"message\":\"the server is being serviced\"}");
        }
        // A forced update without an address to open.
        data.Add("/auth/device", "{\"code\":1,\"message\":\"the server is being serviced\",\"data\":{\"hasUpdate\":true,\"force\":true}}");
        // An answer of code 1 whose records are of the wrong kind.
        data.Add("/level2/task/taskList", "{\"code\":1,\"message\":\"the server is being serviced\",\"data\":{\"dayTasks\":7}}");
        data.Add("/level2/shop/shopList", "{\"code\":1,\"message\":\"the server is being serviced\",\"data\":{\"goldList\":\"none\"}}");
        // A chest answer of code 1 without its cool-down.
        data.Add("/level2/box/boxCoolingTime", "{\"code\":1,\"message\":\"the server is being serviced\",\"data\":{\"openNum\":2}}");
        return data;
    }

    [Theory]
    [MemberData(nameof(Refusals))]
    public void A_refused_start_up_request_shows_the_message_and_its_ok_asks_again(string path, string answer)
    {
        _game.SpoilNextAnswerOf(path, _ => new HttpResponse { Kind = HttpResultKind.Success, StatusCode = 200, Bytes = System.Text.Encoding.UTF8.GetBytes(answer) });
        Host.Start();
        bool Home() => LoadingFillBar.ReqIndex >= 11f && SceneManager.GetActiveScene().name == Splash.HomeScene;
        TipsPopup? tip = null;
        Assert.True(_game.Until(() => (tip = GameObject.FindObjectOfType<TipsPopup>()) != null || Home(), 3000));
        Assert.False(_game.SpoilPending);
        Assert.NotNull(tip);
        var said = tip!.txtCont!.text;
        Assert.True(said == "the server is being serviced" || said == I18N.Instance.GetString(2009), said);

        tip.TouchOK();
        Assert.True(_game.Until(Home, 6000), $"start-up stopped at step {LoadingFillBar.ReqIndex}");
    }
}

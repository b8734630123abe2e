using System.Text.RegularExpressions;

namespace Kelvastrom.Game.Tests.Desktop;

/// <summary>
/// A second start of the built game hands its link to the running game over the data folder's
/// socket. This test process plays the running game with the engine's own log file and link
/// channel; both write the one log file, and neither may overwrite a line of the other.
/// </summary>
public class LinkHandOverLogTests : IDisposable
{
    readonly DesktopRun _run = new();
    public void Dispose()
    {
        Log.CloseFile();
        _run.Dispose();
    }

    [Fact]
    public void A_second_start_handing_a_link_over_leaves_the_running_games_log_whole()
    {
        var data = Path.Combine(_run.Root, "data");
        PrivateFiles.CreateFolder(data);
        // The player accepted the privacy terms in an earlier run.
        File.WriteAllText(Path.Combine(data, FilePreferences.FileName), "{\"PressKey\": {\"t\": \"i\", \"v\": 1}}");
        var log = Path.Combine(data, Log.DefaultFileName);
        var main = new MainThreadContext();
        var links = new List<string>();
        Log.OpenFile(log);
        Log.Info("running game: started");
        using (DeepLinkChannel.Listen(DeepLinkChannel.SocketPath(data), main, links.Add))
        {
            var (code, output) = _run.Run("--data", data, "kelvastrom://spin");
            Assert.True(code == 0, output);
            Assert.True(SpinWait.SpinUntil(() => { main.Pump(); return links.Count > 0; }, TimeSpan.FromSeconds(10)), "no link arrived");
            Log.Info("running game: deep link " + links[0]);
            Log.Info("running game: spin opened");
        }
        Log.CloseFile();

        Assert.Equal("kelvastrom://spin", links.Single());
        var lines = File.ReadAllLines(log);
        // Every line is whole: a time, a level and the text.
        Assert.All(lines, l => Assert.Matches(new Regex(@"^\d{4}-\d\d-\d\d \d\d:\d\d:\d\d\.\d{3} (INFO|WARN|ERROR) "), l));
        var ours = lines.Where(l => l.Contains(" running game: ", StringComparison.Ordinal)).Select(l => l[(l.IndexOf(" running game: ", StringComparison.Ordinal) + 15)..]).ToList();
        Assert.Equal(new[] { "started", "deep link kelvastrom://spin", "spin opened" }, ours);
        Assert.Contains(lines, l => l.EndsWith("the game is already running; handed the launch address over", StringComparison.Ordinal));
    }
}

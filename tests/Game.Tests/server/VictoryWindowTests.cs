using Kelvastrom.Game.Ads;
using Kelvastrom.Game.Puzzle;
using Kelvastrom.Game.Puzzle.Game;
using Kelvastrom.Platform.Raylib;
using Kelvastrom.Platform.Sdk.Ads;
using Xunit.Abstractions;

namespace Kelvastrom.Game.Tests.Server;

/// <summary>
/// The victory popup in the real window (on the virtual display the test script starts), against
/// the development server: the coin label counts up to the level's reward, and after the
/// rewarded ad it counts on from that reward to the doubled amount the server answers.
/// </summary>
public class VictoryWindowTests
{
    readonly ITestOutputHelper _out;
    public VictoryWindowTests(ITestOutputHelper output) { _out = output; }

    [WindowFact]
    public async Task The_coin_label_counts_to_the_reward_then_from_it_to_the_doubled_amount()
    {
        await using var g = new DevServerGame();
        Assert.True(g.StartToHome(), "the game did not reach the home scene");
        var user = UserManager.instance!;
        // The home screen's play: the server takes the entry, then the level starts.
        HomeUIPanel.TouchPlay();
        Assert.True(g.Until(() => LevelManager.Instance is { CurrentState: LevelManager.State.Playing }, 600));
        int gold = user.goldNum;

        var shots = Path.Combine(Path.GetTempPath(), $"kelvastrom-victory-{Environment.ProcessId}");
        Directory.CreateDirectory(shots);
        var texts = new List<string>();
        GameVictoryPopup? victory = null;
        int x2At = -1, burstSeen = 0, doubledAt = -1;
        // Stepped by a fixed 60th and unpaced: the frame numbers are the popup's own time; the run
        // ends once the label has counted to the doubled amount the server answered.
        int exit;
        try
        {
            exit = RaylibHost.Run(g.Host.Rt, new WindowOptions
            {
                Frames = 20_000, Unpaced = true, VSync = false, Audio = false, FixedDelta = 1f / 60f, AfterFrame = n =>
            {
                victory ??= GameObject.FindObjectOfType<GameVictoryPopup>(includeInactive: true);
                if (victory == null || !victory.gameObject.activeInHierarchy) return;
                if (GameObject.FindObjectOfType<WinBurst>() != null) burstSeen++;
                var t = victory.txtCoin.gameObject.activeInHierarchy ? victory.txtCoin.text : "";
                if (t.Length > 0 && (texts.Count == 0 || texts[^1] != t)) texts.Add(t);
                if (burstSeen == 20) RaylibHost.SaveScreenshot(Path.Combine(shots, "1-burst.png"));
                // Once the reward is shown and the double button is up, watch the ad (again while none was there to show).
                if (victory.btnX2.gameObject.activeInHierarchy && victory.btnX2.interactable && !victory.isX2AD && n >= 240
                    && (x2At < 0 || n > x2At + 300) && AdSimulator.Current.Showing == null)
                {
                    if (x2At < 0) RaylibHost.SaveScreenshot(Path.Combine(shots, "2-reward.png"));
                    x2At = n;
                    victory.TouchX2();
                }
                if (doubledAt < 0 && victory.isX2AD && user.goldNum - gold == 2 * victory.txtCoinReward && t == "+" + (user.goldNum - gold))
                {
                    doubledAt = n;
                    RaylibHost.SaveScreenshot(Path.Combine(shots, "3-doubled.png"));
                }
            }, Until = n => doubledAt >= 0 && n >= doubledAt + 30
            }, () => LevelManager.Instance!.OverTheGame());
            foreach (var shot in Directory.GetFiles(shots)) Assert.True(new FileInfo(shot).Length > 0, shot);
            Assert.Equal(3, Directory.GetFiles(shots).Length);
        }
        finally { Directory.Delete(shots, recursive: true); }
        Assert.Equal(0, exit);
        _out.WriteLine("coin label: " + string.Join(" ", texts));

        int coins = victory!.txtCoinReward;
        Assert.True(coins > 0);
        Assert.True(burstSeen > 0, "no win effect was drawn");
        Assert.True(victory.isX2AD, "the doubling never came: " + string.Join(" ", texts));
        int doubled = user.goldNum - gold;
        Assert.Equal(2 * coins, doubled);
        int first = texts.IndexOf("+" + coins), last = texts.LastIndexOf("+" + doubled);
        Assert.True(first >= 0 && last > first, string.Join(" ", texts));
        // The doubling counts upward from the first reward to the doubled amount.
        var after = texts.Skip(first + 1).Select(s => int.Parse(s.TrimStart('+'))).ToList();
        Assert.Contains(after, v => v > coins && v < doubled);
        Assert.Equal(doubled, after[^1]);
    }
}

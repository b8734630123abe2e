/*
 * Plays the level scene through its panels, skips, rewards and ads, stepping frames by hand so
 * that each outcome falls at a known time. A test creates a PuzzleHarness, sets PassLevel where a
 * player is needed, scripts the server or enables ads, and then loads the scene. Pour calls the
 * board directly, while Tap goes through the input queue and can therefore be stopped by a panel.
 * A skip or restart replaces the board, so LevelManager.Instance is read again afterwards.
 */
using Kelvastrom.Platform;
using Kelvastrom.Game.Ads;
using Kelvastrom.Game.Puzzle;
using Kelvastrom.Game.Server;
using Kelvastrom.Game.Tests.Server;
using Kelvastrom.Protocol;
using VictoryPopup = Kelvastrom.Game.Puzzle.Game.GameVictoryPopup;
using static Kelvastrom.Game.Tests.Puzzle.PuzzleHarness;

namespace Kelvastrom.Game.Tests.Puzzle;

/// <summary>The level scene as a player meets it: the screens over the board, skip and restart, the level end.</summary>
public class LevelScreenTests
{

    // Solved by pouring tube 1 onto tube 0.
    static readonly Level OnePour = new() { no = 4, map = new() { C(0, 0, 0), C(0), C(1, 1, 1, 1) } };

    /// <summary>
    /// Each panel is opened in turn over the same tube, tapped through and closed again, so a panel
    /// that stayed behind would spoil the final tap.
    /// </summary>
    [Fact]
    public void Panels_over_the_board_take_the_taps_meant_for_the_tubes()
    {
        using var h = new PuzzleHarness();
        h.PlayInScene(GameMode.Normal, OnePour);
        // This tube holds a single unit, so a tap that got through would lift it and set
        // IsPending.
        var tube = LevelManager.holesH[1];

        var pause = SharedUIManager.PausePanel!;
        pause.Show(false, null);
        h.Runtime.Step(PuzzleHarness.Frame);
        h.Tap(tube);
        Assert.False(tube.IsPending);
        pause.Hide(false, null);

        var notice = SharedUIManager.PopUpPanel!;
        notice.ShowAsInfo(GamePlayPanel.NoticeTitle, GamePlayPanel.NoticeMessage, null);
        // Half a second lets the notice finish opening before the tap tries to get past it.
        h.Runtime.StepFrames(30, PuzzleHarness.Frame);
        h.Tap(tube);
        Assert.False(tube.IsPending);
        notice.Hide(false, null);

        // The level screen's wheel button opens the prize wheel over the board.
        Kelvastrom.Game.Puzzle.Game.UIManager.Instance!.ShowLuckBtn!.onClick.Invoke();
        h.Runtime.Step(PuzzleHarness.Frame);
        Assert.NotNull(GameObject.Find("LuckUI(Clone)")!.GetComponent<LuckUI>());
        h.Tap(tube);
        Assert.False(tube.IsPending);
        GameObject.Destroy(GameObject.Find("LuckUI(Clone)"));
        // The destroyed wheel gets a frame to disappear before the tube is tapped again.
        h.Runtime.Step(PuzzleHarness.Frame);

        // With nothing over the board the same tap lifts the tube, which proves that the earlier
        // taps were aimed well and were stopped by the panels.
        h.Tap(tube);
        Assert.True(tube.IsPending);
    }

    [Fact]
    public void A_skip_without_an_ad_shows_the_notice_and_keeps_the_level()
    {
        using var h = new PuzzleHarness();
        var board = h.PlayInScene(GameMode.Normal, ResourceManager.GetLevel(GameMode.Normal, 20));
        // Ads are not enabled in this test, so the click ends in the notice instead of an ad.
        GameObject.FindObjectOfType<GamePlayPanel>()!.OnClickSkip();
        var notice = SharedUIManager.PopUpPanel;
        Assert.NotNull(notice);
        Assert.True(notice!.Showing);
        Assert.Equal("Notice", notice._titleTxt!.text);
        Assert.Equal("Sorry no video ads available.Check your internet connection!", notice._messageTxt!.text);
        // The refused request must leave no ad purpose set, and the same board with no completed
        // level shows that nothing was skipped.
        Assert.Equal(ADShow.NoADShow, QVAdsManager.ADShow);
        Assert.Same(board, LevelManager.Instance);
        Assert.Equal(0, ResourceManager.GetCompletedLevel(GameMode.Normal));
    }

    // board set and level -> the level the skip loads next
    [Theory]
    [InlineData(1, 99, 1, 100)]
    [InlineData(1, 100, 2, 1)]
    [InlineData(0, 15, 0, 16)]
    public void A_skip_completes_the_level_and_loads_the_next(int set, int no, int nextSet, int nextNo)
    {
        using var h = new PuzzleHarness();
        h.PassLevel = 40;
        // Uses up the first pattern read, which answers 1 whatever the level.
        Generalinformation.GetLastCuspattern();
        h.PlayInScene((GameMode)set, ResourceManager.GetLevel((GameMode)set, no));
        // Called directly, the skip needs no ad, and the next board can be read at once without
        // stepping a frame.
        GamePlayPanel.SkipLevel();
        var board = LevelManager.Instance!;
        Assert.Equal((GameMode)nextSet, board.GameMode);
        Assert.Equal(nextNo, board.Level.no);
        Assert.Equal(no, ResourceManager.GetCompletedLevel((GameMode)set));
        // Only the row that finishes level 100 of set 1 stores this key; that row also moves on to
        // level 1 of set 2.
        Assert.Equal(set == 1 && no == 100, PlayerPrefs.HasKey("newunlock2"));
    }

    [Fact]
    public void A_skip_past_the_last_level_file_stays_in_the_last_set()
    {
        using var h = new PuzzleHarness();
        // Level 100 of set 4 has no successor, so the skip falls back to a level from 51 to 98 of
        // the same set.
        h.PlayInScene((GameMode)4, ResourceManager.GetLevel((GameMode)4, 100));
        GamePlayPanel.SkipLevel();
        var board = LevelManager.Instance!;
        Assert.Equal((GameMode)4, board.GameMode);
        Assert.InRange(board.Level.no, 51, 98);
        Assert.NotEmpty(LevelManager.holesH);
    }

    [Fact]
    public void Every_second_or_third_skip_asks_for_an_interstitial()
    {
        using var h = new PuzzleHarness();
        h.PlayInScene(GameMode.Normal, ResourceManager.GetLevel(GameMode.Normal, 10));
        var counts = new List<int>();
        for (int i = 0; i < 40; i++)
        {
            GamePlayPanel.SkipLevel();
            // The counter is read after the skip has done any reset, so a skip that reaches the
            // threshold is recorded as 0.
            counts.Add(Generalinformation.MYLevelCOunt);
        }
        // The counter climbs 1, 2 (, 3) and is reset at once when it reaches the drawn threshold.
        Assert.DoesNotContain(3, counts);
        Assert.Contains(0, counts);
        // A recorded 2 means that a threshold of 3 was drawn at that point, since a threshold of 2
        // would have reset it.
        Assert.Contains(2, counts);
        // Each entry is either a reset or exactly one more than the entry before it.
        for (int i = 1; i < counts.Count; i++) Assert.True(counts[i] == 0 || counts[i] == counts[i - 1] + 1);
        // Pairs the positions of neighbouring resets and looks for a distance of three. For 1, 0,
        // 1, 2, 0 the resets are at 1 and 4, which gives 3.
        Assert.Contains(counts.Select((c, i) => (c, i)).Where(x => x.c == 0).Select(x => x.i).Zip(
            counts.Select((c, i) => (c, i)).Where(x => x.c == 0).Select(x => x.i).Skip(1), (a, b) => b - a), gap => gap == 3);
    }

    [Fact]
    public void A_solved_level_claims_its_reward_then_hides_the_tubes_and_runs_the_victory_timeline()
    {
        using var h = new PuzzleHarness();
        h.PassLevel = 4;
        var http = h.ScriptServer();
        // Only the reward address gets reward data; other requests get an empty success, so the
        // scene's remaining calls do not fail.
        http.Answer = r => r.Url.EndsWith("/level2/playLog/getReward")
            ? ScriptedHttp.Ok("{\"code\":1,\"message\":\"ok\",\"data\":{\"aSign\":77,\"reward\":30,\"diamondNum\":2,\"nextLevel\":5,\"assetsVO\":{\"goldNum\":130}}}")
            : ScriptedHttp.Ok("{\"code\":1,\"message\":\"ok\",\"data\":{}}");
        var board = h.PlayInScene(GameMode.Normal, OnePour);
        // The popup stays inactive until the win, so the search has to include inactive objects.
        var popup = GameObject.FindObjectOfType<VictoryPopup>(includeInactive: true)!;
        // The pour is made by hand because Pour would step on until the transfer ends, while the
        // times below count from the frame of completion.
        board.OnClickHolder(LevelManager.holesH[1]);
        h.Runtime.StepFrames(15, PuzzleHarness.Frame);
        board.OnClickHolder(LevelManager.holesH[0]);
        h.StepWhile(() => h.Completions == 0);

        h.Runtime.StepFrames(36, PuzzleHarness.Frame);     // 0.6 s after the win: still waiting
        Assert.DoesNotContain(http.Requests, r => r.Url.Contains("getReward"));
        // Allows at most 120 more frames, 2 s, for the claim to be answered and the popup to open.
        h.StepWhile(() => !popup.gameObject.activeSelf, 120);
        Assert.Single(http.Requests, r => r.Url.Contains("getReward"));
        Assert.All(LevelManager.holesH, t => Assert.False(t.gameObject.activeSelf));
        Assert.Equal(5, h.PassLevel);
        // The title names the level just solved, although PassLevel has already moved on to 5.
        Assert.Equal("LEVEL 4", popup.txtLevelTitle.text);

        // The times from here on add up from the popup's opening: 84 frames, then 84 + 72 = 156,
        // then 156 + 60 = 216, at 60 frames a second.
        h.Runtime.StepFrames(84, PuzzleHarness.Frame);     // 1.4 s: both counts have ended
        Assert.Equal("+30", popup.txtCoin.text);
        Assert.Equal("+2", popup.txtDiamond.text);
        Assert.False(popup.btnX2.gameObject.activeSelf);
        h.Runtime.StepFrames(72, PuzzleHarness.Frame);     // 2.6 s: the double button is in
        Assert.True(popup.btnX2.gameObject.activeSelf);
        Assert.False(popup.btnHome.gameObject.activeSelf);
        h.Runtime.StepFrames(60, PuzzleHarness.Frame);     // 3.6 s: and the home button
        Assert.True(popup.btnHome.gameObject.activeSelf);

        popup.TouchHome();
        Assert.Equal(PuzzleScenes.MainMenu, SceneManager.GetActiveScene().name);
    }

    [Fact]
    public void A_failed_reward_claim_leaves_the_tubes_and_opens_no_popup()
    {
        using var h = new PuzzleHarness();
        h.PassLevel = 4;
        var http = h.ScriptServer();
        // The HTTP call itself succeeds; the code 0 in the body is what makes the claim fail.
        http.Answer = _ => ScriptedHttp.Ok("{\"code\":0,\"message\":\"no\",\"data\":{}}");
        h.PlayInScene(GameMode.Normal, OnePour);
        var popup = GameObject.FindObjectOfType<VictoryPopup>(includeInactive: true)!;
        h.Pour(1, 0);
        h.Runtime.StepFrames(120, PuzzleHarness.Frame);
        // The claim must have been sent, otherwise the closed popup could just mean that the wait
        // after the win was not over.
        Assert.Single(http.Requests, r => r.Url.Contains("getReward"));
        Assert.False(popup.gameObject.activeSelf);
        Assert.All(LevelManager.holesH, t => Assert.True(t.gameObject.activeSelf));
    }

    [Fact]
    public void The_back_home_popup_reveals_its_parts_each_time_it_opens()
    {
        using var h = new PuzzleHarness();
        h.PlayInScene(GameMode.Normal, OnePour);
        BackHomePopup? popup = null;
        // The second round starts from a popup that was already revealed and closed, so parts left
        // in their old state would show up there.
        for (int round = 0; round < 2; round++)
        {
            UIMgr.GetInstance().ShowPanel<BackHomePopup>(BackHomePopup.PanelName, E_UI_Layer.System, p => popup = p);
            // In the second round popup is still set from the first, so this wait ends at once.
            h.StepWhile(() => popup == null, 10);
            h.Runtime.Step(PuzzleHarness.Frame);
            var parts = new[] { popup!.popup, popup.txtTitle.gameObject, popup.Logo, popup.btnHome.gameObject, popup.btnClose.gameObject, popup.txtCount.gameObject };
            h.Runtime.StepFrames(30, PuzzleHarness.Frame);
            Assert.All(parts, p => Assert.True(p.activeSelf));
            Assert.Equal("BACK TO HOME PAGE", popup.txtTitle.text);
            Assert.Equal("Back to home page ?", popup.txtCount.text);
            Assert.Equal("YES", popup.txtBtnOK.text);
            popup.TouchClose();
            // Closing takes some frames before the object goes inactive, so the check waits two
            // thirds of a second.
            h.Runtime.StepFrames(40, PuzzleHarness.Frame);
            Assert.False(popup.gameObject.activeSelf);
        }
        // Opens the closed popup directly, so that going home is tested from a visible popup; it
        // must both leave the UI manager's shown panels and load the menu.
        popup!.ShowMe();
        popup.TouchHome();
        Assert.False(UIMgr.GetInstance().IsShown(BackHomePopup.PanelName));
        Assert.Equal(PuzzleScenes.MainMenu, SceneManager.GetActiveScene().name);
    }
}

public class GameTipsPanelTests
{
    [Fact]
    public void No_more_tips_is_stored_before_play_starts_and_the_panel_closes()
    {
        using var h = new PuzzleHarness();
        h.PassLevel = 3;
        // The PassLevel setter creates the UserManager, so it has to run before this line.
        UserManager.instance!.phyNum = 30;
        var http = h.ScriptServer();
        SceneManager.LoadScene(PuzzleScenes.MainMenu);
        GameTipsPanel? panel = null;
        UIMgr.GetInstance().ShowPanel<GameTipsPanel>(GameTipsPanel.PanelName, E_UI_Layer.System, p => panel = p);
        h.StepWhile(() => panel == null, 10);
        h.Runtime.StepFrames(40, PuzzleHarness.Frame);
        Assert.True(panel!.btnNoMoreTips.gameObject.activeSelf);
        // The key is absent before the tap, so the 1 read below can only come from it.
        Assert.False(PlayerPrefs.HasKey(GameTipsPanel.NoTipsKey));
        panel.TouchNoMoreTips();
        // Read before any frame is stepped, so the choice must be stored within the tap itself and
        // not after the panel has closed.
        Assert.Equal(1, PlayerPrefs.GetInt(GameTipsPanel.NoTipsKey));
        h.Runtime.StepFrames(10, PuzzleHarness.Frame);
        Assert.False(UIMgr.GetInstance().IsShown(GameTipsPanel.PanelName));
        // Play is the home screen's: the server is asked for the level's entry.
        Assert.Contains(http.Requests, r => r.Url.EndsWith("/level2/playLog/entranceByPhysical"));
    }
}

/// <summary>
/// Covers the buttons that pay out after an ad. The click only brings the ad up; WatchAd then earns
/// the reward, closes the ad and steps 0.8 s so that the callbacks can act.
/// </summary>
public class RewardedLevelButtonTests
{

    [Fact]
    public void A_watched_ad_restarts_the_same_level_from_its_start()
    {
        using var h = new PuzzleHarness();
        var sim = h.EnableAds();
        var level = ResourceManager.GetLevel(GameMode.Normal, 30);
        var board = h.PlayInScene(GameMode.Normal, level);
        var first = ResourceManager.GetLevel(GameMode.Normal, 30).map![0].values;
        // Pours the first filled tube into the first empty one, so the board no longer matches its
        // start and a real restart can be told from an untouched board.
        h.Pour(level.map!.FindIndex(c => c.Count > 0), level.map.FindIndex(c => c.Count == 0));
        GameObject.FindObjectOfType<GamePlayPanel>()!.OnClickRestart();
        // The click alone must not restart anything; the board is replaced only after the ad.
        Assert.Same(board, LevelManager.Instance);
        h.WatchAd(sim);
        var again = LevelManager.Instance!;
        Assert.NotSame(board, again);
        Assert.Equal(30, again.Level.no);
        // The liquids' values have to add up to the number of units the first column starts with;
        // a tube that had kept the pour's effect would hold fewer.
        Assert.Equal(first.Count, LevelManager.holesH[0].Liquids.Sum(l => (int)l.Value));
        Assert.Equal(Kelvastrom.Game.Ads.ADShow.NoADShow, Kelvastrom.Game.Ads.QVAdsManager.ADShow);
    }

    [Fact]
    public void A_watched_ad_skips_to_the_next_level()
    {
        using var h = new PuzzleHarness();
        var sim = h.EnableAds();
        h.PlayInScene(GameMode.Normal, ResourceManager.GetLevel(GameMode.Normal, 41));
        GameObject.FindObjectOfType<GamePlayPanel>()!.OnClickSkip();
        h.WatchAd(sim);
        // Both the new level 42 and the completed level 41 appear only once the ad has been
        // watched.
        Assert.Equal(42, LevelManager.Instance!.Level.no);
        Assert.Equal(41, ResourceManager.GetCompletedLevel(GameMode.Normal));
        Assert.False(Generalinformation.IsLuckUIOpenNoads);
    }

    [Fact]
    public void A_watched_ad_doubles_the_coin_reward()
    {
        using var h = new PuzzleHarness();
        h.PassLevel = 4;
        var http = h.ScriptServer();
        // Separate answers for the plain and the double claim let the coin text show which of the
        // two was applied.
        http.Answer = r => Kelvastrom.Game.Tests.Server.ScriptedHttp.Ok(
            r.Url.EndsWith("/level2/playLog/getReward")
                ? "{\"code\":1,\"message\":\"ok\",\"data\":{\"aSign\":77,\"reward\":30,\"diamondNum\":2,\"nextLevel\":5}}"
                : r.Url.EndsWith("/level2/playLog/getDoubleReward")
                    ? "{\"code\":1,\"message\":\"ok\",\"data\":{\"doubleReward\":60}}"
                    : "{\"code\":1,\"message\":\"ok\",\"data\":{}}");
        var sim = h.EnableAds();
        h.PlayInScene(GameMode.Normal, new Level { no = 4, map = new() { C(0, 0, 0), C(0), C(1, 1, 1, 1) } });
        var popup = GameObject.FindObjectOfType<Kelvastrom.Game.Puzzle.Game.GameVictoryPopup>(includeInactive: true)!;
        h.Pour(1, 0);
        h.StepWhile(() => !popup.gameObject.activeSelf, 200);
        h.Runtime.StepFrames(120, PuzzleHarness.Frame);
        // From the fifth level on an interstitial comes up at 1.2 s; the player closes it first.
        Assert.Equal(Kelvastrom.Platform.Sdk.Ads.AdKind.Interstitial, sim.Showing!.Kind);
        sim.Showing.Close();
        // 80 steps of 0.01 s run the close callbacks and bring the time since the popup opened to
        // about 2.8 s, by when the double button is in.
        h.Runtime.StepFrames(80, 0.01f);
        popup.TouchX2();
        h.WatchAd(sim);
        h.Runtime.StepFrames(60, PuzzleHarness.Frame);
        Assert.Contains(http.Requests, r => r.Url.EndsWith("/level2/playLog/getDoubleReward"));
        // The 60 from the server replaces the 30 already shown; adding it would give 90.
        Assert.Equal("+60", popup.txtCoin.text);
        Assert.False(popup.btnX2.gameObject.activeSelf);
        Assert.True(popup.isX2AD);
    }

    [Fact]
    public void A_second_double_tap_while_the_server_is_slow_plays_no_second_ad_and_sends_one_claim()
    {
        using var h = new PuzzleHarness();
        h.PassLevel = 4;
        var http = h.ScriptServer();
        http.Answer = r => Kelvastrom.Game.Tests.Server.ScriptedHttp.Ok(r.Url.EndsWith("/level2/playLog/getReward")
            ? "{\"code\":1,\"message\":\"ok\",\"data\":{\"aSign\":77,\"reward\":30,\"diamondNum\":2,\"nextLevel\":5}}"
            : r.Url.EndsWith("/level2/playLog/getDoubleReward")
                ? "{\"code\":1,\"message\":\"ok\",\"data\":{\"doubleReward\":60}}"
                : "{\"code\":1,\"message\":\"ok\",\"data\":{}}");
        // Keeps the double claim unanswered until ReleaseHeld, which leaves time for a second tap
        // while it is pending.
        http.Hold = r => r.Url.EndsWith("/level2/playLog/getDoubleReward");
        var sim = h.EnableAds();
        h.PlayInScene(GameMode.Normal, new Level { no = 4, map = new() { C(0, 0, 0), C(0), C(1, 1, 1, 1) } });
        var popup = GameObject.FindObjectOfType<VictoryPopup>(includeInactive: true)!;
        h.Pour(1, 0);
        h.StepWhile(() => !popup.gameObject.activeSelf, 200);
        h.Runtime.StepFrames(120, PuzzleHarness.Frame);
        sim.Showing!.Close();
        h.Runtime.StepFrames(80, 0.01f);

        popup.TouchX2();
        h.WatchAd(sim);
        // The button is locked as soon as the ad is over, while the claim is still waiting.
        Assert.False(popup.btnX2.interactable);
        // Calling the handler directly bypasses the locked button, so the handler itself has to
        // refuse the second tap.
        popup.TouchX2();
        h.Runtime.StepFrames(3, PuzzleHarness.Frame);
        Assert.Null(sim.Showing);

        http.ReleaseHeld();
        h.Runtime.StepFrames(60, PuzzleHarness.Frame);
        // Counted after the held answer has arrived, so a late second claim would be noticed too.
        Assert.Single(http.Requests, r => r.Url.EndsWith("/level2/playLog/getDoubleReward"));
        Assert.Equal("+60", popup.txtCoin.text);
        Assert.True(popup.isX2AD);
    }
}

public class VictoryInterstitialTests
{

    /// <summary>
    /// Completing level 3 leads to level 4 and shows no ad; completing level 4 leads to level 5 and
    /// does.
    /// </summary>
    [Theory]
    [InlineData(3, false)]
    [InlineData(4, true)]
    public void An_interstitial_follows_the_victory_from_the_fifth_level_on(int completed, bool expected)
    {
        using var h = new PuzzleHarness();
        h.PassLevel = completed;
        var http = h.ScriptServer();
        http.Answer = r => Kelvastrom.Game.Tests.Server.ScriptedHttp.Ok(r.Url.EndsWith("/level2/playLog/getReward")
            ? "{\"code\":1,\"message\":\"ok\",\"data\":{\"aSign\":1,\"reward\":10,\"diamondNum\":0,\"nextLevel\":" + (completed + 1) + "}}"
            : "{\"code\":1,\"message\":\"ok\",\"data\":{}}");
        var sim = h.EnableAds();
        // The level data has to be set before the scene loads, because the board is built from it.
        Kelvastrom.Game.Puzzle.halvet.GameManager.LoadGameData = new LoadGameData(GameMode.Easy, new Level { no = completed, map = new() { C(0, 0, 0), C(0), C(1, 1, 1, 1) } });
        SceneManager.LoadScene(PuzzleScenes.Main);
        h.Runtime.StepFrames(3, PuzzleHarness.Frame);
        var popup = GameObject.FindObjectOfType<Kelvastrom.Game.Puzzle.Game.GameVictoryPopup>(includeInactive: true)!;
        h.Pour(1, 0);
        h.StepWhile(() => !popup.gameObject.activeSelf, 200);
        // The two checks enclose the 1.2 s mark: 66 frames are 1.1 s, and 66 + 12 = 78 frames are
        // 1.3 s.
        h.Runtime.StepFrames(66, PuzzleHarness.Frame);   // 1.1 s
        Assert.Null(sim.Showing);
        h.Runtime.StepFrames(12, PuzzleHarness.Frame);   // 1.3 s
        // With no ad on screen the kind is null and the comparison gives false, which is what the
        // row for level 3 expects.
        Assert.Equal(expected, sim.Showing?.Kind == Kelvastrom.Platform.Sdk.Ads.AdKind.Interstitial);
    }
}

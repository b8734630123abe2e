using Kelvastrom.Game.Puzzle;
using Kelvastrom.Game.Tests.Support;
using Kelvastrom.Platform;
using Microsoft.Extensions.Time.Testing;

namespace Kelvastrom.Game.Tests.Server;

/// <summary>
/// The game starting against the real development server behind a hostile proxy: one start-up
/// request gets a broken answer, and the player gets through by the popup's retry.
/// </summary>
public sealed class HostileStartupTests : IAsyncLifetime
{
    DevServerGame _game = null!;
    HostileProxy _proxy = null!;
    FakeTimeProvider _time = null!;
    GameHost _host => _game.Host;

    public Task InitializeAsync()
    {
        _game = new DevServerGame(
            // The second level set's file is damaged on disk, as a broken install leaves it.
            setUp: h => h.Rt.Resources.RegisterAsset(ResourceManager.LevelAssetPath(1), static () => new TextAsset("levels/Level1", "{\"levels\":[{\"no\":1,\"map\":"u8.ToArray())),
            front: (url, h) => (_proxy = new HostileProxy(url, () => new DateTimeOffset(h.Clock.UtcNow))).Url,
            // The transport's time-outs run on the game's fake clock too.
            httpTime: h => _time = new FakeTimeProvider(new DateTimeOffset(h.Clock.UtcNow)));
        return Task.CompletedTask;
    }

    public async Task DisposeAsync()
    {
        await _game.DisposeAsync();
        _proxy.Dispose();
    }

    /// <summary>
    /// One frame. The request the proxy holds back (no answer, or one it delays) is left waiting
    /// while the transport still waits for it; the outcome of every other request that is out,
    /// and of the held one once its time-out has passed, is a moment away on other threads, so
    /// the frame waits for it to reach the main thread instead of running on through game time.
    /// </summary>
    void Frame()
    {
        if (_host.Rt.Context.PendingCount == 0 && Awaited())
            SpinWait.SpinUntil(() => _host.Rt.Context.PendingCount > 0 || !Awaited(), TimeSpan.FromSeconds(10));
        _host.Step();
        _time.Advance(TimeSpan.FromSeconds(1f / 60f));
    }

    bool Awaited()
    {
        bool holding = _proxy.Mode is Hostility.NoAnswer or Hostility.Delay35s;
        int held = holding ? _game.FirstSentTo(_proxy.Target) : -1;
        var now = _time.GetUtcNow();
        return _game.Outstanding().Any(r => r.Order != held || now >= r.Deadline);
    }

    bool Home => LoadingFillBar.ReqIndex >= 11f && SceneManager.GetActiveScene().name == Splash.HomeScene;

    /// <summary>Plays the start-up for up to two minutes of game time, pressing OK on every popup that asks; the popups pressed, or -1 when stuck.</summary>
    int StartThroughPopups(out string stuck)
    {
        SynchronizationContext.SetSynchronizationContext(_host.Rt.Context);
        _host.Start();
        int pressed = 0;
        for (int frame = 0; frame < 60 * 120; frame++)
        {
            if (Home) { stuck = ""; return pressed; }
            if (frame % 30 == 0 && _host.Click("btnOK")) pressed++;
            Frame();
        }
        stuck = $"at {LoadingFillBar.toProgress} % in scene {SceneManager.GetActiveScene().name}, showing: {string.Join(" | ", _host.Texts().Where(t => t.Length > 0).Take(12))}";
        return -1;
    }

    public static TheoryData<Hostility, string> Matrix()
    {
        var data = new TheoryData<Hostility, string>();
        foreach (var mode in Enum.GetValues<Hostility>())
            foreach (var target in new[] { "/auth/device", "/level2/shop/shopList" })
                data.Add(mode, target);
        return data;
    }

    [Theory]
    [MemberData(nameof(Matrix))]
    public void A_broken_answer_during_start_up_is_got_through_by_the_retry_popup(Hostility mode, string target)
    {
        _proxy.Mode = mode;
        _proxy.Target = target;
        int pressed = StartThroughPopups(out var stuck);
        Assert.True(pressed >= 0, $"{mode} on {target}: start-up stuck {stuck}");
        Assert.Equal(1, _proxy.Struck);
        Assert.True(pressed >= 1, $"{mode} on {target}: no popup told the player");
        Assert.False(string.IsNullOrEmpty(NQVNetworking.Token));
    }

    [Fact]
    public void Against_an_http_1_0_server_that_closes_every_request_arrives_once_and_start_up_needs_no_retry()
    {
        _proxy.Shots = 0;
        _proxy.Http10 = true;
        int pressed = StartThroughPopups(out var stuck);
        Assert.True(pressed == 0, $"popups {pressed}, stuck {stuck}");
        lock (_proxy.Paths) Assert.DoesNotContain("(a request on a finished connection)", _proxy.Paths);
    }

    [Fact]
    public void A_damaged_level_file_costs_no_energy_and_the_other_sets_play()
    {
        _proxy.Shots = 0;
        Assert.True(StartThroughPopups(out var stuck) == 0, "start-up stuck " + stuck);
        var user = UserManager.instance!;
        int energy = user.phyNum, cost = user.infoFromBackEnd_PhysicalStrength!.lessPhysical;
        Assert.True(energy >= 2 * cost);
        Assert.True(_host.Logged("level file 'levels/Level1' of set 1 is unusable", LogLevel.Error));

        // Past level 15 the game plays from the damaged set: refused at home, nothing sent, nothing spent.
        int reached = user.passLevel;
        user.passLevel = 20;
        for (int tap = 0; tap < 3; tap++)
        {
            HomeUIPanel.TouchPlay();
            for (int i = 0; i < 30; i++) Frame();
        }
        Assert.DoesNotContain(_proxy.Paths, p => p.Contains("entranceByPhysical", StringComparison.Ordinal));
        Assert.Contains(_host.Texts(), t => t.Contains("no energy was used", StringComparison.Ordinal));
        int recoveries = _proxy.Paths.Count(p => p.Contains("/physical/recovery", StringComparison.Ordinal));
        NetManager.NetPhyStrengthRecovery(null, null);
        for (int i = 0; i < 600 && _proxy.Paths.Count(p => p.Contains("/physical/recovery", StringComparison.Ordinal)) == recoveries; i++) Frame();
        for (int i = 0; i < 30; i++) Frame();
        Assert.Equal(energy, user.phyNum);

        // The first set still plays, for its usual cost.
        user.passLevel = reached;
        for (int i = 0; i < 60; i++) Frame(); // the refusal tips close
        HomeUIPanel.TouchPlay();
        for (int i = 0; i < 600 && LevelManager.Instance is not { CurrentState: LevelManager.State.Playing }; i++) Frame();
        Assert.Equal(GameMode.Easy, LevelManager.Instance!.GameMode);
        for (int i = 0; i < 600 && user.phyNum == energy; i++) Frame(); // the energy refresh after the entry
        Assert.Equal(energy - cost, user.phyNum);
    }
}

namespace Kelvastrom.Game.Tests.Support;

/// <summary>A test class whose every test runs the game against a fresh in-process development server.</summary>
public abstract class DevServerGameTest : IAsyncLifetime
{
    protected DevServerGame _game = null!;
    protected GameHost Host => _game.Host;

    public Task InitializeAsync()
    {
        _game = new DevServerGame();
        return Task.CompletedTask;
    }

    public async Task DisposeAsync() => await _game.DisposeAsync();
}

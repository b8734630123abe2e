/*
 * Loads the repository's settings file once as the game does and once as the development server
 * does, then compares what both must agree on for requests to be understood. The game's settings
 * are then applied to a client, to show that the key material is accepted.
 */
using Kelvastrom.DevServer;
using Kelvastrom.Game.Server;
using Kelvastrom.Game.Tests.Support;
using Kelvastrom.Platform;

namespace Kelvastrom.Game.Tests.Server;

public class SharedSettingsTests
{
    [Fact]
    public void Game_and_development_server_take_the_same_key_material_and_address_from_the_settings_file()
    {
        var assets = GameHost.RepositoryAssets();
        var game = EngineSettings.Load(assets, Array.Empty<string>(), _ => null);
        var server = DevServerOptions.Load(new[] { "--settings", Path.Combine(assets, EngineSettings.FileName) });
        server.Validate();
        Assert.Equal(game.GetString("bundleIdentifier"), server.BundleId);
        Assert.Equal(game.GetString(ServerSettings.DefaultKeyKey), server.DefaultKey);
        Assert.Equal(game.GetString(ServerSettings.IvKey), server.Iv);
        // Compared as Uri values, so a trailing slash in the setting makes no difference.
        Assert.Equal(new Uri(game.GetString(ServerSettings.DevUrlKey)), new Uri($"http://{server.Host}:{server.Port}"));
        Assert.Equal(("127.0.0.1", 8848), (server.Host, server.Port));
        Assert.Matches("^[0-9a-f]{16}$", server.DefaultKey);
        Assert.True(game.Has(ServerSettings.PublicKeyKey));
        // A refused retry is signed afresh only while the server still keeps the answers of the requests it carried out.
        Assert.Equal(server.AnswerRetentionSeconds, game.GetInt(ServerSettings.AnswerRetentionKey));

        using var rig = new ClientRig();
        ServerSettings.Settings = game;
        // ApplyKeyMaterial is given no arguments and works from the static Settings, so they are
        // set first and cleared even if the assertion fails.
        try { Assert.True(ServerSettings.ApplyKeyMaterial()); }
        finally { ServerSettings.Settings = null; }
    }
}

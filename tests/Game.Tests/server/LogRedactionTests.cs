/*
 * Checks that LogRedaction removes secret values from log text, both by member name in whole,
 * nested or broken JSON and, through the engine hook, by the value of the current token.
 */
using Kelvastrom.Game.Server;

namespace Kelvastrom.Game.Tests.Server;

public class LogRedactionTests
{
    [Theory]
    [InlineData("{\"token\":\"SECRET\",\"uid\":\"1\"}", "\"uid\":\"1\"")]
    [InlineData("{\"userInfo\":{\"Token\":\"SECRET\",\"goldNum\":5}}", "\"goldNum\":5")]
    [InlineData("{\"list\":[{\"idToken\":\"SECRET\"}]}", "\"list\"")]
    [InlineData("{\"device\":\"{\\\"androidId\\\":\\\"SECRET\\\",\\\"model\\\":\\\"m\\\"}\"}", "model")]
    [InlineData("[Login] param {\"idToken\":\"SECRET\", \"token\" : \"SECRET\"} broken", "[Login] param")]
    [InlineData("data::{\"token\":\"SECR\\\"ET\"", "data::")]
    public void Secrets_are_left_out_at_any_depth(string line, string kept)
    {
        var redacted = LogRedaction.Redact(line);
        // Only the prefix is searched, because an escaped quote splits the value in the last case
        // and the full word never appears there.
        Assert.DoesNotContain("SECR", redacted);
        Assert.Contains(kept, redacted);
        Assert.Contains(LogRedaction.Hidden, redacted);
    }

    [Fact]
    public void Lines_without_secrets_stay_as_they_are()
    {
        Assert.Equal("[GetStoreInfo] result: code::1", LogRedaction.Redact("[GetStoreInfo] result: code::1"));
        Assert.Equal("", LogRedaction.Redact(null));
    }

    [Fact]
    public void The_engine_hook_cuts_the_live_token_out_of_any_line()
    {
        using var rig = new ClientRig();
        NQVNetworking.Token = "live-token-0123456789";
        var lines = new List<string>();
        Action<Kelvastrom.Platform.LogLevel, string> sink = (_, m) => lines.Add(m);
        LogRedaction.InstallEngineHook();
        Kelvastrom.Platform.Log.AddSink(sink);
        // Log is static, so the sink is removed even if logging throws; otherwise it would go on
        // collecting lines from later tests.
        try { Kelvastrom.Platform.Log.Info("player token is live-token-0123456789 here"); }
        finally { Kelvastrom.Platform.Log.RemoveSink(sink); }
        Assert.Equal("player token is *** here", Assert.Single(lines));
    }
}

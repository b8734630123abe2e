/*
 * Measures in process how fast one thread opens envelopes. Measure creates a fresh key pair,
 * builds every input before the clock starts, opens a warm-up batch, then times the rest. Open
 * throws on a refusal, so a rejected envelope never counts towards the rate.
 */
using System.Diagnostics;
using System.Security.Cryptography;
using Kelvastrom.DevServer;

namespace Kelvastrom.ServerLoad;

/// <summary>How many envelopes the server's own verifier opens a second on one thread (RSA, AES, digest, JSON).</summary>
public static class OpenRate
{
    public static double Measure(int count)
    {
        using var key = RSA.Create(2048);
        using var pub = RSA.Create();
        pub.ImportSubjectPublicKeyInfo(key.ExportSubjectPublicKeyInfo(), out _);
        var options = new DevServerOptions { BundleId = Envelopes.Bundle, DefaultKey = Envelopes.DefaultKey, Iv = Envelopes.Iv };
        using var store = new GameStore(":memory:");
        var verifier = new EnvelopeVerifier(options, key, TimeProvider.System, new ReplayGuard(store));
        var builder = new Envelopes(pub);
        // ToList builds everything here, keeping the sealing cost out of the timing. A count of
        // 3000 gives 3300 inputs.
        var inputs = Enumerable.Range(0, count + count / 10).Select(i =>
        {
            var e = builder.Build("/level2/shop/buyGoods", "t", "100001", new Dictionary<string, object> { ["vdoNum"] = 0, ["goodsId"] = "10001", ["n"] = i }, i);
            return new EnvelopeInput { Token = "t", Platform = "2", Rcs = builder.Rcs, ReqTag = e.Tag, ReqId = e.Id, ReqBody = e.Body, Path = e.Path };
        }).ToList();
        // Warms up on the extra tenth (3000 to 3299 for 3000), so no input reaches the
        // replay-guarded verifier twice; a count below 10 gets no warm-up.
        for (int i = count; i < inputs.Count; i++) Open(verifier, inputs[i]);
        var clock = Stopwatch.StartNew();
        for (int i = 0; i < count; i++) Open(verifier, inputs[i]);
        return count / clock.Elapsed.TotalSeconds;
    }

    static void Open(EnvelopeVerifier verifier, EnvelopeInput input)
    {
        if (verifier.Open(input, out var reason) == null) throw new InvalidOperationException("the bench envelope is refused: " + reason);
    }
}

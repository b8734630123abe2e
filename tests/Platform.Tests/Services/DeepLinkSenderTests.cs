using Kelvastrom.Platform;

namespace Kelvastrom.Platform.Tests;

/// <summary>The deep-link channel takes addresses only from a sender of the listening user's id.</summary>
public class DeepLinkSenderTests : IDisposable
{
    readonly TestRuntime _t = new();
    readonly TempFolder _dir = new();
    public void Dispose() { _t.Dispose(); _dir.Dispose(); }

    [Fact]
    public void A_sender_of_another_user_id_is_refused_and_the_channel_listens_on()
    {
        if (!OperatingSystem.IsLinux()) return;
        var refused = new ManualResetEventSlim();
        Action<LogLevel, string> sink = (level, text) => { if (text.Contains("another user", StringComparison.Ordinal)) refused.Set(); };
        Log.AddSink(sink);
        var got = new List<string>();
        var path = DeepLinkChannel.SocketPath(_dir.Path);
        try
        {
            // This process's user id is the stranger: the channel belongs to the next one.
            using (var channel = DeepLinkChannel.Listen(path, _t.Rt.Context, got.Add, DeepLinkChannel.GetEffectiveUserId() + 1))
            {
                Assert.NotNull(channel);
                Assert.True(DeepLinkChannel.TryHandOver(path, "kelvastrom://spin"));
                Assert.True(refused.Wait(TimeSpan.FromSeconds(20)), "no refusal logged");
                _t.Rt.Step(1f / 60f);
                Assert.Empty(got);
            }

            // The same sender reaches a channel of its own user id.
            using var own = DeepLinkChannel.Listen(path, _t.Rt.Context, got.Add, DeepLinkChannel.GetEffectiveUserId());
            Assert.True(DeepLinkChannel.TryHandOver(path, "kelvastrom://login"));
            Assert.True(SpinWait.SpinUntil(() => _t.Rt.Context.PendingCount > 0, TimeSpan.FromSeconds(20)), "nothing delivered");
            _t.Rt.Step(1f / 60f);
            Assert.Equal(new[] { "kelvastrom://login" }, got);
        }
        finally { Log.RemoveSink(sink); }
    }
}

/*
 * Checks that PerRun.ResetAll brings static state back to its start: values held in PerRun, fields
 * cleared by a registered callback, and the engine's own settings. It also checks that engine
 * objects can't be made without a runtime. Registrations are static and outlive the test that
 * makes them, so the tests compare counts with an earlier reading and disarm callbacks that throw.
 */
using Kelvastrom.Platform;

namespace Kelvastrom.Platform.Tests.Core;

public class PerRunTests
{
    // State registered where it is declared, both ways the engine offers.
    static class Shop
    {
        public static readonly PerRun<List<string>> Offers = new(() => new List<string>());
        public static string? Current;
        public static int ResetCount;
        /// <summary>
        /// Runs on the first use of a Shop member; until then its reset isn't registered.
        /// </summary>
        static Shop() => PerRun.Register(Reset);
        /// <summary>
        /// Passes a delegate to the same static method, equal to the first one, which lets the
        /// duplicate be recognised.
        /// </summary>
        public static void RegisterAgain() => PerRun.Register(Reset);
        static void Reset() { Current = null; ResetCount++; }
    }

    [Fact]
    public void One_call_returns_every_registered_static_to_its_start_and_the_registrations_last()
    {
        Shop.RegisterAgain(); // a second registration of the same reset is ignored
        // The second round shows that a reset keeps the registrations themselves.
        for (int run = 0; run < 2; run++)
        {
            var firstList = Shop.Offers.Value;
            firstList.Add("gold");
            Shop.Current = "open";
            int before = Shop.ResetCount;

            PerRun.ResetAll();

            Assert.Empty(Shop.Offers.Value);
            Assert.NotSame(firstList, Shop.Offers.Value); // a fresh value, not the old one emptied
            Assert.Null(Shop.Current);
            // One more, not two, although Reset was registered twice.
            Assert.Equal(before + 1, Shop.ResetCount);
        }
    }

    [Fact]
    public void A_throwing_reset_does_not_stop_the_others_and_is_reported()
    {
        bool armed = true;
        PerRun.Register(() => { if (armed) throw new InvalidOperationException("broken reset"); });
        Shop.Current = "open";
        var e = Assert.Throws<AggregateException>(PerRun.ResetAll);
        Assert.Contains(e.InnerExceptions, x => x.Message == "broken reset");
        Assert.Null(Shop.Current);
        // The callback stays registered after this test, so without disarming it later calls to
        // ResetAll would throw too.
        armed = false;
        PerRun.ResetAll();
    }

    [Fact]
    public void Engine_statics_reset_with_the_run()
    {
        using var t = new TestRuntime();
        AudioListener.volume = 0.25f;
        AudioListener.pause = true;
        Backend.TextMetrics = new WideMetrics();
        PerRun.ResetAll();
        Assert.Equal((1f, false), (AudioListener.volume, AudioListener.pause));
        // The replacement set above is gone and the default type is back.
        Assert.IsType<ApproximateTextMetrics>(Backend.TextMetrics);
    }

    sealed class WideMetrics : ITextMetrics
    {
        public float Advance(int codepoint, bool bold) => 1f;
        public float LineHeight => 1f;
        public float Ascent => 1f;
    }

    [Fact]
    public void Touching_the_engine_without_a_runtime_is_a_clear_error()
    {
        // Making and disposing a runtime leaves none current, whatever ran before.
        new TestRuntime().Dispose();
        Assert.False(Runtime.HasCurrent);
        var e = Assert.Throws<InvalidOperationException>(() => new GameObject("orphan"));
        Assert.Contains("no engine runtime", e.Message);
        Assert.False(Runtime.HasCurrent); // nothing made one behind the caller's back
    }
}

/*
 * Smoke tests for the frame loop: the order of component hooks, and a delay measured in frame
 * time. Both create a Runtime directly and step it by hand, so nothing advances between calls to
 * Step.
 */
using Kelvastrom.Platform;

namespace Kelvastrom.Platform.Tests;

public class LifecycleSmokeTests
{
    sealed class Probe : Component
    {
        public readonly List<string> Calls = new();
        protected internal override void Awake() => Calls.Add("Awake");
        protected internal override void OnEnable() => Calls.Add("OnEnable");
        protected internal override void Start() => Calls.Add("Start");
        protected internal override void Update() => Calls.Add("Update");
        protected internal override void OnDisable() => Calls.Add("OnDisable");
        protected internal override void OnDestroy() => Calls.Add("OnDestroy");
    }

    [Fact]
    public void Hooks_run_in_engine_order()
    {
        using var rt = new Runtime();
        var go = new GameObject("a");
        var p = go.AddComponent<Probe>();
        // Awake and OnEnable run inside AddComponent, while Start waits for the first frame.
        Assert.Equal(new[] { "Awake", "OnEnable" }, p.Calls);
        rt.Step(0.016f);
        Assert.Equal(new[] { "Awake", "OnEnable", "Start", "Update" }, p.Calls);
        go.SetActive(false);
        Assert.Equal("OnDisable", p.Calls[^1]);
        GameObject.Destroy(go);
        // The object counts as dead and can't be found right after Destroy. OnDestroy is looked
        // for after a further frame.
        Assert.False(go.IsAlive);
        Assert.Null(GameObject.FindIncludingInactive("a"));
        rt.Step(0.016f);
        Assert.Equal("OnDestroy", p.Calls[^1]);
    }

    [Fact]
    public async Task Delay_completes_on_frame_time()
    {
        using var rt = new Runtime();
        bool done = false;
        async Task Run() { await GameTask.Delay(200); done = true; }
        var t = Run();
        // 11 frames are about 183 ms and 13 about 217 ms. The twelfth lands on 200 ms, where float
        // rounding could decide either way, so it is not checked.
        rt.StepFrames(11, 1f / 60f);
        Assert.False(done);
        rt.StepFrames(2, 1f / 60f);
        Assert.True(done);
        await t;
    }
}

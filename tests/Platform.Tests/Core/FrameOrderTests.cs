/*
 * Pins the order of the phases inside one frame and what carries over into the next. The frame
 * systems, Probe, its coroutines and Doomed write labels to the shared static Order list. Two
 * warm-up steps get Probe's endless routine going; then the list is cleared, Probe is armed, and
 * the labels of two more steps are compared one by one.
 */
using System.Collections;
using Kelvastrom.Platform;

namespace Kelvastrom.Platform.Tests;

public class FrameOrderTests : IDisposable
{
    readonly TestRuntime _t = new();
    public void Dispose() => _t.Dispose();

    static readonly List<string> Order = new();

    sealed class System_(string name) : IFrameSystem { public void Tick() => Order.Add(name); }

    sealed class Probe : Component
    {
        public bool Armed;
        protected internal override void Start() => StartCoroutine(Routine());
        protected internal override void Update()
        {
            if (!Armed) return;
            Order.Add("Update");
            Tweens.To(() => 0f, _ => Order.Add("tween"), 1f, 10f);
            async Task Continue() { await GameTask.NextFrame(); Order.Add("continuation"); }
            SynchronizationContext.Current!.Post(_ => Order.Add("posted"), null);
            _ = Continue();
            // Destruction is deferred, so the label is written after the end-of-frame coroutines
            // and not inside this call.
            GameObject.Destroy(new GameObject("doomed").AddComponent<Doomed>().gameObject);
            StartCoroutine(AtEndOfFrame()); // its first wait is for the end of this frame, after LateUpdate
            // Works for one frame only, so the next shows just what lives on: the routine, the
            // long tween and the awaited continuation.
            Armed = false;
        }
        protected internal override void LateUpdate() { if (Order.Count > 0) Order.Add("LateUpdate"); }

        IEnumerator Routine()
        {
            while (true)
            {
                yield return null;
                if (Order.Count > 0) Order.Add("routine");
                yield return WaitForEndOfFrame.Instance;
                if (Order.Count > 0) Order.Add("end-of-frame routine");
            }
        }
    }

    static IEnumerator AtEndOfFrame()
    {
        yield return WaitForEndOfFrame.Instance;
        Order.Add("end of frame");
    }

    sealed class Doomed : Component
    {
        protected internal override void OnDestroy() => Order.Add("destroy");
    }

    [Fact]
    public void One_frame_runs_its_phases_in_the_contract_order()
    {
        var rt = _t.Rt;
        rt.AddSystem(FramePhase.Input, new System_("input"));
        rt.AddSystem(FramePhase.Layout, new System_("layout"));
        var p = new GameObject("p").AddComponent<Probe>();
        rt.Step(0.1f); // Start and first routine step
        rt.Step(0.1f); // NextFrame made last frame completes this frame
        Order.Clear();
        p.Armed = true;
        rt.Step(0.1f);
        // Work posted during Update runs in the same frame, after the tweens and before
        // LateUpdate.
        Assert.Equal(new[] { "input", "Update", "routine", "tween", "posted", "LateUpdate", "end-of-frame routine", "end of frame", "destroy", "layout" }, Order);
        Order.Clear();
        rt.Step(0.1f);
        // The continuation awaited last frame runs where the posted callback ran then, between
        // tweens and LateUpdate; the 10-second tween is still going after two steps of 0.1.
        Assert.Equal(new[] { "input", "routine", "tween", "continuation", "LateUpdate", "end-of-frame routine", "layout" }, Order);
    }
}

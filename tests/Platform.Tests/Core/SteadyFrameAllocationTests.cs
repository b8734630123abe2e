using System.Collections;
using Kelvastrom.Platform;

namespace Kelvastrom.Platform.Tests;

public class SteadyFrameAllocationTests
{
    sealed class Mover : Component
    {
        protected internal override void Update() => transform.localPosition += new Vector3(Time.deltaTime, 0, 0);
        protected internal override void LateUpdate() { }
    }

    sealed class Ticker : Component
    {
        readonly WaitForSeconds _wait = new(0.05f);
        public IEnumerator Run() { while (true) { yield return null; yield return _wait; yield return WaitForEndOfFrame.Instance; } }
    }

    [Fact]
    public void Steady_frame_with_updates_tweens_routines_and_a_sequence_allocates_nothing()
    {
        using var host = new HeadlessHost();
        Log.ConsoleEnabled = false;
        for (int i = 0; i < 50; i++)
        {
            var root = GameObject.CreateUI("r" + i);
            var child = GameObject.CreateUI("c" + i, root.transform);
            root.AddComponent<Mover>();
            child.rectTransform!.AnchorPosYTo(50f, 0.7f).SetLoops(-1, LoopType.Yoyo);
            root.transform.LocalRotateTo(new Vector3(0, 0, 360), 2f, RotateMode.FastBeyond360).SetLoops(-1, LoopType.Incremental);
            var t = child.AddComponent<Ticker>();
            t.StartCoroutine(t.Run());
            var inactive = new GameObject("off" + i, rect: false, root.transform);
            inactive.SetActive(false);
            inactive.AddComponent<Mover>(); // never started: must not cost anything per frame
        }
        float v = 0f;
        Tweens.Sequence().Append(Tweens.To(() => v, x => v = x, 1f, 0.5f)).AppendInterval(0.2f).AppendCallback(static () => { }).SetLoops(-1);
        host.Step(120);

        long before = GC.GetAllocatedBytesForCurrentThread();
        host.Step(60);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(0, allocated);
    }
}

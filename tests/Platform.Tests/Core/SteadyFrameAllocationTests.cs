/*
 * Guards the frame loop against garbage and the tween pool against reuse that comes too early. The
 * allocation tests first run until lists, pools and one-time work have settled, then compare the
 * thread's allocated bytes before and after more frames and demand a difference of exactly zero.
 * The last test arranges for a tween to return to the pool while still listed as new, and reads
 * the damage from how far the transforms move.
 */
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
        /// <summary>
        /// Kept in a field and yielded again, since a new wait on each pass would itself count as
        /// an allocation.
        /// </summary>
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
        // Warm-up: growing lists and first-call costs fall here, outside the measured frames.
        host.Step(120);

        long before = GC.GetAllocatedBytesForCurrentThread();
        host.Step(60);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(0, allocated);
    }

    [Fact]
    public void Recycled_tweens_make_repeated_short_tweens_allocation_free()
    {
        using var host = new HeadlessHost(delta: 0.05f);
        host.Runtime.TweenManager.Recycle = true;
        var targets = new Transform[20];
        for (int i = 0; i < targets.Length; i++) targets[i] = new GameObject("t" + i).transform;
        // Five frames of 0.05 make 0.25 seconds, longer than the 0.1 moves and the 0.15 sequence,
        // so each burst ends before the next starts and its tweens can be reused.
        void Burst()
        {
            foreach (var t in targets) t.MoveXTo(t.position.X + 1f, 0.1f).SetEase(Ease.OutBack);
            var s = Tweens.Sequence();
            s.Append(targets[0].ScaleTo(2f, 0.1f)).AppendInterval(0.05f);
            host.Step(5);
        }
        // Fills the pool, so the measured bursts can draw on finished tweens instead of new ones.
        for (int i = 0; i < 5; i++) Burst();
        Assert.Equal(0, host.Runtime.TweenManager.ActiveCount);

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 20; i++) Burst();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Each burst moves a target by 1 from where it stands: 5 warm-up and 20 measured bursts
        // make 25.
        Assert.Equal(25f, targets[3].position.X, 3);
    }

    [Fact]
    public void Recycled_tween_is_never_advanced_twice_in_a_frame()
    {
        using var host = new HeadlessHost(delta: 0.25f);
        host.Runtime.TweenManager.Recycle = true;
        var tr = new GameObject("a").transform;
        // The child is made inside the tween phase and its sequence dies there too, so the child
        // still sits in the list of new tweens when the sequence goes back to the pool.
        var seq = Tweens.Sequence().SetDelay(1f).AppendInterval(5f);
        // The first 0.25 step passes the 0.1 delay, so the callback runs in that step, while the
        // sequence is still inside its own one-second delay.
        Tweens.Delay(0.1f, () => { seq.Append(tr.MoveXTo(5f, 1f)); seq.Kill(); });
        host.Step(1);
        var moves = new List<Tween>();
        // Made right after the kill, so that they draw on the tweens just returned to the pool.
        for (int i = 0; i < 3; i++) moves.Add(tr.MoveYTo(10f, 1f).SetEase(Ease.Linear));
        tr.MoveXTo(10f, 1f).SetEase(Ease.Linear);
        host.Step();
        // A quarter of a second of a linear one-second move to 10 gives 2.5; a tween advanced
        // twice in the frame would reach 5.
        Assert.Equal(2.5f, tr.position.X, 3);
        Assert.Equal(2.5f, tr.position.Y, 3);
        // The three listed moves must be different objects, so the pool hasn't handed one out
        // twice; the 1 stands for the X move, which isn't in the list.
        Assert.Equal(4, moves.Distinct().Count() + 1);
    }
}

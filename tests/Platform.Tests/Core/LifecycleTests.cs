/*
 * Fixes when components get their hooks: on building, activation, enabling, destruction, scene
 * loads and application pause. Hooks writes "id.hook" lines to the static Journal, and tests clear
 * it before the action they care about and mostly compare it as an exact sequence, so an extra or
 * missing hook fails just like a wrong order. BuildTree makes the three-level tree that several
 * tests start from. The runtime belongs to the test instance and is disposed with it, but Journal
 * outlives it and has to be cleared.
 */
using Kelvastrom.Platform;

namespace Kelvastrom.Platform.Tests;

public class LifecycleTests : IDisposable
{
    readonly TestRuntime _t = new();
    Runtime Rt => _t.Rt;
    public void Dispose() => _t.Dispose();

    static readonly List<string> Journal = new();

    sealed class Hooks : Component
    {
        public static string NextId = "";
        /// <summary>
        /// Read from the static while the component is being constructed, because Awake can run
        /// inside AddComponent, before the caller has a reference through which to set an id.
        /// </summary>
        public string Id = NextId;
        void Note(string hook) => Journal.Add($"{Id}.{hook}");
        protected internal override void Awake() => Note("Awake");
        protected internal override void OnEnable() => Note("OnEnable");
        protected internal override void Start() => Note("Start");
        protected internal override void Update() => Note("Update");
        protected internal override void LateUpdate() => Note("LateUpdate");
        protected internal override void OnDisable() => Note("OnDisable");
        protected internal override void OnDestroy() => Note("OnDestroy");
        protected internal override void OnApplicationPause(bool p) => Note(p ? "Pause" : "Resume");
    }

    static Hooks Add(GameObject go, string id)
    {
        // Must be set before AddComponent, or the new component takes the previous id.
        Hooks.NextId = id;
        return go.AddComponent<Hooks>();
    }

    (GameObject root, GameObject child, GameObject grandchild) BuildTree()
    {
        Journal.Clear();
        // Brackets the build so that the tree is woken as a whole, once its objects and components
        // are in place.
        Rt.BeginConstruction();
        var root = new GameObject("root");
        var child = new GameObject("child", rect: false, root.transform);
        var grandchild = new GameObject("grandchild", rect: false, child.transform);
        Add(root, "r"); Add(child, "c"); Add(grandchild, "g");
        Rt.EndConstruction();
        return (root, child, grandchild);
    }

    [Fact]
    public void Tree_wakes_parent_first_once_complete_and_starts_before_its_first_update()
    {
        BuildTree();
        // Each object runs Awake and OnEnable as a pair before its child begins.
        Assert.Equal(new[] { "r.Awake", "r.OnEnable", "c.Awake", "c.OnEnable", "g.Awake", "g.OnEnable" }, Journal);
        Journal.Clear();
        Rt.Step(0.1f);
        // Hooks go phase by phase across the whole tree: every Start comes before the first
        // Update, and every Update before the first LateUpdate.
        Assert.Equal(new[] { "r.Start", "c.Start", "g.Start", "r.Update", "c.Update", "g.Update", "r.LateUpdate", "c.LateUpdate", "g.LateUpdate" }, Journal);
    }

    [Fact]
    public void SetActive_runs_hooks_of_the_subtree_synchronously_in_hierarchy_order()
    {
        var (root, child, grandchild) = BuildTree();
        Rt.Step(0.1f);
        Journal.Clear();
        root.SetActive(false);
        Assert.Equal(new[] { "r.OnDisable", "c.OnDisable", "g.OnDisable" }, Journal);
        // An inactive ancestor turns off activeInHierarchy, while the object's own activeSelf flag
        // stays as it was.
        Assert.False(grandchild.activeInHierarchy);
        Assert.True(grandchild.activeSelf);

        Journal.Clear();
        child.SetActive(false);           // under an inactive parent: nothing changes in the hierarchy
        Assert.Empty(Journal);
        root.SetActive(true);
        // The child was switched off in the meantime, so it and the grandchild below it stay
        // asleep when the root returns.
        Assert.Equal(new[] { "r.OnEnable" }, Journal);
        Journal.Clear();
        Rt.Step(0.1f);
        // No second Start: the root had its Start in the first step, and reactivation repeats only
        // OnEnable.
        Assert.Equal(new[] { "r.Update", "r.LateUpdate" }, Journal);
    }

    [Fact]
    public void Object_created_inactive_wakes_on_first_activation_and_starts_next_frame()
    {
        Journal.Clear();
        var go = new GameObject("late");
        go.SetActive(false);
        Add(go, "l");
        // Several frames pass without a hook, since a component added to an inactive object isn't
        // woken.
        Rt.StepFrames(3, 0.1f);
        Assert.Empty(Journal);
        go.SetActive(true);
        Assert.Equal(new[] { "l.Awake", "l.OnEnable" }, Journal);
        Rt.Step(0.1f);
        // The journal isn't cleared after activation: the first two entries came inside SetActive,
        // the other three from this step.
        Assert.Equal(new[] { "l.Awake", "l.OnEnable", "l.Start", "l.Update", "l.LateUpdate" }, Journal);
    }

    [Fact]
    public void Disabled_component_skips_update_and_gets_enable_hooks_on_toggle()
    {
        Journal.Clear();
        var go = new GameObject("x");
        var h = Add(go, "x");
        Rt.Step(0.1f);
        Journal.Clear();
        h.enabled = false;
        Rt.Step(0.1f);
        h.enabled = true;
        // Both hooks run inside the setter. The frame in between leaves no Update or LateUpdate
        // line, and enabling again brings no new Start.
        Assert.Equal(new[] { "x.OnDisable", "x.OnEnable" }, Journal);
    }

    [Fact]
    public void Destroy_reads_as_gone_at_once_and_runs_hooks_at_the_end_of_the_frame()
    {
        var (root, child, grandchild) = BuildTree();
        Rt.Step(0.1f);
        Journal.Clear();

        GameObject.Destroy(child);
        Assert.False(child.IsAlive);
        Assert.False(grandchild.IsAlive);
        Assert.False(grandchild.GetComponent<Hooks>().Alive());
        // Lookups by name, by path and by component stop seeing the destroyed subtree at once,
        // although its hooks haven't run and it still hangs under the root.
        Assert.Null(GameObject.Find("child"));
        Assert.Null(GameObject.FindIncludingInactive("grandchild"));
        Assert.Null(root.transform.Find("child"));
        Assert.Single(root.GetComponentsInChildren<Hooks>());
        Assert.Equal(1, root.transform.childCount); // still attached until the end of the frame
        Assert.Empty(Journal);

        GameObject.Destroy(child); // harmless
        Rt.Step(0.1f);
        // The doomed objects miss Update and LateUpdate in this frame, while the root gets both.
        // Teardown then goes parent first, OnDisable before OnDestroy, and the double Destroy
        // leaves only one pair of hooks per object.
        Assert.Equal(new[] { "r.Update", "r.LateUpdate", "c.OnDisable", "c.OnDestroy", "g.OnDisable", "g.OnDestroy" }, Journal);
        Assert.Equal(0, root.transform.childCount);

        Journal.Clear();
        GameObject.Destroy(child);
        Rt.Step(0.1f);
        Assert.DoesNotContain("c.OnDestroy", Journal);
    }

    [Fact]
    public void Object_destroyed_by_an_earlier_update_gets_no_update_itself()
    {
        Journal.Clear();
        var victim = new GameObject("victim");
        // Added before the victim's Hooks, so that its Update comes first and can destroy the
        // victim before the victim's own turn.
        var killer = new GameObject("killer").AddComponent<Killer>();
        killer.Target = victim;
        Add(victim, "v");
        Rt.Step(0.1f);
        // Start is there because that phase is over before the first Update; Update and LateUpdate
        // are missing because the victim died in between.
        Assert.Equal(new[] { "v.Awake", "v.OnEnable", "v.Start", "v.OnDisable", "v.OnDestroy" }, Journal);
    }

    sealed class Killer : Component
    {
        public GameObject? Target;
        protected internal override void Update() => GameObject.Destroy(Target);
    }

    [Fact]
    public void Destroyed_component_leaves_its_object()
    {
        Journal.Clear();
        var go = new GameObject("x");
        var h = Add(go, "x");
        GameObject.Destroy(h);
        Assert.Null(go.GetComponent<Hooks>());
        Rt.Step(0.1f);
        // The component is destroyed before its first frame, so it gets no Start, yet it had woken
        // and so still gets OnDisable and OnDestroy.
        Assert.Equal(new[] { "x.Awake", "x.OnEnable", "x.OnDisable", "x.OnDestroy" }, Journal);
        Assert.True(go.IsAlive);
    }

    [Fact]
    public void Throwing_hooks_are_logged_and_the_frame_goes_on()
    {
        // Awake throws inside this call; the engine catches and logs it, so AddComponent still
        // returns the component.
        var bad = new GameObject("bad").AddComponent<Thrower>();
        Journal.Clear();
        var good = Add(new GameObject("good"), "ok");
        Rt.Step(0.1f);
        Assert.Contains("ok.Update", Journal);
        Assert.Contains("ok.LateUpdate", Journal);
        Assert.True(_t.Logged(LogLevel.Error, "Awake of Thrower"));
        // A failed Awake doesn't retire the component: its Update is still called, and its error
        // is logged on its own.
        Assert.True(_t.Logged(LogLevel.Error, "Update of Thrower"));
        Assert.True(bad.IsAlive);
    }

    sealed class Thrower : Component
    {
        protected internal override void Awake() => throw new InvalidOperationException("awake fails");
        protected internal override void Update() => throw new InvalidOperationException("update fails");
    }

    [Fact]
    public void Application_pause_reaches_every_live_component()
    {
        BuildTree();
        Journal.Clear();
        Rt.SetApplicationPaused(true);
        Rt.SetApplicationPaused(false);
        // The hooks run inside SetApplicationPaused, in hierarchy order, without a frame being
        // stepped.
        Assert.Equal(new[] { "r.Pause", "c.Pause", "g.Pause", "r.Resume", "c.Resume", "g.Resume" }, Journal);
    }

    [Fact]
    public void Kept_objects_survive_a_scene_load_and_the_rest_is_destroyed()
    {
        SceneManager.Register("Next", () => new GameObject("fresh"));
        var kept = new GameObject("kept");
        GameObject.DontDestroyOnLoad(kept);
        var dropped = new GameObject("dropped");
        SceneManager.LoadScene("Next");
        // The swap is complete when LoadScene returns, so these checks need no Step.
        Assert.True(kept.IsAlive);
        Assert.False(dropped.IsAlive);
        Assert.NotNull(GameObject.Find("fresh"));
        Assert.Equal("Next", SceneManager.GetActiveScene().name);
    }

    [Fact]
    public void A_scene_load_tears_the_old_scene_down_before_the_new_one_wakes()
    {
        SceneManager.Register("Next", () => Add(new GameObject("fresh"), "n"));
        Journal.Clear();
        var kept = new GameObject("kept");
        // Wakes at once, but its lines are wiped by the second clear, so a "k" entry in the final
        // list could only come from the load.
        Add(kept, "k");
        GameObject.DontDestroyOnLoad(kept);
        Add(new GameObject("old"), "o");
        Add(new GameObject("old child", rect: false, GameObject.Find("old")!.transform), "oc");
        SceneManager.sceneLoaded += s => Journal.Add("loaded " + s.name);
        Journal.Clear();

        SceneManager.LoadScene("Next");

        // The old scene goes parent first, and both its hooks finish before the new object wakes;
        // sceneLoaded is raised last. The kept object has no entry, as the load neither disables
        // nor wakes it.
        Assert.Equal(new[] { "o.OnDisable", "o.OnDestroy", "oc.OnDisable", "oc.OnDestroy", "n.Awake", "n.OnEnable", "loaded Next" }, Journal);
    }

    public enum DestroyKind { Component, ComponentImmediate, Object, ObjectImmediate }

    [Theory]
    [InlineData(DestroyKind.Component, false)]
    [InlineData(DestroyKind.ComponentImmediate, true)]
    [InlineData(DestroyKind.Object, false)]
    [InlineData(DestroyKind.ObjectImmediate, true)]
    public void Deferred_destroy_runs_its_hooks_at_the_end_of_the_frame_and_immediate_inside_the_call(DestroyKind kind, bool immediate)
    {
        var parent = new GameObject("parent");
        var go = new GameObject("x", rect: false, parent.transform);
        var h = Add(go, "x");
        // One frame runs first so that Start is over and can't mix with the destroy hooks checked
        // below.
        Rt.Step(0.1f);
        Journal.Clear();
        switch (kind)
        {
            case DestroyKind.Component: GameObject.Destroy(h); break;
            case DestroyKind.ComponentImmediate: Rt.DestroyComponent(h, immediate: true); break;
            case DestroyKind.Object: GameObject.Destroy(go); break;
            case DestroyKind.ObjectImmediate: GameObject.DestroyImmediate(go); break;
        }
        Assert.False(h.IsAlive); // gone at once either way
        var hooks = new[] { "x.OnDisable", "x.OnDestroy" };
        Assert.Equal(immediate ? hooks : Array.Empty<string>(), Journal);
        bool objectKind = kind is DestroyKind.Object or DestroyKind.ObjectImmediate;
        // Only an immediate destroy of the whole object detaches it inside the call. A deferred
        // one keeps its place until the frame ends, and removing a component leaves the object
        // where it is.
        Assert.Equal(objectKind && immediate ? 0 : 1, parent.transform.childCount);
        Rt.Step(0.1f);
        // The journal still holds what the call itself wrote, so for the immediate kinds this also
        // shows that the hooks don't run a second time at the end of the frame.
        Assert.Equal(hooks, Journal.Where(j => j != "x.Update" && j != "x.LateUpdate"));
        Assert.Equal(objectKind ? 0 : 1, parent.transform.childCount);
    }

    [Fact]
    public void Components_that_never_woke_get_no_destroy_hooks()
    {
        Journal.Clear();
        var sleeping = new GameObject("sleeping");
        sleeping.SetActive(false);
        // Added while its object is inactive, so Awake hasn't run; the component destroyed on its
        // own below is in the same state.
        Add(sleeping, "s");
        var other = new GameObject("other");
        other.SetActive(false);
        var comp = Add(other, "c");
        GameObject.Destroy(sleeping);
        GameObject.Destroy(comp);
        Rt.Step(0.1f);
        Assert.Empty(Journal);
    }

    /// <summary>
    /// Without a leading slash the path may begin at any depth; with one it must begin at a root,
    /// so "/Mid/Leaf" fails. Each further name must be a direct child of the one before, so
    /// "Top/Leaf" fails as well.
    /// </summary>
    [Theory]
    [InlineData("Leaf", true)]
    [InlineData("Mid/Leaf", true)]
    [InlineData("Top/Mid/Leaf", true)]
    [InlineData("/Top/Mid/Leaf", true)]
    [InlineData("/Mid/Leaf", false)]
    [InlineData("Other/Leaf", false)]
    [InlineData("Top/Leaf", false)]
    public void Find_by_name_or_path(string path, bool found)
    {
        var top = new GameObject("Top");
        var mid = new GameObject("Mid", rect: false, top.transform);
        var leaf = new GameObject("Leaf", rect: false, mid.transform);
        Assert.Equal(found ? leaf : null, GameObject.Find(path));
        mid.SetActive(false);
        // Leaf's own flag is still on, but its inactive parent is enough to hide it from Find.
        Assert.Null(GameObject.Find(path));
        Assert.Equal(found ? leaf : null, GameObject.FindIncludingInactive(path));
    }
}

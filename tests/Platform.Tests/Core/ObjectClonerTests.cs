/*
 * Checks what Instantiate copies, what it shares and what it leaves out. Panel holds a field for
 * each kind of value the copy must treat, Counter records its own hooks in a list, and Listeners
 * decides for itself how it is copied. The first test builds a tree with references inside and
 * outside it, clones it and goes through the fields; the others cover button listeners, the life
 * cycle of a copy, and cloning through a component.
 */
using Kelvastrom.Platform;

namespace Kelvastrom.Platform.Tests;

public class ObjectClonerTests : IDisposable
{
    readonly TestRuntime _t = new();
    public void Dispose() => _t.Dispose();

    sealed class Counter : Component
    {
        public int value;
        /// <summary>
        /// An ordinary list field, so a copy starts with the source's entries and then adds its own
        /// hooks.
        /// </summary>
        public List<string> calls = new();
        protected internal override void Awake() => calls.Add("Awake");
        protected internal override void Start() => calls.Add("Start");
    }

    sealed class Panel : Component
    {
        public Counter? own;                 // inside the tree
        public Counter? outside;             // outside the tree
        public GameObject? icon;
        public readonly List<Counter> items = new();
        public Transform[] slots = Array.Empty<Transform>();
        public int[] numbers = { 1, 2 };
        public Dictionary<string, int> byName = new(StringComparer.OrdinalIgnoreCase);
        public Action? clicked;
        public event Action? Changed;
        public Tween? pulse;
        public Vector3 offset;
        public string label = "";
        public Counter? seenInAwake;
        public bool HasChangedHandlers => Changed != null;
        /// <summary>
        /// Keeps what the field held during Awake, which shows whether references had been
        /// redirected by then.
        /// </summary>
        protected internal override void Awake() => seenInAwake = own;
    }

    sealed class Listeners : ICopyOnInstantiate
    {
        public readonly List<Action> list = new();
        /// <summary>
        /// Returns an empty object instead of a copy, so handlers added to the source aren't called
        /// through the clone.
        /// </summary>
        public object CopyForInstantiate() => new Listeners();
    }

    sealed class WithEvent : Component { public Listeners onClick = new(); }

    [Fact]
    public void Copy_points_inner_references_at_the_copies_and_keeps_outer_ones()
    {
        var manager = new GameObject("manager").AddComponent<Counter>();
        // The source is filled in before it wakes, so Awake sees the fields set below.
        Runtime.Current.BeginConstruction();
        var root = GameObject.CreateUI("Item");
        var panel = root.AddComponent<Panel>();
        var a = new GameObject("A", rect: true, root.transform);
        var b = new GameObject("B", rect: true, root.transform);
        var icon = new GameObject("Icon", rect: true, a.transform);
        panel.own = a.AddComponent<Counter>();
        panel.own.value = 7;
        panel.outside = manager;
        panel.icon = icon;
        panel.items.Add(panel.own);
        panel.items.Add(b.AddComponent<Counter>());
        // Puts an outside reference in the same list as two inner ones, so that elements have to
        // be treated one by one.
        panel.items.Add(manager);
        panel.slots = new[] { a.transform, b.transform, manager.transform };
        panel.byName["X"] = 1;
        panel.clicked = () => { };
        panel.Changed += () => { };
        panel.offset = new Vector3(1, 2, 3);
        panel.pulse = root.transform.ScaleTo(2f, 1f).SetLoops(-1);
        panel.label = "hello";
        // Switched off on the source so that the copy can be checked for keeping the flag.
        icon.SetActive(false);
        root.rectTransform!.sizeDelta = new Vector2(300, 120);
        a.rectTransform!.anchoredPosition = new Vector2(10, 20);
        var ev = root.AddComponent<WithEvent>();
        ev.onClick.list.Add(() => { });
        Runtime.Current.EndConstruction();

        var copy = GameObject.Instantiate(root);
        var p2 = copy.GetComponent<Panel>()!;
        var a2 = copy.transform.Find("A")!;
        var b2 = copy.transform.Find("B")!;

        Assert.Equal("Item(Clone)", copy.name);
        Assert.Same(a2.gameObject.GetComponent<Counter>(), p2.own);
        Assert.Equal(7, p2.own!.value);
        Assert.Same(p2.own, p2.seenInAwake); // remapped before Awake
        Assert.Same(manager, p2.outside);
        Assert.Same(a2.Find("Icon")!.gameObject, p2.icon);
        Assert.NotSame(panel.items, p2.items);
        // The order is kept; the two inner counters become their copies, while the manager, which
        // isn't part of the cloned tree, stays the same object.
        Assert.Equal(new Counter[] { p2.own, b2.gameObject.GetComponent<Counter>()!, manager }, p2.items);
        Assert.Equal(new[] { a2, b2, manager.transform }, p2.slots);
        Assert.NotSame(panel.numbers, p2.numbers);
        Assert.Equal(panel.numbers, p2.numbers);
        Assert.NotSame(panel.byName, p2.byName);
        // Stored under "X" and read as "x": the new dictionary keeps the case-insensitive comparer
        // as well as the entries.
        Assert.Equal(1, p2.byName["x"]);
        // Delegates, events and tweens come out empty. Carried over, they would call the source's
        // handlers or drive the source's transform.
        Assert.Null(p2.clicked);
        Assert.Null(p2.pulse);
        Assert.False(p2.HasChangedHandlers);
        Assert.Equal(new Vector3(1, 2, 3), p2.offset);
        Assert.Equal("hello", p2.label);
        Assert.False(p2.icon!.activeSelf);
        Assert.False(p2.icon.activeInHierarchy);
        Assert.Equal(new Vector2(300, 120), copy.rectTransform!.sizeDelta);
        Assert.Equal(new Vector2(10, 20), ((RectTransform)a2).anchoredPosition);
        Assert.Empty(copy.GetComponent<WithEvent>()!.onClick.list);
        Assert.Single(ev.onClick.list);

        // The source is untouched.
        Assert.Same(a.GetComponent<Counter>(), panel.own);
        Assert.Equal(3, panel.items.Count);
    }

    [Fact]
    public void Copied_button_starts_with_no_click_listeners_of_its_own_template()
    {
        var src = GameObject.CreateUI("Cell");
        src.AddComponent<Image>();
        int templateClicks = 0, copyClicks = 0;
        src.AddComponent<Button>().onClick.AddListener(() => templateClicks++);
        var copy = GameObject.Instantiate(src).GetComponent<Button>()!;
        copy.onClick.AddListener(() => copyClicks++);
        copy.onClick.Invoke();
        src.GetComponent<Button>()!.onClick.Invoke();
        // Each button is invoked once, so a shared listener list would raise both counts to 2.
        Assert.Equal(1, copyClicks);
        Assert.Equal(1, templateClicks);
    }

    [Fact]
    public void Copy_of_a_live_object_gets_its_own_life_cycle()
    {
        var src = new GameObject("Row");
        var c = src.AddComponent<Counter>();
        _t.Rt.Step(0.1f);
        Assert.Equal(new[] { "Awake", "Start" }, c.calls);

        var copy = GameObject.Instantiate(src).GetComponent<Counter>()!;
        Assert.NotSame(c.calls, copy.calls);
        Assert.Equal(new[] { "Awake", "Start", "Awake" }, copy.calls); // the copied list, then its own Awake
        _t.Rt.Step(0.1f);
        // The copy of an object that has already started still gets a Start of its own on the next
        // step, while the source's list stays at two entries.
        Assert.Equal("Start", copy.calls[^1]);
        Assert.Equal(2, c.calls.Count);
    }

    [Fact]
    public void Instantiate_of_a_component_returns_the_matching_copy_under_the_parent()
    {
        var parent = new GameObject("list");
        var src = new GameObject("Cell");
        src.AddComponent<Counter>();
        var second = src.AddComponent<Counter>();
        second.value = 2;
        // Clones the whole object but returns the counterpart of the component passed in. The
        // value 2 tells it from the copy of the first Counter, which holds 0.
        var copy = GameObject.Instantiate(second, parent.transform);
        Assert.Equal(2, copy.value);
        Assert.Same(parent.transform, copy.transform.parent);
        Assert.NotSame(second, copy);
    }
}

/*
 * Keeps a chosen index into a list of options and shows that option in a caption. Every change
 * through the value property or SetValueWithoutNotify goes through Set, which clamps the index,
 * refreshes the caption and then raises the event if asked. Show builds the open list from scratch
 * on a separate root canvas, and Hide destroys it, so nothing of the list outlives a closing. A
 * row's click sets the value and then hides the list.
 */
namespace Kelvastrom.Platform;

/// <summary>
/// A choice among <see cref="options"/>. A click opens a list over everything (a click outside
/// closes it); picking an item sets <see cref="value"/>. <see cref="onValueChanged"/> runs only
/// when the value actually changes. The caption shows the chosen option.
/// </summary>
public class Dropdown : Selectable, IPointerClickHandler
{
    public sealed class OptionData
    {
        public string text;
        public Sprite? image;
        public OptionData(string text = "", Sprite? image = null) { this.text = text; this.image = image; }
    }

    int _value;
    /// <summary>
    /// The root object of the open list's canvas, owned by this dropdown; null while closed.
    /// </summary>
    GameObject? _list;

    /// <summary>
    /// Editing this list directly does not update the caption; call RefreshShownValue afterwards.
    /// Rows of a list that is already open are not rebuilt either.
    /// </summary>
    public List<OptionData> options { get; set; } = new();
    public Text? captionText;
    public Image? captionImage;
    public Text? itemText;
    public RectTransform? template;
    public UIEvent<int> onValueChanged { get; } = new();

    /// <summary>Height of one row of the open list, in canvas pixels (0: the dropdown's own height).</summary>
    public float itemHeight;
    public Color listColor = Color.white;
    public Color itemTextColor = new(0.2f, 0.2f, 0.2f, 1);
    public Color highlightColor = new(0.85f, 0.9f, 1f, 1);

    public int value
    {
        get => _value;
        set => Set(value, notify: true);
    }

    /// <summary>
    /// The IsAlive test covers a list that was destroyed by something other than Hide.
    /// </summary>
    public bool IsExpanded => _list != null && _list.IsAlive;

    public void SetValueWithoutNotify(int v) => Set(v, notify: false);

    void Set(int v, bool notify)
    {
        // With three options, 7 becomes 2 and -1 becomes 0. The empty case is handled apart
        // because Math.Clamp throws when the maximum, here -1, is below the minimum.
        v = options.Count == 0 ? 0 : Math.Clamp(v, 0, options.Count - 1);
        // The caption is refreshed even for an unchanged index, since the option behind it may
        // have changed.
        if (v == _value) { RefreshShownValue(); return; }
        // Stored before the event, so listeners that read value see the new choice.
        _value = v;
        RefreshShownValue();
        if (notify) onValueChanged.Invoke(v);
    }

    public void AddOptions(List<string> texts) { foreach (var t in texts) options.Add(new OptionData(t)); RefreshShownValue(); }
    public void AddOptions(List<OptionData> items) { options.AddRange(items); RefreshShownValue(); }
    /// <summary>
    /// Resets the index without going through Set, so onValueChanged does not run.
    /// </summary>
    public void ClearOptions() { options.Clear(); _value = 0; RefreshShownValue(); }

    public void RefreshShownValue()
    {
        // An index outside the options, as with an empty list, blanks the caption instead of
        // throwing.
        var opt = _value >= 0 && _value < options.Count ? options[_value] : null;
        if (captionText != null && captionText.IsAlive) captionText.text = opt?.text ?? "";
        if (captionImage != null && captionImage.IsAlive)
        {
            captionImage.sprite = opt?.image;
            captionImage.enabled = opt?.image != null;
        }
    }

    protected internal override void OnEnable() { base.OnEnable(); RefreshShownValue(); }
    /// <summary>
    /// The open list is not a child of the dropdown, so disabling the dropdown would otherwise
    /// leave it on screen.
    /// </summary>
    protected internal override void OnDisable() { base.OnDisable(); Hide(); }

    public virtual void OnPointerClick(PointerEventData e)
    {
        if (!IsInteractable()) return;
        if (IsExpanded) Hide(); else Show();
    }

    /// <summary>Opens the option list below the dropdown, on top of the dropdown's canvas.</summary>
    public void Show()
    {
        if (IsExpanded || rectTransform == null) return;
        var own = GetComponentInParent<Canvas>()?.rootCanvas;
        // Stays on the dropdown's own sorting layer with an order 30000 higher, so order 5 gives
        // 30005; without a parent canvas it uses "System".
        var canvas = Canvas.Create("Dropdown List", own?.sortingLayerName ?? "System", (own?.sortingOrder ?? 0) + 30000);
        _list = canvas.gameObject;

        // A full-canvas blocker closes the list on a click outside it.
        var blocker = GameObject.CreateUI("Blocker", canvas.transform);
        blocker.rectTransform!.Stretch();
        blocker.AddComponent<Image>().color = Color.clear;
        blocker.AddComponent<Button>().onClick.AddListener(Hide);

        var rt = rectTransform;
        Span<Vector3> corners = stackalloc Vector3[4];
        rt.GetWorldCorners(corners);
        // The minimum of 40 applies only to the fallback: a dropdown 30 high gets rows of 40, but
        // an itemHeight of 30 is kept.
        float rowH = itemHeight > 0 ? itemHeight : MathF.Max(40, rt.rect.height);
        float width = corners[3].X - corners[0].X;
        var panel = GameObject.CreateUI("List", canvas.transform);
        var prt = panel.rectTransform!;
        prt.anchorMin = prt.anchorMax = Vector2.Zero;
        prt.sizeDelta = new Vector2(width, rowH * options.Count);
        // Below the dropdown, or above it when the list would run off the bottom of the canvas.
        bool above = corners[0].Y - rowH * options.Count < 0 && corners[1].Y + rowH * options.Count <= CanvasMapping.ReferenceHeight;
        // The pivot is the corner that touches the dropdown. With its bottom at 200, its top at
        // 260 and five rows of 60, the list would reach -100, so it opens upward from 260 to 560.
        // If neither side has room it opens downward.
        prt.pivot = above ? Vector2.Zero : new Vector2(0, 1);
        prt.anchoredPosition = above ? new Vector2(corners[1].X, corners[1].Y) : new Vector2(corners[0].X, corners[0].Y);
        panel.AddComponent<Image>().color = listColor;

        for (int i = 0; i < options.Count; i++)
        {
            // Each row needs its own copy, because the lambda would otherwise share i and see its
            // final value, options.Count.
            int index = i;
            var item = GameObject.CreateUI("Item " + i + ": " + options[i].text, panel.transform);
            var irt = item.rectTransform!;
            irt.anchorMin = new Vector2(0, 1); irt.anchorMax = new Vector2(1, 1); irt.pivot = new Vector2(0.5f, 1);
            irt.sizeDelta = new Vector2(0, rowH);
            // Rows hang from the panel's top edge with y up, so offsets are negative: row 2 at
            // height 60 sits at -120.
            irt.anchoredPosition = new Vector2(0, -rowH * i);
            var bg = item.AddComponent<Image>();
            bg.color = i == _value ? highlightColor : listColor;
            // Listeners of onValueChanged run while the list is still open. Picking the current
            // option raises no event but still closes it.
            item.AddComponent<Button>().onClick.AddListener(() => { value = index; Hide(); });
            var label = GameObject.CreateUI("Item Label", item.transform);
            var lrt = label.rectTransform!;
            lrt.Stretch(); lrt.offsetMin = new Vector2(20, 0); lrt.offsetMax = new Vector2(-20, 0);
            var text = label.AddComponent<Text>();
            text.text = options[i].text;
            // Without an item or caption text, the size is half the row height, truncated: 75
            // gives 37.
            text.fontSize = itemText?.fontSize ?? captionText?.fontSize ?? (int)(rowH * 0.5f);
            text.color = itemText?.color ?? itemTextColor;
            text.alignment = TextAnchor.MiddleLeft;
            // Keeps the label from catching the pointer in front of its row's button.
            text.raycastTarget = false;
        }
    }

    public void Hide()
    {
        // Does nothing when no list is open. Clearing the field makes IsExpanded false at once, so
        // Show can build a new list straight away.
        if (_list != null && _list.IsAlive) GameObject.Destroy(_list);
        _list = null;
    }
}

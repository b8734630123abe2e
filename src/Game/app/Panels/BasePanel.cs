namespace Kelvastrom.Game.App.Panels;

/// <summary>
/// Base of every panel shown by <see cref="UIMgr"/>. When created it collects the active child
/// controls by object name (buttons, images, texts, toggles, sliders, scroll views, input fields,
/// rich texts, in that order) and hands every button's click to <see cref="OnClick"/> and every
/// toggle's change to <see cref="OnValueChanged"/>. Hiding runs <see cref="HideAnim"/>, which must
/// call the delete callback, or the panel stays on screen and cached.
/// </summary>
public class BasePanel : Component
{
    readonly Dictionary<string, List<Component>> controlDic = new(StringComparer.Ordinal);
    Action? _updateText;

    protected override void Awake()
    {
        CollectControls();
    }

    /// <summary>The first control registered under the name that is a <typeparamref name="T"/>, or null.</summary>
    /// <summary>Registers every active control below the panel under its object's name.</summary>
    void CollectControls()
    {
        FindChildrenControl<Button>();
        FindChildrenControl<Image>();
        FindChildrenControl<Text>();
        FindChildrenControl<Toggle>();
        FindChildrenControl<Slider>();
        FindChildrenControl<ScrollRect>();
        FindChildrenControl<InputField>();
        FindChildrenControl<RichText>();
    }

    void FindChildrenControl<T>() where T : Component
    {
        foreach (var control in GetComponentsInChildren<T>())
        {
            var objName = control.gameObject.name;
            if (!controlDic.TryGetValue(objName, out var list)) controlDic[objName] = list = new List<Component>();
            list.Add(control);
            if (control is Button b) b.onClick.AddListener(() => OnClick(objName));
            else if (control is Toggle t) t.onValueChanged.AddListener(v => OnValueChanged(objName, v));
        }
    }

    public T? GetControl<T>(string controlName) where T : class
    {
        if (!controlDic.TryGetValue(controlName, out var list)) return null;
        foreach (var c in list)
            if (c is T t) return t;
        return null;
    }

    internal IReadOnlyDictionary<string, List<Component>> Controls => controlDic;

    public virtual void ShowMe(Action? afterAnim = null)
    {
        _updateText ??= UpdateText;
        EventCenter.GetInstance().AddEventListener("LanguageChange", _updateText);
        UpdateText();
        ShowAnim(afterAnim);
    }

    public virtual void HideMe(Action? delPanel)
    {
        if (_updateText != null) EventCenter.GetInstance().RemoveEventListener("LanguageChange", _updateText);
        HideAnim(delPanel);
    }

    public virtual void ShowAnim(Action? afterAnim) => afterAnim?.Invoke();

    public virtual void HideAnim(Action? delPanel) => delPanel?.Invoke();

    public virtual void UpdateText() { }

    public virtual void OnClick(string btnName) { }

    public virtual void OnValueChanged(string toggleName, bool value) { }
}

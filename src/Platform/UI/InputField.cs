/*
 * Holds the edited string and a caret index, and changes them by two routes: SetText for
 * assignments from code and Update for the keyboard while focused. Both end in Refresh, which
 * builds the shown string and pushes it to the text component. Focus is shared with EventSystem:
 * ActivateInputField makes this the selected object, and a press elsewhere clears that selection,
 * which comes back through OnDeselect to DeactivateInputField. Whichever way focus ends, that
 * method is where onEndEdit is raised.
 */
namespace Kelvastrom.Platform;

/// <summary>
/// An editable single- or multi-line text. A click focuses it; while focused, typed characters
/// are inserted at the caret, Backspace/Delete remove, Left/Right/Home/End move the caret,
/// Return ends a single-line edit. <see cref="onValueChanged"/> runs on each change,
/// <see cref="onEndEdit"/> when focus is lost. The shown text goes to <see cref="textComponent"/>
/// (masked for passwords), <see cref="placeholder"/> shows while empty.
/// </summary>
public class InputField : Selectable, IPointerClickHandler, IDeselectHandler
{
    public enum ContentType { Standard, Autocorrected, IntegerNumber, DecimalNumber, Alphanumeric, Name, EmailAddress, Password, Pin }
    public enum LineType { SingleLine, MultiLineSubmit, MultiLineNewline }

    string _text = "";
    /// <summary>
    /// Index of the gap the next character goes into, from 0 to _text.Length. Code that shortens
    /// _text must pull it back, or the next Insert or Remove would throw.
    /// </summary>
    int _caret;
    /// <summary>
    /// Last string given to textComponent; Refresh compares against it so frames without a visible
    /// change do not assign the text again.
    /// </summary>
    string? _shown;

    public Text? textComponent;
    public Graphic? placeholder;
    public int characterLimit;
    public ContentType contentType = ContentType.Standard;
    public LineType lineType = LineType.SingleLine;
    public bool readOnly;
    public char asteriskChar = '*';
    public UIEvent<string> onValueChanged { get; } = new();
    public UIEvent<string> onEndEdit { get; } = new();
    public UIEvent<string> onSubmit { get; } = new();

    public bool isFocused { get; private set; }

    public string text
    {
        get => _text;
        set => SetText(value, notify: true);
    }

    public void SetTextWithoutNotify(string value) => SetText(value, notify: false);

    public int caretPosition
    {
        get => _caret;
        set => _caret = Math.Clamp(value, 0, _text.Length);
    }

    void SetText(string? value, bool notify)
    {
        value ??= "";
        // A limit of 0 or less means no limit. The cut comes before the comparison, so with limit
        // 3 and text "abc", assigning "abcd" counts as no change and raises nothing.
        if (characterLimit > 0 && value.Length > characterLimit) value = value[..characterLimit];
        if (value == _text) { Refresh(); return; }
        _text = value;
        _caret = Math.Min(_caret, _text.Length);
        Refresh();
        if (notify) onValueChanged.Invoke(_text);
    }

    public void ActivateInputField()
    {
        if (!IsInteractable()) return;
        isFocused = true;
        _caret = _text.Length;
        // Selecting this field deselects the previous one first, so another field's onEndEdit runs
        // before this call returns.
        EventSystem.current?.SetSelected(this);
        Refresh();
    }

    public void DeactivateInputField()
    {
        if (!isFocused) return;
        // Must be cleared before SetSelected(null), which calls OnDeselect and so re-enters this
        // method; the guard above then returns, and onEndEdit runs once per edit.
        isFocused = false;
        if (EventSystem.current?.selected == this) EventSystem.current.SetSelected(null);
        Refresh();
        onEndEdit.Invoke(_text);
    }

    public void OnDeselect() => DeactivateInputField();

    public virtual void OnPointerClick(PointerEventData e)
    {
        if (!IsInteractable()) return;
        if (!isFocused) ActivateInputField();
    }

    protected internal override void OnEnable() { base.OnEnable(); Refresh(); }
    protected internal override void OnDisable() { base.OnDisable(); if (isFocused) DeactivateInputField(); }

    protected internal override void Update()
    {
        if (!isFocused) return;
        // A read-only field keeps its focus but takes no keys, while one that stops being
        // interactable ends its edit here.
        if (readOnly || !IsInteractable()) { if (!IsInteractable()) DeactivateInputField(); return; }
        var input = Runtime.Current.Input;
        bool changed = false;
        var typed = input.Typed;
        for (int i = 0; i < typed.Length; i++)
        {
            char c = typed[i];
            // Line breaks are left to the Return key handling below, which decides between a new
            // line and a submit.
            if (c == '\r' || c == '\n') continue;
            if (char.IsControl(c) || !Accepts(c)) continue;
            if (characterLimit > 0 && _text.Length >= characterLimit) break;
            _text = _text.Insert(_caret, c.ToString());
            _caret++;
            changed = true;
        }
        if (input.KeyDown(KeyCode.Backspace) && _caret > 0) { _text = _text.Remove(_caret - 1, 1); _caret--; changed = true; }
        if (input.KeyDown(KeyCode.Delete) && _caret < _text.Length) { _text = _text.Remove(_caret, 1); changed = true; }
        if (input.KeyDown(KeyCode.Left)) _caret = Math.Max(0, _caret - 1);
        if (input.KeyDown(KeyCode.Right)) _caret = Math.Min(_text.Length, _caret + 1);
        if (input.KeyDown(KeyCode.Home)) _caret = 0;
        if (input.KeyDown(KeyCode.End)) _caret = _text.Length;
        // Typing, Backspace and Delete in one frame share a single notification, raised before
        // Return is handled so that listeners have the final text before onSubmit.
        if (changed) { Refresh(); onValueChanged.Invoke(_text); }
        if (input.KeyDown(KeyCode.Return))
        {
            // Only MultiLineNewline inserts a break; both other line types submit and then end the
            // edit, so onSubmit comes before onEndEdit.
            if (lineType == LineType.MultiLineNewline) { _text = _text.Insert(_caret, "\n"); _caret++; Refresh(); onValueChanged.Invoke(_text); }
            else { onSubmit.Invoke(_text); DeactivateInputField(); }
        }
        // Runs on each focused frame, even without input, to show caret moves and keep the bar
        // blinking.
        Refresh();
    }

    /// <summary>
    /// Judges one character against the text and caret as they stand, so Update must insert each
    /// accepted character before testing the next. Typing "1-2" into an IntegerNumber field gives
    /// "12", because the minus is taken only at caret 0.
    /// </summary>
    bool Accepts(char c) => contentType switch
    {
        ContentType.IntegerNumber => char.IsDigit(c) || (c == '-' && _caret == 0 && !_text.Contains('-')),
        ContentType.DecimalNumber => char.IsDigit(c) || (c == '.' && !_text.Contains('.')) || (c == '-' && _caret == 0 && !_text.Contains('-')),
        ContentType.Pin => char.IsDigit(c),
        ContentType.Alphanumeric => char.IsLetterOrDigit(c),
        ContentType.EmailAddress => !char.IsWhiteSpace(c),
        _ => true,
    };

    void Refresh()
    {
        if (textComponent != null && textComponent.IsAlive)
        {
            bool masked = contentType is ContentType.Password or ContentType.Pin;
            // The mask has one character per character of text, so _caret points to the same place
            // in both strings.
            string shown = masked ? new string(asteriskChar, _text.Length) : _text;
            // A caret bar while focused; it blinks with unscaled time.
            if (isFocused && ((int)(Time.unscaledTime * 2) & 1) == 0) shown = shown.Insert(Math.Min(_caret, shown.Length), "|");
            if (!string.Equals(shown, _shown, StringComparison.Ordinal)) { _shown = shown; textComponent.text = shown; }
        }
        // Focus alone hides the placeholder, even while the text is still empty.
        if (placeholder != null && placeholder.IsAlive) placeholder.enabled = _text.Length == 0 && !isFocused;
    }
}

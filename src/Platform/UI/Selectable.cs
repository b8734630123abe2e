namespace Kelvastrom.Platform;

/// <summary>
/// Base of controls that react to the pointer. A selectable is interactable when
/// <see cref="interactable"/> is set, it is active and enabled, and no canvas group above says
/// otherwise. Its <see cref="transition"/> shows the state on <see cref="targetGraphic"/>:
/// a colour tint or a sprite swap (pressed, disabled).
/// </summary>
public abstract class Selectable : Component, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler
{
    public enum Transition { None, ColorTint, SpriteSwap, Animation }

    bool _interactable = true;
    protected bool isPointerDown, isPointerInside;

    public Transition transition = Transition.ColorTint;
    public ColorBlock colors = ColorBlock.defaultColorBlock;
    public SpriteState spriteState;
    Graphic? _targetGraphic;

    public Graphic? targetGraphic
    {
        get => _targetGraphic ??= GetComponent<Graphic>();
        set => _targetGraphic = value;
    }

    /// <summary>The target graphic as an image (for sprite swaps).</summary>
    public Image? image { get => targetGraphic as Image; set => targetGraphic = value; }

    public bool interactable
    {
        get => _interactable;
        set { _interactable = value; ApplyState(); }
    }

    /// <summary>Active, enabled, interactable and not disabled by a canvas group.</summary>
    public bool IsInteractable() => _interactable && isActiveAndEnabled && CanvasGroup.InteractableAt(transform);

    protected internal override void OnEnable() => ApplyState();
    protected internal override void OnDisable() { isPointerDown = isPointerInside = false; ApplyState(); }
    protected internal override void LateUpdate() => ApplyState();

    public virtual void OnPointerDown(PointerEventData e)
    {
        if (!IsInteractable()) return;
        isPointerDown = true; ApplyState();
    }

    public virtual void OnPointerUp(PointerEventData e) { isPointerDown = false; ApplyState(); }
    public virtual void OnPointerEnter(PointerEventData e) { isPointerInside = true; ApplyState(); }
    public virtual void OnPointerExit(PointerEventData e) { isPointerInside = false; ApplyState(); }

    /// <summary>Applies the current state to the target graphic.</summary>
    protected void ApplyState()
    {
        var g = _targetGraphic ?? (gameObject.GetComponent<Graphic>());
        if (g == null) return;
        bool disabled = !IsInteractable();
        bool pressed = !disabled && isPointerDown && isPointerInside;
        switch (transition)
        {
            case Transition.ColorTint:
                var c = disabled ? colors.disabledColor : pressed ? colors.pressedColor : colors.normalColor;
                g.stateTint = c * Math.Max(0.0001f, colors.colorMultiplier);
                if (g is Image ci) ci.stateSprite = null;
                break;
            case Transition.SpriteSwap:
                g.stateTint = Color.white;
                if (g is Image img) img.stateSprite = disabled ? spriteState.disabledSprite : pressed ? spriteState.pressedSprite : null;
                break;
            default:
                g.stateTint = Color.white;
                if (g is Image ni) ni.stateSprite = null;
                break;
        }
    }
}

namespace Kelvastrom.Platform;

/// <summary>
/// The pointer (mouse or touch) as the event system sees it: screen position (origin
/// bottom-left), where the press began, the object pressed, the object currently under the
/// pointer, and whether a release there still counts as a click. One instance is reused.
/// </summary>
public sealed class PointerEventData
{
    public Vector2 position;
    public Vector2 pressPosition;
    public Vector2 delta;
    public Vector2 scrollDelta;
    public int button;
    public int clickCount;
    public float clickTime;
    public bool eligibleForClick;
    public bool dragging;
    public bool used;
    /// <summary>The object that received the press (the click target).</summary>
    public GameObject? pointerPress;
    /// <summary>The object hit when the press began (before looking up handlers).</summary>
    public GameObject? rawPointerPress;
    /// <summary>The object receiving drag events.</summary>
    public GameObject? pointerDrag;
    /// <summary>The object currently under the pointer.</summary>
    public GameObject? pointerEnter;
    /// <summary>The top-most raycast target under the pointer.</summary>
    public GameObject? pointerCurrentRaycast;

    /// <summary>The pointer in reference-canvas coordinates.</summary>
    public Vector2 canvasPosition => CanvasMapping.ScreenToCanvas(position);

    public void Use() => used = true;
}

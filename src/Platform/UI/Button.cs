namespace Kelvastrom.Platform;

/// <summary>
/// A clickable control: <see cref="onClick"/> runs when a press and release land on it while it
/// is interactable. A non-interactable button still catches the pointer (nothing below it is
/// clicked) but does not fire.
/// </summary>
public class Button : Selectable, IPointerClickHandler
{
    public sealed class ButtonClickedEvent : UIEvent { }

    public ButtonClickedEvent onClick { get; set; } = new();

    public virtual void OnPointerClick(PointerEventData e)
    {
        if (!IsInteractable()) return;
        onClick.Invoke();
    }

    /// <summary>Fires the click as if the pointer had clicked (respects interactable).</summary>
    public void Press() { if (IsInteractable()) onClick.Invoke(); }
}

namespace Kelvastrom.Platform;

/// <summary>Receives a click: press and release on the same object without a drag in between.</summary>
public interface IPointerClickHandler { void OnPointerClick(PointerEventData e); }
/// <summary>Receives the press of a pointer on the object or a child that has no handler.</summary>
public interface IPointerDownHandler { void OnPointerDown(PointerEventData e); }
/// <summary>Receives the release of a pointer that was pressed on the object.</summary>
public interface IPointerUpHandler { void OnPointerUp(PointerEventData e); }
public interface IPointerEnterHandler { void OnPointerEnter(PointerEventData e); }
public interface IPointerExitHandler { void OnPointerExit(PointerEventData e); }
public interface IBeginDragHandler { void OnBeginDrag(PointerEventData e); }
public interface IDragHandler { void OnDrag(PointerEventData e); }
public interface IEndDragHandler { void OnEndDrag(PointerEventData e); }
/// <summary>Receives mouse-wheel movement while the pointer is over the object.</summary>
public interface IScrollHandler { void OnScroll(PointerEventData e); }
/// <summary>Receives keyboard focus loss.</summary>
public interface IDeselectHandler { void OnDeselect(); }

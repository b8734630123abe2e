namespace Kelvastrom.Platform;

/// <summary>The pointer events an <see cref="EventTrigger"/> can deliver.</summary>
public enum EventTriggerType { PointerEnter, PointerExit, PointerDown, PointerUp, PointerClick, Drag }

/// <summary>
/// Delivers the pointer events of its object to listeners by event kind: each entry of
/// <see cref="triggers"/> names a kind and holds the listeners called with the pointer data when
/// such an event reaches the object. Several entries may share a kind; they run in list order,
/// and a listener that throws is logged without stopping the others. Like any handler it gets
/// nothing while disabled, inactive or destroyed. Being a drag handler, it takes the drags that
/// start on its object (a scroll view above it no longer gets them), as any drag handler does.
/// </summary>
public class EventTrigger : Component, IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IPointerUpHandler,
    IPointerClickHandler, IDragHandler
{
    /// <summary>The listeners of one entry, called with the pointer data of the event.</summary>
    public sealed class TriggerEvent : UIEvent<PointerEventData> { }

    /// <summary>One event kind and its listeners.</summary>
    public sealed class Entry
    {
        public EventTriggerType eventID = EventTriggerType.PointerClick;
        public TriggerEvent callback = new();
    }

    public List<Entry> triggers { get; set; } = new();

    public void OnPointerEnter(PointerEventData e) => Deliver(EventTriggerType.PointerEnter, e);
    public void OnPointerExit(PointerEventData e) => Deliver(EventTriggerType.PointerExit, e);
    public void OnPointerDown(PointerEventData e) => Deliver(EventTriggerType.PointerDown, e);
    public void OnPointerUp(PointerEventData e) => Deliver(EventTriggerType.PointerUp, e);
    public void OnPointerClick(PointerEventData e) => Deliver(EventTriggerType.PointerClick, e);
    public void OnDrag(PointerEventData e) => Deliver(EventTriggerType.Drag, e);

    void Deliver(EventTriggerType kind, PointerEventData e)
    {
        // Entries added by a listener take part from the next event.
        int n = triggers.Count;
        for (int i = 0; i < n && i < triggers.Count; i++)
        {
            var entry = triggers[i];
            if (entry != null && entry.eventID == kind) entry.callback?.Invoke(e);
        }
    }
}

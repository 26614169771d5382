namespace Busline.Engine;

public enum EventTriggerType { PointerDown, PointerUp, PointerClick, PointerEnter, PointerExit, BeginDrag, Drag, EndDrag, Scroll }

/// <summary>
/// Turns pointer events on its element into calls bound by name (e.g. a drag surface that calls
/// <c>OnPointerDown</c>/<c>OnPointerUp</c> of a camera script). Needs a graphic that takes hits on the same object.
/// </summary>
public sealed class EventTrigger : UIBehaviour, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler, IPointerEnterHandler,
    IPointerExitHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    private readonly Dictionary<EventTriggerType, UiEvent<PointerEventData>> _events = new();

    public UiEvent<PointerEventData> this[EventTriggerType type] =>
        _events.TryGetValue(type, out var e) ? e : _events[type] = new UiEvent<PointerEventData>();

    /// <summary>Calls <paramref name="method"/> on <paramref name="target"/> when the event happens.</summary>
    public void AddCall(EventTriggerType type, Component target, string method) => this[type].AddCall(target, method);

    private void Fire(EventTriggerType t, PointerEventData e) { if (_events.TryGetValue(t, out var ev)) ev.Invoke(e); }

    public void OnPointerDown(PointerEventData e) => Fire(EventTriggerType.PointerDown, e);
    public void OnPointerUp(PointerEventData e) => Fire(EventTriggerType.PointerUp, e);
    public void OnPointerClick(PointerEventData e) => Fire(EventTriggerType.PointerClick, e);
    public void OnPointerEnter(PointerEventData e) => Fire(EventTriggerType.PointerEnter, e);
    public void OnPointerExit(PointerEventData e) => Fire(EventTriggerType.PointerExit, e);
    public void OnBeginDrag(PointerEventData e) => Fire(EventTriggerType.BeginDrag, e);
    public void OnDrag(PointerEventData e) => Fire(EventTriggerType.Drag, e);
    public void OnEndDrag(PointerEventData e) => Fire(EventTriggerType.EndDrag, e);
    public void OnScroll(PointerEventData e) => Fire(EventTriggerType.Scroll, e);
}

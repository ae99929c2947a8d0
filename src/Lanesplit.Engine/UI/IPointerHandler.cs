namespace Lanesplit.Engine.UI;

/// <summary>
/// A component that reacts to the pointer over its interface element. Events go to the nearest
/// object, from the element hit upwards, that carries a handler; every enabled handler on that
/// object receives them. Down, drag, up and click go to the object the press started on; up comes
/// wherever the pointer is released, click only when it is released over the same object.
/// </summary>
public interface IPointerHandler
{
    void OnPointerEnter(PointerEventData e) { }
    void OnPointerExit(PointerEventData e) { }
    void OnPointerDown(PointerEventData e) { }
    void OnPointerUp(PointerEventData e) { }
    void OnPointerClick(PointerEventData e) { }
    void OnDrag(PointerEventData e) { }
    void OnScroll(PointerEventData e) { }
}

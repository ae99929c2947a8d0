namespace Lanesplit.Engine.UI;

/// <summary>
/// Pointer events of an element as bindable events, for held on-screen controls (a throttle pad:
/// press starts, release and leave stop) and drags (a steering wheel). The element needs a graphic
/// that catches the pointer on its object or below it.
/// </summary>
public sealed class PointerEvents : Component, IPointerHandler
{
    public UIEvent<PointerEventData> pointerEnter = new();
    public UIEvent<PointerEventData> pointerExit = new();
    public UIEvent<PointerEventData> pointerDown = new();
    public UIEvent<PointerEventData> pointerUp = new();
    public UIEvent<PointerEventData> pointerClick = new();
    public UIEvent<PointerEventData> drag = new();

    void IPointerHandler.OnPointerEnter(PointerEventData e) => pointerEnter.Invoke(e);
    void IPointerHandler.OnPointerExit(PointerEventData e) => pointerExit.Invoke(e);
    void IPointerHandler.OnPointerDown(PointerEventData e) => pointerDown.Invoke(e);
    void IPointerHandler.OnPointerUp(PointerEventData e) => pointerUp.Invoke(e);
    void IPointerHandler.OnPointerClick(PointerEventData e) => pointerClick.Invoke(e);
    void IPointerHandler.OnDrag(PointerEventData e) => drag.Invoke(e);
}

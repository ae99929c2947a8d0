using Lanesplit.Engine.UI;

namespace Lanesplit.Game.Ride;

/// <summary>
/// An on-screen control that is held, like a throttle or a steering button: it reports the press,
/// every frame while held, and the release, which also comes when the pointer slides off it or the
/// control is hidden, so a held command can never stick.
/// </summary>
public sealed class HoldControl : Component, IPointerHandler
{
    public UIEvent onPress = new();
    public UIEvent onHold = new();
    public UIEvent onRelease = new();
    /// <summary>The graphic that lights up while held.</summary>
    public Graphic? highlight;
    public Color idleColor = new(1f, 1f, 1f, 0.55f);
    public Color heldColor = new(1f, 1f, 1f, 0.9f);

    bool held;

    public bool isHeld => held;

    public void OnPointerDown(PointerEventData e)
    {
        if (e.button != 0 || held) return;
        held = true;
        if (highlight != null) highlight.color = heldColor;
        onPress.Invoke();
    }

    public void OnPointerUp(PointerEventData e) => Release();

    public void OnPointerExit(PointerEventData e) => Release();

    protected override void Update()
    {
        if (held) onHold.Invoke();
    }

    protected override void OnDisable() => Release();

    void Release()
    {
        if (!held) return;
        held = false;
        if (highlight != null) highlight.color = idleColor;
        onRelease.Invoke();
    }
}

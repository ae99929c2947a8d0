using Lanesplit.Engine.UI;

namespace Lanesplit.Game.Ride;

/// <summary>
/// An on-screen steering wheel turned by dragging the pointer round its centre. While held it
/// reports its turn as a fraction of <see cref="maxAngle"/> every frame (−1 full left, +1 full
/// right); released, it reports the release and springs back to the middle.
/// </summary>
public sealed class SteeringWheelControl : Component, IPointerHandler
{
    public float maxAngle = 110f;
    /// <summary>Degrees per second at which a released wheel returns to the middle.</summary>
    public float returnSpeed = 540f;
    public UIEvent<float> onHold = new();
    public UIEvent onRelease = new();

    bool held;
    float angle;
    float grabAngle, grabTurn, shown;

    /// <summary>The wheel's turn, −1 (full left) to +1 (full right).</summary>
    public float turn => angle / maxAngle;

    public void OnPointerDown(PointerEventData e)
    {
        if (e.button != 0) return;
        held = true;
        grabAngle = PointerAngle(e.position);
        grabTurn = angle;
    }

    public void OnDrag(PointerEventData e)
    {
        if (!held) return;
        float delta = Mathf.DeltaAngle(grabAngle, PointerAngle(e.position));
        angle = Math.Clamp(grabTurn + delta, -maxAngle, maxAngle);
    }

    public void OnPointerUp(PointerEventData e) => Release();

    protected override void OnDisable() => Release();

    protected override void Update()
    {
        if (held) onHold.Invoke(turn);
        else angle = Mathf.MoveTowards(angle, 0f, returnSpeed * Time.unscaledDeltaTime);
        if (angle == shown) return;
        shown = angle;
        transform.localRotation = Quat.Euler(0f, 0f, -angle);
    }

    void Release()
    {
        if (!held) return;
        held = false;
        onRelease.Invoke();
    }

    /// <summary>Clockwise angle of the pointer about the wheel's centre, degrees (pointer pixels from the bottom left).</summary>
    float PointerAngle(Vector2 pointer)
    {
        var r = GetComponent<RectTransform>();
        if (r == null) return 0f;
        var rect = r.screenRect;
        var centre = new Vector2(rect.x + rect.width * 0.5f, Math.Max(1, Screen.height) - (rect.y + rect.height * 0.5f));
        var d = pointer - centre;
        return MathF.Atan2(d.X, d.Y) * Mathf.Rad2Deg;
    }
}

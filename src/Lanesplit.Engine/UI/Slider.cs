/*
 * Turns pointer presses, drags and arrow keys into a number in a range and shows that number
 * through anchors. Pointer input becomes a fraction of the slide area, which normalizedValue maps
 * to the range; arrow keys step the value directly. Both paths, like the property setters, end in
 * Set, which limits, rounds, stores and notifies. Input never moves the fill or handle itself:
 * PrepareLayout derives their anchors from the stored value each frame, while pointer positions
 * are measured against the rectangles of the last layout.
 */
namespace Lanesplit.Engine.UI;

/// <summary>
/// A value between <see cref="minValue"/> and <see cref="maxValue"/> (whole numbers when asked) set
/// by pressing or dragging along the slide area (the handle's parent, else the fill's parent, else
/// the slider itself), or by the arrow keys along its direction while selected (a tenth of the
/// range, or 1 for whole numbers). The fill and handle rectangles follow the value.
/// </summary>
public class Slider : Selectable
{
    [SerializeField] float min, max = 1f, current;
    [SerializeField] bool whole;
    /// <summary>
    /// Pointer's distance from the handle's centre along the slide axis, in pixels, kept from press
    /// to release.
    /// </summary>
    [NonSerialized] float grab;

    public RectTransform? fillRect;
    public RectTransform? handleRect;
    public SliderDirection direction;
    public UIEvent<float> onValueChanged = new();

    public float minValue
    {
        get => min;
        // Re-applies the value to the new range, so raising the minimum to 0.5 over a value of 0.2
        // stores 0.5 and notifies.
        set { min = value; Set(current, true); }
    }

    public float maxValue
    {
        get => max;
        set { max = value; Set(current, true); }
    }

    public bool wholeNumbers
    {
        get => whole;
        set { whole = value; Set(current, true); }
    }

    /// <summary>Setting a different value (after clamping and rounding) runs <see cref="onValueChanged"/>.</summary>
    public float value
    {
        get => current;
        set => Set(value, true);
    }

    public float normalizedValue
    {
        // An empty range has no fraction to compute, so it reads as 0.
        get => Mathf.Approximately(min, max) ? 0f : Mathf.InverseLerp(min, max, current);
        set => this.value = Mathf.Lerp(min, max, value);
    }

    public void SetValueWithoutNotify(float v) => Set(v, false);

    bool horizontal => direction is SliderDirection.LeftToRight or SliderDirection.RightToLeft;
    bool reversed => direction is SliderDirection.RightToLeft or SliderDirection.TopToBottom;

    void Set(float v, bool notify)
    {
        // Math.Clamp throws when its lower bound exceeds its upper, so the bounds are ordered
        // first.
        v = Math.Clamp(v, MathF.Min(min, max), MathF.Max(min, max));
        // Halves round to the even number: 2.5 gives 2 and 3.5 gives 4.
        if (whole) v = MathF.Round(v);
        if (current == v) return;
        current = v;
        if (notify) onValueChanged.Invoke(v);
    }

    protected internal override void PrepareLayout()
    {
        float t = normalizedValue;
        int axis = horizontal ? 0 : 1;
        if (fillRect != null)
        {
            var lo = fillRect.anchorMin;
            var hi = fillRect.anchorMax;
            // At t = 0.3 the fill spans 0 to 0.3, or 0.7 to 1 when reversed; anchors on the other
            // axis stay as they were.
            SetAxis(ref lo, axis, reversed ? 1f - t : 0f);
            SetAxis(ref hi, axis, reversed ? 1f : t);
            fillRect.anchorMin = lo;
            fillRect.anchorMax = hi;
        }
        if (handleRect != null)
        {
            var lo = handleRect.anchorMin;
            var hi = handleRect.anchorMax;
            float at = reversed ? 1f - t : t;
            SetAxis(ref lo, axis, at);
            SetAxis(ref hi, axis, at);
            handleRect.anchorMin = lo;
            handleRect.anchorMax = hi;
        }
    }

    static void SetAxis(ref Vector2 v, int axis, float value)
    {
        if (axis == 0) v.X = value;
        else v.Y = value;
    }

    public override void OnPointerDown(PointerEventData e)
    {
        base.OnPointerDown(e);
        // The base sets pointerDown only for the left button on an interactable control.
        if (!pointerDown) return;
        grab = 0f;
        if (handleRect != null && handleRect.ContainsScreenPoint(e.position))
        {
            var c = handleRect.screenRect.center;
            var p = ScreenPoint(e.position, handleRect);
            // Keeps the handle from jumping: pressed at 206 with its centre at 200, grab is 6 and
            // the value still comes from 200.
            grab = horizontal ? p.X - c.X : p.Y - c.Y;
        }
        SetFromPointer(e.position);
    }

    public override void OnDrag(PointerEventData e)
    {
        // Interactability is checked again because it can change during a drag.
        if (pointerDown && IsInteractable()) SetFromPointer(e.position);
    }

    protected internal override bool OnMove(MoveDirection d)
    {
        if (!IsInteractable()) return false;
        bool along = horizontal ? d is MoveDirection.Left or MoveDirection.Right : d is MoveDirection.Up or MoveDirection.Down;
        if (!along) return false;
        bool up = d is MoveDirection.Right or MoveDirection.Up;
        if (reversed) up = !up;
        float step = whole ? 1f : (max - min) * 0.1f;
        value = current + (up ? step : -step);
        // True even at the end of the range, so the selection stays here.
        return true;
    }

    RectTransform SlideArea()
    {
        var area = handleRect?.transform.parent ?? fillRect?.transform.parent;
        return area?.gameObject.GetComponent<RectTransform>() ?? rectTransform;
    }

    static Vector2 ScreenPoint(Vector2 bottomLeft, RectTransform within)
    {
        var p = new Vector2(bottomLeft.X, Math.Max(1, Screen.height) - bottomLeft.Y);
        return within.transformed ? Vector2.Transform(p, within.inverse) : p;
    }

    void SetFromPointer(Vector2 bottomLeft)
    {
        var area = SlideArea();
        var r = area.screenRect;
        var p = ScreenPoint(bottomLeft, area);
        // Screen y grows downwards, hence the 1 - on the vertical axis: 50 pixels below the top of
        // a 200-pixel area gives 0.75.
        float t = horizontal
            ? (r.width > 0f ? (p.X - grab - r.x) / r.width : 0f)
            : (r.height > 0f ? 1f - (p.Y - grab - r.y) / r.height : 0f);
        t = Math.Clamp(t, 0f, 1f);
        normalizedValue = reversed ? 1f - t : t;
    }
}

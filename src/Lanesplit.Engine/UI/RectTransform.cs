namespace Lanesplit.Engine.UI;

/// <summary>
/// The rectangle of an interface element, resolved against its parent's rectangle (the canvas's
/// for a top element), in reference pixels of the canvas (1280 × 720 by default) with y up:
/// anchors (0, 0) are the parent's bottom-left corner and (1, 1) its top-right. The anchors pick
/// a point or a stretch of the parent, <see cref="anchoredPosition"/> moves the
/// <see cref="pivot"/> from the anchors' reference point, and <see cref="sizeDelta"/> is the size
/// (or, with stretched anchors, what is added to the stretch). The object's transform adds
/// rotation about z and scale about the pivot.
/// </summary>
public sealed class RectTransform : Component
{
    public Vector2 anchorMin = new(0.5f, 0.5f);
    public Vector2 anchorMax = new(0.5f, 0.5f);
    public Vector2 pivot = new(0.5f, 0.5f);
    public Vector2 anchoredPosition;
    public Vector2 sizeDelta = new(100f, 100f);

    [NonSerialized] internal Rect screen;
    [NonSerialized] internal Matrix3x2 inverse = Matrix3x2.Identity;
    [NonSerialized] internal bool transformed;
    [NonSerialized] internal float scale = 1f;
    [NonSerialized] internal int layoutStamp = -1;

    /// <summary>Corner of the rectangle at the lower-left anchor, from that anchor.</summary>
    public Vector2 offsetMin
    {
        get => anchoredPosition - sizeDelta * pivot;
        set
        {
            var d = value - offsetMin;
            sizeDelta -= d;
            anchoredPosition += d * (Vector2.One - pivot);
        }
    }

    /// <summary>Corner of the rectangle at the upper-right anchor, from that anchor.</summary>
    public Vector2 offsetMax
    {
        get => anchoredPosition + sizeDelta * (Vector2.One - pivot);
        set
        {
            var d = value - offsetMax;
            sizeDelta += d;
            anchoredPosition += d * pivot;
        }
    }

    /// <summary>The rectangle in reference pixels around the pivot (as laid out in the last frame).</summary>
    public Rect rect
    {
        get
        {
            var size = screen.size / MathF.Max(scale, 1e-6f);
            return new Rect(-pivot * size, size);
        }
    }

    /// <summary>Where the element was last laid out on the screen: pixels from the top-left corner, before rotation and scale.</summary>
    public Rect screenRect => screen;

    /// <summary>Whether a point (pixels, origin bottom-left, as <see cref="Input.mousePosition"/>) lies inside the element as last laid out.</summary>
    public bool ContainsScreenPoint(Vector2 bottomLeftPoint)
    {
        var p = new Vector2(bottomLeftPoint.X, Math.Max(1, Screen.height) - bottomLeftPoint.Y);
        if (transformed) p = Vector2.Transform(p, inverse);
        return screen.Contains(p);
    }

    /// <summary>Anchors the element at one point of its parent with a fixed size (pivot defaults to the anchor).</summary>
    public RectTransform Place(Vector2 anchor, Vector2 position, Vector2 size, Vector2? pivotPoint = null)
    {
        anchorMin = anchorMax = anchor;
        pivot = pivotPoint ?? anchor;
        anchoredPosition = position;
        sizeDelta = size;
        return this;
    }

    /// <summary>Stretches the element over its parent, inset by the given reference pixels.</summary>
    public RectTransform Stretch(float left = 0f, float right = 0f, float top = 0f, float bottom = 0f)
    {
        anchorMin = Vector2.Zero;
        anchorMax = Vector2.One;
        pivot = new Vector2(0.5f, 0.5f);
        offsetMin = new Vector2(left, bottom);
        offsetMax = new Vector2(-right, -top);
        return this;
    }

    /// <summary>Sets the size along one axis (0 horizontal, 1 vertical), keeping the anchors.</summary>
    public void SetSizeWithCurrentAnchors(int axis, float size)
    {
        var parent = ParentSize();
        if (axis == 0) sizeDelta.X = size - parent.X * (anchorMax.X - anchorMin.X);
        else sizeDelta.Y = size - parent.Y * (anchorMax.Y - anchorMin.Y);
    }

    Vector2 ParentSize()
    {
        var p = transform.parent?.gameObject.GetComponent<RectTransform>();
        return p != null ? p.rect.size : Vector2.Zero;
    }

    /// <summary>
    /// Lays out this rectangle inside <paramref name="parent"/> (screen pixels, y down) at
    /// <paramref name="pixelsPerUnit"/> screen pixels per reference pixel.
    /// </summary>
    internal Rect Resolve(Rect parent, float pixelsPerUnit)
    {
        float w = (anchorMax.X - anchorMin.X) * parent.width + sizeDelta.X * pixelsPerUnit;
        float h = (anchorMax.Y - anchorMin.Y) * parent.height + sizeDelta.Y * pixelsPerUnit;
        float px = parent.x + (anchorMin.X + (anchorMax.X - anchorMin.X) * pivot.X) * parent.width + anchoredPosition.X * pixelsPerUnit;
        float py = parent.yMax - (anchorMin.Y + (anchorMax.Y - anchorMin.Y) * pivot.Y) * parent.height - anchoredPosition.Y * pixelsPerUnit;
        return new Rect(px - pivot.X * w, py - (1f - pivot.Y) * h, w, h);
    }

    /// <summary>The pivot's screen position inside a resolved rectangle.</summary>
    internal Vector2 PivotIn(Rect resolved) => new(resolved.x + pivot.X * resolved.width, resolved.yMax - pivot.Y * resolved.height);
}

namespace Lanesplit.Engine.UI;

/// <summary>
/// Base of the visible interface elements. The pointer hits a graphic anywhere in its rectangle
/// when <see cref="raycastTarget"/> is set (an invisible image still catches clicks). Selectables
/// tint their target graphic through <see cref="CrossFadeColor"/>.
/// </summary>
public abstract class Graphic : Component
{
    public Color color = Color.white;
    public bool raycastTarget = true;

    /// <summary>How much of the graphic shows (a toggle's check mark fades with it).</summary>
    [NonSerialized] internal float visibility = 1f;
    [NonSerialized] Color tintFrom = Color.white, tintTo = Color.white;
    [NonSerialized] float fadeStart, fadeLength;

    /// <summary>This element's rectangle (added when the object has none).</summary>
    public RectTransform rectTransform => GetComponent<RectTransform>() ?? gameObject.AddComponent<RectTransform>();

    /// <summary>The canvas the graphic draws on.</summary>
    public Canvas? canvas => GetComponentInParent<Canvas>();

    protected internal override void Awake() => _ = rectTransform;

    /// <summary>Fades a multiplying tint to <paramref name="target"/> over <paramref name="duration"/> seconds of real time.</summary>
    public void CrossFadeColor(Color target, float duration)
    {
        if (target == tintTo) return;
        tintFrom = tint;
        tintTo = target;
        fadeStart = Time.unscaledTime;
        fadeLength = duration;
    }

    /// <summary>The tint now, part way through a fade.</summary>
    internal Color tint
    {
        get
        {
            if (fadeLength <= 0f) return tintTo;
            float t = (Time.unscaledTime - fadeStart) / fadeLength;
            return t >= 1f ? tintTo : Color.Lerp(tintFrom, tintTo, t);
        }
    }

    /// <summary>The colour to draw with on <paramref name="node"/>: colour × tint, faded by the branch's alpha.</summary>
    internal Color FinalColor(in UINode node)
    {
        var c = color * tint;
        c.a *= node.alpha * visibility;
        return c;
    }

    /// <summary>Adds the graphic's draw commands; the list's clip and matrix are the node's.</summary>
    internal abstract void Paint(InterfaceDrawList list, in UINode node);
}

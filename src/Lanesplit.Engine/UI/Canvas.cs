namespace Lanesplit.Engine.UI;

/// <summary>
/// The root of a retained interface drawn over the scene. Its elements are laid out in reference
/// pixels and scaled to the window: the scale blends the width and height ratios to the reference
/// resolution (geometrically, by <see cref="matchWidthOrHeight"/>: 0 follows the width, 1 the height).
/// Canvases draw in order of <see cref="sortingOrder"/>; the immediate-mode interface draws over all.
/// Canvases nested in another canvas are part of that canvas.
/// </summary>
public sealed class Canvas : Component
{
    public int sortingOrder;
    public Vector2 referenceResolution = new(1280f, 720f);
    public float matchWidthOrHeight = 0.5f;

    /// <summary>Screen pixels per reference pixel, as of the last layout.</summary>
    [NonSerialized] public float scaleFactor = 1f;

    protected internal override void OnEnable() => InterfaceSystem.For(Runtime.Require()).AddCanvas(this);

    protected internal override void OnDisable() => Runtime.Current?.FindSystem<InterfaceSystem>()?.RemoveCanvas(this);

    internal float ScaleFor(int width, int height)
    {
        float rw = width / MathF.Max(1f, referenceResolution.X), rh = height / MathF.Max(1f, referenceResolution.Y);
        float t = Math.Clamp(matchWidthOrHeight, 0f, 1f);
        return MathF.Pow(2f, (1f - t) * MathF.Log2(rw) + t * MathF.Log2(rh));
    }

    /// <summary>True when no ancestor carries a canvas.</summary>
    public bool isRootCanvas => transform.parent?.gameObject.GetComponentInParent<Canvas>() == null;
}

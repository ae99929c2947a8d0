namespace Lanesplit.Engine.UI;

/// <summary>One element of a frame's interface layout: where it is on the screen and what its branch allows.</summary>
internal struct UINode
{
    public GameObject gameObject;
    public RectTransform? rectTransform;
    /// <summary>Screen pixels, origin top-left, before <see cref="matrix"/>.</summary>
    public Rect rect;
    public Matrix3x2 matrix, inverse;
    public bool transformed;
    public Rect clip;
    public bool clipped;
    public float alpha;
    /// <summary>Screen pixels per reference pixel of the canvas.</summary>
    public float scale;
    public bool interactable;
    public bool blocksRaycasts;

    /// <summary>Whether a screen point (origin top-left) hits the element, honouring rotation and clipping.</summary>
    public readonly bool Contains(Vector2 screenPoint)
    {
        if (clipped && !clip.Contains(screenPoint)) return false;
        return rect.Contains(transformed ? Vector2.Transform(screenPoint, inverse) : screenPoint);
    }
}

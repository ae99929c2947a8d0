namespace Lanesplit.Engine.UI;

/// <summary>
/// A rectangle of colour or a texture: panels (rounded, optionally outlined), icons, and progress
/// bars (<see cref="ImageType.Filled"/> shows only <see cref="fillAmount"/> of the rectangle).
/// Lengths are in reference pixels.
/// </summary>
public sealed class Image : Graphic
{
    public Texture2D? texture;
    /// <summary>The part of the texture shown, in uv (v up).</summary>
    public Rect uvRect = new(0, 0, 1, 1);
    public bool preserveAspect;
    /// <summary>Rounding of untextured images.</summary>
    public float cornerRadius;
    public float borderWidth;
    public Color borderColor = new(1f, 1f, 1f, 0.15f);
    public ImageType type;
    public FillMethod fillMethod;
    /// <summary>0 fills from the left (or bottom), 1 from the right (or top).</summary>
    public int fillOrigin;
    [SerializeField] float fill = 1f;

    public float fillAmount
    {
        get => fill;
        set => fill = Math.Clamp(value, 0f, 1f);
    }

    internal override void Paint(InterfaceDrawList list, in UINode node)
    {
        var c = FinalColor(node);
        var r = node.rect;
        var uv = uvRect;
        if (type == ImageType.Filled)
        {
            if (fill <= 0f) return;
            Fill(ref r, ref uv);
        }
        if (texture != null)
        {
            if (preserveAspect) r = Fit(r, texture.width * uv.width / MathF.Max(1e-6f, texture.height * uv.height));
            list.AddTexture(r, texture, c, uv);
            return;
        }
        var edge = borderColor;
        edge.a *= node.alpha * visibility;
        list.AddRect(r, c, cornerRadius * node.scale, borderWidth * node.scale, edge);
    }

    void Fill(ref Rect r, ref Rect uv)
    {
        bool fromEnd = fillOrigin != 0;
        if (fillMethod == FillMethod.Horizontal)
        {
            float w = r.width * fill;
            if (fromEnd) { r.x = r.xMax - w; uv.x += uv.width * (1f - fill); }
            r.width = w;
            uv.width *= fill;
        }
        else
        {
            float h = r.height * fill;
            if (fromEnd) uv.y += uv.height * (1f - fill);
            else r.y = r.yMax - h;
            r.height = h;
            uv.height *= fill;
        }
    }

    static Rect Fit(Rect r, float aspect)
    {
        if (r.width / MathF.Max(1e-6f, r.height) > aspect)
        {
            float w = r.height * aspect;
            return new Rect(r.x + (r.width - w) * 0.5f, r.y, w, r.height);
        }
        float h = r.width / MathF.Max(1e-6f, aspect);
        return new Rect(r.x, r.y + (r.height - h) * 0.5f, r.width, h);
    }
}

namespace Lanesplit.Engine;

/// <summary>
/// An image a camera draws into (its <see cref="Camera.targetTexture"/>) that materials can then show.
/// The renderer makes the GPU side on first use and again after a size change; <see cref="Release"/>
/// frees it.
/// </summary>
public sealed class RenderTexture
{
    public string name = "";
    public int width { get; private set; }
    public int height { get; private set; }

    /// <summary>Bits of the depth buffer (0, 16 or 24); the renderer always gives a depth buffer when non-zero.</summary>
    public int depth { get; }

    public bool isPowerOfTwo;
    public FilterMode filterMode = FilterMode.Bilinear;
    public TextureWrapMode wrapMode = TextureWrapMode.Clamp;

    /// <summary>Bumped by a size change or a release, so the renderer rebuilds the GPU side.</summary>
    public int version { get; private set; }

    public bool isReleased { get; private set; }

    public RenderTexture(int width, int height, int depth = 24)
    {
        SetSize(width, height);
        this.depth = depth;
    }

    public void SetSize(int newWidth, int newHeight)
    {
        width = System.Math.Max(1, newWidth);
        height = System.Math.Max(1, newHeight);
        isReleased = false;
        version++;
    }

    /// <summary>Frees the GPU side; the next use creates it again.</summary>
    public void Release()
    {
        isReleased = true;
        version++;
    }

    public override string ToString() => $"{name} ({width}x{height} RenderTexture)";
}

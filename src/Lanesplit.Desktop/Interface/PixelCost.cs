namespace Lanesplit.Desktop.Interface;

/// <summary>
/// What a pixel of each kind of interface drawing costs on a processor-run OpenGL, relative to a
/// flat blended fill, as measured with full-window quads on llvmpipe (a 1280 × 720 fill ≈ 17 ms of
/// processor time through raylib's default program). There every drawn pixel costs about the same
/// whether blended or not, so the interface's cost is the pixels it covers, times these.
/// </summary>
internal static class PixelCost
{
    /// <summary>A rectangle or outline through raylib's default program.</summary>
    public const float Fill = 1f;

    /// <summary>A rectangle through the painter's flat-colour program, which reads no texture.</summary>
    public const float FlatFill = 0.62f;

    /// <summary>A glyph or image: a bilinear texture read per pixel.</summary>
    public const float Textured = 1.5f;

    /// <summary>The cached interface copied into the window: a plain texture read, premultiplied blend.</summary>
    public const float Composite = 0.85f;
}

using System.Numerics;
using Lanesplit.Engine;
using Raylib = Raylib_cs.Raylib;
using RenderTexture2D = Raylib_cs.RenderTexture2D;
using RlColor = Raylib_cs.Color;
using RlRect = Raylib_cs.Rectangle;
using Rlgl = Raylib_cs.Rlgl;

namespace Lanesplit.Desktop.Rendering;

/// <summary>
/// The off-screen colour and depth target that every camera drawing to the screen draws into, at
/// the size <see cref="PictureResolution"/> gives for the window, and its presentation: the whole
/// target stretched over the window with bilinear filtering. The cameras' aspect follows their
/// viewport in window pixels, so the stretched picture keeps its proportions whatever the target's.
/// With multisampling the cameras draw into <see cref="MultisampleBuffers"/> instead, resolved into
/// the target before it is stretched. A picture of the window's own size (a small window, native
/// rendering) needs no stretch: the cameras draw straight into the window (or its samples are
/// resolved straight into it), which saves a full-window copy a frame.
/// </summary>
internal sealed class ScreenPicture
{
    RenderTexture2D target;
    readonly MultisampleBuffers multisampled = new();
    int askedSamples;
    bool fitted, onWindow;
    uint window;

    public int width { get; private set; }
    public int height { get; private set; }

    /// <summary>Where the screen's cameras draw.</summary>
    public uint framebuffer => multisampled.isLoaded ? multisampled.framebuffer : onWindow ? window : target.Id;

    /// <summary>
    /// Makes the target the size the picture needs for a window of this size, with
    /// <paramref name="samples"/> samples a pixel (below 2: none), remaking it after a change.
    /// </summary>
    public void Fit(int windowWidth, int windowHeight, uint windowFramebuffer, int samples)
    {
        var (w, h) = PictureResolution.For(windowWidth, windowHeight);
        bool direct = w == windowWidth && h == windowHeight;
        window = windowFramebuffer;
        if (fitted && w == width && h == height && samples == askedSamples && direct == onWindow) return;
        Unload();
        if (!direct)
        {
            target = Raylib.LoadRenderTexture(w, h);
            TextureCache.ApplySampling(target.Texture.Id, FilterMode.Bilinear, TextureWrapMode.Clamp);
        }
        if (samples >= 2) multisampled.Load(w, h, samples);
        width = w;
        height = h;
        askedSamples = samples;
        onWindow = direct;
        fitted = true;
    }

    /// <summary>
    /// Covers the window's drawing surface (in raylib's screen units) with the picture. Blending is
    /// off: the picture replaces what the window held, whatever alpha its transparent surfaces left.
    /// </summary>
    public void Present(int surfaceWidth, int surfaceHeight)
    {
        if (!fitted || surfaceWidth < 1 || surfaceHeight < 1) return;
        Rlgl.DrawRenderBatchActive();
        if (onWindow)
        {
            if (multisampled.isLoaded) multisampled.Resolve(window, width, height);
            return;
        }
        if (multisampled.isLoaded) multisampled.Resolve(target.Id, width, height);
        Rlgl.DisableColorBlend();
        // Framebuffer rows run from the bottom up: the negative source height turns the picture upright.
        Raylib.DrawTexturePro(target.Texture, new RlRect(0, 0, width, -height),
            new RlRect(0, 0, surfaceWidth, surfaceHeight), Vector2.Zero, 0f, RlColor.White);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
    }

    public void Unload()
    {
        multisampled.Unload();
        if (target.Id != 0) Raylib.UnloadRenderTexture(target);
        target = default;
        width = height = 0;
        fitted = onWindow = false;
    }
}

using System.Numerics;
using Lanesplit.Engine;
using BlendMode = Raylib_cs.BlendMode;
using FramebufferAttachTextureType = Raylib_cs.FramebufferAttachTextureType;
using FramebufferAttachType = Raylib_cs.FramebufferAttachType;
using PixelFormat = Raylib_cs.PixelFormat;
using Raylib = Raylib_cs.Raylib;
using RenderTexture2D = Raylib_cs.RenderTexture2D;
using Rlgl = Raylib_cs.Rlgl;
using RlColor = Raylib_cs.Color;
using RlRect = Raylib_cs.Rectangle;
using RlShader = Raylib_cs.Shader;
using RlTexture = Raylib_cs.Texture2D;

namespace Lanesplit.Desktop.Interface;

/// <summary>
/// A transparent picture of the interface at the window's size, kept between frames, and its copy
/// into the window. It is painted with the colour weighted by its alpha and the alpha accumulated
/// (premultiplied), so copying it with "source plus the rest of the window" looks as painting the
/// commands straight over the 3D picture would, translucent panels included. It has no depth buffer
/// (the interface needs none, and a processor-run OpenGL fills a colour-only target faster). Only
/// the rectangles the interface covers are copied: elsewhere the picture is empty.
/// </summary>
internal sealed unsafe class InterfaceSurface
{
    const int GlSrcAlpha = 0x0302, GlOneMinusSrcAlpha = 0x0303, GlOne = 1, GlFuncAdd = 0x8006;

    /// <summary>The copy reads the texture as it is: the texels already carry their alpha, and nothing tints them.</summary>
    const string CopyProgram = """
        #version 330
        in vec2 fragTexCoord;
        uniform sampler2D texture0;
        out vec4 finalColor;
        void main() { finalColor = texture(texture0, fragTexCoord); }
        """;

    uint framebuffer, texture;
    RlShader copy;
    bool failed;

    public int width { get; private set; }
    public int height { get; private set; }

    /// <summary>False once the system refused the off-screen target: the interface is then painted straight into the window.</summary>
    public bool available => !failed;

    /// <summary>Makes the picture this size (in drawing-surface pixels); true when it was (re)made and so holds nothing yet.</summary>
    public bool Fit(int w, int h)
    {
        if (failed) return false;
        if (framebuffer != 0 && w == width && h == height) return false;
        Release();
        framebuffer = Rlgl.LoadFramebuffer();
        texture = Rlgl.LoadTexture(null, w, h, PixelFormat.UncompressedR8G8B8A8, 1);
        Rlgl.FramebufferAttach(framebuffer, texture, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
        if (framebuffer == 0 || texture == 0 || !Rlgl.FramebufferComplete(framebuffer))
        {
            Log.Warning("Interface: no off-screen target could be made; the interface is painted straight into the window.");
            Release();
            failed = true;
            return false;
        }
        if (copy.Id == 0) copy = Raylib.LoadShaderFromMemory(null, CopyProgram);
        width = w;
        height = h;
        return true;
    }

    /// <summary>Empties the picture and directs drawing into it until <see cref="EndPaint"/>.</summary>
    public void BeginPaint()
    {
        Raylib.BeginTextureMode(new RenderTexture2D { Id = framebuffer, Texture = Texture });
        Raylib.ClearBackground(new RlColor(0, 0, 0, 0));
        // Colour blends as on the window; alpha adds up as coverage: the picture comes out premultiplied.
        Rlgl.SetBlendFactorsSeparate(GlSrcAlpha, GlOneMinusSrcAlpha, GlOne, GlOneMinusSrcAlpha, GlFuncAdd, GlFuncAdd);
        Raylib.BeginBlendMode(BlendMode.CustomSeparate);
    }

    public void EndPaint()
    {
        Raylib.EndBlendMode();
        Raylib.EndTextureMode();
    }

    /// <summary>
    /// Copies the given rectangles (surface pixels, from the top left) over the window, whose drawing
    /// area is <paramref name="screenWidth"/> × <paramref name="screenHeight"/> in raylib's screen units.
    /// </summary>
    public void Composite(IReadOnlyList<(int x, int y, int w, int h)> rectangles, int screenWidth, int screenHeight)
    {
        if (framebuffer == 0 || rectangles.Count == 0) return;
        float kx = screenWidth / (float)width, ky = screenHeight / (float)height;
        var tex = Texture;
        Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
        if (copy.Id != 0) Raylib.BeginShaderMode(copy);
        for (int i = 0; i < rectangles.Count; i++)
        {
            var (x, y, w, h) = rectangles[i];
            // Framebuffer rows run from the bottom up: the negative source height turns the picture upright.
            var source = new RlRect(x, height - y - h, w, -h);
            Raylib.DrawTexturePro(tex, source, new RlRect(x * kx, y * ky, w * kx, h * ky), Vector2.Zero, 0f, RlColor.White);
        }
        if (copy.Id != 0) Raylib.EndShaderMode();
        Raylib.EndBlendMode();
    }

    RlTexture Texture => new() { Id = texture, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };

    void Release()
    {
        if (framebuffer != 0) Rlgl.UnloadFramebuffer(framebuffer);
        if (texture != 0) Rlgl.UnloadTexture(texture);
        framebuffer = texture = 0;
        width = height = 0;
    }

    /// <summary>Frees the target and the copy program; call before the window closes.</summary>
    public void Unload()
    {
        Release();
        if (copy.Id != 0) Raylib.UnloadShader(copy);
        copy = default;
        failed = false;
    }
}

using System.Runtime.InteropServices;
using Raylib_cs;

namespace Lanesplit.Desktop.Rendering;

/// <summary>
/// A multisampled colour and depth framebuffer that the screen's cameras draw into on a graphics
/// card when the quality level asks for anti-aliasing, resolved into the picture's texture before it
/// is stretched over the window. Renderbuffer storage and the resolving copy are called through the
/// system's OpenGL library, as rlgl does not expose them; where that fails no buffers are made and the picture is drawn
/// without multisampling.
/// </summary>
internal sealed unsafe class MultisampleBuffers
{
    const int Renderbuffer = 0x8D41;
    const int Rgba8 = 0x8058;
    const int DepthComponent24 = 0x81A6;
    const int ReadFramebuffer = 0x8CA8;
    const int DrawFramebuffer = 0x8CA9;
    const int ColorBufferBit = 0x4000;
    const int Nearest = 0x2600;

    static readonly delegate* unmanaged<int, uint*, void> genRenderbuffers;
    static readonly delegate* unmanaged<int, uint*, void> deleteRenderbuffers;
    static readonly delegate* unmanaged<int, uint, void> bindRenderbuffer;
    static readonly delegate* unmanaged<int, int, int, int, int, void> renderbufferStorageMultisample;
    static readonly delegate* unmanaged<int, int, int, int, int, int, int, int, int, int, void> blitFramebuffer;

    static MultisampleBuffers()
    {
        string library = OperatingSystem.IsWindows() ? "opengl32.dll"
            : OperatingSystem.IsMacOS() ? "/System/Library/Frameworks/OpenGL.framework/OpenGL"
            : "libGL.so.1";
        if (!NativeLibrary.TryLoad(library, out var gl)) return;
        if (NativeLibrary.TryGetExport(gl, "glGenRenderbuffers", out var gen)
            && NativeLibrary.TryGetExport(gl, "glDeleteRenderbuffers", out var delete)
            && NativeLibrary.TryGetExport(gl, "glBindRenderbuffer", out var bind)
            && NativeLibrary.TryGetExport(gl, "glRenderbufferStorageMultisample", out var storage)
            && NativeLibrary.TryGetExport(gl, "glBlitFramebuffer", out var blit))
        {
            blitFramebuffer = (delegate* unmanaged<int, int, int, int, int, int, int, int, int, int, void>)blit;
            genRenderbuffers = (delegate* unmanaged<int, uint*, void>)gen;
            deleteRenderbuffers = (delegate* unmanaged<int, uint*, void>)delete;
            bindRenderbuffer = (delegate* unmanaged<int, uint, void>)bind;
            renderbufferStorageMultisample = (delegate* unmanaged<int, int, int, int, int, void>)storage;
        }
    }

    uint framebufferId, colour, depth;

    public uint framebuffer => framebufferId;
    public int samples { get; private set; }
    public bool isLoaded => framebufferId != 0;

    /// <summary>Makes the buffers at this size and sample count; false (and nothing made) where the system cannot.</summary>
    public bool Load(int width, int height, int sampleCount)
    {
        Unload();
        if (renderbufferStorageMultisample == null || sampleCount < 2) return false;
        uint* ids = stackalloc uint[2];
        genRenderbuffers(2, ids);
        colour = ids[0];
        depth = ids[1];
        bindRenderbuffer(Renderbuffer, colour);
        renderbufferStorageMultisample(Renderbuffer, sampleCount, Rgba8, width, height);
        bindRenderbuffer(Renderbuffer, depth);
        renderbufferStorageMultisample(Renderbuffer, sampleCount, DepthComponent24, width, height);
        bindRenderbuffer(Renderbuffer, 0);
        framebufferId = Rlgl.LoadFramebuffer();
        Rlgl.FramebufferAttach(framebufferId, colour, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Renderbuffer, 0);
        Rlgl.FramebufferAttach(framebufferId, depth, FramebufferAttachType.Depth, FramebufferAttachTextureType.Renderbuffer, 0);
        bool complete = Rlgl.FramebufferComplete(framebufferId);
        Rlgl.DisableFramebuffer();
        if (!complete)
        {
            Unload();
            return false;
        }
        samples = sampleCount;
        return true;
    }

    /// <summary>Averages the samples into <paramref name="resolvedFramebuffer"/> (same size); leaves the window's framebuffer bound.</summary>
    public void Resolve(uint resolvedFramebuffer, int width, int height)
    {
        Rlgl.BindFramebuffer(ReadFramebuffer, framebufferId);
        Rlgl.BindFramebuffer(DrawFramebuffer, resolvedFramebuffer);
        blitFramebuffer(0, 0, width, height, 0, 0, width, height, ColorBufferBit, Nearest);
        Rlgl.DisableFramebuffer();
    }

    public void Unload()
    {
        // rlgl deletes the depth attachment with the framebuffer; the colour buffer is ours to delete.
        if (framebufferId != 0) Rlgl.UnloadFramebuffer(framebufferId);
        if (colour != 0)
        {
            uint id = colour;
            deleteRenderbuffers(1, &id);
        }
        framebufferId = colour = depth = 0;
        samples = 0;
    }
}

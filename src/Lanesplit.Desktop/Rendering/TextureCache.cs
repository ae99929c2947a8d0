using Lanesplit.Engine;
using PixelFormat = Raylib_cs.PixelFormat;
using Rlgl = Raylib_cs.Rlgl;
using Texture2D = Lanesplit.Engine.Texture2D;

namespace Lanesplit.Desktop.Rendering;

/// <summary>
/// GPU copies of engine textures (RGBA8, rows from the bottom as OpenGL expects), keyed by instance and
/// refreshed when the version changes. Trilinear textures get mip levels; there is no anisotropic filtering,
/// which costs a software rasteriser several times the whole frame.
/// </summary>
internal sealed unsafe class TextureCache
{
    sealed class Entry
    {
        public uint id;
        public int version = int.MinValue;
        public int lastUsedFrame;
    }

    const int Room = 64;

    readonly Dictionary<Texture2D, Entry> textures = new(Room);
    /// <summary>Entries made ahead or freed by the sweep, handed out again so that a texture coming into view allocates nothing.</summary>
    readonly Stack<Entry> spare = new(Room);

    public TextureCache()
    {
        for (int i = 0; i < Room; i++) spare.Push(new Entry());
    }

    const int RgbaBytes = 4;

    /// <summary>The mip chain being uploaded, kept for the next one so that uploads allocate only when a larger texture comes.</summary>
    byte[] mipScratch = Array.Empty<byte>();

    /// <summary>The texture name of <paramref name="texture"/>, uploaded when new or changed.</summary>
    public uint Get(Texture2D texture, int frame)
    {
        if (!textures.TryGetValue(texture, out var e))
        {
            e = spare.Count > 0 ? spare.Pop() : new Entry();
            e.id = 0;
            e.version = int.MinValue;
            textures[texture] = e;
        }
        if (e.version != texture.version)
        {
            Hosting.FrameLog.StartTiming();
            if (texture.filterMode == FilterMode.Trilinear) UploadWithMipLevels(e, texture);
            else
                fixed (byte* p = texture.pixels)
                {
                    if (e.id == 0) e.id = Rlgl.LoadTexture(p, texture.width, texture.height, PixelFormat.UncompressedR8G8B8A8, 1);
                    else Rlgl.UpdateTexture(e.id, 0, 0, texture.width, texture.height, PixelFormat.UncompressedR8G8B8A8, p);
                }
            ApplySampling(e.id, texture.filterMode, texture.wrapMode);
            e.version = texture.version;
            if (Hosting.FrameLog.WasSlow(out double wall, out double cpu)) Hosting.FrameLog.Note($"upload of texture '{texture.name}': wall {wall:F1} ms, processor {cpu:F1} ms");
        }
        e.lastUsedFrame = frame;
        return e.id;
    }

    /// <summary>
    /// Uploads a trilinear texture with its mip levels made here (<see cref="MipChain"/>): a changed one
    /// is made anew, as rlgl updates only the first level.
    /// </summary>
    void UploadWithMipLevels(Entry e, Texture2D texture)
    {
        int w = texture.width, h = texture.height;
        int bytes = MipChain.ChainBytes(w, h, RgbaBytes);
        if (mipScratch.Length < bytes) mipScratch = new byte[bytes];
        MipChain.Build(texture.pixels, w, h, RgbaBytes, mipScratch);
        if (e.id != 0) Rlgl.UnloadTexture(e.id);
        fixed (byte* chain = mipScratch)
            e.id = Rlgl.LoadTexture(chain, w, h, PixelFormat.UncompressedR8G8B8A8, MipChain.LevelCount(w, h));
    }

    public static void ApplySampling(uint id, FilterMode filter, TextureWrapMode wrap)
    {
        int w = wrap == TextureWrapMode.Repeat ? Gl.Repeat : Gl.ClampToEdge;
        Rlgl.TextureParameters(id, Gl.TextureWrapS, w);
        Rlgl.TextureParameters(id, Gl.TextureWrapT, w);
        Rlgl.TextureParameters(id, Gl.TextureMagFilter, filter == FilterMode.Point ? Gl.Nearest : Gl.Linear);
        Rlgl.TextureParameters(id, Gl.TextureMinFilter, filter switch
        {
            FilterMode.Point => Gl.Nearest,
            FilterMode.Trilinear => Gl.LinearMipmapLinear,
            _ => Gl.Linear,
        });
    }

    public void Sweep(int frame, int maxIdleFrames)
    {
        // Removing while enumerating is allowed for a dictionary and needs no list of the idle ones.
        foreach (var (texture, e) in textures)
        {
            if (frame - e.lastUsedFrame <= maxIdleFrames) continue;
            Rlgl.UnloadTexture(e.id);
            textures.Remove(texture);
            spare.Push(e);
        }
    }

    public void Clear()
    {
        foreach (var e in textures.Values) Rlgl.UnloadTexture(e.id);
        textures.Clear();
    }
}

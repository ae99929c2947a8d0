using Lanesplit.Engine;
using Raylib = Raylib_cs.Raylib;
using RenderTexture2D = Raylib_cs.RenderTexture2D;

namespace Lanesplit.Desktop.Rendering;

/// <summary>
/// Framebuffers (colour texture and depth buffer) behind engine render textures, remade after a size
/// change, and freed at the next sweep once idle or released. Entries are made ahead and taken back by
/// the sweep, so a mirror first drawn in play allocates nothing here.
/// </summary>
internal sealed class RenderTargetCache
{
    sealed class Entry
    {
        public RenderTexture2D target;
        public int version = int.MinValue;
        public int lastUsedFrame;
    }

    const int Room = 8;

    readonly Dictionary<RenderTexture, Entry> targets = new(Room);
    readonly Stack<Entry> spare = new(Room);
    readonly List<RenderTexture> idle = new(Room);

    public RenderTargetCache()
    {
        for (int i = 0; i < Room; i++) spare.Push(new Entry());
    }

    public RenderTexture2D Get(RenderTexture texture, int frame)
    {
        if (!targets.TryGetValue(texture, out var e))
        {
            e = spare.Count > 0 ? spare.Pop() : new Entry();
            e.target = default;
            e.version = int.MinValue;
            targets[texture] = e;
        }
        if (e.version != texture.version)
        {
            if (e.target.Id != 0) Raylib.UnloadRenderTexture(e.target);
            e.target = Raylib.LoadRenderTexture(texture.width, texture.height);
            TextureCache.ApplySampling(e.target.Texture.Id, texture.filterMode == FilterMode.Trilinear ? FilterMode.Bilinear : texture.filterMode, texture.wrapMode);
            e.version = texture.version;
        }
        e.lastUsedFrame = frame;
        return e.target;
    }

    public void Sweep(int frame, int maxIdleFrames)
    {
        foreach (var (texture, e) in targets)
            if (frame - e.lastUsedFrame > maxIdleFrames || (texture.isReleased && e.version != texture.version)) idle.Add(texture);
        foreach (var texture in idle)
        {
            var e = targets[texture];
            Raylib.UnloadRenderTexture(e.target);
            targets.Remove(texture);
            spare.Push(e);
        }
        idle.Clear();
    }

    public void Clear()
    {
        foreach (var e in targets.Values) Raylib.UnloadRenderTexture(e.target);
        targets.Clear();
    }
}

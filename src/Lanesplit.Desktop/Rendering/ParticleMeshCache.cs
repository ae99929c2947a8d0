using System.Numerics;
using Lanesplit.Engine;

namespace Lanesplit.Desktop.Rendering;

/// <summary>
/// Camera-facing quads for every particle of an emitter, one mesh (one draw) per emitter, rebuilt
/// for each camera that draws it. Quad arrays grow to powers of two and unused quads collapse to a
/// point, so a running emitter refills the same arrays without allocating. An emitter's first quads come
/// from a few entries made with the cache, and an entry swept idle goes back among them: made at the
/// emitter's first particle, an entry allocated 7 KB in that frame (the workshop's first skid smoke).
/// </summary>
internal sealed class ParticleMeshCache
{
    sealed class Entry
    {
        public readonly Mesh mesh = new("Particles");
        public readonly Material material = new("Particles", Shader.Unlit) { transparent = true, doubleSided = true };
        public int capacity;
        public int lastUsedFrame;
    }

    /// <summary>Entries made ahead, and the quads each has room for from the start (the game's emitters keep at most 90 particles).</summary>
    const int PreparedEntries = 4, PreparedQuads = 128;

    readonly Dictionary<ParticleSystem, Entry> entries = new(PreparedEntries * 4);
    readonly Stack<Entry> spare = new(PreparedEntries * 4);
    readonly Texture2D sprite = SoftDot();

    public ParticleMeshCache()
    {
        for (int i = 0; i < PreparedEntries; i++)
        {
            var e = new Entry();
            Reserve(e, PreparedQuads);
            spare.Push(e);
        }
    }

    /// <summary>The emitter's quads facing a camera with the given world right and up axes; null when it has no live particle.</summary>
    public Mesh? Build(ParticleSystem ps, Vector3 right, Vector3 up, int frame, out Material material)
    {
        material = null!;
        var particles = ps.particles;
        if (particles.Length == 0) return null;
        if (!entries.TryGetValue(ps, out var e))
        {
            e = spare.Count > 0 ? spare.Pop() : new Entry();
            entries[ps] = e;
        }
        e.lastUsedFrame = frame;
        Reserve(e, particles.Length);
        e.material.mainTexture = ps.texture ?? sprite;
        material = e.material;

        var verts = e.mesh.vertices;
        var cols = e.mesh.colors;
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        for (int i = 0; i < particles.Length; i++)
        {
            ref readonly var p = ref particles[i];
            float h = p.size * 0.5f;
            float angle = p.rotation * Mathf.Deg2Rad;
            float c = MathF.Cos(angle) * h, s = MathF.Sin(angle) * h;
            var r = right * c + up * s;
            var u = up * c - right * s;
            int v = i * 4;
            verts[v] = p.position - r + u;
            verts[v + 1] = p.position + r + u;
            verts[v + 2] = p.position + r - u;
            verts[v + 3] = p.position - r - u;
            cols[v] = cols[v + 1] = cols[v + 2] = cols[v + 3] = p.color;
            min = Vector3.Min(min, p.position - new Vector3(h));
            max = Vector3.Max(max, p.position + new Vector3(h));
        }
        Array.Clear(verts, particles.Length * 4, verts.Length - particles.Length * 4);
        e.mesh.MarkModified();
        var bounds = new Bounds();
        bounds.SetMinMax(min, max);
        e.mesh.bounds = bounds;
        return e.mesh;
    }

    static void Reserve(Entry e, int quads)
    {
        if (quads <= e.capacity) return;
        int capacity = Math.Max(16, (int)BitOperations.RoundUpToPowerOf2((uint)quads));
        var mesh = e.mesh;
        mesh.vertices = new Vector3[capacity * 4];
        var normals = new Vector3[capacity * 4];
        Array.Fill(normals, Vector3.UnitY);
        mesh.normals = normals;
        var uv = new Vector2[capacity * 4];
        var tris = new int[capacity * 6];
        for (int i = 0; i < capacity; i++)
        {
            int v = i * 4, t = i * 6;
            uv[v] = new Vector2(0, 1);
            uv[v + 1] = new Vector2(1, 1);
            uv[v + 2] = new Vector2(1, 0);
            uv[v + 3] = new Vector2(0, 0);
            tris[t] = v;
            tris[t + 1] = v + 1;
            tris[t + 2] = v + 2;
            tris[t + 3] = v;
            tris[t + 4] = v + 2;
            tris[t + 5] = v + 3;
        }
        mesh.uv = uv;
        mesh.colors = new Color[capacity * 4];
        mesh.triangles = tris;
        e.capacity = capacity;
    }

    /// <summary>The default particle: white, opaque in the middle, fading smoothly to clear at the rim.</summary>
    static Texture2D SoftDot()
    {
        const int size = 64;
        var t = new Texture2D(size, size) { name = "Default Particle", wrapMode = TextureWrapMode.Clamp };
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                float dx = (x + 0.5f) / size * 2f - 1f, dy = (y + 0.5f) / size * 2f - 1f;
                float fade = MathF.Max(0f, 1f - (dx * dx + dy * dy));
                t.SetPixel(x, y, new Color(1, 1, 1, fade * fade));
            }
        }
        t.Apply();
        return t;
    }

    public void Sweep(int frame, int maxIdleFrames)
    {
        foreach (var (ps, e) in entries)
            if (frame - e.lastUsedFrame > maxIdleFrames)
            {
                entries.Remove(ps);
                spare.Push(e);
            }
    }
}

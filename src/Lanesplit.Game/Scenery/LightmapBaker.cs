namespace Lanesplit.Game.Scenery;

/// <summary>
/// Bakes the light that reaches static surfaces into one light-map atlas on the processor: the sun's
/// Lambert term with shadows cast by the occluders, the sky's ambient light dimmed by what hides the sky
/// (eight horizon directions), and the point and spot lamps with the renderer's falloff. Each receiver
/// mesh carries a second uv set over its own rectangle (0..1); the receivers are laid side by side in
/// the atlas and each gets the scale and offset of its rectangle. Light is stored as a fraction of
/// <see cref="LightmapSettings.Range"/>; a slight blur softens the shadow edges.
/// </summary>
public sealed class LightmapBaker
{
    /// <summary>Texels per metre: lamp pools and building shade are broad, so a coarse map looks smooth.</summary>
    public const float TexelsPerMetre = 1f;
    const int Padding = 1;
    const float ShadowReach = 60f, SkyReach = 40f, SkyStep = 2f;
    const int SkyDirections = 8;
    const float SurfaceLift = 0.05f;

    public Vector3 toSun = Vector3.UnitY;
    public Vector3 sunLight;
    public Vector3 ambient;
    public readonly List<BakeLamp> lamps = new();
    public OccluderSpans? occluders;

    /// <summary>One receiver's texels: size in texels, and the surface point and normal at each texel centre (NaN where no triangle covers it).</summary>
    sealed class Patch
    {
        public int width, height, x, y;
        public Vector3[] points = [];
        public Vector3[] normals = [];
        public Vector3[] light = [];
    }

    /// <summary>Bakes <paramref name="receivers"/> (meshes with a second uv set, placed by their matrices) into one atlas; <paramref name="rects"/> gets each one's scale and offset in it.</summary>
    public Texture2D Bake(IReadOnlyList<(Mesh mesh, Matrix4x4 world)> receivers, string name, out Vector4[] rects)
    {
        var patches = new Patch[receivers.Count];
        int atlasWidth = 0, atlasHeight = 0;
        for (int i = 0; i < receivers.Count; i++)
        {
            var (mesh, world) = receivers[i];
            var size = Bounds.ToWorld(mesh.bounds, world).size;
            var patch = new Patch
            {
                width = Math.Max(2, (int)MathF.Ceiling(size.X * TexelsPerMetre)),
                height = Math.Max(2, (int)MathF.Ceiling(size.Z * TexelsPerMetre)),
                x = atlasWidth + Padding,
                y = Padding,
            };
            atlasWidth += patch.width + 2 * Padding;
            atlasHeight = Math.Max(atlasHeight, patch.height + 2 * Padding);
            Rasterise(patch, mesh, world);
            patches[i] = patch;
        }

        int rowsTotal = 0;
        foreach (var p in patches) rowsTotal += p.height;
        Parallel.For(0, rowsTotal, row =>
        {
            int i = 0;
            while (row >= patches[i].height) row -= patches[i++].height;
            LightRow(patches[i], row);
        });
        foreach (var p in patches) Soften(p);

        var atlas = new Texture2D(Math.Max(1, atlasWidth), Math.Max(1, atlasHeight))
        {
            name = name,
            filterMode = FilterMode.Bilinear,
            wrapMode = TextureWrapMode.Clamp,
        };
        rects = new Vector4[patches.Length];
        for (int i = 0; i < patches.Length; i++)
        {
            var p = patches[i];
            Store(atlas, p);
            rects[i] = new Vector4((float)p.width / atlas.width, (float)p.height / atlas.height, (float)p.x / atlas.width, (float)p.y / atlas.height);
        }
        atlas.Apply();
        return atlas;
    }

    /// <summary>Finds the surface point and normal at every texel centre from the triangles laid out in the second uv set.</summary>
    static void Rasterise(Patch p, Mesh mesh, in Matrix4x4 world)
    {
        int n = p.width * p.height;
        p.points = new Vector3[n];
        p.normals = new Vector3[n];
        p.light = new Vector3[n];
        Array.Fill(p.points, new Vector3(float.NaN));
        var v = mesh.vertices;
        var uv = mesh.uv2;
        var normals = mesh.normals;
        var t = mesh.triangles;
        Matrix4x4.Invert(world, out var inverse);
        var normalWorld = Matrix4x4.Transpose(inverse);
        for (int k = 0; k < t.Length; k += 3)
        {
            int ia = t[k], ib = t[k + 1], ic = t[k + 2];
            var a = uv[ia] * new Vector2(p.width, p.height);
            var b = uv[ib] * new Vector2(p.width, p.height);
            var c = uv[ic] * new Vector2(p.width, p.height);
            float area = Cross(b - a, c - a);
            if (MathF.Abs(area) < 1e-9f) continue;
            int x0 = Math.Max(0, (int)MathF.Floor(MathF.Min(a.X, MathF.Min(b.X, c.X))));
            int x1 = Math.Min(p.width - 1, (int)MathF.Ceiling(MathF.Max(a.X, MathF.Max(b.X, c.X))));
            int y0 = Math.Max(0, (int)MathF.Floor(MathF.Min(a.Y, MathF.Min(b.Y, c.Y))));
            int y1 = Math.Min(p.height - 1, (int)MathF.Ceiling(MathF.Max(a.Y, MathF.Max(b.Y, c.Y))));
            var face = Vector3.Cross(v[ib] - v[ia], v[ic] - v[ia]);
            for (int y = y0; y <= y1; y++)
                for (int x = x0; x <= x1; x++)
                {
                    var q = new Vector2(x + 0.5f, y + 0.5f);
                    float wa = Cross(b - q, c - q) / area, wb = Cross(c - q, a - q) / area, wc = 1f - wa - wb;
                    if (wa < -1e-4f || wb < -1e-4f || wc < -1e-4f) continue;
                    int at = y * p.width + x;
                    var local = v[ia] * wa + v[ib] * wb + v[ic] * wc;
                    var normal = normals.Length > 0 ? normals[ia] * wa + normals[ib] * wb + normals[ic] * wc : face;
                    p.points[at] = Vector3.Transform(local, world);
                    p.normals[at] = Vec3.Normalized(Vector3.TransformNormal(normal, normalWorld));
                }
        }
    }

    static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;

    void LightRow(Patch p, int row)
    {
        var sun = Vec3.Normalized(toSun);
        for (int i = row * p.width; i < (row + 1) * p.width; i++)
        {
            var point = p.points[i];
            if (float.IsNaN(point.X)) continue;
            var n = p.normals[i];
            var lifted = point + n * SurfaceLift;
            var light = ambient * ((0.8f + 0.2f * n.Y) * SkyVisibility(lifted));
            float lambert = Vector3.Dot(n, sun);
            if (lambert > 0f && (occluders == null || !occluders.Blocked(lifted, sun, ShadowReach))) light += sunLight * lambert;
            foreach (var lamp in lamps) light += lamp.At(lifted, n);
            p.light[i] = light;
        }
    }

    /// <summary>The share of the sky seen from <paramref name="p"/>: 1 in the open, less in a street between tall buildings.</summary>
    float SkyVisibility(Vector3 p)
    {
        if (occluders == null) return 1f;
        float seen = 0f;
        for (int d = 0; d < SkyDirections; d++)
        {
            float angle = d * MathF.Tau / SkyDirections;
            float rise = occluders.Horizon(p, MathF.Cos(angle), MathF.Sin(angle), SkyReach, SkyStep);
            seen += 1f - rise / MathF.Sqrt(1f + rise * rise);
        }
        return seen / SkyDirections;
    }

    /// <summary>A 3 × 3 average over covered texels, which turns the hard steps of shadow edges into short ramps.</summary>
    static void Soften(Patch p)
    {
        var soft = new Vector3[p.light.Length];
        for (int y = 0; y < p.height; y++)
            for (int x = 0; x < p.width; x++)
            {
                int at = y * p.width + x;
                if (float.IsNaN(p.points[at].X)) continue;
                var sum = Vector3.Zero;
                int count = 0;
                for (int dy = -1; dy <= 1; dy++)
                    for (int dx = -1; dx <= 1; dx++)
                    {
                        int sx = x + dx, sy = y + dy;
                        if (sx < 0 || sy < 0 || sx >= p.width || sy >= p.height) continue;
                        int s = sy * p.width + sx;
                        if (float.IsNaN(p.points[s].X)) continue;
                        sum += p.light[s];
                        count++;
                    }
                soft[at] = sum / count;
            }
        p.light = soft;
    }

    /// <summary>Writes a patch into the atlas, each edge texel repeated into the padding so filtering never reaches a neighbour's light.</summary>
    static void Store(Texture2D atlas, Patch p)
    {
        var px = atlas.pixels;
        for (int y = -Padding; y < p.height + Padding; y++)
            for (int x = -Padding; x < p.width + Padding; x++)
            {
                int sx = Math.Clamp(x, 0, p.width - 1), sy = Math.Clamp(y, 0, p.height - 1);
                var light = Nearest(p, sx, sy);
                int at = ((p.y + y) * atlas.width + p.x + x) * 4;
                px[at] = Encode(light.X);
                px[at + 1] = Encode(light.Y);
                px[at + 2] = Encode(light.Z);
                px[at + 3] = 255;
            }
    }

    /// <summary>The texel's light, or where no triangle covers it the light of the nearest covered texel in its row or column.</summary>
    static Vector3 Nearest(Patch p, int x, int y)
    {
        int at = y * p.width + x;
        if (!float.IsNaN(p.points[at].X)) return p.light[at];
        for (int r = 1; r < Math.Max(p.width, p.height); r++)
        {
            if (x - r >= 0 && !float.IsNaN(p.points[at - r].X)) return p.light[at - r];
            if (x + r < p.width && !float.IsNaN(p.points[at + r].X)) return p.light[at + r];
            if (y - r >= 0 && !float.IsNaN(p.points[at - r * p.width].X)) return p.light[at - r * p.width];
            if (y + r < p.height && !float.IsNaN(p.points[at + r * p.width].X)) return p.light[at + r * p.width];
        }
        return Vector3.Zero;
    }

    static byte Encode(float light) => (byte)(Math.Clamp(light / LightmapSettings.Range, 0f, 1f) * 255f + 0.5f);
}

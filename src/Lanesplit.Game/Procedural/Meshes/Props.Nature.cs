/*
 * Builds palms, pines, cacti and rocks as low-poly meshes coloured per vertex. Each public method
 * fills a MeshBuilder of its own, setting the current colour before adding the shapes that take
 * it, and ends in ToMesh. Variation comes from Noise hashes of the variant mixed with fixed
 * numbers, so changing those numbers reshapes existing variants. Where a shape needs turning, a
 * Push is paired with a Pop so that later shapes are placed in the model's own axes again.
 */
using Lanesplit.Game.Procedural.Textures;

namespace Lanesplit.Game.Procedural.Meshes;

public static partial class Props
{
    static readonly Color Bark = new(0.45f, 0.32f, 0.2f);
    static readonly Color PalmLeaf = new(0.22f, 0.52f, 0.16f);
    static readonly Color PineNeedles = new(0.12f, 0.34f, 0.18f);
    static readonly Color CactusGreen = new(0.3f, 0.55f, 0.25f);
    static readonly Color Stone = new(0.5f, 0.47f, 0.43f);

    /// <summary>A palm tree about 6 m tall with a curved, ringed trunk, drooping fronds and coconuts; <paramref name="variant"/> varies lean and fronds.</summary>
    public static Mesh PalmTree(int variant = 0)
    {
        var b = new MeshBuilder();
        float lean = Noise.Hash01(variant, 1, 17) * MathF.Tau, bend = 0.6f + Noise.Hash01(variant, 2, 17) * 0.8f, height = 5.5f + Noise.Hash01(variant, 3, 17);
        var leanDir = new Vector3(MathF.Cos(lean), 0, MathF.Sin(lean));
        const int rings = 8;
        var prev = Vector3.Zero;
        for (int k = 1; k <= rings; k++)
        {
            float t = (float)k / rings;
            // The sideways offset grows with t², so the trunk leaves the ground nearly upright and
            // curves more toward the crown: with bend = 1 it is 0.25 out at half height and 1 at
            // the top.
            var p = leanDir * (bend * t * t) + new Vector3(0, height * t, 0);
            var dir = p - prev;
            b.color = (k & 1) == 0 ? Bark : Tone(Bark, 0.84f);
            b.Push((prev + p) * 0.5f, Quat.FromToRotation(Vector3.UnitY, dir));
            // Each foot is 0.02 wider than the top of the ring below, which makes the ringed look:
            // ring 1 ends at 0.2275 and ring 2 starts at 0.2475. The extra 2% of length overlaps
            // the uncapped ends where the trunk bends.
            b.Frustum(Vector3.Zero, 0.24f - 0.1f * (t - 1f / rings) + 0.02f, 0.24f - 0.1f * t, dir.Length() * 1.02f, 8, Axis.Y, caps: false);
            b.Pop();
            prev = p;
        }
        var top = prev;
        b.SetColor(new Color(0.36f, 0.3f, 0.16f)).Sphere(top, 0.26f, 8, 5);
        b.SetColor(new Color(0.35f, 0.22f, 0.1f));
        for (int k = 0; k < 3; k++)
        {
            float a = MathF.Tau * k / 3f + lean;
            b.Sphere(top + new Vector3(MathF.Cos(a) * 0.2f, -0.22f, MathF.Sin(a) * 0.2f), 0.1f, 6, 4);
        }

        // Gives 7 to 9 for variants from 0 up; a negative remainder lowers it to 5 at least, so
        // the division by fronds below never meets zero.
        int fronds = 7 + variant % 3;
        Vector2[] leaf = Profile2D.HardCorners([new(-0.38f, 0.07f), new(0, -0.03f), new(0.38f, 0.07f), new(0, 0.02f)]);
        // Both buffers are allocated once, outside the loop, because stackalloc memory is freed
        // only when the method returns; every frond overwrites all six entries.
        Span<Vector3> path = stackalloc Vector3[6];
        Span<float> scale = stackalloc float[6];
        for (int f = 0; f < fronds; f++)
        {
            float a = MathF.Tau * f / fronds + Noise.Hash01(variant, f, 23) * 0.4f;
            var dir = new Vector3(MathF.Cos(a), 0, MathF.Sin(a));
            float length = 2.4f + Noise.Hash01(variant, f, 29) * 0.8f, lift = 0.6f + Noise.Hash01(variant, f, 31) * 0.5f;
            for (int k = 0; k < path.Length; k++)
            {
                float t = k / (path.Length - 1f);
                path[k] = top + dir * (length * t) + new Vector3(0, lift * t - 1.9f * t * t, 0);
                // Width is about 0.65 at the root, peaks near 1.2 at k = 2 and closes to 0.05 at
                // the tip, where the sine alone would leave 0.2.
                scale[k] = k == path.Length - 1 ? 0.05f : MathF.Sin(MathF.PI * (0.15f + 0.85f * t)) + 0.2f;
            }
            b.color = Tone(PalmLeaf, 0.85f + 0.3f * Noise.Hash01(variant, f, 37));
            b.Extrude(leaf, path, closed: true, scales: scale);
        }
        return b.ToMesh("Palm Tree");
    }

    /// <summary>A pine tree <paramref name="height"/> tall: a short trunk under stacked cones of needles.</summary>
    public static Mesh PineTree(float height = 6f, int variant = 0)
    {
        var b = new MeshBuilder();
        b.SetColor(Tone(Bark, 0.85f)).Frustum(new Vector3(0, height * 0.15f, 0), 0.18f * height / 6f, 0.1f * height / 6f, height * 0.3f, 7);
        const int tiers = 3;
        for (int k = 0; k < tiers; k++)
        {
            // Each tier's skirt stands out below the one above it.
            float radius = height * (0.27f - 0.07f * k), tierHeight = height * (0.38f - 0.04f * k);
            b.color = Tone(PineNeedles, 0.9f + 0.25f * Noise.Hash01(variant, k, 41));
            // Turning about the trunk's axis keeps the tier centred and only shifts where its nine
            // sides fall.
            b.Push(Vector3.Zero, Quaternion.CreateFromAxisAngle(Vector3.UnitY, Noise.Hash01(variant, k, 43) * MathF.Tau));
            b.Cone(new Vector3(0, height * (0.2f + 0.22f * k), 0), radius, tierHeight, 9);
            b.Pop();
        }
        return b.ToMesh("Pine Tree");
    }

    /// <summary>A saguaro cactus about 2.6 m tall with two arms (one for odd variants) and, now and then, a flower.</summary>
    public static Mesh Cactus(int variant = 0)
    {
        var b = new MeshBuilder().SetColor(CactusGreen);
        float height = 2.3f + Noise.Hash01(variant, 0, 47) * 0.6f;
        b.Capsule(new Vector3(0, height * 0.5f, 0), 0.24f, height, 10);
        int arms = (variant & 1) == 0 ? 2 : 1;
        for (int k = 0; k < arms; k++)
        {
            float side = k == 0 ? 1f : -1f, at = height * (0.38f + 0.14f * k), up = 0.55f + 0.25f * Noise.Hash01(variant, k, 53);
            b.Capsule(new Vector3(side * 0.3f, at, 0), 0.14f, 0.62f, 8, Axis.X);
            // The added 0.28 is twice the arm's radius, so the length covers one radius below the
            // elbow to one above the arm's end.
            b.Capsule(new Vector3(side * 0.5f, at + up * 0.5f, 0), 0.14f, up + 0.28f, 8);
        }
        if (Noise.Hash01(variant, 9, 59) < 0.5f)
            b.SetColor(new Color(0.95f, 0.45f, 0.6f)).Sphere(new Vector3(0, height + 0.02f, 0), 0.08f, 6, 4);
        return b.ToMesh("Cactus");
    }

    /// <summary>A faceted rock about <paramref name="size"/> across, flat shaded; each <paramref name="variant"/> is a different stone.</summary>
    public static Mesh Rock(float size = 1f, int variant = 0)
    {
        const int around = 7, rings = 5;
        var p = new Vector3[around, rings + 1];
        for (int j = 0; j <= rings; j++)
        {
            float phi = MathF.PI * ((float)j / rings - 0.5f);
            for (int i = 0; i < around; i++)
            {
                float a = MathF.Tau * (i + 0.5f * (j & 1)) / around;
                // The poles keep r = 1 so that all seven points there coincide; elsewhere r moves
                // points sideways only, leaving each ring level.
                float r = (j == 0 || j == rings) ? 1f : 0.75f + 0.4f * Noise.Hash01(i, j, 61 + variant * 7);
                // Heights run from -0.085 to 0.535 times size, so the underside sits slightly
                // below ground.
                p[i, j] = new Vector3(MathF.Cos(phi) * MathF.Cos(a) * r, MathF.Sin(phi) * 0.62f + 0.45f, MathF.Cos(phi) * MathF.Sin(a) * r) * (size * 0.5f);
            }
        }
        var b = new MeshBuilder();
        b.Push(Vector3.Zero, Quaternion.CreateFromAxisAngle(Vector3.UnitY, Noise.Hash01(variant, 0, 67) * MathF.Tau));
        for (int j = 0; j < rings; j++)
        {
            for (int i = 0; i < around; i++)
            {
                int n = (i + 1) % around;
                Vector3 bl = p[i, j], br = p[n, j], tl = p[i, j + 1], tr = p[n, j + 1];
                Shade(b, variant, i, j);
                // The top row skips this triangle because tl and tr meet at the pole, and AddFacet
                // does not drop flat triangles. The corner order also sets the normal, so swapping
                // corners would turn the facet inward.
                if (j < rings - 1) b.AddFacet(bl, tl, tr);
                Shade(b, variant, i + around, j);
                // In the bottom row bl and br coincide, so this half is skipped there.
                if (j > 0) b.AddFacet(bl, tr, br);
            }
        }
        b.Pop();
        return b.ToMesh("Rock");
    }

    /// <summary>
    /// Must run before AddFacet, which copies the current colour into its vertices.
    /// </summary>
    static void Shade(MeshBuilder b, int variant, int i, int j) => b.color = Tone(Stone, 0.82f + 0.3f * Noise.Hash01(i, j, 71 + variant));
}

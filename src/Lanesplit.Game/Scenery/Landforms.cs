/*
 * Adds large natural shapes to a SegmentDesign's solid mesh, and makes rock and pine meshes for
 * callers to place. Cliff draws from the caller's Random, so it advances the sequence that the
 * caller goes on using. Mountain and SnowyPine seed their own from a variant, so the same
 * arguments give the same shape and leave other scatter alone.
 */
using Lanesplit.Game.Procedural.Meshes;
using Lanesplit.Game.Road;

namespace Lanesplit.Game.Scenery;

/// <summary>Large natural shapes beside the road: sea and beach, cliffs, mesas, mountains and snowy pines.</summary>
public static class Landforms
{
    const float L = SegmentDesign.Length;
    /// <summary>
    /// Each rock is made once, on first use, at a base size of 1; callers scale it through the
    /// matrix they place it with.
    /// </summary>
    static readonly Lazy<Mesh>[] rocks = [new(() => Props.Rock(1f, 1)), new(() => Props.Rock(1f, 2)), new(() => Props.Rock(1f, 3)), new(() => Props.Rock(1f, 4))];

    /// <summary>
    /// The second remainder brings negative indices into range: -1 gives -1, then 3, then 3, while
    /// 6 gives 2.
    /// </summary>
    public static Mesh RockShape(int i) => rocks[((i % rocks.Length) + rocks.Length) % rocks.Length].Value;

    /// <summary>A sandy beach from the right verge out to <paramref name="shore"/>, then open water to the horizon.</summary>
    public static void Coast(SegmentDesign d, float shore, Color sand)
    {
        // Lays sand, wet sand and foam only; the caller supplies the water. The shore must lie
        // beyond the verge for the beach to have a positive width.
        float edge = RoadPieces.RightVerge;
        d.solid.SetColor(sand).Plane(new Vector3((edge + shore) * 0.5f, -0.04f, L * 0.5f), new Vector2(shore - edge, L), 3, 10);
        d.solid.SetColor(RoadPieces.Shade(sand, 0.8f)).Plane(new Vector3(shore + 6f, -0.3f, L * 0.5f), new Vector2(12f, L), 1, 10);
        // The strips step down from -0.04 to -0.3 to -0.45, so the foam overlaps the outer edge of
        // the wet sand from just below it.
        d.solid.SetColor(new Color(0.85f, 0.88f, 0.9f)).Plane(new Vector3(shore + 12.5f, -0.45f, L * 0.5f), new Vector2(1.2f, L), 1, 10);
    }

    /// <summary>A wall of big rocks along the left beyond the shoulder: the foot of a cliff.</summary>
    public static void Cliff(SegmentDesign d, Random rand, float near, float height, Color tint)
    {
        for (float z = 0f; z < L; z += 9f)
        {
            float size = height * (0.7f + 0.6f * (float)rand.NextDouble());
            // Bigger rocks are pushed further out so they do not crowd the shoulder, and sunk by
            // 12% of their size to hide their undersides. The jitter leaves 3 to 15 m between
            // neighbours along z.
            var at = new Vector3(RoadPieces.LeftVerge - near - size * 0.3f - (float)rand.NextDouble() * 8f, -size * 0.12f, z + (float)rand.NextDouble() * 6f);
            d.solid.Add(RockShape(rand.Next(4)), Matrices.TRS(at, Quat.Euler(0, (float)rand.NextDouble() * 360f, 0), new Vector3(size, size * (0.9f + 0.5f * (float)rand.NextDouble()), size)), tint);
        }
    }

    /// <summary>A flat-topped mesa of banded rock centred at <paramref name="at"/>.</summary>
    public static void Mesa(SegmentDesign d, Vector3 at, float width, float depth, float height, Color rock)
    {
        int bands = 4;
        for (int k = 0; k < bands; k++)
        {
            float t = (float)k / bands, shrink = 1f - 0.12f * k;
            var tone = RoadPieces.Shade(rock, k % 2 == 0 ? 1f : 0.84f);
            // Bands stack without gaps: at height 40 their centres are 5, 15, 25 and 35, each 10
            // tall, while the width falls from 100% to 64%.
            d.solid.SetColor(tone).Box(at + new Vector3(0, height * (t + 0.5f / bands), 0), new Vector3(width * shrink, height / bands, depth * shrink));
        }
        // A low block on one corner that sticks out 5% of the width and depth past the bottom
        // band, breaking up the square outline.
        d.solid.SetColor(RoadPieces.Shade(rock, 0.9f)).Box(at + new Vector3(width * 0.35f, height * 0.15f, depth * 0.3f), new Vector3(width * 0.4f, height * 0.3f, depth * 0.5f));
    }

    /// <summary>A snow-capped mountain: a rough many-sided cone with a white top.</summary>
    public static void Mountain(SegmentDesign d, Vector3 at, float radius, float height, Color rock, int variant)
    {
        const int sides = 9;
        var rand = new Random(variant);
        var b = d.solid;
        var peak = at + new Vector3(radius * 0.1f * ((float)rand.NextDouble() - 0.5f), height, 0);
        var rim = new Vector3[sides];
        for (int i = 0; i < sides; i++)
        {
            float a = MathF.Tau * i / sides, r = radius * (0.8f + 0.35f * (float)rand.NextDouble());
            rim[i] = at + new Vector3(MathF.Cos(a) * r, 0, MathF.Sin(a) * r);
        }
        // The share of the way from rim to peak where snow starts, so the top 40% of the height is
        // white.
        const float snowLine = 0.6f;
        for (int i = 0; i < sides; i++)
        {
            var a = rim[i];
            // The remainder joins the last side back to the first, closing the cone.
            var c = rim[(i + 1) % sides];
            var sa = Vector3.Lerp(a, peak, snowLine);
            var sc = Vector3.Lerp(c, peak, snowLine);
            b.SetColor(RoadPieces.Shade(rock, 0.85f + 0.3f * (float)rand.NextDouble()));
            b.AddFacet(a, sa, sc);
            b.AddFacet(a, sc, c);
            b.SetColor(new Color(0.93f, 0.95f, 0.98f));
            b.AddFacet(sa, peak, sc);
        }
    }

    /// <summary>A pine with snow lying on each tier.</summary>
    public static Mesh SnowyPine(float height, int variant)
    {
        var rand = new Random(variant * 13 + 5);
        var b = new MeshBuilder();
        b.SetColor(new Color(0.32f, 0.23f, 0.16f)).Frustum(new Vector3(0, height * 0.12f, 0), 0.16f * height / 6f, 0.09f * height / 6f, height * 0.24f, 7);
        for (int k = 0; k < 3; k++)
        {
            // Each tier starts below the tip of the last: feet at 0.18, 0.40 and 0.62 of the
            // height, tips at 0.54, 0.72 and 0.90.
            float radius = height * (0.26f - 0.065f * k), tier = height * (0.36f - 0.04f * k), foot = height * (0.18f + 0.22f * k);
            b.SetColor(RoadPieces.Shade(new Color(0.1f, 0.27f, 0.17f), 0.85f + 0.3f * (float)rand.NextDouble()));
            b.Cone(new Vector3(0, foot, 0), radius, tier, 9);
            b.SetColor(new Color(0.92f, 0.94f, 0.97f));
            // At 42% of the tier the green cone has narrowed to 58% of its radius, so a snow cone
            // of 62% sits just outside it and covers the tip.
            b.Cone(new Vector3(0, foot + tier * 0.42f, 0), radius * 0.62f, tier * 0.6f, 9);
        }
        return b.ToMesh("Snowy Pine");
    }
}

namespace Lanesplit.Game.Procedural.Meshes;

public sealed partial class MeshBuilder
{
    /// <summary>
    /// A road wheel whose axle runs along x, so it rolls about x: a rounded tyre with a centre groove
    /// and staggered tread blocks, a lighter band on the side walls, a rim with a barrel, hub, brake
    /// disc and <paramref name="spokes"/> spokes on both faces. Without <paramref name="treadBlocks"/> the
    /// tread is smooth apart from the groove: cheaper for wheels seen from afar.
    /// </summary>
    public MeshBuilder Wheel(Vector3 center, float radius, float width, Color tyre, Color rim, int spokes = 5, int segments = 18,
        bool treadBlocks = true)
    {
        segments = System.Math.Max(6, segments);
        float hw = width * 0.5f, ri = radius * 0.62f, wall = radius - ri;
        var tread = Color.Lerp(tyre, Color.white, 0.05f);
        var band = Color.Lerp(tyre, Color.white, 0.16f);
        var saveColor = color;
        Push(AxisFrame(Axis.X, center));

        // Tyre section from the inner bead on the -y face, over the tread, back to the +y bead.
        Span<Vector2> half =
        [
            new(ri, -hw * 0.86f), new(ri + wall * 0.4f, -hw), new(ri + wall * 0.8f, -hw * 0.96f),
            new(radius * 0.985f, -hw * 0.78f), new(radius, -hw * 0.55f),
            new(radius, -hw * 0.18f), new(radius, -hw * 0.18f), new(radius * 0.97f, -hw * 0.18f), new(radius * 0.97f, -hw * 0.18f),
        ];
        Span<Color> halfColors = [tyre, band, tyre, tread, tread, tread, tread, tread, tread];
        var outline = new Vector2[half.Length * 2];
        var colorsOut = new Color[half.Length * 2];
        for (int i = 0; i < half.Length; i++)
        {
            outline[i] = half[i];
            outline[^(i + 1)] = new Vector2(half[i].X, -half[i].Y);
            colorsOut[i] = colorsOut[^(i + 1)] = halfColors[i];
        }
        Lathe(outline, segments, colorsOut);

        // Tread blocks, alternating either side of the groove.
        color = tread;
        float inner = radius * MathF.Cos(MathF.PI / segments) - radius * 0.01f, outer = radius * 1.012f;
        float length = MathF.Tau * radius / segments * 0.45f;
        for (int k = 0; treadBlocks && k < segments; k++)
        {
            float a = MathF.Tau * (k + 0.5f) / segments;
            float side = (k & 1) == 0 ? -1f : 1f;
            Push(Vector3.Zero, Quaternion.CreateFromAxisAngle(Vector3.UnitY, -a));
            Box(new Vector3((inner + outer) * 0.5f, side * hw * 0.37f, 0), new Vector3(outer - inner, hw * 0.34f, length));
            Pop();
        }

        // Rim barrel: a ring section with hard corners, its inner face toward the axle.
        color = rim;
        Vector2 a0 = new(ri * 0.86f, -hw * 0.8f), a1 = new(ri, -hw * 0.8f), a2 = new(ri, hw * 0.8f), a3 = new(ri * 0.86f, hw * 0.8f);
        Lathe([a0, a1, a1, a2, a2, a3, a3, a0], segments);
        color = Color.Lerp(rim, Color.black, 0.55f);
        Cylinder(Vector3.Zero, ri * 0.8f, width * 0.08f, segments);
        color = Color.Lerp(rim, Color.black, 0.15f);
        Cylinder(Vector3.Zero, ri * 0.2f, width * 0.75f, System.Math.Max(6, segments / 2));
        color = rim;
        float spokeIn = ri * 0.18f, spokeOut = ri * 0.9f;
        for (int k = 0; k < spokes; k++)
        {
            Push(Vector3.Zero, Quaternion.CreateFromAxisAngle(Vector3.UnitY, -MathF.Tau * k / spokes));
            for (int s = -1; s <= 1; s += 2)
                Box(new Vector3((spokeIn + spokeOut) * 0.5f, s * hw * 0.5f, 0), new Vector3(spokeOut - spokeIn, width * 0.1f, ri * 0.16f));
            Pop();
        }
        color = saveColor;
        return Pop();
    }
}

using Lanesplit.Game.Procedural.Meshes;

namespace Lanesplit.Game.CarKit.Track;

/// <summary>
/// The meshes of a circuit, in the track's own frame, built along a <see cref="TrackLayout"/>: the
/// asphalt ribbon (following the ramp's rise), its painted edge lines, the striped kerbs on the inside
/// of kerbed arcs, the chequered start line, the ramp's side walls and the concrete barriers.
/// </summary>
public static class TrackMeshes
{
    /// <summary>World metres per repeat of the asphalt texture.</summary>
    public const float AsphaltTile = 8f;
    // Paint stands a little proud of the asphalt, enough for the depth buffer far down a straight.
    const float LineInset = 0.35f, LineWidth = 0.2f, LineLift = 0.015f;
    const float KerbLift = 0.035f, StartLineDepth = 1.6f, StartLineLift = 0.02f;
    const int StartLineColumns = 10;

    static readonly Color LinePaint = new(0.93f, 0.93f, 0.9f);
    static readonly Color KerbRed = new(0.8f, 0.1f, 0.08f);
    static readonly Color KerbWhite = new(0.92f, 0.92f, 0.9f);
    static readonly Color Concrete = new(0.7f, 0.69f, 0.66f);
    static readonly Color ConcreteShade = new(0.57f, 0.56f, 0.54f);
    static readonly Color BarrierStripe = new(0.85f, 0.12f, 0.1f);
    static readonly Color Chequer = new(0.08f, 0.08f, 0.09f);

    /// <summary>The asphalt: one ribbon round the loop, u across and v along in <see cref="AsphaltTile"/> repeats.</summary>
    public static Mesh Road(TrackLayout layout, float halfWidth)
    {
        var b = new MeshBuilder();
        int n = layout.pointCount;
        int first = b.vertexCount;
        for (int i = 0; i <= n; i++)
        {
            var p = layout.Point(i);
            var r = layout.Right(i);
            float v = (i == n ? layout.length : layout.DistanceAt(i)) / AsphaltTile;
            b.AddVertex(p - r * halfWidth, Vector3.UnitY, new Vector2(0f, v));
            b.AddVertex(p + r * halfWidth, Vector3.UnitY, new Vector2(2f * halfWidth / AsphaltTile, v));
        }
        for (int i = 0; i < n; i++)
        {
            int l = first + 2 * i;
            b.AddQuad(l, l + 2, l + 3, l + 1);
        }
        return b.ToMesh("Track Road");
    }

    /// <summary>The white edge lines just inside both edges, the kerbs and the start line, all coloured per vertex.</summary>
    public static Mesh Markings(TrackLayout layout, float halfWidth, float kerbWidth)
    {
        var b = new MeshBuilder();
        int n = layout.pointCount;
        b.SetColor(LinePaint);
        for (int side = -1; side <= 1; side += 2)
        {
            float inner = side * (halfWidth - LineInset), outer = side * (halfWidth - LineInset - LineWidth);
            for (int i = 0; i < n; i++) Band(b, layout, i, MathF.Min(inner, outer), MathF.Max(inner, outer), LineLift);
        }
        for (int i = 0; i < n; i++)
        {
            var piece = layout.PieceOf(i);
            if (!piece.kerbs) continue;
            b.SetColor(i % 2 == 0 ? KerbRed : KerbWhite);
            // The inside of a right turn is on the right.
            if (piece.turn > 0f) Band(b, layout, i, halfWidth, halfWidth + kerbWidth, KerbLift);
            else Band(b, layout, i, -halfWidth - kerbWidth, -halfWidth, KerbLift);
        }
        StartLine(b, layout, halfWidth);
        return b.ToMesh("Track Markings");
    }

    /// <summary>A flat band over segment i between two offsets to the right of the line, lifted off the asphalt.</summary>
    static void Band(MeshBuilder b, TrackLayout layout, int i, float from, float to, float lift)
    {
        Vector3 p0 = layout.Point(i), p1 = layout.Point(i + 1), r0 = layout.Right(i), r1 = layout.Right(i + 1);
        var up = new Vector3(0f, lift, 0f);
        int a = b.AddVertex(p0 + r0 * from + up, Vector3.UnitY, Vector2.Zero);
        int c = b.AddVertex(p1 + r1 * from + up, Vector3.UnitY, Vector2.Zero);
        int d = b.AddVertex(p1 + r1 * to + up, Vector3.UnitY, Vector2.Zero);
        int e = b.AddVertex(p0 + r0 * to + up, Vector3.UnitY, Vector2.Zero);
        b.AddQuad(a, c, d, e);
    }

    static void StartLine(MeshBuilder b, TrackLayout layout, float halfWidth)
    {
        var p = layout.Point(0);
        var f = layout.Forward(0);
        var r = layout.Right(0);
        float cell = 2f * halfWidth / StartLineColumns;
        for (int row = 0; row < 2; row++)
        {
            for (int col = 0; col < StartLineColumns; col++)
            {
                b.SetColor((row + col) % 2 == 0 ? Chequer : KerbWhite);
                var centre = p + r * (-halfWidth + cell * (col + 0.5f)) + f * (StartLineDepth * (row - 0.5f) * 0.5f) + new Vector3(0f, StartLineLift, 0f);
                b.Quad(centre, Vector3.UnitY, f, new Vector2(cell, StartLineDepth * 0.5f));
            }
        }
    }

    /// <summary>Vertical walls under both edges of every ramp piece, from the ground up to the road.</summary>
    public static Mesh RampSides(TrackLayout layout, float halfWidth)
    {
        var b = new MeshBuilder().SetColor(ConcreteShade);
        for (int i = 0; i < layout.pointCount; i++)
        {
            if (layout.PieceOf(i).rampHeight <= 0f) continue;
            Vector3 p0 = layout.Point(i), p1 = layout.Point(i + 1);
            for (int side = -1; side <= 1; side += 2)
            {
                Vector3 e0 = p0 + layout.Right(i) * (side * halfWidth), e1 = p1 + layout.Right(i + 1) * (side * halfWidth);
                var outward = layout.Right(i) * side;
                int a = b.AddVertex(new Vector3(e0.X, 0f, e0.Z), outward, Vector2.Zero);
                int c = b.AddVertex(e0, outward, Vector2.Zero);
                int d = b.AddVertex(e1, outward, Vector2.Zero);
                int e = b.AddVertex(new Vector3(e1.X, 0f, e1.Z), outward, Vector2.Zero);
                if (side > 0) b.AddQuad(a, c, d, e);
                else b.AddQuad(e, d, c, a);
            }
        }
        return b.ToMesh("Ramp Sides");
    }

    /// <summary>
    /// The ramp's solid for the wheels and the body: the hull of its road surface and its foot, for a
    /// convex collider. Null when the plan has no ramp.
    /// </summary>
    public static Mesh? RampSolid(TrackLayout layout, float halfWidth)
    {
        var b = new MeshBuilder();
        for (int i = 0; i < layout.pointCount; i++)
        {
            if (layout.PieceOf(i).rampHeight <= 0f) continue;
            for (int k = 0; k <= 1; k++)
            {
                var p = layout.Point(i + k);
                var r = layout.Right(i + k);
                for (int side = -1; side <= 1; side += 2)
                {
                    var e = p + r * (side * halfWidth);
                    b.AddVertex(e, Vector3.UnitY, Vector2.Zero);
                    b.AddVertex(new Vector3(e.X, 0f, e.Z), Vector3.UnitY, Vector2.Zero);
                }
            }
        }
        return b.vertexCount == 0 ? null : b.ToMesh("Ramp Solid");
    }

    /// <summary>The path of a barrier's foot: the centre line's points moved <paramref name="offset"/> to the right, on the ground, closed.</summary>
    public static Vector3[] BarrierPath(TrackLayout layout, float offset)
    {
        int n = layout.pointCount;
        var path = new Vector3[n + 1];
        for (int i = 0; i < n; i++)
        {
            var p = layout.Point(i) + layout.Right(i) * offset;
            path[i] = new Vector3(p.X, 0f, p.Z);
        }
        path[n] = path[0];
        return path;
    }

    /// <summary>Concrete barriers along both paths: a sloped safety profile 0.8 m tall with a red band near the top.</summary>
    public static Mesh Barriers(ReadOnlySpan<Vector3> left, ReadOnlySpan<Vector3> right)
    {
        Vector2[] profile =
        [
            new(0.3f, 0), new(0.3f, 0.08f), new(0.16f, 0.33f), new(0.1f, 0.62f), new(0.09f, 0.7f), new(0.08f, 0.8f),
            new(-0.08f, 0.8f), new(-0.09f, 0.7f), new(-0.1f, 0.62f), new(-0.16f, 0.33f), new(-0.3f, 0.08f), new(-0.3f, 0),
        ];
        var outline = Profile2D.HardCorners(profile);
        // Each corner is doubled, so every face of the profile takes its own colour: the copy at 2k + 1
        // starts face k and the copy at 2k + 2 ends it.
        int n = profile.Length;
        var colours = new Color[outline.Length];
        for (int k = 0; k < n; k++)
        {
            float y = (profile[k].Y + profile[(k + 1) % n].Y) * 0.5f;
            var c = y < 0.08f ? ConcreteShade : y > 0.62f && y < 0.7f ? BarrierStripe : Concrete;
            colours[2 * k + 1] = c;
            colours[(2 * k + 2) % outline.Length] = c;
        }
        var b = new MeshBuilder();
        b.Extrude(outline, left, closed: true, pointColors: colours);
        b.Extrude(outline, right, closed: true, pointColors: colours);
        return b.ToMesh("Track Barriers");
    }
}

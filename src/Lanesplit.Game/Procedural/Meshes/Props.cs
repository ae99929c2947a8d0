namespace Lanesplit.Game.Procedural.Meshes;

/// <summary>
/// Ready low-poly roadside models, coloured per vertex. Each stands on the ground at its own origin.
/// Road furniture that faces the traffic (signs) faces -z, toward a rider coming along +z.
/// </summary>
public static partial class Props
{
    static readonly Color Metal = new(0.5f, 0.52f, 0.55f);
    static readonly Color DarkMetal = new(0.22f, 0.23f, 0.25f);
    static readonly Color Galvanised = new(0.66f, 0.68f, 0.7f);
    static readonly Color Concrete = new(0.72f, 0.71f, 0.68f);
    static readonly Color LampGlow = new(1f, 0.92f, 0.68f);
    static readonly Color SafetyOrange = new(1f, 0.36f, 0.04f);
    static readonly Color SignRed = new(0.82f, 0.08f, 0.08f);
    static readonly Color Reflective = new(0.96f, 0.96f, 0.94f);
    static readonly Color Rubber = new(0.1f, 0.1f, 0.11f);

    /// <summary>
    /// A street lamp: a tapering pole on a plinth and a curved arm reaching <paramref name="reach"/>
    /// toward +x, ending in a lamp head with a glowing underside (see <see cref="StreetLampLightPoint"/>).
    /// </summary>
    public static Mesh StreetLamp(float height = 7f, float reach = 1.8f)
    {
        var b = new MeshBuilder();
        b.SetColor(Concrete).Box(new Vector3(0, 0.2f, 0), new Vector3(0.36f, 0.4f, 0.36f));
        b.SetColor(Metal).Frustum(new Vector3(0, height * 0.5f, 0), 0.1f, 0.06f, height, 10);
        Span<Vector3> arm = stackalloc Vector3[6];
        for (int k = 0; k < arm.Length; k++)
        {
            float t = k / (arm.Length - 1f);
            arm[k] = new Vector3(reach * t, height - 0.7f + 0.5f * MathF.Sin(t * MathF.PI * 0.5f), 0);
        }
        b.Extrude(Octagon(0.045f), arm, closed: true, caps: true);
        var head = new Vector3(reach, height - 0.22f, 0);
        b.SetColor(DarkMetal).RoundedBox(head, new Vector3(0.75f, 0.16f, 0.32f), 0.06f, 1);
        b.SetColor(LampGlow).Box(head - new Vector3(0, 0.085f, 0), new Vector3(0.58f, 0.02f, 0.22f));
        return b.ToMesh("Street Lamp");
    }

    /// <summary>Where a light belongs under the lamp head of a <see cref="StreetLamp"/> of the same size.</summary>
    public static Vector3 StreetLampLightPoint(float height = 7f, float reach = 1.8f) => new(reach, height - 0.45f, 0);

    /// <summary>A traffic cone with reflective bands on a square rubber foot, 0.75 tall.</summary>
    public static Mesh TrafficCone()
    {
        var b = new MeshBuilder();
        b.SetColor(Rubber).RoundedBox(new Vector3(0, 0.025f, 0), new Vector3(0.42f, 0.05f, 0.42f), 0.02f, 1);
        Vector2[] outline =
        [
            new(0.18f, 0.05f), new(0.135f, 0.28f), new(0.135f, 0.28f), new(0.105f, 0.42f), new(0.105f, 0.42f),
            new(0.085f, 0.5f), new(0.085f, 0.5f), new(0.06f, 0.6f), new(0.06f, 0.6f), new(0.035f, 0.72f), new(0.035f, 0.72f), new(0, 0.72f),
        ];
        Color[] colors =
        [
            SafetyOrange, SafetyOrange, Reflective, Reflective, SafetyOrange,
            SafetyOrange, Reflective, Reflective, SafetyOrange, SafetyOrange, SafetyOrange, SafetyOrange,
        ];
        b.Lathe(outline, 12, colors);
        return b.ToMesh("Traffic Cone");
    }

    /// <summary>A concrete safety barrier <paramref name="length"/> long along z, centred, 0.8 tall, with reflectors on top.</summary>
    public static Mesh BarrierSegment(float length = 4f)
    {
        var b = new MeshBuilder();
        Vector2[] profile =
        [
            new(0.3f, 0), new(0.3f, 0.08f), new(0.16f, 0.33f), new(0.08f, 0.8f),
            new(-0.08f, 0.8f), new(-0.16f, 0.33f), new(-0.3f, 0.08f), new(-0.3f, 0),
        ];
        var shade = Tone(Concrete, 0.82f);
        b.Extrude(Profile2D.HardCorners(profile), [new(0, 0, -length * 0.5f), new(0, 0, length * 0.5f)], closed: true, caps: true,
            pointColors: [shade, shade, shade, Concrete, Concrete, Concrete, Concrete, Concrete, Concrete, Concrete, Concrete, Concrete, Concrete, shade, shade, shade]);
        b.SetColor(new Color(1f, 0.62f, 0.08f));
        for (int k = -1; k <= 1; k += 2)
            b.Box(new Vector3(0, 0.82f, k * length * 0.3f), new Vector3(0.1f, 0.05f, 0.14f));
        return b.ToMesh("Barrier Segment");
    }

    /// <summary>
    /// A steel guard rail <paramref name="length"/> long along z, centred: posts every 2 m and a
    /// W-profile beam on their -x side (the road side for a rail on the right; turn it round for the left).
    /// </summary>
    public static Mesh GuardRail(float length = 8f)
    {
        var b = new MeshBuilder().SetColor(Galvanised);
        int posts = System.Math.Max(2, (int)MathF.Round(length / 2f) + 1);
        for (int k = 0; k < posts; k++)
        {
            float z = -length * 0.5f + 0.1f + (length - 0.2f) * k / (posts - 1);
            b.Box(new Vector3(0, 0.38f, z), new Vector3(0.1f, 0.76f, 0.14f));
        }
        Vector2[] front = [new(0, -0.16f), new(-0.06f, -0.08f), new(0, 0), new(-0.06f, 0.08f), new(0, 0.16f)];
        var beam = new Vector2[front.Length * 2];
        for (int i = 0; i < front.Length; i++)
        {
            beam[i] = front[i] + new Vector2(-0.06f, 0.58f);
            beam[^(i + 1)] = front[i] + new Vector2(-0.03f, 0.58f);
        }
        b.Extrude(Profile2D.HardCorners(beam), [new(0, 0, -length * 0.5f), new(0, 0, length * 0.5f)], closed: true, caps: true);
        return b.ToMesh("Guard Rail");
    }

    /// <summary>A red-bordered warning triangle with a road-works pictogram on a post, facing -z.</summary>
    public static Mesh RoadWorksSign()
    {
        var b = new MeshBuilder();
        b.SetColor(Rubber).Box(new Vector3(0, 0.04f, 0.03f), new Vector3(0.55f, 0.08f, 0.34f));
        b.SetColor(Metal).Cylinder(new Vector3(0, 0.8f, 0.03f), 0.03f, 1.6f, 8);
        var center = new Vector3(0, 1.82f, 0);
        Vector2[] plate = Triangle(0.95f);
        b.SetColor(SignRed).Extrude(Profile2D.HardCorners(plate), [center - new Vector3(0, 0, 0.015f), center + new Vector3(0, 0, 0.015f)],
            closed: true, caps: true);
        var front = center - new Vector3(0, 0, 0.017f);
        b.SetColor(Reflective).Polygon(Triangle(0.68f), front, Vector3.UnitX, Vector3.UnitY);
        var figure = front - new Vector3(0, 0.02f, 0.001f);
        b.SetColor(Rubber);
        b.Polygon(Circle(0.035f, 6, new Vector2(0.0f, 0.07f)), figure, Vector3.UnitX, Vector3.UnitY);
        b.Polygon([new(-0.08f, -0.15f), new(-0.02f, -0.15f), new(0.03f, 0.02f), new(-0.03f, 0.03f)], figure, Vector3.UnitX, Vector3.UnitY);
        b.Polygon([new(0.0f, -0.02f), new(0.015f, -0.035f), new(0.13f, -0.14f), new(0.115f, -0.125f)], figure, Vector3.UnitX, Vector3.UnitY);
        b.Polygon([new(0.06f, -0.16f), new(0.21f, -0.16f), new(0.14f, -0.1f)], figure, Vector3.UnitX, Vector3.UnitY);
        return b.ToMesh("Road Works Sign");
    }

    /// <summary>An equilateral triangle, point up, centred on its centroid.</summary>
    static Vector2[] Triangle(float side)
    {
        float h = side * MathF.Sqrt(3f) * 0.5f;
        return [new(-side * 0.5f, -h / 3f), new(side * 0.5f, -h / 3f), new(0, h * 2f / 3f)];
    }

    static Vector2[] Circle(float radius, int points, Vector2 center)
    {
        var p = new Vector2[points];
        for (int i = 0; i < points; i++)
        {
            float a = MathF.Tau * i / points;
            p[i] = center + new Vector2(MathF.Cos(a), MathF.Sin(a)) * radius;
        }
        return p;
    }

    /// <summary>The colour made lighter or darker by <paramref name="k"/>, keeping its alpha.</summary>
    static Color Tone(Color c, float k) => new(c.r * k, c.g * k, c.b * k, c.a);

    static Vector2[] Octagon(float radius) => Circle(radius, 8, Vector2.Zero);
}

namespace Lanesplit.Game.Procedural.Meshes;

/// <summary>
/// Car bodies from a side profile: the lower body is the side outline extruded across the width, the
/// cabin a narrower extrusion with its windscreen and rear window in the glass colour, then side
/// windows, lights, bumpers, grille, mirrors and dark wheel arches. Low poly, coloured per vertex.
/// </summary>
public static class CarBodyShapes
{
    static readonly Color HeadlightColor = new(1f, 0.96f, 0.82f);
    static readonly Color TaillightColor = new(0.85f, 0.04f, 0.04f);
    static readonly Color PlateColor = new(0.92f, 0.92f, 0.88f);
    static readonly Color ArchColor = new(0.03f, 0.03f, 0.035f);
    static readonly Color TyreColor = new(0.07f, 0.07f, 0.075f);
    static readonly Color RimColor = new(0.72f, 0.73f, 0.76f);

    public static CarBodyStyle Sedan => new();

    public static CarBodyStyle Hatchback => new()
    {
        length = 3.9f, width = 1.74f, roofHeight = 1.46f, windscreenBase = 0.7f, roofFront = -0.1f,
        roofRear = -1.35f, rearWindowBase = -1.72f, tailHeight = 1.0f, frontAxle = 1.25f, rearAxle = -1.2f,
        paint = new Color(0.1f, 0.3f, 0.7f),
    };

    public static CarBodyStyle Coupe => new()
    {
        length = 4.4f, width = 1.84f, clearance = 0.15f, noseHeight = 0.64f, beltHeight = 0.86f, tailHeight = 0.86f,
        roofHeight = 1.26f, windscreenBase = 0.75f, roofFront = -0.2f, roofRear = -0.85f, rearWindowBase = -1.75f,
        wheelRadius = 0.34f, paint = new Color(0.95f, 0.72f, 0.05f),
    };

    public static CarBodyStyle Van => new()
    {
        length = 4.9f, width = 1.96f, noseHeight = 0.85f, beltHeight = 1.08f, tailHeight = 1.1f, roofHeight = 1.98f,
        windscreenBase = 1.75f, roofFront = 1.15f, roofRear = -2.3f, rearWindowBase = -2.32f, cabinWidth = 0.96f,
        frontAxle = 1.6f, rearAxle = -1.5f, wheelRadius = 0.35f, paint = new Color(0.92f, 0.92f, 0.9f),
    };

    public static CarBodyStyle Pickup => new()
    {
        length = 5.0f, width = 1.9f, clearance = 0.3f, noseHeight = 0.95f, beltHeight = 1.12f, tailHeight = 1.12f,
        roofHeight = 1.78f, windscreenBase = 1.05f, roofFront = 0.4f, roofRear = -0.5f, rearWindowBase = -0.58f,
        openBed = true, frontAxle = 1.65f, rearAxle = -1.55f, wheelRadius = 0.4f, wheelWidth = 0.27f,
        paint = new Color(0.2f, 0.36f, 0.22f),
    };

    /// <summary>Wheel centres in the body's space: front left, front right, rear left, rear right.</summary>
    public static Vector3[] WheelPositions(CarBodyStyle s)
    {
        float x = s.width * 0.5f - s.wheelWidth * 0.5f + 0.02f;
        return
        [
            new(-x, s.wheelRadius, s.frontAxle), new(x, s.wheelRadius, s.frontAxle),
            new(-x, s.wheelRadius, s.rearAxle), new(x, s.wheelRadius, s.rearAxle),
        ];
    }

    /// <summary>One wheel of the body, centred on its own origin, rolling about x.</summary>
    public static Mesh Wheel(CarBodyStyle s, int segments = 16) =>
        new MeshBuilder().Wheel(Vector3.Zero, s.wheelRadius, s.wheelWidth, TyreColor, RimColor, 5, segments).ToMesh("Car Wheel");

    /// <summary>The body without wheels, for cars whose wheels turn on objects of their own.</summary>
    public static Mesh Body(CarBodyStyle s, string name = "Car Body") => AddBody(new MeshBuilder(), s).ToMesh(name);

    /// <summary>Body and four wheels in one mesh: a whole car in a single draw.</summary>
    public static Mesh Car(CarBodyStyle s, string name = "Car", int wheelSegments = 12)
    {
        var b = AddBody(new MeshBuilder(), s);
        foreach (var p in WheelPositions(s)) b.Wheel(p, s.wheelRadius, s.wheelWidth, TyreColor, RimColor, 5, wheelSegments, treadBlocks: false);
        return b.ToMesh(name);
    }

    public static MeshBuilder AddBody(MeshBuilder b, CarBodyStyle s)
    {
        var saved = b.color;
        float l2 = s.length * 0.5f, w2 = s.width * 0.5f, bedFloor = s.clearance + 0.42f;
        float bumperTop = s.clearance + 0.16f;

        var lower = new List<Vector2>
        {
            Side(l2 - 0.12f, s.clearance), Side(l2, bumperTop), Side(l2, s.noseHeight - 0.06f), Side(l2 - 0.14f, s.noseHeight),
            Side(s.windscreenBase, s.beltHeight), Side(s.rearWindowBase, s.beltHeight),
        };
        if (s.openBed) lower.AddRange([Side(s.rearWindowBase - 0.04f, bedFloor), Side(-l2, bedFloor)]);
        else lower.AddRange([Side(-l2 + 0.12f, s.tailHeight), Side(-l2, s.tailHeight - 0.06f)]);
        lower.AddRange([Side(-l2, bumperTop), Side(-l2 + 0.12f, s.clearance)]);
        b.color = s.paint;
        b.Extrude(Profile2D.HardCorners([.. lower]), [new(-w2, 0, 0), new(w2, 0, 0)], closed: true, caps: true);

        AddCabin(b, s);

        b.color = s.paint;
        if (s.openBed)
        {
            float bedLength = s.rearWindowBase - 0.04f + l2, bedCenter = (s.rearWindowBase - 0.04f - l2) * 0.5f;
            float wallHeight = s.beltHeight - bedFloor, wallY = bedFloor + wallHeight * 0.5f;
            b.Box(new Vector3(-w2 + 0.04f, wallY, bedCenter), new Vector3(0.08f, wallHeight, bedLength));
            b.Box(new Vector3(w2 - 0.04f, wallY, bedCenter), new Vector3(0.08f, wallHeight, bedLength));
            b.Box(new Vector3(0, wallY, -l2 + 0.04f), new Vector3(s.width - 0.16f, wallHeight, 0.08f));
        }

        // Mirrors on the door tops at the foot of the windscreen: a stalk from the cabin and a housing.
        float mirrorZ = s.windscreenBase - 0.18f, cw2 = w2 * s.cabinWidth;
        for (int side = -1; side <= 1; side += 2)
        {
            b.Box(new Vector3(side * (cw2 + w2 + 0.04f) * 0.5f, s.beltHeight + 0.04f, mirrorZ), new Vector3(w2 + 0.04f - cw2, 0.04f, 0.05f));
            b.Box(new Vector3(side * (w2 + 0.06f), s.beltHeight + 0.09f, mirrorZ), new Vector3(0.1f, 0.12f, 0.07f));
        }

        // Bumpers, sills and grille.
        b.color = s.trim;
        float bumperY = s.clearance + 0.1f;
        b.Box(new Vector3(0, bumperY, l2 + 0.02f), new Vector3(s.width + 0.04f, 0.2f, 0.12f));
        b.Box(new Vector3(0, bumperY, -l2 - 0.02f), new Vector3(s.width + 0.04f, 0.2f, 0.12f));
        b.Box(new Vector3(0, s.clearance + 0.05f, 0), new Vector3(s.width + 0.012f, 0.1f, s.length - 0.6f));
        float grilleY = (bumperTop + s.noseHeight) * 0.5f;
        b.Box(new Vector3(0, grilleY, l2 + 0.005f), new Vector3(s.width * 0.42f, (s.noseHeight - bumperTop) * 0.5f, 0.03f));

        // Door line behind the front door, showing as a thin dark seam on both sides.
        float doorZ = Lerp(s.roofFront, s.roofRear, 0.45f);
        b.Box(new Vector3(0, (s.clearance + s.beltHeight) * 0.5f + 0.04f, doorZ), new Vector3(s.width + 0.006f, s.beltHeight - s.clearance - 0.16f, 0.015f));

        // Lights and number plates.
        float lightY = s.noseHeight - 0.13f, lightX = w2 - 0.24f;
        b.color = HeadlightColor;
        b.Box(new Vector3(-lightX, lightY, l2 + 0.005f), new Vector3(0.32f, 0.1f, 0.03f));
        b.Box(new Vector3(lightX, lightY, l2 + 0.005f), new Vector3(0.32f, 0.1f, 0.03f));
        b.color = TaillightColor;
        float tailY = (s.openBed ? s.beltHeight : s.tailHeight) - 0.15f;
        b.Box(new Vector3(-w2 + 0.18f, tailY, -l2 - 0.005f), new Vector3(0.26f, 0.12f, 0.03f));
        b.Box(new Vector3(w2 - 0.18f, tailY, -l2 - 0.005f), new Vector3(0.26f, 0.12f, 0.03f));
        b.color = PlateColor;
        b.Box(new Vector3(0, bumperY, l2 + 0.085f), new Vector3(0.5f, 0.11f, 0.01f));
        b.Box(new Vector3(0, bumperY, -l2 - 0.085f), new Vector3(0.5f, 0.11f, 0.01f));

        // Dark wheel arches: discs cut off level with the underside, just proud of the body sides behind each wheel.
        b.color = ArchColor;
        Span<Vector2> arch = stackalloc Vector2[14];
        foreach (float axle in (ReadOnlySpan<float>)[s.frontAxle, s.rearAxle])
        {
            float r = ArchRadius(lower, s, axle);
            for (int i = 0; i < arch.Length; i++)
            {
                float a = MathF.Tau * i / arch.Length;
                arch[i] = Side(axle + MathF.Cos(a) * r, MathF.Max(s.wheelRadius + MathF.Sin(a) * r, s.clearance * 0.5f));
            }
            b.Extrude(arch, [new(-w2 - 0.006f, 0, 0), new(w2 + 0.006f, 0, 0)], closed: true, caps: true);
        }

        b.color = saved;
        return b;
    }

    static void AddCabin(MeshBuilder b, CarBodyStyle s)
    {
        float cw2 = s.width * s.cabinWidth * 0.5f, sill = s.beltHeight - 0.03f;
        Vector2 ws = Side(s.windscreenBase, sill), rf = Side(s.roofFront, s.roofHeight), rr = Side(s.roofRear, s.roofHeight), rw = Side(s.rearWindowBase, sill);
        // Windscreen, roof and rear window around the cabin; creases where the colour changes.
        b.Extrude([ws, rf, rf, rr, rr, rw, rw, ws], [new(-cw2, 0, 0), new(cw2, 0, 0)], closed: true,
            pointColors: [s.glass, s.glass, s.paint, s.paint, s.glass, s.glass, s.glass, s.glass]);

        // Cabin sides in paint with the side windows just proud of them, split by the middle pillar.
        Vector2[] side = Profile2D.CounterClockwise([new(s.windscreenBase, sill), new(s.roofFront, s.roofHeight), new(s.roofRear, s.roofHeight), new(s.rearWindowBase, sill)]);
        var window = Profile2D.Inset(Profile2D.Clip(side, new Vector2(0, -1), -(sill + 0.05f)), 0.07f);
        float pillarZ = Lerp(s.roofFront, s.roofRear, 0.45f);
        var front = Profile2D.Clip(window, new Vector2(-1, 0), -(pillarZ + 0.05f));
        var rear = Profile2D.Clip(window, new Vector2(1, 0), pillarZ - 0.05f);
        for (int sideSign = -1; sideSign <= 1; sideSign += 2)
        {
            // Seen from outside the right side shows +z to the right, the left side -z.
            var xAxis = new Vector3(0, 0, sideSign);
            b.color = s.paint;
            b.Polygon(Facing(side, sideSign), new Vector3(sideSign * cw2, 0, 0), xAxis, Vector3.UnitY);
            b.color = s.glass;
            var at = new Vector3(sideSign * (cw2 + 0.006f), 0, 0);
            if (front.Length >= 3) b.Polygon(Facing(front, sideSign), at, xAxis, Vector3.UnitY);
            if (rear.Length >= 3) b.Polygon(Facing(rear, sideSign), at, xAxis, Vector3.UnitY);
        }
    }

    /// <summary>The arch round the wheel, shrunk where the body above it (a low bonnet) would not hide it.</summary>
    static float ArchRadius(List<Vector2> outline, CarBodyStyle s, float axle)
    {
        float r = s.wheelRadius * 1.14f;
        for (int k = -4; k <= 4; k++)
        {
            float dz = r * k / 4f;
            float room = TopAt(outline, axle + dz) - s.wheelRadius - 0.05f;
            if (room * room < r * r - dz * dz) r = MathF.Sqrt(dz * dz + MathF.Max(room, 0f) * MathF.Max(room, 0f));
        }
        return MathF.Max(r, s.wheelRadius * 1.02f);
    }

    /// <summary>Height of the body's top at <paramref name="z"/>: the highest outline edge above that point.</summary>
    static float TopAt(List<Vector2> outline, float z)
    {
        float top = 0f;
        for (int i = 0; i < outline.Count; i++)
        {
            // Outline points are (-z, y).
            Vector2 a = outline[i], c = outline[(i + 1) % outline.Count];
            float za = -a.X, zc = -c.X;
            if (MathF.Abs(za - zc) < 1e-4f || z < MathF.Min(za, zc) || z > MathF.Max(za, zc)) continue;
            top = MathF.Max(top, a.Y + (c.Y - a.Y) * (z - za) / (zc - za));
        }
        return top;
    }

    /// <summary>An outline in (z, y) expressed along the given side's x axis (±z), counter-clockwise.</summary>
    static Vector2[] Facing(Vector2[] zy, int sideSign)
    {
        var p = new Vector2[zy.Length];
        for (int i = 0; i < p.Length; i++) p[i] = new Vector2(zy[i].X * sideSign, zy[i].Y);
        return Profile2D.CounterClockwise(p);
    }

    /// <summary>A side-profile point (z, y) in the terms of an extrusion across the car toward +x, whose right is -z.</summary>
    static Vector2 Side(float z, float y) => new(-z, y);

    static float Lerp(float a, float b, float t) => a + (b - a) * t;
}

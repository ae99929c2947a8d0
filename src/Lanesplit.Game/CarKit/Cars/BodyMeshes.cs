using Lanesplit.Game.Procedural.Meshes;

namespace Lanesplit.Game.CarKit.Cars;

/// <summary>
/// The body parts of a car model as meshes in their own frames. Paint areas are white in the
/// vertex colours (the paint material colours them), glass and trim are dark.
/// </summary>
internal static class BodyMeshes
{
    public static readonly Color Glass = new(0.1f, 0.13f, 0.18f), Trim = new(0.16f, 0.16f, 0.17f), Interior = new(0.22f, 0.22f, 0.24f);
    const float Panel = 0.05f, Sill = 0.28f;

    /// <summary>The shell: floor, sills, fenders round the arches, firewall, cabin with glass and pillars, rear deck and tail, dashboard. Open where the hood, doors and trunk lid go.</summary>
    public static Mesh Shell(CarDesign d) => Shell(d, new MeshBuilder(), new MeshBuilder()).ToMesh(d.name + " Shell");

    /// <summary>The shell's windscreen, rear window and quarter windows, white, for a see-through glass material (the driver looks out through them).</summary>
    public static Mesh ShellGlass(CarDesign d)
    {
        var glass = new MeshBuilder();
        Shell(d, new MeshBuilder(), glass);
        return glass.ToMesh(d.name + " Glass");
    }

    static MeshBuilder Shell(CarDesign d, MeshBuilder b, MeshBuilder glass)
    {
        float hw = d.width * 0.5f, zF = d.length * 0.5f, zR = -d.length * 0.5f, r = d.wheelRadius;
        float arch = r + 0.07f, archTop = 2f * r + 0.06f;
        float doorFront = d.windscreenBase - 0.02f, doorRear = doorFront - d.doorLength;
        b.SetColor(Interior).Box(new Vector3(0, Sill + 0.03f, 0), new Vector3(d.width - 0.12f, 0.06f, d.length - 0.4f));
        foreach (float s in (ReadOnlySpan<float>)[-1f, 1f])
        {
            float x = s * (hw - Panel * 0.5f);
            b.SetColor(Color.white);
            // Front fender: ahead of the arch, over it, and behind it up to the door.
            SideBox(b, x, Sill, d.noseHeight, d.frontAxle + arch, zF - 0.12f);
            SideBox(b, x, archTop, d.noseHeight, d.frontAxle - arch, d.frontAxle + arch);
            SideBox(b, x, Sill, d.noseHeight, doorFront, d.frontAxle - arch);
            // Rear quarter: from the door back past the arch to the tail.
            SideBox(b, x, Sill, d.beltHeight, d.rearAxle + arch, doorRear);
            SideBox(b, x, archTop, d.beltHeight, d.rearAxle - arch, d.rearAxle + arch);
            SideBox(b, x, Sill, d.tailHeight, zR + 0.12f, d.rearAxle - arch);
            // Sill under the door, and the quarter window behind it.
            b.SetColor(Trim).Box(new Vector3(x, Sill + 0.05f, (doorFront + doorRear) * 0.5f), new Vector3(Panel + 0.02f, 0.1f, doorFront - doorRear));
            Window(glass, s * (hw - 0.08f), d.beltHeight, d.roofHeight - 0.06f, doorRear, System.Math.Max(d.roofRear, doorRear - 0.01f), d.rearWindowBase, d.roofRear);
            // Pillars: A over the windscreen's foot, C behind the quarter window.
            b.SetColor(Color.white);
            Strut(b, new Vector3(s * (hw - 0.1f), d.beltHeight, d.windscreenBase), new Vector3(s * (hw - 0.16f), d.roofHeight, d.roofFront), 0.07f);
            Strut(b, new Vector3(s * (hw - 0.1f), d.tailHeight, d.rearWindowBase), new Vector3(s * (hw - 0.16f), d.roofHeight, d.roofRear), 0.1f);
        }
        // Firewall, radiator support and the tail panel.
        b.SetColor(Trim).Box(new Vector3(0, (Sill + d.noseHeight) * 0.5f, d.windscreenBase - 0.04f), new Vector3(d.width - 0.1f, d.noseHeight - Sill, Panel));
        b.SetColor(Trim).Box(new Vector3(0, 0.48f, zF - 0.16f), new Vector3(d.width - 0.3f, 0.32f, 0.06f));
        b.SetColor(Color.white).Box(new Vector3(0, (Sill + d.tailHeight) * 0.5f, zR + 0.14f), new Vector3(d.width - 0.02f, d.tailHeight - Sill - 0.02f, Panel));
        // Cowl below the windscreen, the windscreen, roof and rear window.
        b.SetColor(Color.white).Box(new Vector3(0, d.noseHeight + 0.02f, d.windscreenBase + 0.03f), new Vector3(d.width - 0.1f, 0.05f, 0.12f));
        Slab(glass, new Vector3(0, d.noseHeight + 0.04f, d.windscreenBase + 0.02f), new Vector3(0, d.roofHeight - 0.02f, d.roofFront), d.width * 0.84f, Color.white);
        b.SetColor(Color.white).Box(new Vector3(0, d.roofHeight, (d.roofFront + d.roofRear) * 0.5f), new Vector3(d.width * 0.86f, Panel, d.roofFront - d.roofRear + 0.06f));
        Slab(glass, new Vector3(0, d.roofHeight - 0.02f, d.roofRear), new Vector3(0, d.tailHeight + 0.02f, d.rearWindowBase), d.width * 0.82f, Color.white);
        // Dashboard and a rear bench.
        b.SetColor(Trim).Box(new Vector3(0, d.beltHeight - 0.08f, d.windscreenBase - 0.2f), new Vector3(d.width - 0.16f, 0.16f, 0.3f));
        b.SetColor(Interior).Box(new Vector3(0, Sill + 0.2f, doorRear - 0.05f), new Vector3(d.width - 0.2f, 0.3f, 0.4f));
        return b;
    }

    static void SideBox(MeshBuilder b, float x, float bottom, float top, float zBack, float zFront)
    {
        if (zFront - zBack < 0.01f || top - bottom < 0.01f) return;
        b.Box(new Vector3(x, (bottom + top) * 0.5f, (zBack + zFront) * 0.5f), new Vector3(Panel, top - bottom, zFront - zBack));
    }

    /// <summary>A side window: glass between the sill and the roof line, from its front edge back to the pillar.</summary>
    static void Window(MeshBuilder b, float x, float sill, float top, float zFront, float topFront, float zRear, float topRear)
    {
        if (zFront - zRear < 0.05f) return;
        b.SetColor(Color.white);
        Pane(b, [new(zRear, sill), new(zFront, sill), new(topFront, top), new(topRear, top)], x);
    }

    /// <summary>A flat pane in the plane x = const, seen from both sides; the outline is (z, y), counter-clockwise.</summary>
    static void Pane(MeshBuilder b, ReadOnlySpan<Vector2> outline, float x)
    {
        var origin = new Vector3(x, 0, 0);
        b.Polygon(outline, origin, Vector3.UnitZ, Vector3.UnitY);
        Span<Vector2> mirrored = stackalloc Vector2[outline.Length];
        for (int i = 0; i < outline.Length; i++) mirrored[i] = new Vector2(-outline[outline.Length - 1 - i].X, outline[outline.Length - 1 - i].Y);
        b.Polygon(mirrored, origin, -Vector3.UnitZ, Vector3.UnitY);
    }

    /// <summary>A thin slab from one edge to another, as wide as asked: windscreens, rear windows.</summary>
    static void Slab(MeshBuilder b, Vector3 from, Vector3 to, float width, Color color)
    {
        var along = to - from;
        var middle = (from + to) * 0.5f;
        var turn = Quat.LookRotation(Vector3.Normalize(along), Vector3.UnitY);
        b.SetColor(color).Push(middle, turn).Box(Vector3.Zero, new Vector3(width, 0.02f, along.Length())).Pop();
    }

    /// <summary>A square strut between two points: pillars, bars.</summary>
    public static void Strut(MeshBuilder b, Vector3 from, Vector3 to, float thickness)
    {
        var along = to - from;
        var turn = Quat.LookRotation(Vector3.Normalize(along), Vector3.UnitY);
        b.Push((from + to) * 0.5f, turn).Box(Vector3.Zero, new Vector3(thickness, thickness, along.Length())).Pop();
    }

    /// <summary>The hood, hinged at its rear edge: the frame's origin is the hinge, the hood runs forward along +z.</summary>
    public static Mesh Hood(CarDesign d)
    {
        float run = d.length * 0.5f - 0.1f - d.windscreenBase;
        var b = new MeshBuilder().SetColor(Color.white);
        var turn = Quat.Euler(MathF.Atan2(0.05f, run) * Mathf.Rad2Deg, 0, 0);
        b.Push(Vector3.Zero, turn).Box(new Vector3(0, 0.02f, run * 0.5f), new Vector3(d.width - 0.12f, 0.04f, run)).Pop();
        b.SetColor(Trim).Box(new Vector3(0, 0.05f, run * 0.35f), new Vector3(0.5f, 0.012f, 0.3f));
        return b.ToMesh(d.name + " Hood");
    }

    /// <summary>The trunk lid, hinged at its front edge, running back along −z.</summary>
    public static Mesh TrunkLid(CarDesign d)
    {
        float run = d.rearWindowBase - (-d.length * 0.5f + 0.12f);
        var b = new MeshBuilder().SetColor(Color.white).Box(new Vector3(0, 0.02f, -run * 0.5f), new Vector3(d.width - 0.1f, 0.04f, run));
        b.SetColor(Trim).Box(new Vector3(0, 0.045f, -run + 0.06f), new Vector3(0.3f, 0.01f, 0.05f));
        return b.ToMesh(d.name + " Trunk Lid");
    }

    /// <summary>A door, hinged at its front edge, running back along −z; side = −1 left, +1 right.</summary>
    public static Mesh Door(CarDesign d, float side)
    {
        var b = new MeshBuilder().SetColor(Color.white);
        float h = d.beltHeight - Sill - 0.04f;
        b.Box(new Vector3(0, h * 0.5f, -d.doorLength * 0.5f), new Vector3(Panel, h, d.doorLength));
        b.SetColor(Trim).Box(new Vector3(side * 0.03f, h * 0.62f, -d.doorLength + 0.22f), new Vector3(0.02f, 0.03f, 0.14f));
        // The window frame and glass above the sill.
        float top = d.roofHeight - 0.06f - Sill - 0.04f, run = d.doorLength - 0.02f;
        b.SetColor(Glass);
        Pane(b, [new(-run, h), new(-0.02f, h), new(-0.02f - (d.windscreenBase - d.roofFront) * 0.6f, top), new(-run, top)], 0f);
        return b.ToMesh(d.name + (side < 0 ? " Left Door" : " Right Door"));
    }

    public static Mesh Bumper(CarDesign d, bool front)
    {
        var b = new MeshBuilder().SetColor(Color.white).RoundedBox(Vector3.Zero, new Vector3(d.width - 0.02f, 0.2f, 0.16f), 0.05f);
        b.SetColor(Trim).Box(new Vector3(0, -0.08f, front ? 0.03f : -0.03f), new Vector3(d.width - 0.2f, 0.05f, 0.14f));
        if (front) b.SetColor(Trim).Box(new Vector3(0, 0.01f, 0.085f), new Vector3(0.5f, 0.08f, 0.02f));
        return b.ToMesh(d.name + (front ? " Front Bumper" : " Rear Bumper"));
    }

    public static Mesh Grill(CarDesign d)
    {
        var b = new MeshBuilder().SetColor(Trim).Box(Vector3.Zero, new Vector3(d.width * 0.46f, 0.16f, 0.03f));
        b.SetColor(new Color(0.55f, 0.57f, 0.6f));
        for (int i = 0; i < 4; i++) b.Box(new Vector3(0, -0.06f + i * 0.04f, 0.018f), new Vector3(d.width * 0.44f, 0.012f, 0.01f));
        return b.ToMesh(d.name + " Grill");
    }

    public static Mesh Lamp(float width, float height) =>
        new MeshBuilder().SetColor(Color.white).RoundedBox(Vector3.Zero, new Vector3(width, height, 0.06f), 0.02f).ToMesh("Lamp");

    public static Mesh Mirror(float side)
    {
        var b = new MeshBuilder().SetColor(Color.white).RoundedBox(new Vector3(side * 0.09f, 0.02f, 0), new Vector3(0.12f, 0.09f, 0.07f), 0.02f);
        b.SetColor(Trim).Box(new Vector3(side * 0.03f, 0, 0), new Vector3(0.06f, 0.025f, 0.03f));
        b.SetColor(new Color(0.6f, 0.66f, 0.72f)).Box(new Vector3(side * 0.09f, 0.02f, -0.037f), new Vector3(0.1f, 0.07f, 0.005f));
        return b.ToMesh(side < 0 ? "Left Mirror" : "Right Mirror");
    }

    /// <summary>A steering wheel in its frame's xy plane, turning about z: rim, three spokes, hub.</summary>
    public static Mesh SteeringWheel()
    {
        var b = new MeshBuilder().SetColor(new Color(0.12f, 0.12f, 0.13f));
        const int pieces = 16;
        const float radius = 0.18f;
        for (int i = 0; i < pieces; i++)
        {
            float a0 = i * MathF.Tau / pieces, a1 = (i + 1) * MathF.Tau / pieces;
            Strut(b, new Vector3(MathF.Cos(a0) * radius, MathF.Sin(a0) * radius, 0), new Vector3(MathF.Cos(a1) * radius, MathF.Sin(a1) * radius, 0), 0.03f);
        }
        foreach (float a in (ReadOnlySpan<float>)[0f, MathF.PI, -MathF.PI * 0.5f])
            Strut(b, Vector3.Zero, new Vector3(MathF.Cos(a) * radius, MathF.Sin(a) * radius, 0), 0.022f);
        b.SetColor(new Color(0.3f, 0.3f, 0.32f)).Cylinder(new Vector3(0, 0, 0.02f), 0.05f, 0.05f, 12, Axis.Z);
        b.SetColor(new Color(0.2f, 0.2f, 0.22f)).Cylinder(new Vector3(0, 0, 0.2f), 0.025f, 0.35f, 8, Axis.Z);
        return b.ToMesh("Steering Wheel");
    }

    public static Mesh Seat()
    {
        var b = new MeshBuilder().SetColor(Color.white);
        b.RoundedBox(new Vector3(0, 0.12f, 0), new Vector3(0.48f, 0.12f, 0.5f), 0.04f);
        b.Push(new Vector3(0, 0.18f, -0.24f), Quat.Euler(-12, 0, 0)).RoundedBox(new Vector3(0, 0.3f, 0), new Vector3(0.48f, 0.6f, 0.12f), 0.04f).Pop();
        b.RoundedBox(new Vector3(0, 0.86f, -0.36f), new Vector3(0.26f, 0.16f, 0.1f), 0.03f);
        b.SetColor(new Color(0.3f, 0.3f, 0.33f)).Box(new Vector3(0, 0.03f, 0), new Vector3(0.4f, 0.06f, 0.46f));
        return b.ToMesh("Driver Seat");
    }

    public static Mesh Muffler()
    {
        var b = new MeshBuilder().SetColor(new Color(0.5f, 0.5f, 0.52f));
        b.Cylinder(Vector3.Zero, 0.1f, 0.5f, 14, Axis.Z);
        b.SetColor(new Color(0.4f, 0.4f, 0.42f)).Cylinder(new Vector3(0, 0, 0.55f), 0.03f, 0.6f, 8, Axis.Z);
        b.SetColor(new Color(0.85f, 0.86f, 0.9f)).Cylinder(new Vector3(0, 0, -0.32f), 0.04f, 0.16f, 10, Axis.Z);
        return b.ToMesh("Muffler");
    }

    public static Mesh RoofRack(CarDesign d)
    {
        var b = new MeshBuilder().SetColor(new Color(0.12f, 0.12f, 0.13f));
        float run = d.roofFront - d.roofRear - 0.1f, half = d.width * 0.4f;
        foreach (float s in (ReadOnlySpan<float>)[-1f, 1f]) b.Box(new Vector3(s * half, 0.06f, 0), new Vector3(0.04f, 0.04f, run));
        for (int i = 0; i < 3; i++) b.Box(new Vector3(0, 0.1f, -run * 0.4f + i * run * 0.4f), new Vector3(half * 2f + 0.06f, 0.03f, 0.05f));
        return b.ToMesh(d.name + " Roof Rack");
    }
}

using Lanesplit.Game.Procedural.Meshes;

namespace Lanesplit.Game.CarKit.Cars;

/// <summary>The suspension parts as meshes in their own frames; the axle of a wheel corner runs along x.</summary>
internal static class SuspensionMeshes
{
    /// <summary>The rim's share of a road wheel's radius, as the wheel shape draws it.</summary>
    public const float RimFraction = 0.62f;

    static readonly Color Steel = EngineMeshes.Steel, Iron = EngineMeshes.Iron, Black = EngineMeshes.Black;

    /// <summary>The hub carrier: knuckle, bearing and the stub of the steering arm.</summary>
    public static Mesh Hub(float r)
    {
        var b = new MeshBuilder().SetColor(Iron).Box(Vector3.Zero, new Vector3(0.06f, r * 0.9f, 0.1f));
        b.SetColor(Steel).Cylinder(Vector3.Zero, r * 0.28f, 0.08f, 14, Axis.X);
        b.SetColor(Iron).Box(new Vector3(0, 0, -r * 0.45f), new Vector3(0.04f, 0.05f, r * 0.5f));
        return b.ToMesh("Hub");
    }

    public static Mesh BrakeDisk(float r)
    {
        var b = new MeshBuilder().SetColor(new Color(0.5f, 0.5f, 0.52f)).Cylinder(Vector3.Zero, r * 0.68f, 0.024f, 22, Axis.X);
        b.SetColor(Steel).Cylinder(Vector3.Zero, r * 0.3f, 0.06f, 14, Axis.X);
        return b.ToMesh("Brake Disk");
    }

    public static Mesh Caliper(float r, Color color)
    {
        var b = new MeshBuilder().SetColor(color).RoundedBox(Vector3.Zero, new Vector3(0.07f, r * 0.24f, r * 0.42f), 0.015f);
        return b.ToMesh("Caliper");
    }

    /// <summary>The absorber from its lower mount along +z: damper body, spring coils and the top mount.</summary>
    public static Mesh Absorber(float height, Color spring)
    {
        var b = new MeshBuilder().SetColor(Black).Cylinder(new Vector3(0, 0, height * 0.3f), 0.03f, height * 0.6f, 10, Axis.Z);
        b.SetColor(Steel).Cylinder(new Vector3(0, 0, height * 0.75f), 0.012f, height * 0.5f, 8, Axis.Z);
        b.SetColor(spring);
        for (int i = 0; i < 6; i++) b.Cylinder(new Vector3(0, 0, height * (0.3f + i * 0.11f)), 0.055f, 0.014f, 12, Axis.Z, caps: false);
        b.SetColor(Iron).Cylinder(new Vector3(0, 0, height), 0.06f, 0.02f, 12, Axis.Z);
        return b.ToMesh("Absorber");
    }

    /// <summary>A wishbone from its pivot along +z to the ball joint at the hub.</summary>
    public static Mesh Arm(float length)
    {
        var b = new MeshBuilder().SetColor(Iron);
        BodyMeshes.Strut(b, new Vector3(0, 0, -0.12f), new Vector3(0, 0, length), 0.035f);
        BodyMeshes.Strut(b, new Vector3(0, 0, 0.14f), new Vector3(0, 0, length), 0.035f);
        b.SetColor(Black).Cylinder(new Vector3(0, 0, -0.12f), 0.03f, 0.06f, 8, Axis.X);
        b.Cylinder(new Vector3(0, 0, 0.14f), 0.03f, 0.06f, 8, Axis.X);
        b.SetColor(Steel).Sphere(new Vector3(0, 0, length), 0.03f, 8, 6);
        return b.ToMesh("Arm");
    }

    public static Mesh Wheel(float radius, float width, bool wide) =>
        new MeshBuilder().Wheel(Vector3.Zero, radius, width, new Color(0.06f, 0.06f, 0.07f), new Color(0.9f, 0.9f, 0.92f), wide ? 6 : 5, 20).ToMesh(wide ? "Wide Wheel" : "Wheel");

    public static Mesh Spacer(float r) =>
        new MeshBuilder().SetColor(new Color(0.7f, 0.72f, 0.76f)).Cylinder(Vector3.Zero, r * 0.32f, 0.03f, 14, Axis.X).ToMesh("Wheel Spacer");

    /// <summary>The rear beam from its frame's origin at the right hub along +z to the left hub.</summary>
    public static Mesh BeamAxle(float span, bool differential)
    {
        var b = new MeshBuilder().SetColor(Iron);
        b.Cylinder(new Vector3(0, 0, span * 0.5f), 0.045f, span, 10, Axis.Z);
        if (differential) b.SetColor(new Color(0.3f, 0.3f, 0.32f)).Sphere(new Vector3(0, 0, span * 0.5f), 0.14f, 12, 8);
        else b.Box(new Vector3(0, -0.02f, span * 0.5f), new Vector3(0.12f, 0.08f, span * 0.9f));
        return b.ToMesh(differential ? "Live Axle" : "Beam Axle");
    }
}

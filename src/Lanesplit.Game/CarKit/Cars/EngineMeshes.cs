/*
 * Builds the engine's meshes from coloured primitives, one static method per part, with no state
 * kept between calls. Two kinds of origin are in use. The crankshaft, oil pan, head, camshaft,
 * bearing bridge and head cover are modelled around their own origin, and PartCatalogue.AddEngine
 * passes where that lies in the block. The others, apart from the driveshaft, already carry block
 * coordinates. Positions therefore have to agree across methods and with the catalogue's offsets,
 * or neighbouring parts stop meeting.
 */
using Lanesplit.Game.Procedural.Meshes;

namespace Lanesplit.Game.CarKit.Cars;

/// <summary>
/// The engine parts of a four-cylinder in the block's frame: the crank axis along x, up along y.
/// Parts that spin are centred on their own axis. Sizes scale with the engine.
/// </summary>
internal static class EngineMeshes
{
    /// <summary>
    /// Colours go into the mesh because the catalogue gives all engine parts the one engine
    /// material. A colour set on the builder holds for the shapes added after it, until the next
    /// SetColor.
    /// </summary>
    public static readonly Color Iron = new(0.36f, 0.37f, 0.4f), Alloy = new(0.72f, 0.73f, 0.76f), Steel = new(0.58f, 0.6f, 0.63f),
        Black = new(0.09f, 0.09f, 0.1f), Red = new(0.72f, 0.1f, 0.08f), Brass = new(0.78f, 0.62f, 0.3f);

    /// <summary>x positions of the four cylinders.</summary>
    static readonly float[] Bores = [-0.18f, -0.06f, 0.06f, 0.18f];

    public static Mesh Block(float k)
    {
        var b = new MeshBuilder().SetColor(Iron);
        b.Box(Vector3.Zero, new Vector3(0.5f, 0.32f, 0.34f) * k);
        // Five ribs at x = -0.24 to 0.24 fall between and outside the bores. At 0.37 deep against
        // the block's 0.34 they stand out 0.015 on either side.
        for (int i = 0; i < 5; i++) b.Box(new Vector3((-0.24f + i * 0.12f) * k, 0, 0), new Vector3(0.025f, 0.3f, 0.37f) * k);
        b.SetColor(Black).Box(new Vector3(0, -0.12f, 0.18f) * k, new Vector3(0.3f, 0.05f, 0.03f) * k);
        return b.ToMesh("Engine Block");
    }

    public static Mesh Pistons(float k)
    {
        var b = new MeshBuilder();
        foreach (float x in Bores)
        {
            b.SetColor(Alloy).Cylinder(new Vector3(x, 0.17f, 0) * k, 0.052f * k, 0.05f * k, 12);
            b.SetColor(Steel).Box(new Vector3(x, 0.12f, 0) * k, new Vector3(0.02f, 0.08f, 0.02f) * k);
        }
        return b.ToMesh("Pistons");
    }

    public static Mesh Crankshaft(float k)
    {
        var b = new MeshBuilder().SetColor(Steel).Cylinder(Vector3.Zero, 0.035f * k, 0.62f * k, 10, Axis.X);
        foreach (float x in Bores) b.SetColor(Iron).Box(new Vector3(x, 0.03f, 0) * k, new Vector3(0.03f, 0.11f, 0.08f) * k);
        b.SetColor(Black).Cylinder(new Vector3(0.33f, 0, 0) * k, 0.13f * k, 0.03f * k, 18, Axis.X);
        return b.ToMesh("Crankshaft");
    }

    public static Mesh OilPan(float k)
    {
        var b = new MeshBuilder().SetColor(Black).RoundedBox(Vector3.Zero, new Vector3(0.48f, 0.12f, 0.3f) * k, 0.03f * k);
        b.SetColor(Brass).Cylinder(new Vector3(0.12f, -0.065f, 0.05f) * k, 0.02f * k, 0.02f * k, 8);
        return b.ToMesh("Oil Pan");
    }

    public static Mesh CylinderHead(float k)
    {
        var b = new MeshBuilder().SetColor(Alloy).Box(Vector3.Zero, new Vector3(0.5f, 0.12f, 0.32f) * k);
        // Once the head is placed at y 0.26, these ports lie at z -0.17 in the block, which is
        // where the intake manifold's runners start.
        foreach (float x in Bores) b.SetColor(Steel).Cylinder(new Vector3(x, 0, -0.17f) * k, 0.025f * k, 0.03f * k, 8, Axis.Z);
        return b.ToMesh("Cylinder Head");
    }

    public static Mesh Camshaft(float k)
    {
        var b = new MeshBuilder().SetColor(Steel).Cylinder(Vector3.Zero, 0.018f * k, 0.56f * k, 8, Axis.X);
        // Two lobes per bore, 0.03 to each side of it, each turned 45 degrees further than the
        // last. The turn is pushed before the box is added, so the lobe's 0.012 offset swings
        // round the shaft with it; Pop then restores the frame for the next one.
        for (int i = 0; i < 8; i++) b.Push(new Vector3((-0.21f + i * 0.06f) * k, 0, 0), Quat.Euler(i * 45f, 0, 0)).Box(new Vector3(0, 0.012f, 0) * k, new Vector3(0.018f, 0.05f, 0.035f) * k).Pop();
        b.SetColor(Black).Cylinder(new Vector3(-0.3f, 0, 0) * k, 0.07f * k, 0.025f * k, 16, Axis.X);
        return b.ToMesh("Camshaft");
    }

    public static Mesh BearingBridge(float k)
    {
        var b = new MeshBuilder().SetColor(Alloy).Box(Vector3.Zero, new Vector3(0.5f, 0.02f, 0.1f) * k);
        for (int i = 0; i < 5; i++) b.Box(new Vector3((-0.24f + i * 0.12f) * k, 0.015f * k, 0), new Vector3(0.03f, 0.03f, 0.1f) * k);
        return b.ToMesh("Camshaft Bearing Bridge");
    }

    public static Mesh HeadCover(float k, Color color)
    {
        var b = new MeshBuilder().SetColor(color).RoundedBox(Vector3.Zero, new Vector3(0.52f, 0.08f, 0.3f) * k, 0.03f * k);
        b.SetColor(Alloy);
        for (int i = 0; i < 6; i++) b.Box(new Vector3((-0.2f + i * 0.08f) * k, 0.04f * k, 0), new Vector3(0.012f, 0.012f, 0.22f) * k);
        b.SetColor(Black).Cylinder(new Vector3(0.16f, 0.05f, 0.08f) * k, 0.03f * k, 0.03f * k, 10);
        return b.ToMesh("Cylinder Head Cover");
    }

    public static Mesh IntakeManifold(float k)
    {
        var b = new MeshBuilder().SetColor(Alloy);
        // Each runner's far end halves its x, so bores at 0.18 from the middle arrive at 0.09,
        // inside the 0.3 wide box that collects them.
        foreach (float x in Bores) BodyMeshes.Strut(b, new Vector3(x, 0.26f, -0.17f) * k, new Vector3(x * 0.5f, 0.2f, -0.32f) * k, 0.04f * k);
        b.Box(new Vector3(0, 0.2f, -0.33f) * k, new Vector3(0.3f, 0.08f, 0.09f) * k);
        return b.ToMesh("Intake Manifold");
    }

    public static Mesh Carburetor(float k, int barrels)
    {
        var b = new MeshBuilder();
        for (int i = 0; i < barrels; i++)
        {
            // One barrel sits in the middle, two at -0.07 and 0.07; the spacing is centred only
            // for those counts. x is already scaled here, so the vectors below scale y and z one
            // by one instead of multiplying x by k twice.
            float x = (barrels == 1 ? 0f : -0.07f + i * 0.14f) * k;
            b.SetColor(Brass).Box(new Vector3(x, 0.27f * k, -0.33f * k), new Vector3(0.09f, 0.07f, 0.08f) * k);
            b.SetColor(Steel).Cylinder(new Vector3(x, 0.32f * k, -0.33f * k), 0.035f * k, 0.04f * k, 10);
        }
        return b.ToMesh(barrels == 1 ? "Carburetor" : "Twin Carburetor");
    }

    public static Mesh AirFilter(float k)
    {
        // Radius 0.15 covers both barrels of the twin carburettor as well as the single one, so
        // one filter mesh fits either.
        var b = new MeshBuilder().SetColor(Black).Cylinder(new Vector3(0, 0.38f, -0.33f) * k, 0.15f * k, 0.07f * k, 20);
        b.SetColor(new Color(0.85f, 0.86f, 0.9f)).Cylinder(new Vector3(0, 0.42f, -0.33f) * k, 0.03f * k, 0.02f * k, 8);
        return b.ToMesh("Air Filter");
    }

    public static Mesh TimingBelt(float k)
    {
        var b = new MeshBuilder().SetColor(Black);
        foreach (float z in (ReadOnlySpan<float>)[-0.07f, 0.07f]) b.Box(new Vector3(-0.3f, 0.075f, z) * k, new Vector3(0.02f, 0.55f, 0.012f) * k);
        // The pulley centres match the shafts: y -0.2 is the crankshaft's offset in AddEngine and
        // 0.35 the camshaft's. The straight runs above are 0.55 long around y 0.075, which joins
        // exactly those two heights.
        b.Cylinder(new Vector3(-0.3f, -0.2f, 0) * k, 0.075f * k, 0.022f * k, 14, Axis.X);
        b.Cylinder(new Vector3(-0.3f, 0.35f, 0) * k, 0.075f * k, 0.022f * k, 14, Axis.X);
        b.SetColor(Steel).Cylinder(new Vector3(-0.3f, 0.08f, 0.1f) * k, 0.03f * k, 0.03f * k, 10, Axis.X);
        return b.ToMesh("Timing Belt");
    }

    public static Mesh Ignition(float k)
    {
        var b = new MeshBuilder().SetColor(Black).Cylinder(new Vector3(0.2f, 0.38f, 0.16f) * k, 0.035f * k, 0.1f * k, 10);
        b.SetColor(Red).Cylinder(new Vector3(0.2f, 0.44f, 0.16f) * k, 0.045f * k, 0.025f * k, 10);
        b.SetColor(Black).Cylinder(new Vector3(0.26f, 0.2f, 0.2f) * k, 0.03f * k, 0.12f * k, 10);
        b.SetColor(Red);
        foreach (float x in Bores) BodyMeshes.Strut(b, new Vector3(0.2f, 0.45f, 0.16f) * k, new Vector3(x, 0.47f, 0.05f) * k, 0.01f * k);
        return b.ToMesh("Ignition System");
    }

    public static Mesh GearBox(float k)
    {
        // The housing starts at the block's end face: 0.32 - 0.14 / 2 = 0.25, half the block's
        // length.
        var b = new MeshBuilder().SetColor(Alloy).Frustum(new Vector3(0.32f, -0.02f, 0) * k, 0.17f * k, 0.13f * k, 0.14f * k, 16, Axis.X);
        b.Box(new Vector3(0.46f, -0.04f, 0) * k, new Vector3(0.16f, 0.24f, 0.26f) * k);
        b.SetColor(Steel).Cylinder(new Vector3(0.46f, 0.1f, 0) * k, 0.015f * k, 0.08f * k, 8);
        return b.ToMesh("Gearbox");
    }

    public static Mesh Compressor(float k)
    {
        var b = new MeshBuilder().SetColor(new Color(0.15f, 0.3f, 0.6f)).Cylinder(new Vector3(-0.05f, 0.1f, 0.24f) * k, 0.08f * k, 0.22f * k, 16, Axis.X);
        b.SetColor(Black).Cylinder(new Vector3(-0.2f, 0.1f, 0.24f) * k, 0.06f * k, 0.02f * k, 14, Axis.X);
        b.SetColor(Alloy).Box(new Vector3(0.05f, 0.2f, 0.24f) * k, new Vector3(0.06f, 0.12f, 0.06f) * k);
        return b.ToMesh("Compressor");
    }

    /// <summary>A driveshaft from its frame's origin along +z, with a joint at each end.</summary>
    public static Mesh Driveshaft(float length)
    {
        var b = new MeshBuilder().SetColor(Steel).Cylinder(new Vector3(0, 0, length * 0.5f), 0.022f, length, 8, Axis.Z);
        // Each joint is 0.1 long and centred 0.05 from its end, so it finishes flush with the
        // shaft. A length of 0.6 puts the far one at 0.5 to 0.6; below 0.2 the two would overlap.
        b.SetColor(Black).Frustum(new Vector3(0, 0, 0.05f), 0.045f, 0.03f, 0.1f, 10, Axis.Z);
        b.Frustum(new Vector3(0, 0, length - 0.05f), 0.03f, 0.045f, 0.1f, 10, Axis.Z);
        return b.ToMesh("Driveshaft");
    }
}

/*
 * Builds the workshop as static geometry in code, with no model files. Build makes one material
 * per finish and asks Floor, Walls, Fittings and StripLights for one mesh each; these pile
 * coloured boxes and cylinders into a MeshBuilder, and Solid hangs the result on a scene object.
 * What can be bumped into is separate: Colliders lays a few plain boxes that must be kept in step
 * with the drawn walls by hand. Everything is measured from the room constants, with the floor's
 * surface at y = 0 and the door towards +z; the scene also uses Front and ApronLength to place the
 * test track.
 */
using Lanesplit.Game.Procedural.Meshes;
using Lanesplit.Game.Scenery;

namespace Lanesplit.Game.CarKit.Garage;

/// <summary>
/// The workshop building: a tiled bay with its markings on a floor that mirrors the car, a flush
/// scissor lift under the car, the back wall's workbench and tool board, tool chests, a tyre rack,
/// an engine hoist, drums and shelves, strip lights, and the open door onto a concrete apron. Static and merged into a few meshes that
/// share their materials.
/// </summary>
internal static class GarageInterior
{
    /// <summary>
    /// These are the room's inner faces: the walls are 0.3 thick and centred 0.15 further out, so
    /// they take nothing from the inside. The tile loops in Floor count over literal -9..9 and
    /// -8..8 and need changing together with HalfWidth, Back and Front.
    /// </summary>
    public const float HalfWidth = 9f, Back = -8f, Front = 8f, Height = 5.5f, DoorHalfWidth = 3.2f, DoorHeight = 4.2f;
    /// <summary>How far the apron runs out from the door.</summary>
    public const float ApronLength = 36f;
    /// <summary>How much of the mirror image the tiled floor shows: a faint sheen, not a mirror.</summary>
    const float FloorReflection = 0.25f;

    /// <summary>
    /// These colours go into the meshes through SetColor, which is how one material can serve many
    /// differently coloured things.
    /// </summary>
    static readonly Color Wall = new(0.55f, 0.58f, 0.6f), Wainscot = new(0.2f, 0.22f, 0.26f), Stripe = new(0.95f, 0.55f, 0.1f),
        Concrete = new(0.5f, 0.5f, 0.52f), Yellow = new(0.95f, 0.78f, 0.12f), Dark = new(0.08f, 0.08f, 0.09f),
        LiftBlue = new(0.16f, 0.32f, 0.62f), Red = new(0.72f, 0.08f, 0.07f), Steel = new(0.7f, 0.72f, 0.76f), Wood = new(0.5f, 0.34f, 0.2f);

    /// <summary>
    /// The parent should stand unturned at the origin, as the scene's does: Solid leaves its
    /// objects where the parent is, while Box gives the colliders their position directly.
    /// </summary>
    public static void Build(Transform parent)
    {
        var painted = new Material("Garage Painted") { smoothness = 0.15f };
        // Polished enough to mirror the car standing on it.
        var floor = new Material("Garage Floor", Shader.Reflective) { smoothness = 0.55f };
        floor.SetFloat("_ReflectionStrength", FloorReflection);
        var glossy = new Material("Garage Glossy") { smoothness = 0.7f };
        // Unlit, so the tubes look bright whatever shines on them. They light nothing themselves;
        // the room's light comes from the point lamps that WorkshopScene adds.
        var glow = new Material("Garage Strip Light") { unlit = true, color = new Color(1f, 0.98f, 0.92f) };
        // The floor is the one object needed again after Solid returns it, because the mirror
        // layer and the reflection components belong to it alone.
        var polished = Solid("Floor", Floor(), floor, parent);
        polished.layer = SceneryLayers.Mirror;
        polished.AddComponent<PlanarRealtimeReflection>();
        polished.AddComponent<MirrorSurface>();
        Solid("Walls", Walls(), painted, parent);
        Solid("Fittings", Fittings(), glossy, parent);
        Solid("Strip Lights", StripLights(), glow, parent);
        Colliders(parent);
    }

    static GameObject Solid(string name, Mesh mesh, Material material, Transform parent)
    {
        var go = new GameObject(name, parent) { isStatic = true };
        go.AddComponent<MeshFilter>().sharedMesh = mesh;
        go.AddComponent<MeshRenderer>().sharedMaterial = material;
        return go;
    }

    /// <summary>
    /// Only the floor, the three full walls and the two front pieces beside the door get colliders.
    /// The fittings, the lift, the ceiling and the wall above the door are drawn but not solid.
    /// </summary>
    static void Colliders(Transform parent)
    {
        // One box carries both bay and apron: z runs from -8 to 44 (centre 18, depth 52) and its
        // top lies at y = 0, level with the tiles, so there is no step at the door.
        Box(parent, "Floor Collider", new Vector3(0, -0.5f, (Back + Front + ApronLength) * 0.5f), new Vector3(HalfWidth * 2f + 30f, 1f, Front - Back + ApronLength));
        Box(parent, "Back Wall Collider", new Vector3(0, Height * 0.5f, Back - 0.15f), new Vector3(HalfWidth * 2f, Height, 0.3f));
        Box(parent, "Left Wall Collider", new Vector3(-HalfWidth - 0.15f, Height * 0.5f, 0), new Vector3(0.3f, Height, Front - Back));
        Box(parent, "Right Wall Collider", new Vector3(HalfWidth + 0.15f, Height * 0.5f, 0), new Vector3(0.3f, Height, Front - Back));
        // The width of wall on each side of the door: 9 - 3.2 = 5.8, centred at x = ±6.1. The gap
        // between the two boxes is the way out for the car.
        float side = HalfWidth - DoorHalfWidth;
        foreach (float s in (ReadOnlySpan<float>)[-1f, 1f])
            Box(parent, "Front Wall Collider", new Vector3(s * (DoorHalfWidth + side * 0.5f), Height * 0.5f, Front + 0.15f), new Vector3(side, Height, 0.3f));
    }

    static void Box(Transform parent, string name, Vector3 centre, Vector3 size)
    {
        var go = new GameObject(name, parent) { isStatic = true };
        go.transform.position = centre;
        go.AddComponent<BoxCollider>().size = size;
    }

    /// <summary>
    /// Tiles and apron end at y = 0, and the markings lie on top, a few thousandths high, so that
    /// their faces don't share a plane with the floor and flicker.
    /// </summary>
    static Mesh Floor()
    {
        // Tiles are 0.98 wide on a grid of 1, which leaves the joints open. The & 1 test keeps the
        // chequer regular for negative sums too: -17 & 1 is 1, where -17 % 2 would be -1.
        var b = new MeshBuilder();
        // Tiles in two greys, the bay's yellow outline, hazard bands at the door and the apron outside.
        for (int x = -9; x < 9; x++)
        for (int z = -8; z < 8; z++)
            b.SetColor(((x + z) & 1) == 0 ? new Color(0.3f, 0.31f, 0.34f) : new Color(0.25f, 0.26f, 0.29f))
                .Box(new Vector3(x + 0.5f, -0.01f, z + 0.5f), new Vector3(0.98f, 0.02f, 0.98f));
        // A dark slab just under the tiles, its top at -0.02, shows through the gaps as the
        // joints.
        b.SetColor(Dark).Box(new Vector3(0, -0.03f, 0), new Vector3(HalfWidth * 2f, 0.02f, Front - Back));
        // bayX and bayZ are half sizes, so the outline measures 3.5 by 6.4. The cross bars are
        // longer by one line width to fill the corners.
        const float bayX = 1.75f, bayZ = 3.2f, line = 0.1f;
        b.SetColor(Yellow);
        foreach (float s in (ReadOnlySpan<float>)[-1f, 1f])
        {
            b.Box(new Vector3(s * bayX, 0.004f, 0), new Vector3(line, 0.008f, bayZ * 2f));
            b.Box(new Vector3(0, 0.004f, s * bayZ), new Vector3(bayX * 2f + line, 0.008f, line));
        }
        // Twelve blocks, each a sixth of the half door wide, span the opening exactly: 12 × 0.533
        // = 6.4.
        for (int k = 0; k < 12; k++)
            b.SetColor((k & 1) == 0 ? Yellow : Dark).Box(new Vector3(-DoorHalfWidth + (k + 0.5f) * DoorHalfWidth / 6f, 0.004f, Front - 0.4f), new Vector3(DoorHalfWidth / 6f, 0.008f, 0.5f));
        b.SetColor(new Color(0.25f, 0.25f, 0.27f)).Box(new Vector3(0, 0.003f, -bayZ - 1.2f), new Vector3(0.6f, 0.006f, 0.6f));
        b.SetColor(Concrete).Box(new Vector3(0, -0.02f, Front + ApronLength * 0.5f), new Vector3(HalfWidth * 2f + 24f, 0.04f, ApronLength));
        // Dashes 2.5 long every 5, centred from z = 11 to 36, so the last ends before the apron
        // does at 44.
        for (int k = 0; k < 6; k++)
            b.SetColor(new Color(0.95f, 0.95f, 0.95f)).Box(new Vector3(0, 0.004f, Front + 3f + k * 5f), new Vector3(0.15f, 0.008f, 2.5f));
        return b.ToMesh("Workshop Floor");
    }

    static Mesh Walls()
    {
        var b = new MeshBuilder();
        float depth = Front - Back, midZ = (Front + Back) * 0.5f, side = HalfWidth - DoorHalfWidth;
        Band(b, new Vector3(0, 0, Back - 0.15f), new Vector3(HalfWidth * 2f, 0, 0.3f), Height);
        Band(b, new Vector3(-HalfWidth - 0.15f, 0, midZ), new Vector3(0.3f, 0, depth), Height);
        Band(b, new Vector3(HalfWidth + 0.15f, 0, midZ), new Vector3(0.3f, 0, depth), Height);
        foreach (float s in (ReadOnlySpan<float>)[-1f, 1f])
            Band(b, new Vector3(s * (DoorHalfWidth + side * 0.5f), 0, Front + 0.15f), new Vector3(side, 0, 0.3f), Height);
        // The piece over the door fills 4.2 to 5.5. It is a plain box because Band starts at the
        // floor with the dark base and stripe.
        b.SetColor(Wall).Box(new Vector3(0, (DoorHeight + Height) * 0.5f, Front + 0.15f), new Vector3(DoorHalfWidth * 2f, Height - DoorHeight, 0.3f));
        // The rolled-up door's drum and its yellow frame.
        b.SetColor(new Color(0.5f, 0.52f, 0.55f)).Cylinder(new Vector3(0, DoorHeight + 0.3f, Front - 0.3f), 0.28f, DoorHalfWidth * 2f, 16, Axis.X);
        b.SetColor(Yellow);
        foreach (float s in (ReadOnlySpan<float>)[-1f, 1f]) b.Box(new Vector3(s * DoorHalfWidth, DoorHeight * 0.5f, Front), new Vector3(0.16f, DoorHeight, 0.36f));
        b.SetColor(new Color(0.16f, 0.17f, 0.2f)).Box(new Vector3(0, Height + 0.1f, midZ), new Vector3(HalfWidth * 2f, 0.2f, depth));
        b.SetColor(new Color(0.3f, 0.31f, 0.34f));
        // Beams at z = -6, -2, 2 and 6 reach down to 5.1, which sets how high the strip lights may
        // hang.
        for (float z = Back + 2f; z < Front; z += 4f) b.Box(new Vector3(0, Height - 0.2f, z), new Vector3(HalfWidth * 2f, 0.4f, 0.3f));
        // A wall sign over the bench: an orange board with white letters' bars.
        b.SetColor(Stripe).Box(new Vector3(0, 4.1f, Back + 0.02f), new Vector3(4.4f, 0.8f, 0.04f));
        b.SetColor(Color.white);
        for (int i = 0; i < 8; i++) b.Box(new Vector3(-1.75f + i * 0.5f, 4.1f, Back + 0.05f), new Vector3(0.3f, 0.42f, 0.02f));
        return b.ToMesh("Workshop Walls");
    }

    /// <summary>
    /// Stacks one wall from the floor up: base to 1.2, stripe to 1.35, then plain wall to the
    /// height, which must be over 1.35. foot is the middle of the wall's footprint, and span gives
    /// its x and z size, its y being ignored.
    /// </summary>
    static void Band(MeshBuilder b, Vector3 foot, Vector3 span, float height)
    {
        b.SetColor(Wainscot).Box(foot + new Vector3(0, 0.6f, 0), new Vector3(span.X, 1.2f, span.Z));
        // Larger by 0.02 both ways, so the stripe stands 0.01 proud of each face instead of lying
        // in the same plane as the wall.
        b.SetColor(Stripe).Box(foot + new Vector3(0, 1.275f, 0), new Vector3(span.X + 0.02f, 0.15f, span.Z + 0.02f));
        b.SetColor(Wall).Box(foot + new Vector3(0, 1.35f + (height - 1.35f) * 0.5f, 0), new Vector3(span.X, height - 1.35f, span.Z));
    }

    static Mesh Fittings()
    {
        var b = new MeshBuilder();
        Lift(b);
        Bench(b);
        // Red roll cabinets along the left wall.
        for (int i = 0; i < 3; i++)
        {
            float z = -5.5f + i * 1.1f;
            b.SetColor(Red).Box(new Vector3(-HalfWidth + 0.45f, 0.55f, z), new Vector3(0.8f, 1.1f, 1f));
            b.SetColor(Steel);
            for (int d = 0; d < 5; d++) b.Box(new Vector3(-HalfWidth + 0.87f, 0.18f + d * 0.2f, z), new Vector3(0.03f, 0.025f, 0.55f));
        }
        // Tyre rack on the right wall.
        b.SetColor(new Color(0.3f, 0.31f, 0.34f)).Box(new Vector3(HalfWidth - 0.4f, 1.1f, -3f), new Vector3(0.7f, 0.05f, 4f));
        b.Box(new Vector3(HalfWidth - 0.4f, 2.2f, -3f), new Vector3(0.7f, 0.05f, 4f));
        // The step of 1.1 between the rows equals the distance between the two shelves, so both
        // must change together.
        for (int i = 0; i < 6; i++)
        for (int l = 0; l < 2; l++)
            b.SetColor(Dark).Cylinder(new Vector3(HalfWidth - 0.4f, 1.42f + l * 1.1f, -4.7f + i * 0.66f), 0.32f, 0.22f, 16, Axis.Z);
        // Engine hoist in the back-right corner.
        b.SetColor(Red).Box(new Vector3(6.2f, 0.08f, -6.4f), new Vector3(0.12f, 0.12f, 1.6f));
        b.Box(new Vector3(7.2f, 0.08f, -6.4f), new Vector3(0.12f, 0.12f, 1.6f));
        b.Box(new Vector3(6.7f, 0.08f, -7.1f), new Vector3(1.1f, 0.12f, 0.12f));
        b.Box(new Vector3(6.7f, 1.1f, -7.1f), new Vector3(0.14f, 2.1f, 0.14f));
        Strut(b, new Vector3(6.7f, 2.05f, -7.1f), new Vector3(6.7f, 1.8f, -5.4f), 0.12f);
        // The chain hangs from the far end of the boom, at z = -5.4; the chain and the hook below
        // repeat that point by hand and must move with it.
        b.SetColor(Steel).Cylinder(new Vector3(6.7f, 1.45f, -5.4f), 0.02f, 0.6f, 6);
        b.SetColor(Dark).Box(new Vector3(6.7f, 1.12f, -5.4f), new Vector3(0.1f, 0.08f, 0.05f));
        // Oil drums and a compressor tank by the door.
        Color[] drums = [new(0.1f, 0.3f, 0.65f), Red, new(0.1f, 0.45f, 0.2f)];
        for (int i = 0; i < drums.Length; i++) b.SetColor(drums[i]).Cylinder(new Vector3(-7.6f + i * 0.8f, 0.45f, Front - 1f), 0.38f, 0.9f, 16);
        b.SetColor(Red).Cylinder(new Vector3(6.8f, 0.55f, Front - 1.2f), 0.32f, 1.1f, 16, Axis.Z);
        b.SetColor(Dark).Box(new Vector3(6.8f, 1.02f, Front - 1.2f), new Vector3(0.5f, 0.25f, 0.4f));
        // Shelving with parts boxes on the left front.
        b.SetColor(new Color(0.32f, 0.34f, 0.38f));
        for (int l = 0; l < 4; l++) b.Box(new Vector3(-HalfWidth + 0.4f, 0.3f + l * 0.6f, 2.5f), new Vector3(0.7f, 0.05f, 3f));
        // Boxes stand on the lower three shelves and the top one stays empty. A shelf's top is at
        // 0.325 and a box's underside at 0.33, and both rise by 0.6 a level.
        for (int l = 0; l < 3; l++)
        for (int i = 0; i < 5; i++)
            b.SetColor((i + l) % 2 == 0 ? new Color(0.62f, 0.46f, 0.28f) : new Color(0.2f, 0.35f, 0.6f))
                .Box(new Vector3(-HalfWidth + 0.4f, 0.52f + l * 0.6f, 1.3f + i * 0.6f), new Vector3(0.5f, 0.38f, 0.5f));
        // A trolley jack and axle stands waiting by the bay.
        b.SetColor(Red).Box(new Vector3(2.6f, 0.12f, 3.6f), new Vector3(0.35f, 0.15f, 0.9f));
        b.SetColor(Steel).Box(new Vector3(2.6f, 0.45f, 4.4f), new Vector3(0.04f, 0.04f, 0.8f));
        foreach (float x in (ReadOnlySpan<float>)[-2.9f, -2.5f])
        {
            b.SetColor(Yellow).Frustum(new Vector3(x, 0.22f, 4.2f), 0.16f, 0.05f, 0.44f, 8);
            b.SetColor(Steel).Cylinder(new Vector3(x, 0.5f, 4.2f), 0.03f, 0.15f, 6);
        }
        return b.ToMesh("Workshop Fittings");
    }

    /// <summary>A flush scissor lift: two runway plates under the wheels with hazard edges, and its hydraulic unit by the bay.</summary>
    static void Lift(MeshBuilder b)
    {
        // Both runways come from one pass each, mirrored by s, which also puts the hazard edge on
        // the outer side. Their middle, z = 0.2, is where the scene puts the car's garage point.
        // The plates stay very thin because the car stands on the floor collider, not on them.
        foreach (float s in (ReadOnlySpan<float>)[-1f, 1f])
        {
            float x = s * 0.78f;
            b.SetColor(new Color(0.22f, 0.23f, 0.26f)).Box(new Vector3(x, 0.006f, 0.2f), new Vector3(0.62f, 0.012f, 4.6f));
            for (int k = 0; k < 10; k++)
                b.SetColor((k & 1) == 0 ? Yellow : Dark).Box(new Vector3(x + s * 0.33f, 0.008f, -2.05f + k * 0.46f), new Vector3(0.06f, 0.014f, 0.46f));
            b.SetColor(new Color(0.4f, 0.42f, 0.46f)).Box(new Vector3(x, 0.009f, 2.55f), new Vector3(0.62f, 0.018f, 0.12f));
        }
        b.SetColor(LiftBlue).Box(new Vector3(3.9f, 0.55f, -1.6f), new Vector3(0.6f, 1.1f, 0.5f));
        b.SetColor(Dark).Box(new Vector3(3.59f, 0.8f, -1.6f), new Vector3(0.02f, 0.3f, 0.3f));
        b.SetColor(Red).Cylinder(new Vector3(3.59f, 0.95f, -1.5f), 0.035f, 0.02f, 8, Axis.X);
        b.SetColor(Yellow).Cylinder(new Vector3(3.59f, 0.95f, -1.7f), 0.035f, 0.02f, 8, Axis.X);
    }

    /// <summary>The workbench, its vice, and the tool board above it with spanners and screwdrivers.</summary>
    static void Bench(MeshBuilder b)
    {
        // The bench top ends at y = 0.96. Whatever lies on it is centred at 0.96 plus half its own
        // height, such as the toolbox at 1.08, so a change of height here means moving those too.
        b.SetColor(Wood).Box(new Vector3(-1f, 0.92f, Back + 0.55f), new Vector3(5f, 0.08f, 1f));
        b.SetColor(new Color(0.22f, 0.23f, 0.27f)).Box(new Vector3(-1f, 0.45f, Back + 0.55f), new Vector3(4.8f, 0.9f, 0.9f));
        b.SetColor(Steel);
        for (int d = 0; d < 4; d++) b.Box(new Vector3(-3f + d * 1.3f, 0.6f, Back + 1.01f), new Vector3(0.4f, 0.03f, 0.03f));
        b.SetColor(LiftBlue).Box(new Vector3(1.1f, 1.05f, Back + 0.8f), new Vector3(0.25f, 0.18f, 0.3f));
        b.SetColor(new Color(0.85f, 0.86f, 0.88f)).Box(new Vector3(-1f, 2.1f, Back + 0.04f), new Vector3(4.6f, 1.7f, 0.04f));
        b.SetColor(new Color(0.3f, 0.32f, 0.36f));
        for (int x = 0; x < 22; x++)
        for (int y = 0; y < 8; y++)
            b.Box(new Vector3(-3.1f + x * 0.2f, 1.35f + y * 0.2f, Back + 0.065f), new Vector3(0.02f, 0.02f, 0.01f));
        Color[] handles = [Red, Steel, Yellow, LiftBlue, new(0.1f, 0.5f, 0.2f)];
        for (int i = 0; i < 16; i++)
        {
            // i * 37 % 5 runs 0, 2, 4, 1, 3, giving lengths from 0.25 to 0.53 that look mixed but
            // are the same on each run. The tools hang from a common line at 2.3, so only their
            // lower ends differ.
            float x = -3f + i * 0.27f, len = 0.25f + (i * 37 % 5) * 0.07f;
            b.SetColor(Steel).Box(new Vector3(x, 2.3f - len * 0.5f, Back + 0.09f), new Vector3(0.035f, len, 0.02f));
            b.SetColor(handles[i % handles.Length]).Box(new Vector3(x, 2.38f, Back + 0.09f), new Vector3(0.06f, 0.12f, 0.04f));
        }
        // A tyre, a toolbox and a cylinder head lying on the bench.
        b.SetColor(Dark).Cylinder(new Vector3(-2.9f, 1.06f, Back + 0.6f), 0.3f, 0.2f, 16);
        b.SetColor(Red).Box(new Vector3(-0.4f, 1.08f, Back + 0.5f), new Vector3(0.6f, 0.24f, 0.3f));
        b.SetColor(new Color(0.7f, 0.72f, 0.75f)).Box(new Vector3(0.4f, 1.02f, Back + 0.55f), new Vector3(0.5f, 0.12f, 0.3f));
    }

    /// <summary>
    /// Draws a square bar between two points by turning a box whose length lies along z. The points
    /// must differ, and the bar must not be upright, or the look direction has no usable up vector.
    /// </summary>
    static void Strut(MeshBuilder b, Vector3 from, Vector3 to, float thickness)
    {
        var along = to - from;
        // Pop puts back the builder's earlier frame; without it the chain, drums and shelves added
        // later would be drawn in the bar's tilted one.
        b.Push((from + to) * 0.5f, Quat.LookRotation(Vector3.Normalize(along), Vector3.UnitY)).Box(Vector3.Zero, new Vector3(thickness, thickness, along.Length())).Pop();
    }

    static Mesh StripLights()
    {
        var b = new MeshBuilder().SetColor(Color.white);
        // Centred at 5.05 and 0.06 thick, the tubes top out at 5.08, just under the beams, and so
        // pass beneath them unbroken from z = -7 to 5.
        foreach (float x in (ReadOnlySpan<float>)[-4.5f, 0f, 4.5f]) b.Box(new Vector3(x, Height - 0.45f, -1f), new Vector3(0.22f, 0.06f, 12f));
        return b.ToMesh("Workshop Strip Lights");
    }
}

using Lanesplit.Game.Procedural.Meshes;
using Lanesplit.Game.Run;
using Lanesplit.Game.Scenery;
using Lanesplit.Game.Traffic;

namespace Lanesplit.Game.Road;

/// <summary>
/// One road segment as a level designer lays it out: roadside geometry gathered into three merged
/// meshes (lit scenery, glowing parts, textured ground) plus the pieces that become objects — light
/// gates, lamps, road-works flashers and the segment's own cars. <see cref="Freeze"/> makes the meshes
/// once, cut into pieces along the road; <see cref="Template"/> then builds the segment template of a
/// runtime: the checkpoint volume across the road's start, the kerb strip (exactly one segment long) as
/// its main mesh, the "Road" barriers and surface, and
/// a clean-up distance that removes it once it lies well behind the bike.
/// </summary>
public sealed class SegmentDesign
{
    public const float Length = RoadLayout.SegmentLength;
    const float GateHalfWidth = 1.6f, GateHeight = 2.9f;
    const float TriggerLeft = RoadLayout.ShoulderLeft - 1f, TriggerRight = RoadLayout.RoadRight + 1f;
    /// <summary>Longer than the longest side sensor (a bus with its overhang).</summary>
    const float RightBarrierGap = 20f;
    /// <summary>
    /// The barriers' rails are 0.6 m wide, but their colliders reach this far away from the road: a bike
    /// steered hard across moves about 2 m a physics step and would pass through a thin one between two steps.
    /// </summary>
    const float RailWidth = 0.6f, BarrierDepth = 5f;

    public readonly MeshBuilder solid = new();
    public readonly MeshBuilder glow = new();
    public readonly MeshBuilder ground = new();
    /// <summary>Building walls, textured with windows.</summary>
    public readonly MeshBuilder facade = new();
    public Material groundMaterial = RoadMaterials.Grass;
    /// <summary>Night: the segment's cars show glowing lamps.</summary>
    public bool litCars;
    public int checkpointTime = 30;
    public Color gateColor = new(0.3f, 0.95f, 1f);

    readonly List<Vector2> gates = [];
    readonly List<(Vector3 at, Color color, float range, float intensity)> lamps = [];
    readonly List<Vector3> flashers = [];
    readonly List<(CarKind kind, int paint, Vector3 at, float yaw, bool inGroup, bool drives, float speed)> cars = [];
    Mesh[]? roadMeshes, solidMeshes, glowMeshes, groundMeshes, facadeMeshes;

    /// <summary>Segments are drawn in pieces this long: pieces behind the camera are left out and lamps light only the pieces they reach.</summary>
    const int Pieces = 4;

    /// <summary>The kerb strip along the right edge, exactly one segment long: the segment's main mesh.</summary>
    static readonly Mesh Kerb = new MeshBuilder().SetColor(new Color(0.62f, 0.61f, 0.58f))
        .Box(new Vector3((RoadLayout.RoadRight + RoadLayout.BarrierRight) * 0.5f, 0.06f, Length * 0.5f), new Vector3(RoadLayout.BarrierRight - RoadLayout.RoadRight, 0.12f, Length))
        .ToMesh("Kerb");

    static readonly Mesh Lens = new MeshBuilder().SetColor(new Color(1f, 0.62f, 0.1f)).Sphere(Vector3.Zero, 0.17f, 8, 6).ToMesh("Flasher Lens");
    static readonly Color FlasherLight = new(1f, 0.55f, 0.1f);

    /// <summary>A scoring volume centred on the lane line at <paramref name="x"/>, <paramref name="z"/> into the segment, shown as a gate of light.</summary>
    public void Gate(float x, float z)
    {
        gates.Add(new Vector2(x, z));
        glow.SetColor(gateColor);
        for (int side = -1; side <= 1; side += 2)
            glow.Box(new Vector3(x + side * GateHalfWidth, GateHeight * 0.5f, z), new Vector3(0.14f, GateHeight, 0.14f));
        glow.Box(new Vector3(x, GateHeight, z), new Vector3(2f * GateHalfWidth + 0.14f, 0.12f, 0.14f));
        solid.SetColor(new Color(0.2f, 0.21f, 0.23f));
        for (int side = -1; side <= 1; side += 2)
            solid.Box(new Vector3(x + side * GateHalfWidth, 0.06f, z), new Vector3(0.4f, 0.12f, 0.4f));
    }

    /// <summary>A point light (a street lamp's, a sign's) at <paramref name="at"/>.</summary>
    public void Lamp(Vector3 at, Color color, float range, float intensity = 1f) => lamps.Add((at, color, range, intensity));

    /// <summary>A road-works warning post with two lamps that flash in turn.</summary>
    public void Flasher(Vector3 at)
    {
        flashers.Add(at);
        solid.SetColor(new Color(0.15f, 0.15f, 0.16f)).Box(at + new Vector3(0, 0.05f, 0), new Vector3(0.5f, 0.1f, 0.5f));
        solid.SetColor(new Color(0.9f, 0.9f, 0.88f)).Box(at + new Vector3(0, 0.75f, 0), new Vector3(0.08f, 1.5f, 0.08f));
        solid.SetColor(new Color(0.12f, 0.12f, 0.13f)).Box(at + new Vector3(0, 1.5f, 0), new Vector3(0.9f, 0.12f, 0.12f));
    }

    /// <summary>A car of this segment's group that stands still (parked, broken down, a works vehicle); not a wheeled kind, whose drive never rests.</summary>
    public void ParkedCar(CarKind kind, int paint, Vector3 at, float yaw = 0f) => cars.Add((kind, paint, at, yaw, true, false, 0f));

    /// <summary>A car of this segment's group that creeps along at <paramref name="speed"/> from the start (a sweeper on the shoulder).</summary>
    public void GroupCar(CarKind kind, int paint, float x, float z, float speed) => cars.Add((kind, paint, new Vector3(x, 0, z), 0f, true, true, speed));

    /// <summary>A car that waits below the segment until the segment switches its traffic on, then pulls away at <paramref name="speed"/>.</summary>
    public void WaitingCar(CarKind kind, int paint, float x, float z, float speed) => cars.Add((kind, paint, new Vector3(x, 0, z), 0f, false, false, speed));

    /// <summary>Makes the merged meshes, cut into pieces along the road; call once, after the layout is complete.</summary>
    public SegmentDesign Freeze(string name)
    {
        var road = new MeshBuilder()
            .Plane(new Vector3(0, 0, Length * 0.5f), new Vector2(RoadLayout.RoadRight - RoadLayout.RoadLeft, Length), 1, (int)(Length / 20f),
                new Vector2(1f, Length / Procedural.Textures.TextureFactory.RoadTileLength))
            .ToMesh(name + " Road");
        roadMeshes = Cut(road);
        foreach (var piece in roadMeshes) piece.uv2 = SegmentLightmaps.GroundPlaneUv(piece);
        solidMeshes = Cut(solid.ToMesh(name + " Scenery"));
        glowMeshes = Cut(glow.ToMesh(name + " Glow"));
        groundMeshes = Cut(ground.ToMesh(name + " Ground"));
        facadeMeshes = Cut(facade.ToMesh(name + " Facades"));
        return this;
    }

    static Mesh[] Cut(Mesh whole) => MeshChunks.SplitAlongZ(whole, Length / Pieces, Pieces);

    /// <summary>The segment template, its checkpoint volume leading to the next entry of <paramref name="cycle"/>.</summary>
    public GameObject Template(string name, string[] cycle)
    {
        if (roadMeshes == null) throw new InvalidOperationException($"Segment '{name}' was not frozen.");
        var root = GameObject.CreateTemplate(name);
        // Segments come and go every few seconds and nothing keeps one after it is gone: reuse their copies.
        root.reuseDestroyedCopies = true;
        // First on the root, so the baked light is copied before the segment lets go of its traffic.
        root.AddComponent<LightmapPrefab>().lightmapID = SegmentLightmaps.IdOf(name, cycle);
        var volume = root.AddComponent<BoxCollider>();
        volume.isTrigger = true;
        volume.center = new Vector3((TriggerLeft + TriggerRight) * 0.5f, 2.5f, RoadLayout.VolumeDepth * 0.5f);
        volume.size = new Vector3(TriggerRight - TriggerLeft, 5f, RoadLayout.VolumeDepth);
        var next = root.AddComponent<NextTrigger>();
        next.roadPrefabs = cycle;
        next.chechpointTime = checkpointTime;
        root.AddComponent<DestroyByDistance>().distanceToDestroy = RoadLayout.SegmentRemoveDistance;

        var road = Drawn("Road", root, Kerb, RoadMaterials.Scenery);
        road.tag = Tags.Road;
        var surface = road.AddComponent<BoxCollider>();
        surface.center = new Vector3((TriggerLeft + TriggerRight) * 0.5f, -0.5f, Length * 0.5f);
        surface.size = new Vector3(TriggerRight - TriggerLeft, 1f, Length);
        next.root = road.transform;
        Barrier(root, "Barrier Left", RoadLayout.BarrierLeft - RailWidth * 0.5f, -1f, 0f);
        // A car's right sensor counts no entries, so at a seam between two barriers it must leave the old
        // one before it meets the new one, or the lane beyond the barrier would look free.
        Barrier(root, "Barrier Right", RoadLayout.BarrierRight + RailWidth * 0.5f, 1f, RightBarrierGap);

        DrawnPieces(SegmentLightmaps.Surface, root, roadMeshes, RoadMaterials.Road, SceneryLayers.Mirror);
        DrawnPieces("Scenery", root, solidMeshes!, RoadMaterials.Scenery, SceneryLayers.Backdrop);
        DrawnPieces("Glow", root, glowMeshes!, RoadMaterials.Glow);
        DrawnPieces("Ground", root, groundMeshes!, groundMaterial, SceneryLayers.Backdrop);
        DrawnPieces("Facades", root, facadeMeshes!, RoadMaterials.Facade);

        foreach (var g in gates) AddGate(root, g);
        foreach (var (at, color, range, intensity) in lamps)
        {
            var light = Child("Lamp", root, at).AddComponent<Light>();
            light.color = color;
            light.range = range;
            light.intensity = intensity;
            // Baked into the road's light map; still lit per pixel on everything else.
            light.lightmapBakeType = LightmapBakeType.Mixed;
        }
        foreach (var at in flashers) AddFlasher(root, at);
        next.vehicles = AddCars(root);
        return root;
    }

    static GameObject Child(string name, GameObject parent, Vector3 at)
    {
        var go = new GameObject(name, parent.transform);
        go.transform.localPosition = at;
        return go;
    }

    static GameObject Drawn(string name, GameObject parent, Mesh mesh, Material material)
    {
        var go = Child(name, parent, Vector3.Zero);
        go.isStatic = true;
        go.AddComponent<MeshFilter>().sharedMesh = mesh;
        go.AddComponent<MeshRenderer>().sharedMaterial = material;
        return go;
    }

    static void DrawnPieces(string name, GameObject root, Mesh[] pieces, Material material, int layer = 0)
    {
        foreach (var piece in pieces)
        {
            if (piece.vertexCount == 0) continue;
            var drawn = Drawn(name, root, piece, material);
            drawn.layer = layer;
            drawn.GetComponent<MeshRenderer>()!.castShadows = !material.unlit;
        }
    }

    /// <summary>A barrier whose rail stands at <paramref name="x"/>, reaching away from the road on the side <paramref name="outward"/> (+1 right, −1 left).</summary>
    /// <remarks>
    /// A <paramref name="gap"/> left at the segment's end is filled by an untagged block: a traffic car's
    /// sensor overlooks it and the bike touches it without a crash, but it cannot leave the road there.
    /// </remarks>
    static void Barrier(GameObject root, string name, float x, float outward, float gap)
    {
        var go = Child(name, root, new Vector3(x, 0, 0));
        go.tag = Tags.Road;
        BarrierBox(go, 0f, Length - gap, outward);
        if (gap > 0f) BarrierBox(Child(name + " Seam", root, new Vector3(x, 0, 0)), Length - gap, Length, outward);
    }

    static void BarrierBox(GameObject go, float fromZ, float toZ, float outward)
    {
        var box = go.AddComponent<BoxCollider>();
        box.center = new Vector3(outward * (BarrierDepth - RailWidth) * 0.5f, 0.55f, (fromZ + toZ) * 0.5f);
        box.size = new Vector3(BarrierDepth, 1.1f, toZ - fromZ);
    }

    static void AddGate(GameObject root, Vector2 at)
    {
        var go = Child("Score Gate", root, new Vector3(at.X, 0, at.Y));
        var box = go.AddComponent<BoxCollider>();
        box.isTrigger = true;
        box.center = new Vector3(0, 1.5f, 0);
        box.size = new Vector3(2f * GateHalfWidth, 3f, RoadLayout.VolumeDepth);
        go.AddComponent<ScoreTrigger>();
    }

    static void AddFlasher(GameObject root, Vector3 at)
    {
        var post = Child("Flasher", root, at);
        var flasher = post.AddComponent<LightFlasher>();
        flasher.t1 = flasher.t2 = 0.45f;
        flasher.l1 = FlasherLamp(post, -0.38f);
        flasher.l2 = FlasherLamp(post, 0.38f);
        flasher.l2.intensity = 0f;
    }

    static Light FlasherLamp(GameObject post, float x)
    {
        var lamp = Child("Lamp", post, new Vector3(x, 1.72f, 0));
        var light = lamp.AddComponent<Light>();
        light.color = FlasherLight;
        light.range = 14f;
        light.intensity = 1f;
        var lens = Child("Lens", lamp, Vector3.Zero);
        lens.AddComponent<MeshFilter>().sharedMesh = Lens;
        var drawn = lens.AddComponent<MeshRenderer>();
        drawn.sharedMaterial = RoadMaterials.Glow;
        drawn.castShadows = false;
        var glow = lamp.AddComponent<LampGlow>();
        glow.source = light;
        glow.lens = lens.transform;
        return light;
    }

    /// <summary>The segment's own cars: the group (parked and slow ones) and those waiting below the segment.</summary>
    Transform AddCars(GameObject root)
    {
        var group = Child("Vehicles", root, Vector3.Zero);
        group.AddComponent<DestroyByDistance>().distanceToDestroy = RoadLayout.SegmentTrafficRemoveDistance;
        foreach (var (kind, paint, at, yaw, inGroup, drives, speed) in cars)
        {
            var template = TrafficCars.Template(kind, paint, litCars);
            var parent = inGroup ? group.transform : root.transform;
            var car = EngineObject.Instantiate(template, at, Quat.Euler(0, yaw, 0), parent);
            var traffic = car.GetComponent<TrafficCar>()!;
            traffic.isActive = drives;
            // A segment's own cars keep to the shoulder they were placed on, at their own pace.
            traffic.sideMovingRandomize = float.MaxValue;
            if (speed > 0f) traffic.minForce = traffic.maxForce = TrafficCars.ForceFor(kind, speed);
            car.GetComponent<DestroyByDistance>()!.distanceToDestroy = RoadLayout.SegmentCarRemoveDistance;
        }
        return group.transform;
    }
}

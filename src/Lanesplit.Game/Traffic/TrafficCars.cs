using Lanesplit.Game.Road;
using Lanesplit.Game.Traffic;

namespace Lanesplit.Game.Traffic;

/// <summary>
/// The traffic car templates, registered in the resource store as "Traffic/&lt;kind&gt; &lt;paint&gt;" (and
/// "... Lit" with lamps that glow at night). Each root carries the tag "Traffic Car", its collider and
/// rigid body, <see cref="TrafficCar"/> (stored active, so spawned cars drive) and a distance clean-up;
/// below it sit the look-ahead spot and the two side sensors. Coupes and pickups roll on four wheel
/// colliders with <see cref="TrafficCar_Wheel"/>; the others glide at a fixed height.
/// </summary>
public static class TrafficCars
{
    /// <summary>The ray looks ahead from here, above every car's underside and below every roof.</summary>
    const float LookHeight = 0.9f;
    /// <summary>The look-ahead ray reaches as far as the car drives at its fastest in this time.</summary>
    const float LookAheadSeconds = 0.7f;
    /// <summary>A side sensor reaches from just beside the car to the far side of the neighbouring lane.</summary>
    const float SensorGap = 0.3f, SensorReach = 10.2f, SensorBottom = 0.6f, SensorHeight = 1.2f, SensorOverhang = 4f;

    static readonly Material paint = new("Traffic Paint") { smoothness = 0.55f };
    static readonly Material lamps = new("Traffic Lamps", Shader.Unlit);

    /// <summary>Every traffic template name with its kind and paint number.</summary>
    public static readonly (CarKind kind, int paint)[] Catalogue = BuildCatalogue();

    static (CarKind, int)[] BuildCatalogue()
    {
        var list = new List<(CarKind, int)>();
        foreach (var kind in Enum.GetValues<CarKind>())
            for (int p = 0; p < CarModel.PaintCount; p++) list.Add((kind, p));
        return [.. list];
    }

    /// <summary>The middle of every kind's cruising speeds: the traffic a bike overtakes, on average.</summary>
    public static readonly float TypicalCruise = MeanCruise();

    static float MeanCruise()
    {
        float sum = 0f;
        var kinds = Enum.GetValues<CarKind>();
        foreach (var kind in kinds)
        {
            var m = CarModel.Of(kind);
            sum += (m.minSpeed + m.maxSpeed) * 0.5f;
        }
        return sum / kinds.Length;
    }

    public static string Name(CarKind kind, int paintIndex, bool lit) => $"Traffic/{kind} {paintIndex}{(lit ? " Lit" : "")}";

    public static void Register()
    {
        foreach (var (kind, p) in Catalogue)
        {
            Resources.Register(Name(kind, p, false), () => Build(kind, p, false));
            Resources.Register(Name(kind, p, true), () => Build(kind, p, true));
        }
    }

    /// <summary>The template of that kind and paint, from the resource store.</summary>
    public static GameObject Template(CarKind kind, int paintIndex, bool lit) =>
        Resources.Load(Name(kind, ((paintIndex % CarModel.PaintCount) + CarModel.PaintCount) % CarModel.PaintCount, lit))!;

    /// <summary>The drive factor at which a car of <paramref name="kind"/> cruises at <paramref name="speed"/> on a clear road.</summary>
    public static float ForceFor(CarKind kind, float speed) => TrafficPush.FactorFor(CarModel.Of(kind).mass, speed);

    static GameObject Build(CarKind kind, int paintIndex, bool lit)
    {
        var m = CarModel.Of(kind);
        var root = GameObject.CreateTemplate($"{kind}");
        root.tag = Tags.TrafficCar;
        // Nothing keeps a car after it is gone, so its copies are reused as new ones.
        root.reuseDestroyedCopies = true;
        root.AddComponent<MeshFilter>().sharedMesh = CarMeshes.Body(kind, paintIndex);
        root.AddComponent<MeshRenderer>().sharedMaterial = paint;
        if (lit)
        {
            var glow = new GameObject("Lamps", root.transform);
            glow.AddComponent<MeshFilter>().sharedMesh = CarMeshes.Lamps(kind);
            var r = glow.AddComponent<MeshRenderer>();
            r.sharedMaterial = lamps;
            r.castShadows = false;
        }

        var box = root.AddComponent<BoxCollider>();
        box.size = m.boxSize;
        box.center = new Vector3(0, m.boxBottom + m.boxSize.Y * 0.5f, 0);

        var body = root.AddComponent<Rigidbody>();
        body.mass = m.mass;
        body.drag = TrafficPush.CruiseDrag;
        body.angularDrag = 2f;
        if (!m.wheeled)
        {
            // Gliding at a fixed height: no contact with the road, nothing to tip over.
            body.useGravity = false;
            body.constraints = RigidbodyConstraints.FreezePositionY | RigidbodyConstraints.FreezeRotation;
        }
        else
        {
            body.constraints = RigidbodyConstraints.FreezeRotationY;
        }

        var spot = new GameObject("Look Ahead", root.transform);
        spot.transform.localPosition = new Vector3(0, LookHeight, m.length * 0.5f + 0.3f);

        var car = root.AddComponent<TrafficCar>();
        car.isActive = true;
        car.raycastSpot = spot.transform;
        car.raycastUpdate = 0.1f;
        // Far enough to ease off behind a slower car, or a braking bike, before reaching it.
        car.raycastLength = m.maxSpeed * LookAheadSeconds;
        car.minForce = ForceFor(kind, m.minSpeed);
        car.maxForce = ForceFor(kind, m.maxSpeed);

        var clean = root.AddComponent<DestroyByDistance>();
        clean.distanceToDestroy = RoadLayout.CarRemoveDistance;

        AddSensor(root, m, true);
        AddSensor(root, m, false);
        if (m.wheeled) AddWheels(root, m);
        return root;
    }

    static void AddSensor(GameObject root, CarModel m, bool right)
    {
        var sensor = new GameObject(right ? "Right Sensor" : "Left Sensor", root.transform);
        float inner = m.width * 0.5f + SensorGap, outer = m.width * 0.5f + SensorReach;
        sensor.transform.localPosition = new Vector3((right ? 1f : -1f) * (inner + outer) * 0.5f, SensorBottom + SensorHeight * 0.5f, 0);
        var volume = sensor.AddComponent<BoxCollider>();
        volume.isTrigger = true;
        volume.size = new Vector3(outer - inner, SensorHeight, m.length + 2f * SensorOverhang);
        sensor.AddComponent<AIMoveTrigger>().isRight = right;
    }

    static void AddWheels(GameObject root, CarModel m)
    {
        var s = m.style;
        var com = new GameObject("COM", root.transform);
        com.transform.localPosition = new Vector3(0, s.clearance + 0.25f, 0);
        var drive = root.AddComponent<TrafficCar_Wheel>();
        drive.COM = com.transform;
        drive.moveSpeed = 0.15f * m.mass;
        var positions = Procedural.Meshes.CarBodyShapes.WheelPositions(s);
        drive.wheel_Colliders = new WheelCollider[positions.Length];
        string[] names = ["Wheel FL", "Wheel FR", "Wheel RL", "Wheel RR"];
        for (int i = 0; i < positions.Length; i++)
        {
            var w = new GameObject(names[i], root.transform);
            w.transform.localPosition = positions[i] + new Vector3(0, 0.15f, 0);
            var wc = w.AddComponent<WheelCollider>();
            wc.radius = s.wheelRadius;
            wc.suspensionDistance = 0.3f;
            wc.suspensionSpring = new JointSpring(m.mass * 26f, m.mass * 3f, 0.5f);
            drive.wheel_Colliders[i] = wc;
        }
    }
}

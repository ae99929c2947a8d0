using Lanesplit.Game.Procedural.Sounds;
using Lanesplit.Game.Ride;
using Lanesplit.Game.Run;
using Lanesplit.Game.Traffic;

namespace Lanesplit.Game.Ride;

/// <summary>
/// Puts a bike template together from its design and meshes:
/// <code>
/// Bike (tag "Player": rigid body, box collider, BikeController, CollisionController, VehicleAudio)
///   COM                       centre of mass marker
///   Chassis                   rest orientation of the lean (parentCar); Wheelie and its state machine
///     Body                    the leaning visual body (carBody)
///       Pitch                 lifted about the rear axle by the "Wheelie" state
///         Frame, Lamps, RearWheel, WheelRotator
///         Handlebar           turned by SteeringWheelLean; fork, front wheel, headlamp, Dash and mirror glass (CockpitBuilder)
///         Rider               "Dead" state machine; RightHand plays "Throttle"
///         CockpitCamera, ScorePosition, the mirror cameras
/// </code>
/// The root sits at the bike controller's ride height above the road, so Chassis is lowered to the ground.
/// </summary>
internal static class BikeAssembly
{
    /// <summary>Height of the bike's root above the road, the bike controller's default.</summary>
    public const float RideHeight = 0.43f;
    /// <summary>Name under which the road's floating score text template is found, when one is registered.</summary>
    public const string ScoreTextResource = "ScoreText";
    /// <summary>Layer of the rider's torso and helmet, which the cockpit camera leaves out (a layer no scenery uses).</summary>
    public const int RiderBodyLayer = 10;

    public static GameObject Build(BikeDesign s, BikeMeshes m, bool forRide)
    {
        var at = m.at;
        var root = GameObject.CreateTemplate(s.displayName);
        root.tag = Tags.Player;

        var com = Child("COM", root, new Vector3(0f, 0.15f, 0f));
        var chassis = Child("Chassis", root, new Vector3(0f, -RideHeight, 0f));
        var body = Child("Body", chassis, Vector3.Zero);
        var pitch = Child("Pitch", body, at.rearAxle);

        Draw(Child("Frame", pitch, Vector3.Zero), m.frame, BikeMaterials.Paint);
        Draw(Child("Lamps", pitch, Vector3.Zero), m.frameLamps, BikeMaterials.Lamp);
        var rearWheel = Draw(Child("RearWheel", pitch, Vector3.Zero), m.rearWheel, BikeMaterials.Paint);

        var bar = Child("Handlebar", pitch, at.headTop - at.rearAxle);
        bar.transform.localRotation = at.forkTilt;
        Draw(Child("Fork", bar, Vector3.Zero), m.fork, BikeMaterials.Paint);
        Draw(Child("Headlamp", bar, Vector3.Zero), m.forkLamps, BikeMaterials.Lamp);
        var frontWheel = Draw(Child("FrontWheel", bar, new Vector3(0f, -at.forkLength, 0f)), m.frontWheel, BikeMaterials.Paint);
        frontWheel.transform.localRotation = Quaternion.Inverse(at.forkTilt);

        // The cluster sits where the rider sees it over the bar: above the clamp of the naked bikes; on the sport
        // bike, whose rider lies low behind the screen, a smaller one just behind the screen's top edge.
        var dashAt = s.style switch
        {
            BikeStyle.Sport => Vector3.Transform(new Vector3(0f, 0.33f, -0.07f), Quaternion.Inverse(at.forkTilt)),
            BikeStyle.Cruiser => new Vector3(0f, 0.16f, 0f),
            _ => new Vector3(0f, 0.23f, 0f),
        };
        var speed = CockpitBuilder.Dash(s, m, bar, dashAt, s.style == BikeStyle.Sport ? 0.6f : 1f, forRide);

        var rider = Child("Rider", pitch, at.seat - at.rearAxle);
        Draw(Child("Limbs", rider, Vector3.Zero), m.riderLimbs, BikeMaterials.Paint);
        Draw(Child("Torso", rider, Vector3.Zero), m.riderBody, BikeMaterials.Paint).layer = RiderBodyLayer;
        var hand = Draw(Child("RightHand", rider, at.rightGrip - at.seat), m.hand, BikeMaterials.Paint);
        var score = Child("ScorePosition", pitch, new Vector3(0f, 2.4f, 1.2f) - at.rearAxle);

        var bikeAnimations = new BikeAnimations(s);
        var throttle = bikeAnimations.AddThrottle(hand);
        var deadMachine = bikeAnimations.AddDead(rider);

        if (!forRide)
        {
            CockpitBuilder.Mirrors(s, at, bar, pitch, null);
            return root;
        }

        // The rider's eyes, a little behind the helmet (whose shell the cockpit camera does not draw),
        // looking down far enough to take in the dial and the bars below the road ahead.
        float down = s.style switch { BikeStyle.Sport => 19f, BikeStyle.Street => 17f, _ => 12f };
        var eye = Child(CameraViewSwitch.CockpitCameraName, pitch, at.eye - at.rearAxle);
        eye.transform.localRotation = Quat.Euler(down, 0f, 0f);
        var cockpit = eye.AddComponent<Camera>();
        cockpit.fieldOfView = 80f;
        cockpit.cullingMask = LayerMask.Everything & ~(1 << RiderBodyLayer);
        cockpit.nearClipPlane = 0.05f;
        cockpit.farClipPlane = 1500f;
        cockpit.enabled = false;
        CockpitBuilder.Mirrors(s, at, bar, pitch, cockpit);

        var wheelSpin = pitch.AddComponent<WheelRotator>();
        wheelSpin.wheels.Add(rearWheel);
        wheelSpin.wheels.Add(frontWheel);
        wheelSpin.speed = 23f;
        wheelSpin.direction = Vector3.UnitX;

        var lean = bar.AddComponent<SteeringWheelLean>();
        lean.target = bar;

        var wheelie = chassis.AddComponent<Wheelie>();
        wheelie.carBody = body;
        bikeAnimations.AddWheelie(chassis);

        var rigid = root.AddComponent<Rigidbody>();
        rigid.mass = s.tuning.mass;
        rigid.drag = s.tuning.drag;
        rigid.angularDrag = 5f;
        rigid.useGravity = false;
        rigid.constraints = RigidbodyConstraints.FreezeRotation;
        var box = root.AddComponent<BoxCollider>();
        box.size = new Vector3(0.7f, 1.45f, s.wheelbase + 0.55f);
        box.center = new Vector3(0f, 0.5f, 0f);

        var bike = root.AddComponent<BikeController>();
        bike.moveSpeed = s.tuning.moveSpeed;
        bike.COM = com;
        bike.carBody = body;
        bike.parentCar = chassis;
        bike.speedText = speed;
        bike.handANim = throttle;
        bike.leanValue = s.style switch { BikeStyle.Sport => 1.2f, BikeStyle.Street => 1f, _ => 0.8f };

        var crash = root.AddComponent<CollisionController>();
        crash.collisionSound = SoundBank.Hit;
        crash.deadSound = SoundBank.Crash;
        crash.deadAnimation = deadMachine;
        crash.scorePosition = score.transform;
        if (Resources.Has(ScoreTextResource)) crash.scorePrefab = Resources.Load(ScoreTextResource);

        var sound = root.AddComponent<VehicleAudio>();
        sound.EngineSound = BikeSounds.Engine(s);
        sound.gearShiftClip = BikeSounds.GearChange(s);
        sound.horn = BikeSounds.Horn(s);
        sound.PitchMin = s.pitchMin;
        sound.PitchMax = s.pitchMax;
        sound.totalGears = s.gears;
        sound.nextGearSpeed = s.topGearSpeed;
        return root;
    }

    static GameObject Child(string name, GameObject parent, Vector3 localPosition)
    {
        var go = new GameObject(name, parent.transform);
        go.transform.localPosition = localPosition;
        return go;
    }

    static GameObject Draw(GameObject go, Mesh mesh, Material material)
    {
        go.AddComponent<MeshFilter>().sharedMesh = mesh;
        go.AddComponent<MeshRenderer>().sharedMaterial = material;
        return go;
    }
}

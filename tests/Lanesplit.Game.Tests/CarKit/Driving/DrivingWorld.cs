/*
 * Supplies the car and ground for the driving tests, along with helpers to run them step by step.
 * The static Build method is passed to the base constructor, which runs it to fill the scene; only
 * then can the constructor look up the components and store them in fields. Tests switch the
 * engine through engineWorking, hold keys, and advance with Steps, Seconds or Until.
 */
using Lanesplit.Game.CarKit.Driving;
using Lanesplit.Game.CarKit.Parts;
using Lanesplit.Game.CarKit.Track;

namespace Lanesplit.Game.Tests.CarKit.Driving;

/// <summary>
/// A flat floor and one small hand-wired car on it, as the garage's checks would leave it: four
/// wheel records with wheel colliders, hubs, brake disks and absorbers, a gearbox and engine block,
/// brake-light parts with the four lamp objects, a steering-wheel anchor and a spinning part, with
/// <see cref="ParametersKeeper"/>, <see cref="CarController"/> and <see cref="AnimatedCarParts"/>.
/// The front wheels steer, the rear ones take the handbrake; which are driven is the test's choice.
/// Frames run at the physics step, so every frame is one step.
/// </summary>
internal sealed class DrivingWorld : HandBuiltWorld
{
    public const float Step = 0.02f;
    public const float Mass = 1000f;
    /// <summary>
    /// Every wheel gets this as its braking efficiency, so tests can expect it, or a multiple of
    /// it, as brake torque.
    /// </summary>
    public const float BrakeTorque = 600f;
    public const float WheelRadius = 0.32f;

    public readonly ParametersKeeper keeper;
    public readonly CarController controller;
    public readonly AnimatedCarParts animated;
    public readonly Rigidbody body;
    public readonly CarPart gearbox;

    /// <param name="onTrack">the car stands on the start line of the test track instead of a bare floor</param>
    public DrivingWorld(Drive drive = Drive.FWD, float power = 600f, float[]? ratios = null, float topGear = 4f, float forwardGrip = 1f, bool onTrack = false)
        : base("Driving", 3, () => Build(drive, power, ratios ?? [3.6f, 1.9f, 1.4f, 0.9f, 0.6f], topGear, forwardGrip, onTrack))
    {
        // The components come from a scene search and not from Build, because Build is static and
        // runs before this instance's fields can be set.
        keeper = EngineObject.FindObjectOfType<ParametersKeeper>()!;
        controller = keeper.GetComponent<CarController>()!;
        animated = keeper.GetComponent<AnimatedCarParts>()!;
        body = keeper.GetComponent<Rigidbody>()!;
        gearbox = keeper.Engine.GearBox!.GetComponent<CarPart>()!;
    }

    /// <summary>
    /// Looks up by list position, which matches the corner only while the list keeps the order
    /// Build gave it. Fetch a wheel before reordering the list.
    /// </summary>
    public aWheel Wheel(WheelLocation at) => keeper.Wheels[(int)at];

    public bool engineWorking
    {
        get => keeper.Engine.IsEngineWorking;
        set => keeper.Engine.IsEngineWorking = value;
    }

    public void Steps(int n) => Frames(n, Step);

    /// <summary>
    /// Rounds up, so a part of a step counts as a whole one: 0.5 s is 25 steps and 0.03 s is 2.
    /// </summary>
    public void Seconds(float seconds) => Steps((int)MathF.Ceiling(seconds / Step));

    /// <summary>Runs steps until the condition holds; false if it never did within the limit.</summary>
    public bool Until(Func<bool> condition, int maxSteps = 3000)
    {
        for (int i = 0; i < maxSteps; i++)
        {
            if (condition()) return true;
            Steps(1);
        }
        return condition();
    }

    /// <summary>
    /// The position is relative to the parent, so a part under a hub or holder moves with it.
    /// </summary>
    static GameObject Part(string name, Transform parent, Vector3 at)
    {
        var go = new GameObject(name, parent);
        go.transform.localPosition = at;
        return go;
    }

    static void Build(Drive drive, float power, float[] ratios, float topGear, float forwardGrip, bool onTrack)
    {
        if (onTrack) TestTrackBuilder.Build(new GameObject("Race Track Point").transform);
        else
        {
            var floor = new GameObject("Floor");
            // The box is 1 high and centred at -0.5, which puts its upper face at height 0.
            floor.transform.position = new Vector3(0f, -0.5f, 0f);
            floor.AddComponent<BoxCollider>().size = new Vector3(2000f, 1f, 2000f);
        }

        var car = new GameObject("Car");
        // Wheel mounts end up at 0.15 + 0.3 = 0.45. Less the radius of 0.32 that leaves 0.13 to
        // the ground, under the suspension distance of 0.2.
        car.transform.position = new Vector3(0f, 0.15f, 0f);
        var box = car.AddComponent<BoxCollider>();
        box.size = new Vector3(1.7f, 0.6f, 3.8f);
        box.center = new Vector3(0f, 0.5f, 0f);
        var rb = car.AddComponent<Rigidbody>();
        rb.mass = Mass;
        // Lower than the box's centre at 0.5, which makes the car harder to tip over in turns.
        rb.centerOfMass = new Vector3(0f, 0.2f, 0f);
        var keeper = car.AddComponent<ParametersKeeper>();
        var suspension = Part("Suspension", car.transform, Vector3.Zero);
        var engine = Part("Engine", car.transform, new Vector3(0f, 0.5f, 1.2f));
        var bodyRoot = Part("Body", car.transform, Vector3.Zero);

        // Front left, front right, rear left, rear right. The loop casts the index to
        // WheelLocation, so this order must match the enum's values.
        Vector3[] corners = [new(-0.75f, 0.3f, 1.3f), new(0.75f, 0.3f, 1.3f), new(-0.75f, 0.3f, -1.3f), new(0.75f, 0.3f, -1.3f)];
        for (int i = 0; i < 4; i++)
        {
            var location = (WheelLocation)i;
            var holder = Part("WC " + location, car.transform, corners[i]);
            var wc = holder.AddComponent<WheelCollider>();
            wc.radius = WheelRadius;
            wc.suspensionDistance = 0.2f;
            // Both figures scale with the mass, here 25000 and 2500, so a different Mass keeps the
            // ride about the same.
            wc.suspensionSpring = new JointSpring(Mass * 25f, Mass * 2.5f, 0.5f);
            var grip = wc.forwardFriction;
            // Changes only the forward grip; the sideways stiffness keeps its default of 1, which
            // the handbrake test expects to return.
            grip.stiffness = forwardGrip;
            wc.forwardFriction = grip;
            var hub = Part("Hub " + location, suspension.transform, corners[i]);
            hub.AddComponent<CarPart>().rotationAxis = RotationAxis.Y;
            // The disk and absorber hang under the hub, while the rotation holder sits under the
            // collider's object, so the animation has to carry wheel rotation across.
            var disk = Part("Disk " + location, hub.transform, Vector3.Zero);
            var absorber = Part("Absorber " + location, hub.transform, new Vector3(0f, 0.3f, 0f));
            var rotationHolder = Part("Rotation " + location, holder.transform, Vector3.Zero);
            bool front = i < 2;
            // The motor flag is true for all four with AWD. Otherwise it compares "is FWD" with
            // "is front": FWD gives true == true at the front, RWD gives false == false at the
            // rear, and the other pair gets false.
            keeper.Wheels.Add(new aWheel
            {
                wheelLocation = location,
                WheelPhysics = wc,
                steering = front,
                handbrake = !front,
                motor = drive == Drive.AWD || (drive == Drive.FWD) == front,
                Hub = hub,
                BrakeDisk = disk,
                Absorber = absorber,
                WCRotationHolder = rotationHolder.transform,
                BrakingEfficiency = BrakeTorque,
            });
        }

        var block = Part("Engine Block", engine.transform, Vector3.Zero);
        block.AddComponent<CarPart>().engineparttype = EnginePartType.EngineBlock;
        var gear = Part("Gearbox", engine.transform, Vector3.Zero).AddComponent<CarPart>();
        gear.engineparttype = EnginePartType.GearBox;
        // Copies the values, so the gearbox does not share the caller's array.
        gear.GearRatios = [.. ratios];
        gear.TopGear = topGear;
        var crank = Part("Crankshaft", engine.transform, Vector3.Zero).AddComponent<CarPart>();
        crank.spinning = true;
        crank.rotationAxis = RotationAxis.Z;
        // The keeper is wired by hand because no assembly check runs in this world to find the
        // block and gearbox.
        keeper.Engine.EngineBlock = block;
        keeper.Engine.GearBox = gear.gameObject;
        keeper.Engine.EngineDummy = engine.transform;
        keeper.Engine.MotorPower = power;

        // The brake-light parts start active, since they are mounted parts; the four lamps below
        // start inactive, so a lit one shows that the controller switched it on.
        keeper.Body.BrakeLightLeft = Lamp("Brake Light Left", bodyRoot.transform, true);
        keeper.Body.BrakeLightRight = Lamp("Brake Light Right", bodyRoot.transform, true);
        keeper.Body.SteeringWheelDummy = Part("Steering Wheel Dummy", bodyRoot.transform, new Vector3(-0.4f, 0.9f, 0.4f)).transform;

        var controller = car.AddComponent<CarController>();
        controller.LeftStoplight = Lamp("Stop Lamp Left", car.transform, false);
        controller.RightStoplight = Lamp("Stop Lamp Right", car.transform, false);
        controller.LeftReverselight = Lamp("Reverse Lamp Left", car.transform, false);
        controller.RightReverselight = Lamp("Reverse Lamp Right", car.transform, false);
        // The crankshaft is the only spinning part, so tests can read it as SpinningParts[0].
        car.AddComponent<AnimatedCarParts>().SpinningParts = [crank];
    }

    /// <summary>
    /// Carries an empty mesh filter and a renderer, so code that looks for them on a lamp finds
    /// them without a model being loaded.
    /// </summary>
    static GameObject Lamp(string name, Transform parent, bool on)
    {
        var lamp = new GameObject(name, parent);
        lamp.AddComponent<MeshFilter>();
        lamp.AddComponent<MeshRenderer>();
        lamp.SetActive(on);
        return lamp;
    }
}

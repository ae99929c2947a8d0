using Lanesplit.Game.Ride;

namespace Lanesplit.Game.Tests.Ride;

/// <summary>
/// A runtime with a scene of its own, a fresh in-memory store, scripted input and a fresh mixer,
/// for tests that build ride pieces by hand and run them at a fixed frame time.
/// </summary>
internal sealed class RideWorld : HandBuiltWorld
{
    public RideWorld(Action? build = null, Action? prefs = null)
        : base("RideTest", 5, build, beforeRuntime: () =>
        {
            prefs?.Invoke();
            Mixer.Current = new Mixer();
        })
    {
    }

    protected override void AfterFrame(float dt) => Mixer.Current.Advance(dt);

    public void Seconds(float seconds, float dt = 1f / 60f) => Frames((int)MathF.Ceiling(seconds / dt - 1e-3f), dt);

    /// <summary>
    /// A bare bike: root with a weightless-drag rigid body and the controller, a leaning body under a
    /// rest object, and a centre-of-mass marker; held at <paramref name="at"/>'s height.
    /// </summary>
    public static BikeController Bike(Vector3 at, float moveSpeed = 1000f, float mass = 1000f, float drag = 0f)
    {
        var root = new GameObject("Bike") { tag = "Player" };
        root.transform.position = at;
        var rigid = root.AddComponent<Rigidbody>();
        rigid.mass = mass;
        rigid.drag = drag;
        rigid.useGravity = false;
        rigid.constraints = RigidbodyConstraints.FreezeRotation;
        root.AddComponent<BoxCollider>().size = new Vector3(0.6f, 1f, 2f);
        var rest = new GameObject("Chassis", root.transform);
        var body = new GameObject("Body", rest.transform);
        var com = new GameObject("COM", root.transform);
        com.transform.localPosition = new Vector3(0f, 0.2f, 0f);
        var bike = root.AddComponent<BikeController>();
        bike.moveSpeed = moveSpeed;
        bike.distanceFromRoad = at.Y;
        bike.carBody = body;
        bike.parentCar = rest;
        bike.COM = com;
        return bike;
    }

    /// <summary>The input system with its five control groups, the way a ride scene holds it.</summary>
    public static InputSystem Controls()
    {
        var go = new GameObject("Input System");
        var input = go.AddComponent<InputSystem>();
        input.controlsParent = new GameObject("Controls");
        input.throttleRight = new GameObject("Throttle Right", input.controlsParent.transform);
        input.throttleSide = new GameObject("Throttle Side", input.controlsParent.transform);
        input.steerButtons = new GameObject("Steer Buttons", input.controlsParent.transform);
        input.steeringWheel = new GameObject("Steering Wheel", input.controlsParent.transform);
        return input;
    }

    /// <summary>The roll of <paramref name="go"/> about its own z axis relative to its parent, degrees in (−180, 180].</summary>
    public static float Roll(GameObject go)
    {
        float z = go.transform.localEulerAngles.Z;
        return z > 180f ? z - 360f : z;
    }
}

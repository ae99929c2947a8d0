namespace Lanesplit.Game.CarKit.Parts;

/// <summary>
/// The wiring of one constructible car: its wheel, engine and body records, its vinyls and anchors.
/// The garage fills the part references as parts are mounted; the driving controller, the animated
/// parts and the garage camera read them. On waking it records the anchors' rest orientations, and
/// every physics step it measures the car's speed and each wheel's pose, contact and travel.
/// </summary>
public sealed class ParametersKeeper : Component
{
    /// <summary>Kilometres per hour per metre per second.</summary>
    const float KmhPerMetrePerSecond = 3.6f;

    public List<aWheel> Wheels = [];
    public engine Engine = new();
    public body Body = new();
    public List<Vinyls> vinyls = [];
    /// <summary>The car model's name: its button in the car choice, and what fitting parts' BodyType and SuspensionType equal.</summary>
    public string CarName = "";
    public GameObject? BeamAxleDummy;
    /// <summary>Position and rotation of the driver-view camera.</summary>
    public Transform? CameraDriverPosition;
    public GameObject? BeamAxle;
    /// <summary>The car's speed in kilometres per hour.</summary>
    public float Speed;
    // The corner aliases point into Wheels and are set on waking, so a copy never carries stale ones.
    [NonSerialized] public aWheel? WheelFL;
    [NonSerialized] public aWheel? WheelFR;
    [NonSerialized] public aWheel? WheelRL;
    [NonSerialized] public aWheel? WheelRR;
    /// <summary>Set once a wheel has touched the ground; until then hubs do not follow the suspension.</summary>
    public bool WheelsTouchedGround;

    protected override void Awake()
    {
        foreach (var wheel in Wheels)
        {
            switch (wheel.wheelLocation)
            {
                case WheelLocation.FL: WheelFL = wheel; break;
                case WheelLocation.FR: WheelFR = wheel; break;
                case WheelLocation.RL: WheelRL = wheel; break;
                case WheelLocation.RR: WheelRR = wheel; break;
            }
            if (wheel.ArmDummy) wheel.ArmDummyDefRot = wheel.ArmDummy!.transform.localRotation;
            if (!wheel.IsDefRotSet && wheel.Hub)
            {
                wheel.DefRot = wheel.Hub!.transform.localEulerAngles;
                wheel.IsDefRotSet = true;
            }
        }
        if (Engine.DriveshaftRWDDummy) Engine.DriveshaftRWDDummyDefRot = Engine.DriveshaftRWDDummy!.transform.localEulerAngles;
        if (Engine.DriveshaftRDummy) Engine.DriveshaftRDummyDefRot = Engine.DriveshaftRDummy!.transform.localEulerAngles;
        if (Engine.DriveshaftLDummy) Engine.DriveshaftLDummyDefRot = Engine.DriveshaftLDummy!.transform.localEulerAngles;
    }

    protected override void FixedUpdate()
    {
        var rigidbody = GetComponent<Rigidbody>();
        if (rigidbody) Speed = rigidbody!.velocity.Length() * KmhPerMetrePerSecond;
        else gameObject.AddComponent<Rigidbody>();

        for (int i = 0; i < Wheels.Count; i++)
        {
            var wheel = Wheels[i];
            var collider = wheel.WheelPhysics;
            if (!collider) continue;
            collider!.GetWorldPose(out wheel.WCPosition, out wheel.WCRotation);
            wheel.Grounded = collider.GetGroundHit(out wheel.wheelhit);
            wheel.Travel = wheel.Hub && wheel.Hub!.GetComponent<CarPart>() is { } hub
                ? -AlongAxis(collider.transform.InverseTransformPoint(wheel.wheelhit.point), hub.rotationAxis) - collider.radius
                : 0f;
        }
    }

    /// <summary>The coordinate of a local point on one of the three axes.</summary>
    public static float AlongAxis(Vector3 local, RotationAxis axis) => axis switch
    {
        RotationAxis.X => local.X,
        RotationAxis.Y => local.Y,
        _ => local.Z,
    };
}

using Lanesplit.Game.CarKit.Parts;

namespace Lanesplit.Game.CarKit.Driving;

/// <summary>
/// Makes a car's mounted parts move as an assembly does, every physics step in the garage and on the
/// track alike: hubs ride with the suspension (once the wheels have touched the ground) and turn with
/// the steering, arms point at their hubs, brake disks take the wheel's rotation, absorbers compress
/// with the travel, the beam axle spans the rear hubs, driveshafts point at the front disks and the
/// beam axle, spinning engine parts turn while the engine works and the steering wheel turns five
/// times the front-left wheel's steer angle. Each effect has its own switch.
/// </summary>
public sealed class AnimatedCarParts : Component
{
    /// <summary>Degrees a spinning engine part turns per physics step.</summary>
    const float SpinStep = 100f;
    const float SteeringWheelGear = 5f;
    const float AbsorberRest = 0.4f, AbsorberSlack = 0.02f, AbsorberGain = -2f, AbsorberMin = 0.8f, AbsorberMax = 1.2f;

    public bool HubTravelUpDown = true;
    public bool HubTurningDueToSteering = true;
    public bool BrakeDiskRotation = true;
    public bool AmrLookingAtHub = true;
    public bool AbsorberCompression = true;
    public bool BeamAxlePosition = true;
    public bool DriveshaftLookAtHub = true;
    public bool SpinningEngineParts = true;
    public bool SteeringWheelSpinning = true;

    /// <summary>The mounted parts that spin; the garage's engine check fills it.</summary>
    public List<CarPart> SpinningParts = [];

    ParametersKeeper? ParamsKeeper;
    Vector3 HubHeight;
    Vector3 Temp;

    protected override void Start() => ParamsKeeper = GetComponent<ParametersKeeper>();

    protected override void FixedUpdate()
    {
        var keeper = ParamsKeeper;
        if (keeper == null) return;
        var wheels = keeper.Wheels;
        for (int i = 0; i < wheels.Count; i++)
        {
            var record = wheels[i];
            if (record.Grounded) keeper.WheelsTouchedGround = true;
            if (record.Hub != null) MoveHub(keeper, record, record.Hub.transform);
            if (record.BrakeDisk != null && BrakeDiskRotation && record.WCRotationHolder != null)
                record.BrakeDisk.transform.eulerAngles = record.WCRotationHolder.eulerAngles;
            if (record.Absorber != null && AbsorberCompression && record.WheelPhysics is { } wc)
            {
                var absorber = record.Absorber.transform;
                var scale = absorber.localScale;
                scale.Z = AbsorberScale(wc.suspensionDistance, record.Travel);
                absorber.localScale = scale;
            }
            BeamAxle(keeper);
            Driveshafts(keeper, record);
        }

        if (keeper.Engine.IsEngineWorking && SpinningEngineParts)
        {
            for (int i = 0; i < SpinningParts.Count; i++)
                if (SpinningParts[i] != null) SpinningParts[i].transform.Rotate(Axis(SpinningParts[i].rotationAxis), SpinStep);
        }
        if (keeper.Body.SteeringWheelDummy != null && SteeringWheelSpinning && keeper.WheelFL?.WheelPhysics is { } front)
        {
            var wheel = keeper.Body.SteeringWheelDummy;
            var angles = wheel.localEulerAngles;
            angles.Z = front.steerAngle * SteeringWheelGear;
            wheel.localEulerAngles = angles;
        }
    }

    /// <summary>The absorber's length scale for a wheel's suspension distance and travel: 1 at the rest travel, within 0.8 to 1.2.</summary>
    public static float AbsorberScale(float suspensionDistance, float travel) =>
        Mathf.Clamp((suspensionDistance * AbsorberRest - travel + AbsorberSlack) * AbsorberGain + 1f, AbsorberMin, AbsorberMax);

    void MoveHub(ParametersKeeper keeper, aWheel record, Transform hub)
    {
        var axis = hub.gameObject.GetComponent<CarPart>()?.rotationAxis ?? RotationAxis.Y;
        if (HubTravelUpDown && keeper.WheelsTouchedGround)
        {
            HubHeight = hub.localPosition;
            var p = hub.parent != null ? hub.parent.InverseTransformPoint(record.WCPosition) : record.WCPosition;
            switch (axis)
            {
                case RotationAxis.X: HubHeight.X = p.X; break;
                case RotationAxis.Y: HubHeight.Y = p.Y; break;
                default: HubHeight.Z = p.Z; break;
            }
            hub.localPosition = HubHeight;
        }
        if (record.steering && HubTurningDueToSteering && record.WheelPhysics is { } wc)
        {
            Temp = hub.localEulerAngles;
            switch (axis)
            {
                case RotationAxis.X: Temp.X = record.DefRot.X + wc.steerAngle; break;
                case RotationAxis.Y: Temp.Y = record.DefRot.Y + wc.steerAngle; break;
                default: Temp.Z = record.DefRot.Z + wc.steerAngle; break;
            }
            hub.localEulerAngles = Temp;
        }
        if (record.ArmDummy != null && AmrLookingAtHub) record.ArmDummy.transform.LookAt(hub.position);
    }

    /// <summary>The beam axle's anchor sits at the rear-right hub and points at the rear-left one.</summary>
    void BeamAxle(ParametersKeeper keeper)
    {
        if (!BeamAxlePosition || keeper.BeamAxleDummy == null) return;
        if (keeper.WheelRL is not { } left || keeper.WheelRR is not { } right || left.Hub == null || right.Hub == null) return;
        var dummy = keeper.BeamAxleDummy.transform;
        dummy.position = right.Hub.transform.position;
        dummy.LookAt(left.Hub.transform.position);
    }

    void Driveshafts(ParametersKeeper keeper, aWheel record)
    {
        if (!DriveshaftLookAtHub) return;
        var engine = keeper.Engine;
        if (engine.DriveshaftLDummy != null && record.BrakeDisk != null && record.wheelLocation == WheelLocation.FL)
            engine.DriveshaftLDummy.transform.LookAt(record.BrakeDisk.transform.position);
        if (engine.DriveshaftRDummy != null && record.BrakeDisk != null && record.wheelLocation == WheelLocation.FR)
            engine.DriveshaftRDummy.transform.LookAt(record.BrakeDisk.transform.position);
        if (keeper.BeamAxle != null && engine.DriveshaftRWDDummy != null)
            engine.DriveshaftRWDDummy.transform.LookAt(keeper.BeamAxle.transform.position);
    }

    static Vector3 Axis(RotationAxis axis) => axis switch
    {
        RotationAxis.X => Vector3.UnitX,
        RotationAxis.Y => Vector3.UnitY,
        _ => Vector3.UnitZ,
    };
}

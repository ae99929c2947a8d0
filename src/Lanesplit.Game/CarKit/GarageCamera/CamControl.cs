/*
 * Places the garage camera once per physics step, choosing its method by camtype. FixedUpdate
 * takes the constructor's current car, refreshes the parameters keeper, normalises the orbit
 * angles and adds the pointer's turn. The body, wheel and engine views then set a target and
 * distance and share FreeOrbit, the follow view runs Chase, and the driver view copies the seat's
 * pose. Angles, eased distances and smoothing velocities stay in fields between steps, so one
 * orbit view carries on from the last.
 */
using Lanesplit.Game.CarKit.Constructor;
using Lanesplit.Game.CarKit.Parts;

namespace Lanesplit.Game.CarKit.GarageCamera;

/// <summary>
/// Moves the garage's main camera, beside <see cref="CarConstructorCore"/>: an orbit around the
/// car with zoom, close orbits around each wheel hub and the engine (the secondary button held
/// turns them), a chase view and the driver's seat while driving. Works every physics step.
/// </summary>
public sealed class CamControl : Component
{
    const float PitchMin = 5f, PitchMax = 70f;
    const float OrbitEase = 7f, OrbitTurn = 3f, ChaseYawSmoothing = 0.3f;
    /// <summary>Extra chase distance per km/h.</summary>
    const float ChaseDistancePerKmh = 0.01f;

    public CamType camtype = CamType.BodyCam;
    public float DistanceFollow = 4f;
    public float HeightFollow = 1.5f;
    public float MouseSpeed = 4f;
    public float MouseScrollSpeed = 2f;
    public float WheelViewCameraDistance = 1f;
    public float BodyMinDistance = 3f;
    public float BodyMaxDistance = 4f;
    public float EngineCamDistance = 1.2f;
    public Transform? target;

    float rotX, rotY;
    /// <summary>
    /// DistanceCam is the goal set by the view; DistanceCam1 is the eased value that positions the
    /// camera.
    /// </summary>
    float DistanceCam, DistanceCam1;
    float RotAngle, WantedRot;
    /// <summary>
    /// SmoothDampAngle's running velocities, which must survive from one step to the next.
    /// </summary>
    float VelY, VelZ;
    float Dist1;
    CarConstructorCore? CarConstruct;
    ParametersKeeper? ParamsKeeper;

    /// <summary>Orbit yaw in degrees, kept in [0, 360] before each step's pointer turn.</summary>
    public float OrbitYaw { get => rotX; set => rotX = value; }
    /// <summary>Orbit pitch in degrees, clamped to 5..70 before each step's pointer turn.</summary>
    public float OrbitPitch { get => rotY; set => rotY = value; }
    /// <summary>The orbit distance the view eases toward.</summary>
    public float OrbitDistance => DistanceCam;
    public float ChaseDistance => Dist1;

    protected override void Start()
    {
        CarConstruct = GetComponent<CarConstructorCore>();
        rotX = -150f;
        rotY = 10f;
        // Start from the far zoom rather than easing out from the car's middle.
        DistanceCam = DistanceCam1 = BodyMaxDistance;
    }

    protected override void FixedUpdate()
    {
        if (!CarConstruct) return;
        var car = CarConstruct!.Car;
        // The last keeper found stays in use when this step finds none.
        if (car && car!.GetComponent<ParametersKeeper>() is { } keeper) ParamsKeeper = keeper;

        // One turn per step is enough for small pointer moves: the starting -150 becomes 210.
        if (rotX > 360f) rotX -= 360f;
        if (rotX < 0f) rotX += 360f;
        rotY = Mathf.Clamp(rotY, PitchMin, PitchMax);
        if (Input.GetButton("Fire2"))
        {
            rotX += Input.GetAxis("Mouse X") * MouseSpeed;
            rotY -= Input.GetAxis("Mouse Y") * MouseSpeed;
        }

        float dt = Time.fixedDeltaTime;
        switch (camtype)
        {
            case CamType.BodyCam:
                // The clamp also restores the range after a close view: a wheel view's 1 becomes 3
                // with the default limits.
                DistanceCam = Mathf.Clamp(DistanceCam - Input.GetAxis("Mouse ScrollWheel") * MouseScrollSpeed, BodyMinDistance, BodyMaxDistance);
                target = car ? car!.transform : CarConstruct.GaragePoint;
                FreeOrbit(dt);
                break;
            case CamType.WheelFLCam:
            case CamType.WheelFRCam:
            case CamType.WheelRLCam:
            case CamType.WheelRRCam:
                DistanceCam = WheelViewCameraDistance;
                target = HubAnchor(camtype);
                FreeOrbit(dt);
                break;
            case CamType.EngineCam:
                DistanceCam = EngineCamDistance;
                target = ParamsKeeper?.Engine.EngineDummy;
                FreeOrbit(dt);
                break;
            case CamType.Follow:
                Chase(dt);
                break;
            case CamType.Driver:
                if (ParamsKeeper?.CameraDriverPosition is { } seat && seat)
                {
                    transform.SetPositionAndRotation(seat.position, seat.rotation);
                    // Parented so the view rides along with the car between steps; the other views
                    // detach it again.
                    transform.SetParent(car!.transform, true);
                }
                break;
        }
    }

    Transform? HubAnchor(CamType view)
    {
        var wheel = view switch
        {
            CamType.WheelFLCam => ParamsKeeper?.WheelFL,
            CamType.WheelFRCam => ParamsKeeper?.WheelFR,
            CamType.WheelRLCam => ParamsKeeper?.WheelRL,
            _ => ParamsKeeper?.WheelRR,
        };
        // A missing record or hub anchor gives null, and FreeOrbit then turns the camera without
        // moving it.
        return wheel?.HubDummy is { } dummy && dummy ? dummy.transform : null;
    }

    void FreeOrbit(float dt)
    {
        // The step time sets the share of the gap closed: at 0.02 s, 0.14 of the distance and 0.06
        // of the turn.
        DistanceCam1 = Mathf.Lerp(DistanceCam1, DistanceCam, dt * OrbitEase);
        transform.rotation = Quat.Slerp(transform.rotation, Quat.Euler(rotY, rotX, 0f), dt * OrbitTurn);
        // Uses the rotation just eased, so the target stays centred while the camera is still
        // turning.
        if (target) transform.position = target!.position + Vector3.Transform(new Vector3(0f, 0f, -DistanceCam1), transform.rotation);
        transform.SetParent(null, true);
    }

    void Chase(float dt)
    {
        transform.SetParent(null, true);
        // Chase picks no target itself; it follows the one left in the field by an earlier view or
        // set from outside.
        if (!target) return;
        WantedRot = target!.eulerAngles.Y;
        // Angle smoothing takes the short way round, so 350 to 10 turns 20 degrees.
        RotAngle = Mathf.SmoothDampAngle(RotAngle, WantedRot, ref VelY, ChaseYawSmoothing, float.PositiveInfinity, dt);
        float speed = ParamsKeeper?.Speed ?? 0f;
        // With the default 4 m, 100 km/h gives a goal of 5 m.
        Dist1 = Mathf.SmoothDampAngle(Dist1, DistanceFollow + speed * ChaseDistancePerKmh, ref VelZ, 0f, float.PositiveInfinity, dt);
        transform.LookAt(target.position);
        transform.position = target.position + Vector3.Transform(new Vector3(0f, HeightFollow, -Dist1), Quat.Euler(0f, RotAngle, 0f));
    }
}

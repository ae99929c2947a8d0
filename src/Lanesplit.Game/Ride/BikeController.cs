using Lanesplit.Game.Menus;
using Lanesplit.Game.Run;
using Lanesplit.Game.Saves;

namespace Lanesplit.Game.Ride;

/// <summary>
/// The player's motorbike. Every frame it works out its push forward and sideways, holds it at a
/// fixed height above the road, keeps the root's rotation fixed, leans the visual body with the
/// steering and writes the speed and distance read-outs; every physics step it measures the forward
/// speed along the road (z) and applies the push. The bike never turns: steering moves it across the lanes.
/// </summary>
/// <remarks>
/// A frame's push is its rate × the frame time. Handed to the rigid body in one piece it would land in
/// the first physics step of the next frame, so a long frame (a third of a second holds 16 steps) would
/// kick the bike with 16 steps' worth at once: through a barrier sideways, or through a checkpoint
/// volume along the road. Each step therefore applies the latest rate for its own length, which gives
/// the same push per second at any frame rate and the same one-step push at the 0.02 s frame.
/// </remarks>
public sealed class BikeController : Component
{
    const string ThrottleClip = "Throttle";

    public float moveSpeed;
    public float speedFactor;
    public float distanceFromRoad = BikeAssembly.RideHeight;
    public float steerSpeed = 30f;
    public GameObject? COM;
    public GameObject? carBody;
    public GameObject? parentCar;
    public float leanValue = 0.43f;
    public float leanSpeed = 4.3f;
    public TextMesh? speedText;
    public Animation? handANim;
    public float animDelay = 1f;
    public float animSpeed = 1f;
    public bool Boost;

    // The ride's shared state, written by the input system and the wheelie.
    public float steerInput;
    public bool isThrottle;
    public bool isBrake;
    public bool isWheelie;
    public float currentSpeed;

    Rigidbody? rigid;
    float moveSpeedTemp;
    Quaternion rotationTemp = Quaternion.Identity;
    float accelInput;
    bool isAccel;
    Vector3 previous;
    Vector3 lastPosition;
    float distanceTravelled;
    GameManager? manager;
    /// <summary>When the rolled-back hand rolls forward again (game time), or below zero while it is not rolled back.</summary>
    float rollForwardAt = -1f;
    /// <summary>The push of the last frame per second of frame time, applied at each physics step.</summary>
    Vector3 pushRate;

    readonly NumberLabels speedLabels = new(" KMH");
    readonly NumberLabels bikeLabels = new(" KM ");
    readonly DistanceLabel distanceLabel = new();

    /// <summary>World units (metres) travelled since the start, along all three axes.</summary>
    public float distance => distanceTravelled;

    protected override void Start()
    {
        lastPosition = previous = transform.position;
        var input = FindObjectOfType<InputSystem>();
        isAccel = input != null && input.followsTilt;
        if (!isAccel) accelInput = 1f;
        steerSpeed = Prefs.GetFloat(PrefKeys.SteerSpeed);
        if (handANim != null && handANim[ThrottleClip] is { } state) state.speed = animSpeed;
        rigid = GetComponent<Rigidbody>();
        if (rigid != null)
        {
            if (COM != null) rigid.centerOfMass = COM.transform.localPosition;
            rotationTemp = rigid.rotation;
        }
        moveSpeedTemp = moveSpeed;
        manager = FindObjectOfType<GameManager>();
        StartCoroutine(RollForwardWhenDue());
    }

    protected override void FixedUpdate()
    {
        var p = transform.position;
        currentSpeed = MathF.Abs(p.Z - previous.Z) / Time.deltaTime;
        previous = p;
        if (rigid != null && pushRate != Vector3.Zero) rigid.AddForce(pushRate * Time.deltaTime, ForceMode.Force);
    }

    // A dead bike's last push must not carry over into the respawn.
    protected override void OnDisable() => pushRate = Vector3.Zero;

    protected override void Update()
    {
        float dt = Time.deltaTime;
        var p = transform.position;
        distanceTravelled += Vector3.Distance(p, lastPosition);
        lastPosition = p;

        if (isAccel) accelInput = Input.acceleration.X;

        if (p.Y != distanceFromRoad) transform.position = new Vector3(p.X, distanceFromRoad, p.Z);

        if (manager != null)
        {
            if (manager.currentSpeedText != null) manager.currentSpeedText.text = speedLabels.Floor(currentSpeed);
            if (manager.distanceText != null) manager.distanceText.text = distanceLabel.Get(distanceTravelled);
        }
        if (speedText != null) speedText.text = bikeLabels.Floor(currentSpeed);

        pushRate = Vector3.Zero;
        Push(dt);
        Drive(dt);
    }

    void Push(float dt)
    {
        float lean = leanValue * MathF.Abs(accelInput);
        if (rigid != null)
        {
            var forward = Vector3.Transform(Vector3.UnitZ, rigid.rotation);
            pushRate += Boost
                ? forward * moveSpeedTemp * BikeTuning.BoostScale
                : forward * (moveSpeed + speedFactor) * BikeTuning.PushScale;
        }
        if (steerInput > 0f) Steer(-lean);
        if (steerInput < 0f) Steer(lean);
        if (rigid != null) rigid.rotation = rotationTemp;
        if (!isWheelie && carBody != null && parentCar != null)
            carBody.transform.rotation = Quat.Lerp(carBody.transform.rotation, parentCar.transform.rotation, dt * leanSpeed);
    }

    void Steer(float roll)
    {
        if (!isWheelie && carBody != null) carBody.transform.Rotate(0f, 0f, roll, Space.Self);
        if (rigid != null)
        {
            var right = Vector3.Transform(Vector3.UnitX, rigid.rotation);
            pushRate += right * steerInput * BikeTuning.SteerForce;
        }
    }

    void Drive(float dt)
    {
        if (isThrottle)
        {
            if (speedFactor < moveSpeedTemp * BikeTuning.ThrottleCeiling) speedFactor += dt * BikeTuning.ThrottleRate;
            if (handANim != null && handANim[ThrottleClip] is { } state)
            {
                state.wrapMode = WrapMode.ClampForever;
                handANim.CrossFade(ThrottleClip);
            }
        }
        else if (isBrake)
        {
            if (speedFactor > moveSpeedTemp) speedFactor -= dt * BikeTuning.BrakeRate;
        }
        else if (speedFactor > moveSpeedTemp)
        {
            speedFactor -= dt * BikeTuning.CoastRate;
        }
    }

    /// <summary>Rolls the rider's hand back on the throttle for a moment (at each up-shift); a second call restarts the roll-back.</summary>
    public void ChangeGearAnimation()
    {
        var state = handANim != null ? handANim[ThrottleClip] : null;
        if (state != null)
        {
            state.wrapMode = WrapMode.ClampForever;
            state.speed = -2f * animSpeed;
            handANim!.CrossFade(ThrottleClip);
        }
        rollForwardAt = Time.time + animDelay;
    }

    /// <summary>
    /// One routine for the bike's life that rolls the hand forward <see cref="animDelay"/> seconds after
    /// the last roll-back (as a routine, it does so while the bike is switched off too), so that a gear
    /// change starts nothing new and allocates nothing.
    /// </summary>
    System.Collections.IEnumerator RollForwardWhenDue()
    {
        while (true)
        {
            yield return null;
            if (rollForwardAt < 0f || Time.time < rollForwardAt) continue;
            rollForwardAt = -1f;
            var state = handANim != null ? handANim[ThrottleClip] : null;
            if (state == null) continue;
            state.wrapMode = WrapMode.Once;
            state.speed = animSpeed;
            handANim!.CrossFade(ThrottleClip);
        }
    }
}

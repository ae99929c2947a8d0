/*
 * Start records the rest rotation and whether steering follows tilt; later changes to either are
 * not picked up. Each Update then nudges the target about its own Y axis and pulls it part of the
 * way back to rest.
 */
namespace Lanesplit.Game.Ride;

/// <summary>Turns the handlebar with the steering and lets it settle back to its rest orientation at the player's steering speed.</summary>
public sealed class SteeringWheelLean : Component
{
    public GameObject? target;
    public float leanValue = 0.14f;
    public float steerInput;

    float leanSpeed;
    Quaternion orginalRotation = Quaternion.Identity;
    BikeController? racer;
    float accelInput;
    bool isAccel;

    protected override void Start()
    {
        var input = FindObjectOfType<InputSystem>();
        isAccel = input != null && input.followsTilt;
        // Without tilt the factor stays 1, giving the full leanValue step.
        if (!isAccel) accelInput = 1f;
        racer = GetComponentInParent<BikeController>();
        if (target != null) orginalRotation = target.transform.localRotation;
    }

    protected override void Update()
    {
        if (racer == null || target == null) return;
        if (isAccel) accelInput = Input.acceleration.X;
        steerInput = racer.steerInput;
        leanSpeed = racer.steerSpeed / 10f;
        float step = leanValue * MathF.Abs(accelInput);
        var t = target.transform;
        if (steerInput > 0f) t.Rotate(0f, step, 0f, Space.Self);
        if (steerInput < 0f) t.Rotate(0f, -step, 0f, Space.Self);
        // Nudge and pull balance: with steerSpeed 10 at 60 frames a second, 0.14 degrees against a
        // sixtieth settles near 8 degrees.
        t.localRotation = Quat.Lerp(t.localRotation, orginalRotation, Time.deltaTime * leanSpeed);
    }
}

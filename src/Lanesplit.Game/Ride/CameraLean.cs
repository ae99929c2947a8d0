namespace Lanesplit.Game.Ride;

/// <summary>Rolls a camera object with the steering, less at higher speed, and lets it settle back toward its parent.</summary>
public sealed class CameraLean : Component
{
    /// <summary>Speed that cancels one degree of roll step.</summary>
    const float SpeedPerDegree = 74f;
    /// <summary>The smallest roll step, reached from a speed of 74 × (leanValue − 0.1) up.</summary>
    const float MinimumStep = 0.1f;

    public GameObject? target;
    public float leanValue = 0.3f;
    public float leanSpeed = 3f;
    public float steerInput;
    public float currentSpeed;

    BikeController? racer;
    float accelInput;
    bool isAccel;

    protected override void Start()
    {
        var input = FindObjectOfType<InputSystem>();
        isAccel = input != null && input.followsTilt;
        if (!isAccel) accelInput = 1f;
        // A camera rig is not part of the bike: without a bike above it, the scene's bike is taken.
        racer = GetComponentInParent<BikeController>() ?? FindObjectOfType<BikeController>();
    }

    protected override void Update()
    {
        if (racer == null || target == null) return;
        if (isAccel) accelInput = Input.acceleration.X;
        steerInput = racer.steerInput;
        currentSpeed = racer.currentSpeed;

        float s = currentSpeed / SpeedPerDegree;
        bool large = leanValue - s > MinimumStep;
        float step = leanValue * MathF.Abs(accelInput) - s;
        var t = target.transform;
        if (steerInput > 0f) t.Rotate(0f, 0f, large ? -step : -MinimumStep, Space.Self);
        if (steerInput < 0f) t.Rotate(0f, 0f, large ? step : MinimumStep, Space.Self);
        var rest = t.parent != null ? t.parent.rotation : Quaternion.Identity;
        t.rotation = Quat.Lerp(t.rotation, rest, Time.deltaTime * leanSpeed);
    }
}

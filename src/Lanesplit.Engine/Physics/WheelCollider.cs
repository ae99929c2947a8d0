using Jitter2.Collision.Shapes;

namespace Lanesplit.Engine;

/// <summary>
/// A wheel on a ray-cast suspension. The suspension hangs from <see cref="center"/> along the
/// object's down axis for <see cref="suspensionDistance"/>; the wheel of <see cref="radius"/> meets
/// the ground where a ray along that axis hits it. Each physics step the spring, the damper and the
/// tyre (forward and sideways grip from the friction curves, driven by motor torque and held by
/// brake torque) push the attached rigid body at the contact point. The object's forward axis is
/// the rolling direction, turned by <see cref="steerAngle"/> about its up axis (positive: right).
/// </summary>
public sealed class WheelCollider : Collider
{
    public Vector3 center;
    public float radius = 0.5f;
    public float suspensionDistance = 0.3f;
    public JointSpring suspensionSpring = new(35000f, 4500f, 0.5f);
    public WheelFrictionCurve forwardFriction = new(0.4f, 1f, 0.8f, 0.5f, 1f);
    public WheelFrictionCurve sidewaysFriction = new(0.2f, 1f, 0.5f, 0.75f, 1f);

    /// <summary>The wheel's own mass in kilograms; it sets how fast torque spins it up.</summary>
    public float mass = 20f;

    /// <summary>Torque that slows the wheel's spin by itself (bearings, air).</summary>
    public float wheelDampingRate = 0.25f;

    public float motorTorque;
    public float brakeTorque;

    /// <summary>Steering in degrees about the wheel object's up axis; positive turns right.</summary>
    public float steerAngle;

    [SerializeField] float substepSpeedThreshold = 5f;
    [SerializeField] int substepsBelow = 5;
    [SerializeField] int substepsAbove = 1;

    [NonSerialized] internal bool grounded;
    [NonSerialized] internal WheelHit hit;

    /// <summary>How far the wheel hangs below its top position (0 .. suspensionDistance).</summary>
    [NonSerialized] internal float extension = -1f;
    [NonSerialized] internal float spin;
    [NonSerialized] internal float spinAngle;
    [NonSerialized] internal bool slidingForward, slidingSideways;
    [NonSerialized] internal float appliedBrakeTorque;
    [NonSerialized] bool warnedNoBody, warnedRadius;

    /// <summary>Wheel revolutions per minute; positive when rolling forward.</summary>
    public float rpm => spin * (60f / (2f * MathF.PI));

    public bool isGrounded => grounded;

    /// <summary>The share of the body's mass this wheel carries.</summary>
    public float sprungMass => body?.owner is { } rb ? rb.mass / System.Math.Max(1, body.wheels.Count) : 0f;

    /// <summary>The ground contact of the last physics step; false (and an empty hit) while in the air.</summary>
    public bool GetGroundHit(out WheelHit groundHit)
    {
        groundHit = grounded ? hit : default;
        return grounded;
    }

    /// <summary>The wheel's centre where the suspension holds it, and its rotation with steering and spin.</summary>
    public void GetWorldPose(out Vector3 pos, out Quaternion quat)
    {
        var t = transform;
        float hang = extension >= 0f ? extension : suspensionDistance;
        pos = t.TransformPoint(center) - t.up * hang;
        quat = Quaternion.Normalize(t.rotation * Quat.AngleAxis(steerAngle, Vector3.UnitY) * Quat.AngleAxis(spinAngle, Vector3.UnitX));
    }

    /// <summary>How many solver sub-steps the vehicle's wheels take per physics step, below and above a speed in m/s.</summary>
    public void ConfigureVehicleSubsteps(float speedThreshold, int stepsBelowThreshold, int stepsAboveThreshold)
    {
        substepSpeedThreshold = speedThreshold;
        substepsBelow = System.Math.Max(1, stepsBelowThreshold);
        substepsAbove = System.Math.Max(1, stepsAboveThreshold);
    }

    internal int Substeps(float speed) => speed < substepSpeedThreshold ? substepsBelow : substepsAbove;

    /// <summary>Notes once that the wheel has no rigid body to carry.</summary>
    internal void WarnNoBody()
    {
        if (warnedNoBody) return;
        warnedNoBody = true;
        Log.Warning($"WheelCollider on '{name}' has no rigid body on its object or above it; it does nothing.");
    }

    /// <summary>Notes once that the wheel's radius is degenerate (the wheel then does nothing).</summary>
    internal bool CheckRadius()
    {
        if (radius > 0f && float.IsFinite(radius)) return true;
        if (!warnedRadius)
        {
            warnedRadius = true;
            Log.Error($"WheelCollider on '{name}' has a degenerate radius {radius}; the object has no working wheel.");
        }
        return false;
    }

    internal override Vector3 localCenter => center;

    internal override Vector4 shapeSettings => Vector4.Zero;

    /// <summary>A wheel has no shapes: it casts against the ground.</summary>
    internal override bool buildsOwnShapes => false;

    internal override string? BuildShapes(List<(RigidBodyShape shape, Quaternion turn)> into, Vector3 scale, bool dynamicBody) => null;

    internal override Bounds WorldBounds()
    {
        GetWorldPose(out var pos, out _);
        return new Bounds(pos, new Vector3(2f * radius));
    }
}

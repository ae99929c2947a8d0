namespace Lanesplit.Engine;

/// <summary>
/// The wheels of one rigid body, solved together once per physics step. Each wheel casts its
/// suspension ray once; the spring and damper push the body at the contact point; then, in
/// sub-steps, the tyres grip: a tyre holds its contact still (like static friction) as long as the
/// force needed stays under the peak of its friction curve times the load, and slides with the
/// curve's value once its slip passes the curve's extremum. Motor torque spins the wheel, brake
/// torque holds it to the body; the wheel's spin and the body's motion are solved together.
/// </summary>
internal sealed class VehicleSolver
{
    const int Iterations = 6;
    const float SlipSpeedFloor = 1f;
    const int WheelLayers = ~(1 << LayerMask.IgnoreRaycastLayer);

    struct Row
    {
        public bool grounded;
        public Vector3 arm, forward, side;
        public Vector3 forwardArm, sideArm;           // arm × direction: the spin part of the row
        public Vector3 forwardSpin, sideSpin;         // spin change per unit impulse along the row
        public float forwardMass, sideMass;           // inverse effective masses
        public float groundForward, groundSide;       // ground velocity along the rows
        public float inertia, load;
        public float forwardLimit, sideLimit, brakeLimit;
        public float forwardSum, sideSum, brakeSum;
    }

    readonly PhysicsWorld world;
    Row[] rows = new Row[4];
    Vector3 velocity, spin;
    float inverseMass;

    public VehicleSolver(PhysicsWorld world) => this.world = world;

    /// <summary>True when a wheel drives the body or its brake changed (so a sleeping vehicle must wake).</summary>
    public static bool Drives(PhysicsBody body)
    {
        foreach (var w in body.wheels)
            if (w.motorTorque != 0f || w.brakeTorque != w.appliedBrakeTorque) return true;
        return false;
    }

    /// <summary>
    /// Changes the body's velocities (given as they stand before the step) by the wheels' impulses.
    /// Jitter adds gravity during its step, so the tyres work against the velocity gravity will give.
    /// </summary>
    public void Solve(PhysicsBody body, ref Vector3 linear, ref Vector3 angular, float dt, Vector3 gravity)
    {
        var wheels = body.wheels;
        int n = wheels.Count;
        if (rows.Length < n) rows = new Row[n * 2];
        inverseMass = 1f / body.owner!.mass;
        velocity = linear + gravity * dt;
        spin = angular;
        Vector3 centre = body.body.Position;
        float sprung = body.owner.mass / n;
        for (int i = 0; i < n; i++) Probe(wheels[i], ref rows[i], body, centre, sprung, gravity, dt);

        int substeps = 1;
        float speed = velocity.Length();
        for (int i = 0; i < n; i++) substeps = System.Math.Max(substeps, wheels[i].Substeps(speed));
        float h = dt / substeps;
        for (int step = 0; step < substeps; step++)
        {
            for (int i = 0; i < n; i++) Prepare(wheels[i], ref rows[i], h);
            for (int it = 0; it < Iterations; it++)
                for (int i = 0; i < n; i++)
                    if (rows[i].grounded) Grip(wheels[i], ref rows[i]);
            for (int i = 0; i < n; i++) MeasureSlip(wheels[i], ref rows[i]);
        }
        for (int i = 0; i < n; i++)
        {
            var w = wheels[i];
            w.appliedBrakeTorque = w.brakeTorque;
            w.spinAngle = (w.spinAngle + w.spin * dt * Mathf.Rad2Deg) % 360f;
            if (w.spinAngle < 0f) w.spinAngle += 360f;
        }
        linear = velocity - gravity * dt;
        angular = spin;
    }

    void Probe(WheelCollider w, ref Row r, PhysicsBody body, Vector3 centre, float sprung, Vector3 gravity, float dt)
    {
        r = default;
        var t = w.transform;
        Vector3 up = t.up, top = t.TransformPoint(w.center);
        if (!w.CheckRadius() || !world.rays.Cast(top, -up, w.suspensionDistance + w.radius, WheelLayers, QueryTriggerInteraction.Ignore, null, body, out var ground))
        {
            w.grounded = false;
            w.slidingForward = w.slidingSideways = false;
            w.extension = w.suspensionDistance;
            w.hit = default;
            return;
        }
        w.grounded = true;
        w.extension = Mathf.Clamp(ground.distance - w.radius, 0f, w.suspensionDistance);
        float compression = w.suspensionDistance - w.extension;
        Vector3 point = ground.point, normal = ground.normal;
        r.grounded = true;
        r.arm = point - centre;
        Vector3 groundVelocity = ground.collider.attachedRigidbody is { } g ? g.GetPointVelocity(point) : Vector3.Zero;

        // Spring and damper along the suspension; the body's share of its weight rests on it at the target position.
        var spring = w.suspensionSpring;
        float compressing = -Vector3.Dot(velocity + Vector3.Cross(spin, r.arm) - groundVelocity, up);
        float weight = sprung * MathF.Max(0f, -Vector3.Dot(gravity, up));
        float damping = spring.damper * compressing;
        float dampingLimit = sprung * MathF.Abs(compressing) / dt;
        damping = Mathf.Clamp(damping, -dampingLimit, dampingLimit);
        float force = MathF.Max(0f, weight + spring.spring * (compression - spring.targetPosition * w.suspensionDistance) + damping);
        r.load = force;

        var steer = Quat.AngleAxis(w.steerAngle, up);
        r.forward = OnPlane(Vector3.Transform(t.forward, steer), normal);
        r.side = OnPlane(Vector3.Transform(t.right, steer), normal);
        w.hit = new WheelHit
        {
            collider = ground.collider,
            point = point,
            normal = normal,
            forwardDir = r.forward,
            sidewaysDir = r.side,
            force = force,
            forwardSlip = w.hit.forwardSlip,
            sidewaysSlip = w.hit.sidewaysSlip,
        };
        world.debug.Line(point, point + normal * 0.5f, Color.yellow);

        r.forwardArm = Vector3.Cross(r.arm, r.forward);
        r.sideArm = Vector3.Cross(r.arm, r.side);
        r.forwardSpin = body.SpinFrom(r.forwardArm);
        r.sideSpin = body.SpinFrom(r.sideArm);
        r.forwardMass = inverseMass + Vector3.Dot(r.forwardArm, r.forwardSpin);
        r.sideMass = inverseMass + Vector3.Dot(r.sideArm, r.sideSpin);
        r.groundForward = Vector3.Dot(groundVelocity, r.forward);
        r.groundSide = Vector3.Dot(groundVelocity, r.side);
        Push(up * (force * dt), Vector3.Cross(r.arm, up * (force * dt)), body);
    }

    void Push(Vector3 impulse, Vector3 angularImpulse, PhysicsBody body)
    {
        velocity += impulse * inverseMass;
        spin += body.SpinFrom(angularImpulse);
    }

    static Vector3 OnPlane(Vector3 direction, Vector3 normal)
    {
        var d = direction - normal * Vector3.Dot(direction, normal);
        float length = d.Length();
        return length > 1e-6f ? d / length : direction;
    }

    /// <summary>Start of a sub-step: torque on the spin, the grip available, and the brake on a wheel in the air.</summary>
    static void Prepare(WheelCollider w, ref Row r, float h)
    {
        float inertia = r.inertia = MathF.Max(0.5f * w.mass * w.radius * w.radius, 1e-3f);
        w.spin -= w.spin * MathF.Min(1f, MathF.Max(0f, w.wheelDampingRate) * h / inertia);
        w.spin += w.motorTorque * h / inertia;
        r.brakeLimit = MathF.Max(0f, w.brakeTorque) * h;
        r.forwardSum = r.sideSum = r.brakeSum = 0f;
        if (!r.grounded)
        {
            float stop = -inertia * w.spin;
            w.spin += Mathf.Clamp(stop, -r.brakeLimit, r.brakeLimit) / inertia;
            return;
        }
        var fc = w.forwardFriction;
        var sc = w.sidewaysFriction;
        r.forwardLimit = r.load * h * MathF.Max(0f, w.slidingForward ? fc.Evaluate(w.hit.forwardSlip) : fc.peak);
        r.sideLimit = r.load * h * MathF.Max(0f, w.slidingSideways ? sc.Evaluate(w.hit.sidewaysSlip) : sc.peak);
    }

    /// <summary>One pass over a grounded wheel: the rolling row with the brake, then the sideways row.</summary>
    void Grip(WheelCollider w, ref Row r)
    {
        float radius = w.radius, inertia = r.inertia;
        float along = Vector3.Dot(velocity, r.forward) + Vector3.Dot(spin, r.forwardArm) - r.groundForward;
        float lambda, brake = 0f;
        if (r.brakeLimit > 0f)
        {
            // Try tyre and brake both holding: wheel still, contact still.
            lambda = -along / r.forwardMass;
            brake = lambda * radius - inertia * w.spin;
            bool tyreHolds = MathF.Abs(r.forwardSum + lambda) <= r.forwardLimit;
            bool brakeHolds = MathF.Abs(r.brakeSum + brake) <= r.brakeLimit;
            if (tyreHolds && brakeHolds)
            {
                ApplyRolling(w, ref r, lambda, brake);
                SideRow(ref r);
                return;
            }
            if (brakeHolds)
            {
                // The tyre slides on a held wheel.
                lambda = Clamp(r.forwardSum, lambda, r.forwardLimit);
                float spinAfter = w.spin - lambda * radius / inertia;
                brake = Clamp(r.brakeSum, -inertia * spinAfter, r.brakeLimit);
                ApplyRolling(w, ref r, lambda, brake);
                SideRow(ref r);
                return;
            }
            brake = Clamp(r.brakeSum, brake, r.brakeLimit);
        }
        // The wheel turns (braked at the brake's limit, if at all) and the tyre grips what it can.
        float slip = along - (w.spin + brake / inertia) * radius;
        lambda = Clamp(r.forwardSum, -slip / (r.forwardMass + radius * radius / inertia), r.forwardLimit);
        ApplyRolling(w, ref r, lambda, brake);
        SideRow(ref r);
    }

    /// <summary>The part of delta that keeps the running sum within ±limit.</summary>
    static float Clamp(float sum, float delta, float limit) => Mathf.Clamp(sum + delta, -limit, limit) - sum;

    void ApplyRolling(WheelCollider w, ref Row r, float lambda, float brake)
    {
        velocity += r.forward * (lambda * inverseMass);
        spin += r.forwardSpin * lambda;
        w.spin += (brake - lambda * w.radius) / r.inertia;
        r.forwardSum += lambda;
        r.brakeSum += brake;
    }

    void SideRow(ref Row r)
    {
        float across = Vector3.Dot(velocity, r.side) + Vector3.Dot(spin, r.sideArm) - r.groundSide;
        float lambda = Clamp(r.sideSum, -across / r.sideMass, r.sideLimit);
        velocity += r.side * (lambda * inverseMass);
        spin += r.sideSpin * lambda;
        r.sideSum += lambda;
    }

    void MeasureSlip(WheelCollider w, ref Row r)
    {
        if (!r.grounded) return;
        float along = Vector3.Dot(velocity, r.forward) + Vector3.Dot(spin, r.forwardArm) - r.groundForward;
        float across = Vector3.Dot(velocity, r.side) + Vector3.Dot(spin, r.sideArm) - r.groundSide;
        float floor = MathF.Max(MathF.Abs(along), SlipSpeedFloor);
        w.hit.forwardSlip = (w.spin * w.radius - along) / floor;
        w.hit.sidewaysSlip = across / floor;
        w.slidingForward = MathF.Abs(w.hit.forwardSlip) > w.forwardFriction.extremumSlip;
        w.slidingSideways = MathF.Abs(w.hit.sidewaysSlip) > w.sidewaysFriction.extremumSlip;
    }
}

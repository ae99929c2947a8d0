/*
 * Advances the simulation by one fixed step. Step first brings bodies into line with their
 * objects, then Integrate turns what was asked of the moving bodies into velocities, Jitter moves
 * them, and WriteBack copies the resulting poses to the objects. Kinematic moves span these
 * stages: MoveKinematic stores the target pose on the body, and WriteBack uses it up once Jitter
 * has stepped. Comparing an object's poseVersion with its body's syncedPose tells cheaply whether
 * code may have moved the object since the two last agreed.
 */
using Jitter2.Dynamics;

namespace Lanesplit.Engine;

/// <summary>The physics step: placing moved bodies, forces and wheels, Jitter's step, writing poses back.</summary>
public sealed partial class PhysicsWorld
{
    void IFrameSystem.BeginFrame() => debug.BeginFrame();

    void IFrameSystem.BeforeRender(float dt) => debug.Collect(this);

    void IFrameSystem.FixedStep(float dt) => Step(dt);

    /// <summary>One physics step of <paramref name="dt"/> seconds with its callbacks.</summary>
    public void Step(float dt)
    {
        // Written as a negation so that a NaN dt is turned away along with zero and negative ones.
        if (!(dt > 0f)) return;
        watch.Restart();
        try
        {
            EnsureHomes();
            PlaceMovedBodies();
            // Placing can refresh colliders, which detaches them and leaves them waiting for a
            // body; they need one again before Jitter steps.
            EnsureHomes();
            Integrate(dt);
            jitter.Step(dt, multithreaded);
            WriteBack();
            triggers.Update(movers);
        }
        catch (Exception e)
        {
            Runtime.Current?.CountException();
            Log.Error($"The physics step failed: {e.GetType().Name}: {e.Message}\n{e.StackTrace}");
        }
        lastStepMs = watch.Elapsed.TotalMilliseconds;
        // Callbacks wait until the poses are written back, so they see the finished step. They
        // also run after a step that threw.
        contacts.Dispatch();
        triggers.Dispatch();
    }

    /// <summary>Bodies follow objects that code moved, turned or scaled since the last step.</summary>
    void PlaceMovedBodies()
    {
        // Runs backwards because Refresh can remove the static body, and RemoveBody then fills its
        // place with the last in the list, which has already been visited.
        for (int i = statics.Count - 1; i >= 0; i--)
        {
            var pb = statics[i];
            if (pb.holder.poseVersion == pb.syncedPose) continue;
            var c = pb.colliders[0];
            if (c.WorldScale() != c.placedScale) Refresh(c);
            else if (pb.HolderDiffers()) pb.PlaceAtHolder();
            else pb.syncedPose = pb.holder.poseVersion;
        }
        for (int i = 0; i < movers.Count; i++)
        {
            var pb = movers[i];
            if (pb.holder.poseVersion != pb.syncedPose)
            {
                if (pb.HolderDiffers()) pb.PlaceAtHolder();
                else pb.syncedPose = pb.holder.poseVersion;
            }
            // Refresh takes the collider out of this list, so the index steps back to visit the
            // one that now holds its place.
            for (int c = 0; c < pb.colliders.Count; c++)
                if (pb.Moved(pb.colliders[c])) Refresh(pb.colliders[c--]);
        }
    }

    void Integrate(float dt)
    {
        for (int i = 0; i < movers.Count; i++)
        {
            var pb = movers[i];
            var rb = pb.owner!;
            var b = pb.body;
            if (rb.isKinematic)
            {
                MoveKinematic(pb, rb, dt);
                continue;
            }
            if (rb.movePosition != null || rb.moveRotation != null)
            {
                rb.transform.SetPositionAndRotation(rb.movePosition ?? rb.transform.position, rb.moveRotation ?? rb.transform.rotation);
                rb.movePosition = null;
                rb.moveRotation = null;
                pb.PlaceAtHolder();
            }
            // Read before the forces are cleared below. A sleeping body is worked on only if it is
            // driven.
            bool driven = rb.hasForces || VehicleSolver.Drives(pb);
            bool awake = b.IsActive;
            if (!awake && !driven) continue;
            Vector3 v0 = b.Velocity, w0 = b.AngularVelocity;
            Vector3 v = v0, w = w0;
            if (rb.hasForces)
            {
                float inverseMass = 1f / rb.mass;
                // Force and acceleration act over dt, impulse and velocity change at once: force
                // 5000 on mass 1000 for 0.02 s adds 0.1 to the speed.
                v += (rb.force * inverseMass + rb.acceleration) * dt + rb.impulse * inverseMass + rb.velocityChange;
                w += pb.SpinFrom(rb.torque * dt + rb.angularImpulse) + rb.angularAcceleration * dt + rb.angularVelocityChange;
                rb.ClearForces();
            }
            if (pb.wheels.Count > 0)
            {
                // A body woken now gets no gravity from Jitter in this step, so its wheels carry no weight either.
                var g = rb.useGravity && awake ? gravityValue : Vector3.Zero;
                vehicles.Solve(pb, ref v, ref w, dt, g);
                // Jitter adds gravity only later, in its own step, so a standing vehicle's wheels
                // leave it an upward speed of about 9.81 * 0.02 = 0.196. Adding g * dt cancels
                // that; without it the vehicle would never pass as still.
                if (SettleVehicle(pb, v + g * dt, w, driven, dt)) continue;
            }
            // The factor stops at zero: drag 60 at 0.02 s would give -0.2 and reverse the motion.
            if (rb.drag > 0f && v.LengthSquared() > 1e-4f) v *= MathF.Max(0f, 1f - rb.drag * dt);
            if (rb.angularDrag > 0f && w.LengthSquared() > 1e-4f) w *= MathF.Max(0f, 1f - rb.angularDrag * dt);
            float spin = w.Length();
            if (spin > rb.maxAngularVelocity) w *= rb.maxAngularVelocity / spin;
            if (!PhysicsBody.IsFinite(v) || !PhysicsBody.IsFinite(w))
            {
                pb.ResetToSound("was given an invalid velocity (not a number)");
                continue;
            }
            if (!awake) b.SetActivationState(true);
            if (v != v0) b.Velocity = v;
            if (w != w0) b.AngularVelocity = w;
        }
    }

    /// <summary>
    /// The suspension sets a wheeled body's velocity every step, which would keep Jitter from ever
    /// letting it sleep; a vehicle that has stood still for a second with no motor driving it sleeps.
    /// </summary>
    bool SettleVehicle(PhysicsBody pb, Vector3 v, Vector3 w, bool driven, float dt)
    {
        const float still = 0.05f;
        if (driven || v.LengthSquared() > still * still || w.LengthSquared() > still * still)
        {
            pb.restTime = 0f;
            return false;
        }
        pb.restTime += dt;
        // The rest has to be unbroken, since movement or driving resets the time; at 0.02 s a step
        // it takes about fifty steps.
        if (pb.restTime < VehicleRestSeconds) return false;
        pb.restTime = 0f;
        var b = pb.body;
        if (b.Island.Bodies.Count == 1) jitter.ForceSleepIsland(b.Island);
        else
        {
            b.Velocity = default;
            b.AngularVelocity = default;
            b.SetActivationState(false);
        }
        return true;
    }

    const float VehicleRestSeconds = 1f;

    /// <summary>A kinematic body asked to move sweeps to its target during the step, pushing dynamic bodies.</summary>
    static void MoveKinematic(PhysicsBody pb, Rigidbody rb, float dt)
    {
        rb.ClearForces();
        if (rb.movePosition == null && rb.moveRotation == null) return;
        var b = pb.body;
        Quaternion from = b.Orientation;
        var rotation = rb.moveRotation ?? from;
        var position = rb.movePosition ?? rb.transform.position;
        rb.movePosition = null;
        rb.moveRotation = null;
        // The body's position is its centre of mass, so the target is the object's position plus
        // the rotated offset. Distance over dt gets there in exactly one step.
        Vector3 target = position + Vector3.Transform(pb.centerOfMass, rotation);
        b.Velocity = (target - (Vector3)b.Position) / dt;
        var turn = Quaternion.Normalize(rotation * Quaternion.Conjugate(from));
        // A quaternion and its negative are the same rotation, so this picks the shorter way
        // round: a turn of 350 degrees has W = -0.996, and negated it becomes 10 degrees the other
        // way.
        if (turn.W < 0f) turn = -turn;
        float angle = 2f * MathF.Acos(Math.Clamp(turn.W, -1f, 1f));
        var axis = new Vector3(turn.X, turn.Y, turn.Z);
        b.AngularVelocity = axis.LengthSquared() > 1e-12f ? Vector3.Normalize(axis) * (angle / dt) : Vector3.Zero;
        pb.hasKinematicTarget = true;
        pb.kinematicPosition = position;
        pb.kinematicRotation = rotation;
    }

    void WriteBack()
    {
        for (int i = 0; i < movers.Count; i++)
        {
            var pb = movers[i];
            var b = pb.body;
            if (pb.hasKinematicTarget)
            {
                pb.hasKinematicTarget = false;
                // The sweep velocity was meant for one step only; left in place, it would carry
                // the body past its target in the next. The exact pose is then set, which removes
                // any integration error.
                b.Velocity = default;
                b.AngularVelocity = default;
                pb.holder.SetPositionAndRotation(pb.kinematicPosition, pb.kinematicRotation);
                pb.PlaceAtHolder();
                continue;
            }
            if (b.IsActive && b.MotionType == MotionType.Dynamic) pb.WriteHolder();
        }
    }
}

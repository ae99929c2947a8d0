using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Lanesplit.Engine;

/// <summary>
/// One Jitter body with the colliders it carries: a rigid body's compound, or the single body of a
/// static collider. The body sits at the centre of mass of its holder object (the rigid body's
/// object, or the static collider's own object) and turns with it. A body that leaves the world is
/// parked in it, shapeless, and handed out again as a new one (<see cref="PhysicsWorld"/>), since
/// Jitter cannot take a removed body back and making one allocates.
/// </summary>
internal sealed class PhysicsBody
{
    public readonly PhysicsWorld world;
    public readonly RigidBody body;
    public Rigidbody? owner { get; private set; }
    public Transform holder { get; private set; }
    public readonly List<Collider> colliders = new(2);
    public readonly List<WheelCollider> wheels = new(0);

    /// <summary>The centre of mass in the holder's frame (turned with it, unscaled).</summary>
    public Vector3 centerOfMass;

    /// <summary>The holder's pose version when the body was last placed from it or wrote it.</summary>
    public int syncedPose = int.MinValue;

    /// <summary>Index among the world's moving bodies, or -1 for a static body.</summary>
    public int moverIndex = -1;

    /// <summary>Index in the world's list of movers or of statics.</summary>
    public int listIndex = -1;
    public bool massDirty, removed;

    /// <summary>Seconds a wheeled body has stood still with no motor driving it (it then goes to sleep).</summary>
    public float restTime;

    /// <summary>A kinematic body's target of MovePosition/MoveRotation during the current step.</summary>
    public bool hasKinematicTarget;
    public Vector3 kinematicPosition;
    public Quaternion kinematicRotation;

    Vector3 soundPosition;
    Quaternion soundRotation = Quaternion.Identity;
    bool reportedInvalid;

    readonly List<(RigidBodyShape shape, Quaternion turn)> scratch = new(1);

    public PhysicsBody(PhysicsWorld world, Transform holder, Rigidbody? owner)
    {
        this.world = world;
        this.holder = holder;
        this.owner = owner;
        body = world.jitter.CreateRigidBody();
        JitterRoom.Reserve(body, moving: owner != null);
        world.NoteFreshBody(body);
        body.Tag = this;
        body.Damping = (0f, 0f);
        body.Friction = PhysicsWorld.DefaultFriction;
        body.BeginCollide += OnBeginCollide;
        if (owner == null) body.MotionType = MotionType.Static;
        soundPosition = holder.position;
        soundRotation = holder.rotation;
        PlaceAtHolder();
    }

    /// <summary>
    /// Takes the shapeless body out of play while it waits to be handed out again: still, weightless
    /// and, if it moves, kept awake (a sleeping one is woken, which Jitter does in its next step), so
    /// that it comes back as active as a newly created body.
    /// </summary>
    public void Park()
    {
        body.SetMassInertia();
        if (owner == null) return;
        if (body.MotionType != MotionType.Dynamic) body.MotionType = MotionType.Dynamic;
        body.Velocity = JVector.Zero;
        body.AngularVelocity = JVector.Zero;
        body.AffectedByGravity = false;
        body.AllowedMotion = MotionAxes.All;
        body.EnableCcd = false;
        body.DeactivationTime = ParkedDeactivationTime;
        // Jitter wakes a sleeping body only in its next step: one handed out before then still sleeps.
        if (!body.IsActive) body.SetActivationState(true);
    }

    static readonly TimeSpan ParkedDeactivationTime = TimeSpan.FromDays(365);

    /// <summary>Hands a parked body out again as a fresh one for <paramref name="newHolder"/> (a static body when <paramref name="newOwner"/> is null).</summary>
    public void Reuse(Transform newHolder, Rigidbody? newOwner)
    {
        holder = newHolder;
        owner = newOwner;
        colliders.Clear();
        wheels.Clear();
        centerOfMass = Vector3.Zero;
        syncedPose = int.MinValue;
        moverIndex = listIndex = -1;
        massDirty = removed = false;
        restTime = 0f;
        hasKinematicTarget = false;
        kinematicPosition = default;
        kinematicRotation = default;
        reportedInvalid = false;
        if (newOwner != null)
        {
            body.DeactivationTime = world.freshDeactivationTime;
            body.AffectedByGravity = true;
        }
        soundPosition = holder.position;
        soundRotation = holder.rotation;
        PlaceAtHolder();
    }

    /// <summary>Makes room in this body's lists for <paramref name="colliderCount"/> colliders and <paramref name="wheelCount"/> wheels.</summary>
    public void Reserve(int colliderCount, int wheelCount)
    {
        colliders.EnsureCapacity(colliderCount);
        wheels.EnsureCapacity(wheelCount);
    }

    public bool isStatic => owner == null;
    public bool isDynamic => owner is { isKinematic: false };

    void OnBeginCollide(Arbiter arbiter)
    {
        if (arbiter.Body1 == body) world.contacts.Record(arbiter);
    }

    /// <summary>Builds the collider's shapes into this body; returns the fault when its size is degenerate.</summary>
    public string? Add(Collider c)
    {
        scratch.Clear();
        var scale = c.WorldScale();
        string? problem = c.Shapes(scratch, scale, isDynamic);
        if (problem != null) return problem;
        Placement(c, out var position, out var rotation);
        c.placedPosition = position;
        c.placedRotation = rotation;
        c.placedScale = scale;
        for (int i = 0; i < scratch.Count; i++)
        {
            var (inner, turn) = scratch[i];
            var placed = Quaternion.Normalize(rotation * turn);
            ColliderShape s;
            if (i < c.spareShapes.Count && ReferenceEquals(c.spareShapes[i].OriginalShape, inner))
            {
                s = c.spareShapes[i];
                if (c.shapesAhead) JitterRoom.Renumber(s);
                s.Place(position, placed, centerOfMass);
            }
            else s = new ColliderShape(c, inner, position, placed, centerOfMass);
            body.AddShape(s, MassInertiaUpdateMode.Preserve);
            c.shapes.Add(s);
            world.shapeIndex[s.ShapeId] = s;
        }
        scratch.Clear();
        c.spareShapes.Clear();
        c.shapesAhead = false;
        c.body = this;
        colliders.Add(c);
        MarkMassDirty();
        return null;
    }

    /// <summary>Takes the collider's shapes out of this body; they stay with the collider as its spares.</summary>
    public void Remove(Collider c)
    {
        c.spareShapes.Clear();
        foreach (var s in c.shapes)
        {
            body.RemoveShape(s, MassInertiaUpdateMode.Preserve);
            world.shapeIndex.Remove(s.ShapeId);
            c.spareShapes.Add(s);
        }
        c.shapes.Clear();
        colliders.Remove(c);
        c.body = null;
        MarkMassDirty();
    }

    /// <summary>Asks the world to recompute the centre of mass, mass and inertia before the next use.</summary>
    public void MarkMassDirty()
    {
        if (massDirty || owner == null) return;
        massDirty = true;
        world.dirtyBodies.Add(this);
    }

    /// <summary>Turns a world torque impulse into the spin change it gives this body.</summary>
    public Vector3 SpinFrom(Vector3 worldTorqueImpulse)
    {
        Quaternion q = body.Orientation;
        JVector local = Vector3.Transform(worldTorqueImpulse, Quaternion.Conjugate(q));
        var inverse = body.InverseInertia;
        Vector3 turned = JVector.Transform(local, inverse);
        return Vector3.Transform(turned, q);
    }

    /// <summary>The collider's centre and turn in the holder's frame.</summary>
    public void Placement(Collider c, out Vector3 position, out Quaternion rotation)
    {
        var t = c.transform;
        if (t == holder)
        {
            position = c.localCenter * holder.lossyScale;
            rotation = Quaternion.Identity;
            return;
        }
        var inverse = Quaternion.Inverse(holder.rotation);
        position = Vector3.Transform(t.TransformPoint(c.localCenter) - holder.position, inverse);
        rotation = Quaternion.Normalize(inverse * t.rotation);
    }

    /// <summary>
    /// True when a collider on a child object no longer sits where its shapes were built. The
    /// tolerances (a millimetre, about half a degree) sit above the rounding noise of re-deriving
    /// the placement from a turning body's world pose, so shapes are only rebuilt for real moves.
    /// </summary>
    public bool Moved(Collider c)
    {
        if (c.transform == holder) return false;
        Placement(c, out var position, out var rotation);
        return Vector3.DistanceSquared(position, c.placedPosition) > 1e-6f
               || MathF.Abs(Quaternion.Dot(rotation, c.placedRotation)) < 1f - 1e-5f
               || c.WorldScale() != c.placedScale;
    }

    /// <summary>Centre of mass, mass and inertia of a rigid body's compound from its solid shapes.</summary>
    public void UpdateMass()
    {
        massDirty = false;
        if (owner == null) return;
        var com = owner.hasCustomCenterOfMass ? owner.customCenterOfMass : SolidCentroid();
        if (com != centerOfMass)
        {
            centerOfMass = com;
            foreach (var c in colliders)
                foreach (var s in c.shapes) s.Recenter(com);
            PlaceAtHolder();
        }
        float mass = owner.mass;
        JSymmetricMatrix inertia = default;
        float volume = 0f;
        foreach (var c in colliders)
        {
            if (c.isTrigger) continue;
            foreach (var s in c.shapes)
            {
                if (s.OriginalShape is TriangleShape) continue;
                s.CalculateMassInertia(out var shapeInertia, out _, out float shapeVolume);
                inertia += shapeInertia;
                volume += shapeVolume;
            }
        }
        inertia = volume > 1e-9f
            ? inertia * (mass / volume)
            : JSymmetricMatrix.CreateScale(0.1f * mass, 0.1f * mass, 0.1f * mass);
        body.SetMassInertia(inertia, mass, false);
    }

    Vector3 SolidCentroid()
    {
        Vector3 sum = Vector3.Zero;
        float volume = 0f;
        foreach (var c in colliders)
        {
            if (c.isTrigger) continue;
            foreach (var s in c.shapes)
            {
                if (s.OriginalShape is TriangleShape) continue;
                s.CalculateMassInertia(out _, out var center, out float shapeVolume);
                sum += ((Vector3)center + centerOfMass) * shapeVolume;
                volume += shapeVolume;
            }
        }
        return volume > 1e-9f ? sum / volume : Vector3.Zero;
    }

    /// <summary>Moves the body to where its holder object stands (a teleport: velocities are kept).</summary>
    public void PlaceAtHolder()
    {
        var rotation = holder.rotation;
        var position = holder.position;
        if (!IsFinite(position) || !IsFinite(rotation))
        {
            ReportInvalid("was moved to an invalid pose");
            holder.SetPositionAndRotation(soundPosition, soundRotation);
            position = soundPosition;
            rotation = soundRotation;
        }
        body.Orientation = rotation;
        body.Position = position + Vector3.Transform(centerOfMass, rotation);
        syncedPose = holder.poseVersion;
    }

    /// <summary>True when the holder stands elsewhere than the body (beyond rounding).</summary>
    public bool HolderDiffers()
    {
        Quaternion rotation = body.Orientation;
        Vector3 position = (Vector3)body.Position - Vector3.Transform(centerOfMass, rotation);
        return Vector3.DistanceSquared(position, holder.position) > 1e-12f
               || MathF.Abs(Quaternion.Dot(rotation, holder.rotation)) < 1f - 1e-9f;
    }

    /// <summary>Writes the body's pose to its holder object after a step.</summary>
    public void WriteHolder()
    {
        Quaternion rotation = body.Orientation;
        Vector3 position = (Vector3)body.Position - Vector3.Transform(centerOfMass, rotation);
        Vector3 velocity = body.Velocity, spin = body.AngularVelocity;
        if (!IsFinite(position) || !IsFinite(rotation) || !IsFinite(velocity) || !IsFinite(spin))
        {
            ResetToSound("became invalid (not a number)");
            return;
        }
        soundPosition = position;
        soundRotation = rotation;
        holder.SetPositionAndRotation(position, rotation);
        syncedPose = holder.poseVersion;
    }

    /// <summary>Puts the body back at its last sound pose, at rest, with one log line per body.</summary>
    public void ResetToSound(string what)
    {
        ReportInvalid(what);
        body.Velocity = JVector.Zero;
        body.AngularVelocity = JVector.Zero;
        body.Orientation = soundRotation;
        body.Position = soundPosition + Vector3.Transform(centerOfMass, soundRotation);
        holder.SetPositionAndRotation(soundPosition, soundRotation);
        syncedPose = holder.poseVersion;
    }

    void ReportInvalid(string what)
    {
        if (reportedInvalid) return;
        reportedInvalid = true;
        Log.Error($"The physics body of '{holder.gameObject.name}' {what}; it is put back at its last sound pose, at rest.");
    }

    public static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);

    public static bool IsFinite(Quaternion q) => float.IsFinite(q.X) && float.IsFinite(q.Y) && float.IsFinite(q.Z) && float.IsFinite(q.W);
}

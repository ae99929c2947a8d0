using Jitter2;
using Jitter2.Collision;
using Jitter2.Dynamics;

namespace Lanesplit.Engine;

/// <summary>
/// The physics of one runtime: a Jitter world stepped once per fixed step, after FixedUpdate.
/// A step places bodies whose objects were moved by code, applies the gathered forces, the wheels,
/// drag and the speed limits, steps Jitter, writes the bodies' poses back to their objects, and
/// then sends the new contacts and the trigger enters and exits. Colliders and rigid bodies join
/// when they are switched on and leave when switched off or destroyed; a collider finds its body
/// lazily, before the next step or query, so building an object in any order costs no rework.
/// </summary>
public sealed class PhysicsWorld : IFrameSystem
{
    internal const float DefaultFriction = 0.6f;

    internal World jitter;
    internal readonly Dictionary<ulong, ColliderShape> shapeIndex = new();
    internal readonly List<PhysicsBody> dirtyBodies = new();
    internal readonly ContactQueue contacts;
    internal readonly TriggerTracker triggers;
    internal readonly RayQuery rays;
    readonly VehicleSolver vehicles;

    readonly List<PhysicsBody> movers = new(64);
    readonly List<PhysicsBody> statics = new(256);
    readonly List<Collider?> slots = new(256);
    readonly Stack<int> freeSlots = new();
    readonly List<Collider> homeless = new(64);
    readonly List<Collider> scratchColliders = new(8);
    readonly IgnoredPairs ignored = new();
    readonly System.Diagnostics.Stopwatch watch = new();
    Vector3 gravityValue = new(0f, -9.81f, 0f);

    public PhysicsWorld()
    {
        jitter = NewJitterWorld();
        contacts = new ContactQueue(this);
        triggers = new TriggerTracker(this);
        rays = new RayQuery(this);
        vehicles = new VehicleSolver(this);
    }

    /// <summary>The debug view of this world.</summary>
    public PhysicsDebug debug { get; } = new();

    /// <summary>Whether queries see trigger colliders unless told otherwise (the project keeps this off).</summary>
    public bool queriesHitTriggers { get; set; }

    /// <summary>Step Jitter on its worker threads; worthwhile only with many bodies.</summary>
    public bool multithreaded { get; set; }

    public Vector3 gravity
    {
        get => gravityValue;
        set
        {
            gravityValue = value;
            jitter.Gravity = value;
        }
    }

    /// <summary>Milliseconds the last physics step took, its callbacks excluded.</summary>
    public double lastStepMs { get; private set; }

    public int bodyCount => movers.Count;
    public int staticCount => statics.Count;
    public int triggerPairCount => triggers.count;

    internal int slotCount => slots.Count;
    internal Collider? ColliderAt(int slot) => (uint)slot < (uint)slots.Count ? slots[slot] : null;
    internal bool IsIgnored(long key) => ignored.pairs.Count > 0 && ignored.pairs.Contains(key);

    World NewJitterWorld()
    {
        var w = new World { Gravity = gravityValue, SolverIterations = (6, 2), NarrowPhaseFilter = new SeamFilter() };
        w.DynamicTree.Filter = CollidePair;
        return w;
    }

    /// <summary>Shapes of one body, and trigger shapes, never make contacts.</summary>
    static bool CollidePair(IDynamicTreeProxy a, IDynamicTreeProxy b)
    {
        if (a is not ColliderShape sa || b is not ColliderShape sb) return false;
        return sa.RigidBody != sb.RigidBody && !sa.owner.isTrigger && !sb.owner.isTrigger;
    }

    // ---- joining and leaving ------------------------------------------------------------------

    internal void Register(Collider c)
    {
        if (c.slot >= 0) return;
        c.world = this;
        if (freeSlots.Count > 0)
        {
            c.slot = freeSlots.Pop();
            slots[c.slot] = c;
        }
        else
        {
            c.slot = slots.Count;
            slots.Add(c);
        }
        AwaitHome(c);
    }

    internal void Unregister(Collider c)
    {
        if (c.slot < 0) return;
        triggers.Remove(c);
        if (ignored.pairs.Count > 0) ForgetIgnores(c.slot);
        if (c.awaitingHome)
        {
            homeless.Remove(c);
            c.awaitingHome = false;
        }
        Detach(c);
        slots[c.slot] = null;
        freeSlots.Push(c.slot);
        c.slot = -1;
    }

    /// <summary>Builds a collider again (its settings or scale changed) before the next step or query.</summary>
    internal void Refresh(Collider c)
    {
        if (c.slot < 0) return;
        Detach(c);
        AwaitHome(c);
    }

    internal void Register(Rigidbody rb)
    {
        if (rb.physicsBody != null) return;
        var pb = new PhysicsBody(this, rb.transform, rb);
        rb.Configure(pb.body);
        rb.physicsBody = pb;
        pb.moverIndex = pb.listIndex = movers.Count;
        movers.Add(pb);
        pb.MarkMassDirty();
        scratchColliders.Clear();
        rb.gameObject.CollectInChildren(scratchColliders, false);
        foreach (var c in scratchColliders)
            if (c.slot >= 0 && c.body != pb && NearestBody(c) == pb)
            {
                Detach(c);
                AwaitHome(c);
            }
        scratchColliders.Clear();
    }

    internal void Unregister(Rigidbody rb)
    {
        var pb = rb.physicsBody;
        if (pb == null) return;
        rb.Retire(pb.body);
        for (int i = pb.colliders.Count - 1; i >= 0; i--)
        {
            var c = pb.colliders[i];
            pb.Remove(c);
            AwaitHome(c);
        }
        foreach (var w in pb.wheels)
        {
            w.body = null;
            AwaitHome(w);
        }
        pb.wheels.Clear();
        RemoveBody(pb);
        rb.physicsBody = null;
    }

    internal void SetKinematic(PhysicsBody pb, bool kinematic)
    {
        var b = pb.body;
        b.MotionType = kinematic ? MotionType.Kinematic : MotionType.Dynamic;
        b.Velocity = default;
        b.AngularVelocity = default;
        pb.hasKinematicTarget = false;
        b.SetActivationState(true);
    }

    void AwaitHome(Collider c)
    {
        if (c.awaitingHome) return;
        c.awaitingHome = true;
        homeless.Add(c);
    }

    void Detach(Collider c)
    {
        var pb = c.body;
        if (pb == null) return;
        if (c is WheelCollider w)
        {
            pb.wheels.Remove(w);
            c.body = null;
            return;
        }
        pb.Remove(c);
        if (pb.isStatic) RemoveBody(pb);
    }

    void RemoveBody(PhysicsBody pb)
    {
        if (pb.removed) return;
        pb.removed = true;
        var list = pb.isStatic ? statics : movers;
        int i = pb.listIndex;
        var last = list[^1];
        list[i] = last;
        last.listIndex = i;
        if (!pb.isStatic) last.moverIndex = i;
        list.RemoveAt(list.Count - 1);
        jitter.Remove(pb.body);
    }

    /// <summary>The body of the nearest rigid body on the collider's object or above it, if any is in the simulation.</summary>
    static PhysicsBody? NearestBody(Collider c)
    {
        for (var t = c.transform; t != null; t = t.parent)
        {
            var list = t.gameObject.components;
            for (int i = 0; i < list.Count; i++)
                if (list[i] is Rigidbody { physicsBody: { } pb }) return pb;
        }
        return null;
    }

    /// <summary>Gives every collider waiting for one its body, and brings masses up to date.</summary>
    internal void EnsureHomes()
    {
        if (homeless.Count == 0 && dirtyBodies.Count == 0) return;
        for (int i = 0; i < homeless.Count; i++)
        {
            var c = homeless[i];
            c.awaitingHome = false;
            if (c.slot >= 0 && c.body == null) Home(c);
        }
        homeless.Clear();
        for (int i = 0; i < dirtyBodies.Count; i++)
            if (!dirtyBodies[i].removed) dirtyBodies[i].UpdateMass();
        dirtyBodies.Clear();
    }

    void Home(Collider c)
    {
        var pb = NearestBody(c);
        if (c is WheelCollider w)
        {
            if (pb == null) w.WarnNoBody();
            else
            {
                pb.wheels.Add(w);
                w.body = pb;
            }
            return;
        }
        bool own = pb == null;
        if (own)
        {
            pb = new PhysicsBody(this, c.transform, null) { listIndex = statics.Count };
            statics.Add(pb);
        }
        string? problem = pb!.Add(c);
        if (problem == null) return;
        Log.Error($"{c.GetType().Name} on '{c.name}' {problem}; the object has no collider.");
        if (own) RemoveBody(pb);
    }

    // ---- the step ---------------------------------------------------------------------------

    void IFrameSystem.BeginFrame() => debug.BeginFrame();

    void IFrameSystem.BeforeRender(float dt) => debug.Collect(this);

    void IFrameSystem.FixedStep(float dt) => Step(dt);

    /// <summary>One physics step of <paramref name="dt"/> seconds with its callbacks.</summary>
    public void Step(float dt)
    {
        if (!(dt > 0f)) return;
        watch.Restart();
        try
        {
            EnsureHomes();
            PlaceMovedBodies();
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
        contacts.Dispatch();
        triggers.Dispatch();
    }

    /// <summary>Bodies follow objects that code moved, turned or scaled since the last step.</summary>
    void PlaceMovedBodies()
    {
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
            bool driven = rb.hasForces || VehicleSolver.Drives(pb);
            bool awake = b.IsActive;
            if (!awake && !driven) continue;
            Vector3 v0 = b.Velocity, w0 = b.AngularVelocity;
            Vector3 v = v0, w = w0;
            if (rb.hasForces)
            {
                float inverseMass = 1f / rb.mass;
                v += (rb.force * inverseMass + rb.acceleration) * dt + rb.impulse * inverseMass + rb.velocityChange;
                w += pb.SpinFrom(rb.torque * dt + rb.angularImpulse) + rb.angularAcceleration * dt + rb.angularVelocityChange;
                rb.ClearForces();
            }
            if (pb.wheels.Count > 0)
            {
                // A body woken now gets no gravity from Jitter in this step, so its wheels carry no weight either.
                var g = rb.useGravity && awake ? gravityValue : Vector3.Zero;
                vehicles.Solve(pb, ref v, ref w, dt, g);
                if (SettleVehicle(pb, v + g * dt, w, driven, dt)) continue;
            }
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
        Vector3 target = position + Vector3.Transform(pb.centerOfMass, rotation);
        b.Velocity = (target - (Vector3)b.Position) / dt;
        var turn = Quaternion.Normalize(rotation * Quaternion.Conjugate(from));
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
                b.Velocity = default;
                b.AngularVelocity = default;
                pb.holder.SetPositionAndRotation(pb.kinematicPosition, pb.kinematicRotation);
                pb.PlaceAtHolder();
                continue;
            }
            if (b.IsActive && b.MotionType == MotionType.Dynamic) pb.WriteHolder();
        }
    }

    void IFrameSystem.SceneUnloaded()
    {
        // What is still registered belongs to objects kept across the load: it moves into a fresh world.
        var keep = new List<Rigidbody>(movers.Count);
        foreach (var pb in movers)
        {
            pb.owner!.Retire(pb.body);
            pb.owner.physicsBody = null;
            keep.Add(pb.owner);
        }
        movers.Clear();
        statics.Clear();
        shapeIndex.Clear();
        dirtyBodies.Clear();
        homeless.Clear();
        contacts.Clear();
        jitter.Dispose();
        jitter = NewJitterWorld();
        if (ignored.pairs.Count > 0) jitter.BroadPhaseFilter = ignored;
        foreach (var c in slots)
        {
            if (c == null) continue;
            c.body = null;
            c.shapes.Clear();
            c.awaitingHome = false;
            AwaitHome(c);
        }
        foreach (var rb in keep) Register(rb);
    }

    // ---- queries and settings ----------------------------------------------------------------

    /// <summary>Stops (or resumes) contacts and trigger reports between two colliders.</summary>
    public void IgnoreCollision(Collider a, Collider b, bool ignore)
    {
        if (a.slot < 0 || b.slot < 0) return;
        long key = TriggerTracker.Key(a.slot, b.slot);
        if (ignore) ignored.pairs.Add(key);
        else ignored.pairs.Remove(key);
        jitter.BroadPhaseFilter = ignored.pairs.Count > 0 ? ignored : null;
    }

    void ForgetIgnores(int slot)
    {
        ignored.pairs.RemoveWhere(key => (int)(key >> 32) == slot || (int)(key & 0xffffffffL) == slot);
        if (ignored.pairs.Count == 0) jitter.BroadPhaseFilter = null;
    }

    public bool GetIgnoreCollision(Collider a, Collider b) =>
        a.slot >= 0 && b.slot >= 0 && IsIgnored(TriggerTracker.Key(a.slot, b.slot));

    /// <summary>Moves bodies to where their objects were put by code, at once rather than at the next step.</summary>
    public void SyncTransforms()
    {
        EnsureHomes();
        PlaceMovedBodies();
        EnsureHomes();
    }
}

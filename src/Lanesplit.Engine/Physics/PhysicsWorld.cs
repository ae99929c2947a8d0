using Jitter2;
using Jitter2.Collision;

namespace Lanesplit.Engine;

/// <summary>
/// The physics of one runtime: a Jitter world stepped once per fixed step, after FixedUpdate.
/// A step places bodies whose objects were moved by code, applies the gathered forces, the wheels,
/// drag and the speed limits, steps Jitter, writes the bodies' poses back to their objects, and
/// then sends the new contacts and the trigger enters and exits. Colliders and rigid bodies join
/// when they are switched on and leave when switched off or destroyed; a collider finds its body
/// lazily, before the next step or query, so building an object in any order costs no rework.
/// </summary>
public sealed partial class PhysicsWorld : IFrameSystem
{
    internal const float DefaultFriction = 0.6f;

    internal World jitter;
    internal readonly Dictionary<ulong, ColliderShape> shapeIndex = new(ShapeRoom);
    internal readonly List<PhysicsBody> dirtyBodies = new(MoverRoom);
    internal readonly ContactQueue contacts;
    internal readonly TriggerTracker triggers;
    internal readonly RayQuery rays;
    readonly VehicleSolver vehicles;

    /// <summary>
    /// Room for well above a ride's peak (600 s rides of every level: about 260 colliders, 430
    /// placed shapes, 50 moving bodies, a few dozen waiting for a body at once), so that these
    /// lists never grow, which allocates, in the middle of play.
    /// </summary>
    internal const int ColliderRoom = 1024, ShapeRoom = 1024, MoverRoom = 128, StaticRoom = 256, HomelessRoom = 256;

    readonly List<PhysicsBody> movers = new(MoverRoom);
    readonly List<PhysicsBody> statics = new(StaticRoom);
    readonly List<Collider?> slots = new(ColliderRoom);
    readonly Stack<int> freeSlots = new(ColliderRoom);
    readonly List<Collider> homeless = new(HomelessRoom);
    readonly List<Collider> scratchColliders = new(8);
    readonly IgnoredPairs ignored = new();
    readonly System.Diagnostics.Stopwatch watch = new();
    Vector3 gravityValue = new(0f, -9.81f, 0f);
    int solverIterationsValue = 4;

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

    /// <summary>
    /// Contact and joint solver passes per step. Four, with the contacts warm-started from the last
    /// step, hold the game's resting and sliding bodies steady; raise it for tall stacks.
    /// </summary>
    public int solverIterations
    {
        get => solverIterationsValue;
        set
        {
            solverIterationsValue = System.Math.Max(1, value);
            jitter.SolverIterations = (solverIterationsValue, 2);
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
        var w = new World { Gravity = gravityValue, SolverIterations = (solverIterationsValue, 2), NarrowPhaseFilter = new SeamFilter() };
        w.DynamicTree.Filter = CollidePair;
        JitterRoom.Reserve(w);
        return w;
    }

    /// <summary>Shapes of one body, and trigger shapes, never make contacts.</summary>
    static bool CollidePair(IDynamicTreeProxy a, IDynamicTreeProxy b)
    {
        if (a is not ColliderShape sa || b is not ColliderShape sb) return false;
        return sa.RigidBody != sb.RigidBody && !sa.owner.isTrigger && !sb.owner.isTrigger;
    }

    /// <summary>
    /// The new scene's colliders find their bodies now rather than in the first step: in the
    /// workshop, with its hundreds of barrier and kerb boxes, that step took 170 ms.
    /// </summary>
    void IFrameSystem.SceneLoaded() => EnsureHomes();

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
        parkedMovers.Clear();
        parkedStatics.Clear();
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

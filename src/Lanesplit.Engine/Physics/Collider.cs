using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Lanesplit.Engine;

/// <summary>
/// Base of the shapes that take part in collision and trigger detection. A collider joins the
/// nearest rigid body on its object or above it (as one compound with the body's other colliders);
/// with no rigid body above it, it is static. A trigger collider does not collide: it reports
/// colliders entering and leaving it.
/// </summary>
public abstract class Collider : Component
{
    [SerializeField] bool triggerValue;

    [NonSerialized] internal PhysicsWorld? world;
    [NonSerialized] internal PhysicsBody? body;
    [NonSerialized] internal readonly List<ColliderShape> shapes = new(1);
    [NonSerialized] internal int slot = -1;
    [NonSerialized] internal bool awaitingHome;

    /// <summary>
    /// The Jitter shapes last built from this collider's settings (with the scale and body kind they
    /// were built for), and the placed shapes that carried them, kept when the collider leaves its
    /// body: joining again with the same settings takes them instead of building new ones.
    /// </summary>
    [NonSerialized, KeptOnReuse] internal readonly List<(RigidBodyShape shape, Quaternion turn)> builtShapes = new(1);
    [NonSerialized, KeptOnReuse] internal readonly List<ColliderShape> spareShapes = new(1);
    [NonSerialized, KeptOnReuse] internal Vector3 builtScale;
    [NonSerialized, KeptOnReuse] internal Vector4 builtSettings;
    [NonSerialized, KeptOnReuse] internal object? builtSource;
    [NonSerialized, KeptOnReuse] internal bool builtDynamic, built;

    /// <summary>
    /// The kept shapes were built ahead of need (<see cref="Prepare"/>) and have not joined a world
    /// yet: they take their numbers from Jitter's counter when they first join, in the order newly
    /// built shapes would, since Jitter orders a contact's two shapes by number and numbers taken
    /// early would change the solver's rounding (a seeded ride would go elsewhere).
    /// </summary>
    [NonSerialized, KeptOnReuse] internal bool shapesAhead;

    /// <summary>Where the collider sat in its body's frame when its shapes were built (to notice moves of child colliders).</summary>
    [NonSerialized] internal Vector3 placedPosition, placedScale;
    [NonSerialized] internal Quaternion placedRotation;

    public bool isTrigger
    {
        get => triggerValue;
        set
        {
            if (triggerValue == value) return;
            triggerValue = value;
            Changed();
        }
    }

    /// <summary>The rigid body this collider moves with, or null for a static collider.</summary>
    public Rigidbody? attachedRigidbody
    {
        get
        {
            world?.EnsureHomes();
            if (body != null) return body.owner;
            for (var t = transform; t != null; t = t.parent)
                if (t.gameObject.GetComponent<Rigidbody>() is { } rb && rb.isActiveAndEnabled) return rb;
            return null;
        }
    }

    /// <summary>The world-axis box around the collider (zero-sized at the object while the collider is off).</summary>
    public Bounds bounds => isActiveAndEnabled ? WorldBounds() : new Bounds(transform.position, Vector3.Zero);

    /// <summary>The point of the collider nearest to <paramref name="position"/> (the position itself when inside).</summary>
    public Vector3 ClosestPoint(Vector3 position)
    {
        world?.EnsureHomes();
        if (shapes.Count == 0) return bounds.ClosestPoint(position);
        Vector3 best = position;
        float bestDistance = float.PositiveInfinity;
        var point = new SupportPrimitives.Point();
        JVector p = position;
        foreach (var s in shapes)
        {
            var b = s.RigidBody;
            JQuaternion identity = JQuaternion.Identity, orientation = b.Orientation;
            JVector at = b.Position;
            if (NarrowPhase.PointTest(s, JMatrix.CreateFromQuaternion(orientation), at, p)) return position;
            if (!NarrowPhase.Distance(point, s, identity, orientation, p, at, out _, out var onShape, out _, out float d)) continue;
            if (d < bestDistance)
            {
                bestDistance = d;
                best = onShape;
            }
        }
        return best;
    }

    /// <summary>Casts a ray against this collider alone.</summary>
    public bool Raycast(Ray ray, out RaycastHit hitInfo, float maxDistance)
    {
        world?.EnsureHomes();
        hitInfo = default;
        float bestLambda = maxDistance;
        bool found = false;
        JVector origin = ray.origin, direction = ray.direction;
        foreach (var s in shapes)
        {
            if (!s.RayCast(origin, direction, out var normal, out float lambda) || lambda >= bestLambda) continue;
            if (lambda <= 0f && normal.LengthSquared() == 0f) continue;
            bestLambda = lambda;
            found = true;
            hitInfo = new RaycastHit { collider = this, point = ray.GetPoint(lambda), normal = normal, distance = lambda };
        }
        return found;
    }

    protected internal sealed override void OnEnable() => Runtime.Require().GetSystem<PhysicsWorld>().Register(this);

    protected internal sealed override void OnDisable() => world?.Unregister(this);

    /// <summary>Builds the collider again after one of its settings changed.</summary>
    protected void Changed() => world?.Refresh(this);

    /// <summary>The settings the collider's shapes are built from (sizes, a mesh's version and kind), as numbers.</summary>
    internal abstract Vector4 shapeSettings { get; }

    /// <summary>The object the shapes are built from besides the settings (a mesh), if any.</summary>
    internal virtual object? shapeSource => null;

    /// <summary>
    /// The collider's Jitter shapes for an object scale and body kind (see <see cref="BuildShapes"/>):
    /// the ones built last when nothing they depend on changed, else new ones.
    /// </summary>
    internal string? Shapes(List<(RigidBodyShape shape, Quaternion turn)> into, Vector3 scale, bool dynamicBody)
    {
        var settings = shapeSettings;
        var source = shapeSource;
        if (!built || builtScale != scale || builtDynamic != dynamicBody || builtSettings != settings || !ReferenceEquals(builtSource, source))
        {
            builtShapes.Clear();
            spareShapes.Clear();
            built = false;
            string? problem = BuildShapes(builtShapes, scale, dynamicBody);
            if (problem != null)
            {
                builtShapes.Clear();
                return problem;
            }
            built = true;
            shapesAhead = false;
            builtScale = scale;
            builtDynamic = dynamicBody;
            builtSettings = settings;
            builtSource = source;
        }
        else if (shapesAhead)
            foreach (var (shape, _) in builtShapes) JitterRoom.Renumber(shape);
        into.AddRange(builtShapes);
        return null;
    }

    /// <summary>Whether <see cref="BuildShapes"/> makes shapes of its own at every call (not shared ones, as a mesh's hulls are), so that a prepared copy can build them ahead.</summary>
    internal virtual bool buildsOwnShapes => true;

    /// <summary>
    /// A prepared copy builds, while its scene loads, the shapes and placed shapes its first life
    /// would build when it joins the world (the rigid body above it, if any, deciding their kind),
    /// so that joining takes them as a reused copy does instead of making them in the middle of play.
    /// </summary>
    internal override void Prepare()
    {
        if (!buildsOwnShapes) return;
        var made = new List<(RigidBodyShape shape, Quaternion turn)>(1);
        if (Shapes(made, WorldScale(), NearestRigidbody() is { isKinematic: false }) != null) return;
        spareShapes.Clear();
        foreach (var (inner, turn) in made) spareShapes.Add(new ColliderShape(this, inner, Vector3.Zero, turn, Vector3.Zero));
        shapesAhead = true;
    }

    Rigidbody? NearestRigidbody()
    {
        for (var t = transform; t != null; t = t.parent)
            if (t.gameObject.GetComponent<Rigidbody>() is { } rb) return rb;
        return null;
    }

    /// <summary>The collider's centre in its own object's space.</summary>
    internal abstract Vector3 localCenter { get; }

    /// <summary>
    /// Adds the Jitter shapes for this collider at an object scale, each centred on the collider's
    /// centre, with the local turn it needs; returns a description of the fault when the size is degenerate.
    /// </summary>
    internal abstract string? BuildShapes(List<(RigidBodyShape shape, Quaternion turn)> into, Vector3 scale, bool dynamicBody);

    internal abstract Bounds WorldBounds();

    /// <summary>The absolute world scale of the collider's object.</summary>
    internal Vector3 WorldScale() => Vector3.Abs(transform.lossyScale);
}

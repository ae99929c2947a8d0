/*
 * Casts rays through the physics world's dynamic tree and turns what they meet into RaycastHit
 * values. Cast and CastAll reject unusable input, scale the direction to unit length, then have
 * Prepare store the query's settings in fields, because the prebuilt filter delegates can read
 * them only from there. During the tree walk, Accept screens shapes before the exact test, and
 * Outside or Collect judges each hit after it. Those fields and the result list are shared, so one
 * query must finish before the next starts.
 */
using Jitter2.Collision;
using Jitter2.LinearMath;

namespace Lanesplit.Engine;

/// <summary>
/// Ray casts through Jitter's tree with the engine's filters: layer mask, triggers, and optionally
/// one object tree or one body to look past. A ray that starts inside a collider does not hit it.
/// The filter delegates are made once; a cast allocates nothing.
/// </summary>
internal sealed class RayQuery
{
    readonly PhysicsWorld world;
    readonly DynamicTree.RayCastFilterPre pre;
    readonly DynamicTree.RayCastFilterPost post, collect;
    readonly List<RaycastHit> collected = new(16);

    int mask;
    bool hitTriggers;
    Transform? ignoreTree;
    PhysicsBody? ignoreBody;
    Vector3 origin, direction;

    public RayQuery(PhysicsWorld world)
    {
        this.world = world;
        pre = Accept;
        post = Outside;
        collect = Collect;
    }

    void Prepare(Vector3 from, Vector3 unitDirection, int layerMask, QueryTriggerInteraction triggers, Transform? ignore, PhysicsBody? skipBody)
    {
        // Runs before the tree is read, so it belongs ahead of every cast.
        world.EnsureHomes();
        origin = from;
        direction = unitDirection;
        mask = layerMask;
        hitTriggers = triggers == QueryTriggerInteraction.Collide
                      || triggers == QueryTriggerInteraction.UseGlobal && world.queriesHitTriggers;
        ignoreTree = ignore;
        ignoreBody = skipBody;
    }

    /// <summary>The nearest hit within maxDistance; direction need not be unit length (zero never hits).</summary>
    public bool Cast(Vector3 from, Vector3 direction, float maxDistance, int layerMask, QueryTriggerInteraction triggers,
        Transform? ignore, PhysicsBody? skipBody, out RaycastHit hit)
    {
        hit = default;
        float length = direction.Length();
        // The negated comparisons also turn away NaN, which a plain "<=" test would let through.
        if (!(length > 1e-12f) || !(maxDistance > 0f) || !PhysicsBody.IsFinite(from)) return false;
        var unit = direction / length;
        Prepare(from, unit, layerMask, triggers, ignore, skipBody);
        // With a unit direction, lambda is the distance itself: direction (0, 0, 2) becomes (0, 0,
        // 1), so lambda 5 means 5 units from the start.
        bool found = world.jitter.DynamicTree.RayCast(from, unit, Limit(maxDistance), pre, post, out var proxy, out var normal, out float lambda);
        // Dropped after the cast so that this long-lived object does not hold on to the caller's
        // transform or body.
        ignoreTree = null;
        ignoreBody = null;
        if (found && proxy is ColliderShape s)
            hit = new RaycastHit { collider = s.owner, point = from + unit * lambda, normal = normal, distance = lambda };
        world.debug.Ray(from, unit, found ? lambda : maxDistance, found);
        return found && hit.collider is not null;
    }

    /// <summary>Every hit within maxDistance, nearest first, into the shared list (valid until the next query).</summary>
    public List<RaycastHit> CastAll(Vector3 from, Vector3 direction, float maxDistance, int layerMask, QueryTriggerInteraction triggers)
    {
        collected.Clear();
        float length = direction.Length();
        if (!(length > 1e-12f) || !(maxDistance > 0f) || !PhysicsBody.IsFinite(from)) return collected;
        var unit = direction / length;
        Prepare(from, unit, layerMask, triggers, null, null);
        world.jitter.DynamicTree.RayCast(from, unit, Limit(maxDistance), pre, collect, out _, out _, out _);
        // The tree reports hits in its own walking order, so nearest first has to be made here.
        collected.Sort(static (x, y) => x.distance.CompareTo(y.distance));
        world.debug.Ray(from, unit, maxDistance, collected.Count > 0);
        return collected;
    }

    /// <summary>
    /// Infinity passes the callers' check as "no limit" and becomes the largest finite float.
    /// </summary>
    static float Limit(float maxDistance) => float.IsFinite(maxDistance) ? maxDistance : float.MaxValue;

    bool Accept(IDynamicTreeProxy proxy)
    {
        if (proxy is not ColliderShape s) return false;
        var c = s.owner;
        if (c.isTrigger && !hitTriggers) return false;
        // Layer 3 tests bit 8, so mask 9 (bits 0 and 3) lets it through.
        if ((mask & (1 << c.gameObject.layer)) == 0) return false;
        if (ignoreBody != null && c.body == ignoreBody) return false;
        return ignoreTree is null || !c.transform.IsChildOf(ignoreTree);
    }

    /// <summary>
    /// Lambda 0 with a zero normal marks a start inside the shape; lambda 0 with a real normal is a
    /// touch on the surface and counts.
    /// </summary>
    static bool Outside(DynamicTree.RayCastResult result) => result.Lambda > 0f || result.Normal.LengthSquared() > 0f;

    bool Collect(DynamicTree.RayCastResult result)
    {
        if (Outside(result) && result.Entity is ColliderShape s)
            collected.Add(new RaycastHit { collider = s.owner, point = origin + direction * result.Lambda, normal = result.Normal, distance = result.Lambda });
        // Refusing each hit after recording it keeps the tree from settling on a nearest one, so
        // the walk goes on to the others.
        return false;
    }
}

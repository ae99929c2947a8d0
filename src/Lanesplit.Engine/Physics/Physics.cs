namespace Lanesplit.Engine;

/// <summary>
/// Queries and settings of the current runtime's physics. Ray casts skip layer 2 unless the mask
/// asks for it, do not hit trigger colliders (the project-wide setting <see cref="queriesHitTriggers"/>
/// is off), and do not hit a collider they start inside.
/// </summary>
public static class Physics
{
    public const int IgnoreRaycastLayer = LayerMask.IgnoreRaycastLayer;
    public const int DefaultRaycastLayers = LayerMask.DefaultRaycastLayers;
    public const int AllLayers = LayerMask.Everything;

    static PhysicsWorld World => Runtime.Require().GetSystem<PhysicsWorld>();

    /// <summary>Gravity for all bodies that use it; (0, -9.81, 0) unless set.</summary>
    public static Vector3 gravity
    {
        get => World.gravity;
        set => World.gravity = value;
    }

    public static bool queriesHitTriggers
    {
        get => World.queriesHitTriggers;
        set => World.queriesHitTriggers = value;
    }

    public static bool Raycast(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        World.rays.Cast(origin, direction, maxDistance, layerMask, queryTriggerInteraction, null, null, out _);

    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hitInfo, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        World.rays.Cast(origin, direction, maxDistance, layerMask, queryTriggerInteraction, null, null, out hitInfo);

    public static bool Raycast(Ray ray, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers,
        QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        Raycast(ray.origin, ray.direction, maxDistance, layerMask, queryTriggerInteraction);

    public static bool Raycast(Ray ray, out RaycastHit hitInfo, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers,
        QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        Raycast(ray.origin, ray.direction, out hitInfo, maxDistance, layerMask, queryTriggerInteraction);

    /// <summary>A ray cast that looks past the colliders on <paramref name="caster"/> and below it (a car looking out of itself).</summary>
    public static bool RaycastIgnoring(Transform caster, Vector3 origin, Vector3 direction, out RaycastHit hitInfo,
        float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers) =>
        World.rays.Cast(origin, direction, maxDistance, layerMask, QueryTriggerInteraction.UseGlobal, caster, null, out hitInfo);

    /// <summary>Whether anything lies on the segment from start to end.</summary>
    public static bool Linecast(Vector3 start, Vector3 end, out RaycastHit hitInfo, int layerMask = DefaultRaycastLayers) =>
        Raycast(start, end - start, out hitInfo, Vector3.Distance(start, end), layerMask);

    public static bool Linecast(Vector3 start, Vector3 end, int layerMask = DefaultRaycastLayers) => Linecast(start, end, out _, layerMask);

    /// <summary>Every collider the ray meets, nearest first.</summary>
    public static RaycastHit[] RaycastAll(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        World.rays.CastAll(origin, direction, maxDistance, layerMask, queryTriggerInteraction).ToArray();

    public static RaycastHit[] RaycastAll(Ray ray, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers) =>
        RaycastAll(ray.origin, ray.direction, maxDistance, layerMask);

    /// <summary>Like <see cref="RaycastAll(Vector3, Vector3, float, int, QueryTriggerInteraction)"/> into a caller's array; returns how many it holds.</summary>
    public static int RaycastNonAlloc(Ray ray, RaycastHit[] results, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers)
    {
        var hits = World.rays.CastAll(ray.origin, ray.direction, maxDistance, layerMask, QueryTriggerInteraction.UseGlobal);
        int n = Math.Min(hits.Count, results.Length);
        for (int i = 0; i < n; i++) results[i] = hits[i];
        return n;
    }

    /// <summary>Lets two colliders pass through each other (until either is switched off), or stops doing so.</summary>
    public static void IgnoreCollision(Collider a, Collider b, bool ignore = true) => World.IgnoreCollision(a, b, ignore);

    public static bool GetIgnoreCollision(Collider a, Collider b) => World.GetIgnoreCollision(a, b);

    /// <summary>Moves bodies to where code put their objects now, rather than at the next step.</summary>
    public static void SyncTransforms() => World.SyncTransforms();
}

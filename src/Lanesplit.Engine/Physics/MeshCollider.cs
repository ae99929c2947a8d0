using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Lanesplit.Engine;

/// <summary>
/// A collider made from a mesh. Convex: the hull of the mesh's vertices (a flat mesh gets a hull a
/// centimetre thick). Not convex: the mesh's triangles themselves, for colliders that do not move
/// under physics; on a dynamic body a mesh always collides as its hull.
/// </summary>
public sealed class MeshCollider : Collider
{
    /// <summary>Vertex counts above this are reduced to sampled hull points before the hull is built.</summary>
    const int HullPointLimit = 64;
    const float FlatThickness = 0.01f;

    [SerializeField] Mesh? meshValue;
    [SerializeField] bool convexValue;

    public Mesh? sharedMesh
    {
        get => meshValue;
        set { meshValue = value; Changed(); }
    }

    public bool convex
    {
        get => convexValue;
        set { convexValue = value; Changed(); }
    }

    internal override Vector3 localCenter => Vector3.Zero;

    internal override Vector4 shapeSettings => new(convexValue ? 1f : 0f, meshValue?.version ?? 0, 0f, 0f);
    internal override object? shapeSource => meshValue;

    /// <summary>Its hulls are shared by every collider of the mesh at one scale: none are built ahead.</summary>
    internal override bool buildsOwnShapes => false;

    internal override string? BuildShapes(List<(RigidBodyShape shape, Quaternion turn)> into, Vector3 scale, bool dynamicBody)
    {
        if (meshValue == null) return "has no mesh";
        var source = meshValue.vertices;
        if (source.Length == 0) return $"has the empty mesh '{meshValue.name}'";
        bool useTriangles = !convexValue && !dynamicBody && meshValue.triangles.Length >= 3;
        if (dynamicBody && !convexValue)
            Log.Warning($"MeshCollider on '{name}' is not convex but moves with a rigid body; it collides as the hull of its mesh.");
        try
        {
            if (useTriangles) AddTriangles(into, Scaled(source, scale), meshValue.triangles);
            else into.Add((hulls.GetValue(meshValue, static _ => new HullCache()).Get(meshValue, scale), Quaternion.Identity));
        }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException or TriangleMesh.DegenerateTriangleException)
        {
            into.Clear();
            return $"has a mesh '{meshValue.name}' that encloses no volume ({e.Message})";
        }
        return into.Count == 0 ? $"has a mesh '{meshValue.name}' whose triangles are all degenerate" : null;
    }

    static JVector[] Scaled(Vector3[] source, Vector3 scale)
    {
        var points = new JVector[source.Length];
        for (int i = 0; i < source.Length; i++) points[i] = source[i] * scale;
        return points;
    }

    /// <summary>
    /// The hulls built from one mesh, by its version and the scale: the four corners of a car share
    /// their parts' meshes, and sampling a hull took about 4 ms. A hull is only read once built, so
    /// colliders share it. The last few are kept (a stretching shock absorber asks for a new scale
    /// at every step).
    /// </summary>
    sealed class HullCache
    {
        const int Kept = 4;
        readonly List<(int version, Vector3 scale, PointCloudShape hull)> built = new(Kept);

        public PointCloudShape Get(Mesh mesh, Vector3 scale)
        {
            int version = mesh.version;
            lock (built)
                foreach (var entry in built)
                    if (entry.version == version && entry.scale == scale) return entry.hull;
            var hull = Hull(Scaled(mesh.vertices, scale));
            lock (built)
            {
                if (built.Count == Kept) built.RemoveAt(0);
                built.Add((version, scale, hull));
            }
            return hull;
        }
    }

    static readonly System.Runtime.CompilerServices.ConditionalWeakTable<Mesh, HullCache> hulls = new();

    /// <summary>
    /// Builds, on worker threads, the hulls that convex mesh colliders of these meshes at these
    /// scales will ask for, and returns once all are built. A scene whose objects get their mesh
    /// colliders in their first frame (the workshop's car: 4 ms a hull, about 125 ms in its first
    /// step) calls it while it is built, before its objects wake: a hull takes a number from
    /// Jitter's counter for shapes, and the scene's own shapes then take theirs in the same order
    /// at every start. A mesh whose hull cannot be built is left to its collider, which reports it.
    /// </summary>
    public static void PrepareHulls(IEnumerable<(Mesh mesh, Vector3 scale)> wanted)
    {
        var distinct = new HashSet<(Mesh, Vector3)>(wanted);
        Parallel.ForEach(distinct, static item =>
        {
            var (mesh, scale) = item;
            if (mesh.vertices.Length == 0) return;
            try { hulls.GetValue(mesh, static _ => new HullCache()).Get(mesh, scale); }
            catch (Exception e) when (e is ArgumentException or InvalidOperationException) { }
        });
    }

    static void AddTriangles(List<(RigidBodyShape, Quaternion)> into, JVector[] points, int[] triangles)
    {
        var mesh = new TriangleMesh(points, triangles, true);
        for (int i = 0; i < mesh.Indices.Length; i++) into.Add((new TriangleShape(mesh, i), Quaternion.Identity));
    }

    static PointCloudShape Hull(JVector[] points)
    {
        Vector3 min = points[0], max = points[0];
        foreach (var p in points)
        {
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }
        var extent = max - min;
        for (int axis = 0; axis < 3; axis++)
            if (extent[axis] < FlatThickness) points = Thicken(points, axis);
        if (points.Length > HullPointLimit) points = ShapeHelper.SampleHull(points, 3).ToArray();
        return new PointCloudShape(points);
    }

    /// <summary>Each point twice, half the flat thickness to either side along the axis.</summary>
    static JVector[] Thicken(JVector[] points, int axis)
    {
        var offset = Vector3.Zero;
        offset[axis] = FlatThickness * 0.5f;
        var result = new JVector[points.Length * 2];
        for (int i = 0; i < points.Length; i++)
        {
            Vector3 p = points[i];
            result[2 * i] = p - offset;
            result[2 * i + 1] = p + offset;
        }
        return result;
    }

    internal override Bounds WorldBounds() =>
        meshValue == null ? new Bounds(transform.position, Vector3.Zero) : Bounds.ToWorld(meshValue.bounds, transform.localToWorldMatrix);
}

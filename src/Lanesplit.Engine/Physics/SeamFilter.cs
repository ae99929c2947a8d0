using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Lanesplit.Engine;

/// <summary>
/// Keeps bodies from snagging where static surfaces meet, such as road segments laid end to end.
/// A body sliding over one box reaches the next box's upper edge with a sliver of overlap, and the
/// shallowest way out of that sliver points back against its motion. When a contact with a static
/// box (or mesh triangle) has a sideways normal but the other body reaches no more than
/// <see cref="Depth"/> below that shape's ground-facing surface, the contact is turned onto that
/// surface. Real side hits (a kerb, a barrier) reach further below the top and are left alone.
/// </summary>
internal sealed class SeamFilter : INarrowPhaseFilter
{
    const float Depth = 0.05f;

    /// <summary>A surface counts as ground-facing when its normal is within about 45° of up.</summary>
    const float GroundFacing = 0.7f;

    public bool Filter(RigidBodyShape shapeA, RigidBodyShape shapeB, ref JVector pointA, ref JVector pointB, ref JVector normal, ref float penetration)
    {
        // A contact that already pushes up or down cannot snag; most contacts are such.
        if (MathF.Abs(normal.Y) > GroundFacing) return true;
        // The normal pushes B along it and A against it.
        if (shapeA is ColliderShape a && IsStaticSurface(a) && shapeB.RigidBody.MotionType != MotionType.Static)
        {
            Vector3 push = normal;
            if (Turn(a, shapeB, ref pointB, ref push, out var onSurface, out float depth))
            {
                normal = push;
                pointA = onSurface;
                penetration = depth;
            }
        }
        else if (shapeB is ColliderShape b && IsStaticSurface(b) && shapeA.RigidBody.MotionType != MotionType.Static)
        {
            Vector3 push = -(Vector3)normal;
            if (Turn(b, shapeA, ref pointA, ref push, out var onSurface, out float depth))
            {
                normal = -push;
                pointB = onSurface;
                penetration = depth;
            }
        }
        return true;
    }

    static bool IsStaticSurface(ColliderShape s) =>
        s.RigidBody.MotionType == MotionType.Static && s.OriginalShape is BoxShape or TriangleShape;

    /// <summary>
    /// Turns <paramref name="push"/> (out of the static shape) onto its ground-facing surface when
    /// the other shape only grazes it; the contact point on the other shape moves down to its lowest level.
    /// </summary>
    static bool Turn(ColliderShape surface, RigidBodyShape other, ref JVector otherPoint, ref Vector3 push, out Vector3 onSurface, out float depth)
    {
        onSurface = default;
        depth = 0f;
        Quaternion bodyTurn = surface.RigidBody.Orientation;
        var rotation = Quaternion.Normalize(bodyTurn * surface.rotation);
        Vector3 origin = (Vector3)surface.RigidBody.Position + Vector3.Transform((Vector3)surface.Translation, bodyTurn);
        if (!Ground(surface, rotation, origin, out var up, out var planePoint)) return false;
        if (Vector3.Dot(push, up) > GroundFacing) return false;
        var lowest = Lowest(other, up);
        depth = Vector3.Dot(planePoint - lowest, up);
        if (depth < -Depth || depth > Depth) return false;
        depth = MathF.Max(depth, 0f);
        push = up;
        Vector3 point = otherPoint;
        point -= up * Vector3.Dot(point - lowest, up);
        otherPoint = point;
        onSurface = point + up * depth;
        return true;
    }

    /// <summary>The world point of a body's shape that lies furthest down against <paramref name="up"/>.</summary>
    static Vector3 Lowest(RigidBodyShape shape, Vector3 up)
    {
        var body = shape.RigidBody;
        Quaternion turn = body.Orientation;
        JVector down = Vector3.Transform(-up, Quaternion.Conjugate(turn));
        shape.SupportMap(down, out var local);
        return (Vector3)body.Position + Vector3.Transform((Vector3)local, turn);
    }

    /// <summary>The shape's most upward-facing surface: its normal and a point on it (false when none faces up).</summary>
    static bool Ground(ColliderShape surface, Quaternion rotation, Vector3 origin, out Vector3 up, out Vector3 point)
    {
        if (surface.OriginalShape is TriangleShape triangle)
        {
            var t = triangle.Mesh.Indices[triangle.Index];
            var vertices = triangle.Mesh.Vertices;
            up = Vector3.Transform((Vector3)t.Normal, rotation);
            point = origin + Vector3.Transform((Vector3)vertices[t.IndexA], rotation);
            if (up.Y < 0f) up = -up;
            return up.Y > GroundFacing;
        }
        var half = (Vector3)((BoxShape)surface.OriginalShape).Size * 0.5f;
        up = Vector3.Zero;
        point = origin;
        float best = GroundFacing;
        for (int axis = 0; axis < 3; axis++)
        {
            var local = Vector3.Zero;
            local[axis] = 1f;
            var n = Vector3.Transform(local, rotation);
            if (n.Y < 0f) n = -n;
            if (n.Y <= best) continue;
            best = n.Y;
            up = n;
            point = origin + n * half[axis];
        }
        return best > GroundFacing;
    }
}

namespace Lanesplit.Engine;

/// <summary>An axis-aligned box given by its centre and extents (half the size).</summary>
public struct Bounds : IEquatable<Bounds>
{
    public Vector3 center;
    public Vector3 extents;

    public Bounds(Vector3 center, Vector3 size)
    {
        this.center = center;
        extents = size * 0.5f;
    }

    public Vector3 size
    {
        readonly get => extents * 2f;
        set => extents = value * 0.5f;
    }

    public Vector3 min
    {
        readonly get => center - extents;
        set => SetMinMax(value, max);
    }

    public Vector3 max
    {
        readonly get => center + extents;
        set => SetMinMax(min, value);
    }

    public void SetMinMax(Vector3 min, Vector3 max)
    {
        extents = (max - min) * 0.5f;
        center = min + extents;
    }

    /// <summary>True when point lies inside or on the faces.</summary>
    public readonly bool Contains(Vector3 point)
    {
        Vector3 d = Vector3.Abs(point - center);
        return d.X <= extents.X && d.Y <= extents.Y && d.Z <= extents.Z;
    }

    /// <summary>Grows the box just enough to hold point.</summary>
    public void Encapsulate(Vector3 point) => SetMinMax(Vector3.Min(min, point), Vector3.Max(max, point));

    /// <summary>Grows the box just enough to hold other.</summary>
    public void Encapsulate(Bounds other) => SetMinMax(Vector3.Min(min, other.min), Vector3.Max(max, other.max));

    /// <summary>Grows the size by amount on every axis.</summary>
    public void Expand(float amount) => extents += new Vector3(amount * 0.5f);

    public void Expand(Vector3 amount) => extents += amount * 0.5f;

    /// <summary>True when the boxes overlap or touch.</summary>
    public readonly bool Intersects(Bounds other)
    {
        Vector3 aMin = min, aMax = max, bMin = other.min, bMax = other.max;
        return aMin.X <= bMax.X && aMax.X >= bMin.X
            && aMin.Y <= bMax.Y && aMax.Y >= bMin.Y
            && aMin.Z <= bMax.Z && aMax.Z >= bMin.Z;
    }

    /// <summary>The point of the box nearest to point (point itself when inside).</summary>
    public readonly Vector3 ClosestPoint(Vector3 point) => Vector3.Clamp(point, min, max);

    public readonly float SqrDistance(Vector3 point) => Vector3.DistanceSquared(point, ClosestPoint(point));

    /// <summary>Slab test: true when the ray meets the box, with the distance along the ray (0 when it starts inside).</summary>
    public readonly bool IntersectRay(Ray ray, out float distance)
    {
        distance = 0f;
        float near = 0f, far = float.PositiveInfinity;
        Vector3 lo = min, hi = max, o = ray.origin, d = ray.direction;
        for (int axis = 0; axis < 3; axis++)
        {
            float oa = o[axis], da = d[axis];
            if (MathF.Abs(da) < 1e-12f)
            {
                if (oa < lo[axis] || oa > hi[axis]) return false;
                continue;
            }
            float t1 = (lo[axis] - oa) / da, t2 = (hi[axis] - oa) / da;
            if (t1 > t2) (t1, t2) = (t2, t1);
            near = MathF.Max(near, t1);
            far = MathF.Min(far, t2);
            if (near > far) return false;
        }
        distance = near;
        return true;
    }

    /// <summary>The world-axis box holding all eight corners of local transformed by localToWorld.</summary>
    public static Bounds ToWorld(Bounds local, Matrix4x4 localToWorld)
    {
        Vector3 lo = local.min, hi = local.max;
        Vector3 first = Vector3.Transform(lo, localToWorld);
        Vector3 wMin = first, wMax = first;
        for (int i = 1; i < 8; i++)
        {
            var corner = new Vector3((i & 1) != 0 ? hi.X : lo.X, (i & 2) != 0 ? hi.Y : lo.Y, (i & 4) != 0 ? hi.Z : lo.Z);
            Vector3 w = Vector3.Transform(corner, localToWorld);
            wMin = Vector3.Min(wMin, w);
            wMax = Vector3.Max(wMax, w);
        }
        var result = new Bounds();
        result.SetMinMax(wMin, wMax);
        return result;
    }

    public static bool operator ==(Bounds a, Bounds b) => a.Equals(b);
    public static bool operator !=(Bounds a, Bounds b) => !a.Equals(b);
    public readonly bool Equals(Bounds o) => center == o.center && extents == o.extents;
    public override readonly bool Equals(object? obj) => obj is Bounds b && Equals(b);
    public override readonly int GetHashCode() => HashCode.Combine(center, extents);
    public override readonly string ToString() => $"Center: {center}, Extents: {extents}";
}

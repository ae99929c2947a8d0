namespace Lanesplit.Engine;

/// <summary>A half-line from origin along a unit direction.</summary>
public struct Ray
{
    public Vector3 origin;
    Vector3 dir;

    public Ray(Vector3 origin, Vector3 direction)
    {
        this.origin = origin;
        dir = Vec3.Normalized(direction);
    }

    /// <summary>The unit direction; a value set here is normalised (a zero vector stays zero).</summary>
    public Vector3 direction
    {
        readonly get => dir;
        set => dir = Vec3.Normalized(value);
    }

    public readonly Vector3 GetPoint(float distance) => origin + dir * distance;

    public override readonly string ToString() => $"Origin: {origin}, Dir: {dir}";
}

/*
 * Turns a centre, radius, height and axis into one Jitter capsule and a world-space bounds.
 * BuildShapes and WorldBounds both take their scaled measures from WorldSize, so the shape and its
 * bounds agree under uneven scale. The setters store the value, then call Changed.
 */
using Jitter2.Collision.Shapes;

namespace Lanesplit.Engine;

/// <summary>
/// A capsule around <see cref="center"/>: a cylinder with half-ball ends, <see cref="height"/> long
/// from end to end, along the object's x (<see cref="direction"/> 0), y (1) or z (2) axis.
/// </summary>
public sealed class CapsuleCollider : Collider
{
    [SerializeField] Vector3 centerValue;
    [SerializeField] float radiusValue = 0.5f;
    [SerializeField] float heightValue = 2f;
    [SerializeField] int directionValue = 1;

    public Vector3 center
    {
        get => centerValue;
        set { centerValue = value; Changed(); }
    }

    public float radius
    {
        get => radiusValue;
        set { radiusValue = value; Changed(); }
    }

    public float height
    {
        get => heightValue;
        set { heightValue = value; Changed(); }
    }

    public int direction
    {
        get => directionValue;
        // The number also indexes the scale vector in WorldSize, so it is held within 0 to 2.
        set { directionValue = System.Math.Clamp(value, 0, 2); Changed(); }
    }

    internal override Vector3 localCenter => centerValue;

    internal override Vector4 shapeSettings => new(radiusValue, heightValue, directionValue, 0f);

    /// <summary>
    /// The radius follows the larger of the two scales across the axis, and halfLength is the
    /// distance from the centre to each end ball's centre. Radius 0.5 and height 2 along y give r
    /// 0.5 and halfLength 0.5 at scale 1; at scale (2, 1, 1) r is 1 and halfLength 0, leaving a
    /// ball.
    /// </summary>
    void WorldSize(Vector3 scale, out float r, out float halfLength)
    {
        float along = scale[directionValue];
        float across = directionValue switch
        {
            0 => MathF.Max(scale.Y, scale.Z),
            1 => MathF.Max(scale.X, scale.Z),
            _ => MathF.Max(scale.X, scale.Y),
        };
        r = radiusValue * across;
        halfLength = MathF.Max(0f, heightValue * along * 0.5f - r);
    }

    internal override string? BuildShapes(List<(RigidBodyShape shape, Quaternion turn)> into, Vector3 scale, bool dynamicBody)
    {
        WorldSize(scale, out float r, out float halfLength);
        if (!(radiusValue > 0) || !(r > 0) || !float.IsFinite(r + halfLength)) return $"has a degenerate radius {radiusValue} at scale {scale}";
        // Jitter's capsule lies along y; turn it onto the chosen axis.
        var turn = directionValue switch
        {
            0 => Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -MathF.PI / 2f),
            2 => Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f),
            _ => Quaternion.Identity,
        };
        // Jitter's length covers the cylinder without its caps, so the radius is not added.
        into.Add((new CapsuleShape(r, 2f * halfLength), turn));
        return null;
    }

    internal override Bounds WorldBounds()
    {
        WorldSize(WorldScale(), out float r, out float halfLength);
        var axis = directionValue switch { 0 => transform.right, 2 => transform.forward, _ => transform.up };
        var c = transform.TransformPoint(centerValue);
        // A capsule is the hull of its two end balls, so the box around both balls' boxes encloses
        // it exactly.
        var b = new Bounds(c + axis * halfLength, new Vector3(2f * r));
        b.Encapsulate(new Bounds(c - axis * halfLength, new Vector3(2f * r)));
        return b;
    }
}

/*
 * Keeps a box's centre and size and turns them into one Jitter box and a world-space bounds. The
 * setters store the value before calling Changed, which does nothing while the collider is in no
 * world.
 */
using Jitter2.Collision.Shapes;

namespace Lanesplit.Engine;

/// <summary>A box of <see cref="size"/> around <see cref="center"/>, in the object's space.</summary>
public sealed class BoxCollider : Collider
{
    [SerializeField] Vector3 centerValue;
    [SerializeField] Vector3 sizeValue = Vector3.One;

    public Vector3 center
    {
        get => centerValue;
        set { centerValue = value; Changed(); }
    }

    public Vector3 size
    {
        get => sizeValue;
        set { sizeValue = value; Changed(); }
    }

    internal override Vector3 localCenter => centerValue;

    /// <summary>
    /// The centre is left out, so moving it alone does not make Shapes build a new box.
    /// </summary>
    internal override Vector4 shapeSettings => new(sizeValue, 0f);

    internal override string? BuildShapes(List<(RigidBodyShape shape, Quaternion turn)> into, Vector3 scale, bool dynamicBody)
    {
        var s = sizeValue * scale;
        // The comparisons are negated so that NaN is rejected too; an infinite side makes the sum
        // infinite.
        if (!(sizeValue.X > 0 && sizeValue.Y > 0 && sizeValue.Z > 0) || !(s.X > 0 && s.Y > 0 && s.Z > 0) || !float.IsFinite(s.X + s.Y + s.Z))
            return $"has a degenerate size {sizeValue} at scale {scale}";
        into.Add((new BoxShape(s.X, s.Y, s.Z), Quaternion.Identity));
        return null;
    }

    internal override Bounds WorldBounds() => Bounds.ToWorld(new Bounds(centerValue, sizeValue), transform.localToWorldMatrix);
}

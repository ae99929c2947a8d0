/*
 * Describes a ball to the physics world, which stays a ball under uneven scale. Both setters store
 * the value and then call Changed, and BuildShapes and WorldBounds share WorldRadius, so shape and
 * bounds agree in size.
 */
using Jitter2.Collision.Shapes;

namespace Lanesplit.Engine;

/// <summary>A ball of <see cref="radius"/> around <see cref="center"/>; the largest axis of the object's scale scales it.</summary>
public sealed class SphereCollider : Collider
{
    [SerializeField] Vector3 centerValue;
    [SerializeField] float radiusValue = 0.5f;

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

    internal override Vector3 localCenter => centerValue;

    internal override Vector4 shapeSettings => new(radiusValue, 0f, 0f, 0f);

    /// <summary>
    /// Radius 0.5 at scale (1, 2, 3) gives 1.5.
    /// </summary>
    float WorldRadius(Vector3 scale) => radiusValue * MathF.Max(scale.X, MathF.Max(scale.Y, scale.Z));

    internal override string? BuildShapes(List<(RigidBodyShape shape, Quaternion turn)> into, Vector3 scale, bool dynamicBody)
    {
        float r = WorldRadius(scale);
        // Null means success and text means refusal; the raw radius is tested too, since -0.5 at
        // scale (-2, -2, -2) would give a plausible 1.
        if (!(radiusValue > 0) || !(r > 0) || !float.IsFinite(r)) return $"has a degenerate radius {radiusValue} at scale {scale}";
        into.Add((new SphereShape(r), Quaternion.Identity));
        return null;
    }

    internal override Bounds WorldBounds() =>
        new(transform.TransformPoint(centerValue), new Vector3(2f * WorldRadius(WorldScale())));
}

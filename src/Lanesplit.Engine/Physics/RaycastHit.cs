/*
 * Carries one ray hit as plain values; its three properties read through the collider and so need
 * a real hit, while ToString also accepts a default value.
 */
namespace Lanesplit.Engine;

/// <summary>Where a ray met a collider.</summary>
public struct RaycastHit
{
    public Collider collider;
    public Vector3 point;
    public Vector3 normal;
    public float distance;

    public readonly Transform transform => collider.transform;
    public readonly Rigidbody? rigidbody => collider.attachedRigidbody;
    public readonly GameObject gameObject => collider.gameObject;

    public override readonly string ToString() => $"{collider?.name} at {point}, distance {distance}";
}

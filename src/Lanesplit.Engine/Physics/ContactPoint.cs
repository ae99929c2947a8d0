namespace Lanesplit.Engine;

/// <summary>One point of a touch between two colliders, seen from the collider that receives it.</summary>
public readonly struct ContactPoint
{
    public readonly Vector3 point;

    /// <summary>Unit normal pointing from the other collider toward this one.</summary>
    public readonly Vector3 normal;
    public readonly Collider thisCollider;
    public readonly Collider otherCollider;

    public ContactPoint(Vector3 point, Vector3 normal, Collider thisCollider, Collider otherCollider)
    {
        this.point = point;
        this.normal = normal;
        this.thisCollider = thisCollider;
        this.otherCollider = otherCollider;
    }
}

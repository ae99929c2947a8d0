namespace Lanesplit.Engine;

/// <summary>What a component learns about a new touch with another collider.</summary>
public sealed class Collision
{
    public Collider collider = null!;
    public Vector3 relativeVelocity;

    public GameObject gameObject => collider.gameObject;
    public Transform transform => collider.transform;
}

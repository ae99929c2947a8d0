namespace Lanesplit.Engine;

/// <summary>What a component learns about a new touch with another collider.</summary>
public sealed class Collision
{
    readonly ContactPoint[] points;

    /// <summary>A touch by <paramref name="other"/>; the physics step makes these, tests may too.</summary>
    public Collision(Collider other, Vector3 relativeVelocity, ContactPoint[]? points = null)
    {
        collider = other;
        this.relativeVelocity = relativeVelocity;
        this.points = points ?? [];
    }

    /// <summary>The other collider.</summary>
    public Collider collider { get; }

    /// <summary>The other body's velocity minus this one's, at the first contact point, when they first touched.</summary>
    public Vector3 relativeVelocity { get; }

    public GameObject gameObject => collider.gameObject;
    public Transform transform => collider.transform;
    public Rigidbody? rigidbody => collider.attachedRigidbody;

    public int contactCount => points.Length;
    public ContactPoint[] contacts => points;
    public ContactPoint GetContact(int index) => points[index];
}

namespace Lanesplit.Engine;

/// <summary>
/// What a component learns about a new touch with another collider. The physics step hands out one
/// object of its own, filled anew for every touch it reports: it is valid during the callback only,
/// so a component that wants to keep something copies the values it needs.
/// </summary>
public sealed class Collision
{
    ContactPoint[] points;

    /// <summary>A touch by <paramref name="other"/>; the physics step makes these, tests may too.</summary>
    public Collision(Collider other, Vector3 relativeVelocity, ContactPoint[]? points = null)
    {
        collider = other;
        this.relativeVelocity = relativeVelocity;
        this.points = points ?? [];
    }

    /// <summary>Fills the step's own object for the next touch it reports.</summary>
    internal void Set(Collider other, Vector3 otherMinusSelf, ContactPoint[] contactPoints)
    {
        collider = other;
        relativeVelocity = otherMinusSelf;
        points = contactPoints;
    }

    /// <summary>The other collider.</summary>
    public Collider collider { get; private set; }

    /// <summary>The other body's velocity minus this one's, at the first contact point, when they first touched.</summary>
    public Vector3 relativeVelocity { get; private set; }

    public GameObject gameObject => collider.gameObject;
    public Transform transform => collider.transform;
    public Rigidbody? rigidbody => collider.attachedRigidbody;

    public int contactCount => points.Length;
    public ContactPoint[] contacts => points;
    public ContactPoint GetContact(int index) => points[index];
}

/*
 * Supplies the objects and helper components that the physics tests share. The builders create a
 * GameObject, place it, add its collider and, for dynamic ones, a Rigidbody; an object built
 * without one acts as static scenery. Tests then attach a PhysicsRecorder to log callbacks or a
 * Pusher to apply a lasting force, and run frames of Step seconds.
 */
namespace Lanesplit.Engine.Tests.Physics;

/// <summary>Builders for small physics scenes; frames of 0.02 s run exactly one physics step each.</summary>
internal static class PhysicsFixture
{
    public const float Step = 0.02f;

    /// <summary>
    /// The position is the box's centre and the size its full edge lengths: a ground 1 m high at y
    /// = -0.5 has its top at y = 0.
    /// </summary>
    public static GameObject StaticBox(string name, Vector3 position, Vector3 size, bool trigger = false)
    {
        var go = new GameObject(name);
        go.transform.position = position;
        var box = go.AddComponent<BoxCollider>();
        box.size = size;
        box.isTrigger = trigger;
        return go;
    }

    public static Rigidbody DynamicBox(string name, Vector3 position, Vector3 size, float mass = 1f, bool gravity = true)
    {
        var go = new GameObject(name);
        go.transform.position = position;
        go.AddComponent<BoxCollider>().size = size;
        var rb = go.AddComponent<Rigidbody>();
        rb.mass = mass;
        rb.useGravity = gravity;
        return rb;
    }

    public static Rigidbody DynamicBall(string name, Vector3 position, float radius, bool gravity = true)
    {
        var go = new GameObject(name);
        go.transform.position = position;
        go.AddComponent<SphereCollider>().radius = radius;
        var rb = go.AddComponent<Rigidbody>();
        rb.useGravity = gravity;
        return rb;
    }
}

/// <summary>Writes every trigger and contact callback it receives.</summary>
internal sealed class PhysicsRecorder : Component
{
    /// <summary>
    /// Entries stand in order of arrival as a verb and the other object's name, such as "touch
    /// Ground", so comparing the whole list also catches repeats.
    /// </summary>
    public readonly List<string> events = new();
    public readonly List<Collision> collisions = new();

    protected internal override void OnTriggerEnter(Collider other) => events.Add("enter " + other.name);
    protected internal override void OnTriggerExit(Collider other) => events.Add("exit " + other.name);

    /// <summary>
    /// Adds one entry to both lists, but trigger entries go to events alone, so the indexes of the
    /// two match only while no trigger has fired.
    /// </summary>
    protected internal override void OnCollisionEnter(Collision collision)
    {
        events.Add("touch " + collision.gameObject.name);
        // The step's collision object is valid during the callback only: keep a copy.
        collisions.Add(new Collision(collision.collider, collision.relativeVelocity, collision.contacts.ToArray()));
    }
}

/// <summary>Pushes its rigid body in every FixedUpdate.</summary>
internal sealed class Pusher : Component
{
    public Vector3 push;
    public ForceMode mode;

    /// <summary>
    /// Needs a Rigidbody on the same object; without one the lookup gives null and the call throws.
    /// </summary>
    protected internal override void FixedUpdate() => GetComponent<Rigidbody>()!.AddForce(push, mode);
}

using System.Reflection;
using Lanesplit.Game.Traffic;

namespace Lanesplit.Game.Tests.Road;

/// <summary>
/// A runtime with a scene of its own and a fresh in-memory store, for tests that build traffic, road
/// and crash pieces by hand and run them with real physics at a fixed frame time.
/// </summary>
internal sealed class RoadWorld : HandBuiltWorld
{
    public RoadWorld(Action? build = null, string? sceneName = null)
        : base("RoadTest", 11, build, sceneName: sceneName)
    {
    }

    /// <summary>Runs frames until <paramref name="seconds"/> of frame time have passed.</summary>
    public void Seconds(float seconds, float dt = 1f / 60f) => Frames((int)MathF.Ceiling(seconds / dt), dt);

    /// <summary>Runs frames until the condition holds, at most <paramref name="maxFrames"/>; returns whether it held.</summary>
    public bool Until(Func<bool> condition, int maxFrames = 2000, float dt = 1f / 60f)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            runtime.Frame(dt);
        }
        return condition();
    }

    /// <summary>A static box collider (no rigid body) with a tag, centred at <paramref name="at"/>.</summary>
    public static GameObject Block(string name, Vector3 at, Vector3 size, string tag = "Untagged")
    {
        var go = new GameObject(name) { tag = tag };
        go.transform.position = at;
        go.AddComponent<BoxCollider>().size = size;
        return go;
    }

    /// <summary>A gliding traffic car like the templates': box body, frozen height and turn, sensors left and right.</summary>
    public static TrafficCar Car(Vector3 at, float force = 20f, bool active = true, float decideAfter = 100f)
    {
        var go = new GameObject("Car") { tag = Tags.TrafficCar };
        go.transform.position = at;
        go.AddComponent<BoxCollider>().size = new Vector3(1.8f, 1.3f, 4.5f);
        var rb = go.AddComponent<Rigidbody>();
        rb.mass = 1400f;
        rb.drag = 1f;
        rb.useGravity = false;
        rb.constraints = RigidbodyConstraints.FreezePositionY | RigidbodyConstraints.FreezeRotation;
        var spot = new GameObject("Look Ahead", go.transform);
        spot.transform.localPosition = new Vector3(0, 0, 2.6f);
        var car = go.AddComponent<TrafficCar>();
        car.minForce = car.maxForce = force;
        car.isActive = active;
        car.raycastSpot = spot.transform;
        car.sideMovingRandomize = decideAfter;
        Sensor(go, true);
        Sensor(go, false);
        return car;
    }

    static void Sensor(GameObject car, bool right)
    {
        var s = new GameObject(right ? "Right Sensor" : "Left Sensor", car.transform);
        s.transform.localPosition = new Vector3(right ? 6f : -6f, 0, 0);
        var box = s.AddComponent<BoxCollider>();
        box.isTrigger = true;
        box.size = new Vector3(9.5f, 1.2f, 12f);
        s.AddComponent<AIMoveTrigger>().isRight = right;
    }

    /// <summary>Calls a component's protected engine callback, as the engine would.</summary>
    public static void Call(Component c, string callback, params object[] args)
    {
        var m = c.GetType().GetMethod(callback, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public)
            ?? throw new MissingMethodException(c.GetType().Name, callback);
        m.Invoke(c, args);
    }
}

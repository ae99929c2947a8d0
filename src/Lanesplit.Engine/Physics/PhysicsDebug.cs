namespace Lanesplit.Engine;

/// <summary>
/// What the physics would show in a debug view: collider outlines (rebuilt before each render),
/// the rays cast since the frame began and the wheels' ground contacts. Nothing is gathered while
/// <see cref="enabled"/> is off (the default).
/// </summary>
public sealed class PhysicsDebug
{
    const int MaxLines = 4096;

    public static bool enabled;

    public readonly List<DebugLine> lines = new();
    public readonly List<DebugBox> boxes = new();

    /// <summary>The debug view of the current runtime's physics, if it has any.</summary>
    public static PhysicsDebug? Current => Runtime.Current?.FindSystem<PhysicsWorld>()?.debug;

    internal void Line(Vector3 from, Vector3 to, Color color)
    {
        if (enabled && lines.Count < MaxLines) lines.Add(new DebugLine(from, to, color));
    }

    internal void Ray(Vector3 origin, Vector3 unitDirection, float length, bool hit)
    {
        if (enabled) Line(origin, origin + unitDirection * MathF.Min(length, 1000f), hit ? Color.red : Color.green);
    }

    internal void BeginFrame() => lines.Clear();

    /// <summary>Outlines every collider of the world as it stands now.</summary>
    internal void Collect(PhysicsWorld world)
    {
        boxes.Clear();
        if (!enabled) return;
        world.EnsureHomes();
        for (int i = 0; i < world.slotCount; i++)
        {
            var c = world.ColliderAt(i);
            if (c == null || c is WheelCollider) continue;
            var b = c.bounds;
            var color = c.isTrigger ? new Color(0.2f, 0.6f, 1f) : c.body is { isStatic: true } ? Color.gray : Color.green;
            if (c is BoxCollider box)
                boxes.Add(new DebugBox(c.transform.TransformPoint(box.center), box.size * 0.5f * c.WorldScale(), c.transform.rotation, color));
            else boxes.Add(new DebugBox(b.center, b.extents, Quaternion.Identity, color));
        }
    }
}

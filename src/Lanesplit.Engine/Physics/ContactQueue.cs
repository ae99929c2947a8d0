using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Lanesplit.Engine;

/// <summary>
/// New touching pairs found during a Jitter step, kept until the step is over and then sent as
/// OnCollisionEnter to both sides (and to each side's rigid body object when the collider sits below it).
/// </summary>
internal sealed class ContactQueue
{
    struct Touch
    {
        public ColliderShape a, b;
        public Vector3 p0, p1, p2, p3;
        public int count;

        /// <summary>Contact normal pointing from a toward b.</summary>
        public Vector3 normal;

        /// <summary>b's velocity minus a's at the first contact point, as the pair first touched.</summary>
        public Vector3 relativeVelocity;
    }

    /// <summary>
    /// Room for well above the most new touches of one step (the workshop's car on its barriers and
    /// kerbs: over 16), so that the list never grows, which allocates, in the middle of play.
    /// </summary>
    const int TouchRoom = 128;

    readonly PhysicsWorld world;
    readonly List<Touch> touches = new(TouchRoom);

    /// <summary>The one collision object handed to callbacks, and its contact arrays by count (1 to 4), reused so that reporting allocates nothing.</summary>
    readonly Collision report = new(null!, Vector3.Zero);
    readonly ContactPoint[][] pointsByCount = [new ContactPoint[1], new ContactPoint[2], new ContactPoint[3], new ContactPoint[4]];

    public ContactQueue(PhysicsWorld world) => this.world = world;

    /// <summary>Called by Jitter (on the stepping thread, once per new arbiter).</summary>
    public void Record(Arbiter arbiter)
    {
        ref var data = ref arbiter.Handle.Data;
        if (!world.shapeIndex.TryGetValue(data.Key.Key1, out var first) || !world.shapeIndex.TryGetValue(data.Key.Key2, out var second)) return;
        var body1 = arbiter.Body1;
        if (first.RigidBody != body1) (first, second) = (second, first);
        var touch = new Touch { a = first, b = second };
        Vector3 origin = body1.Position;
        uint mask = data.UsageMask;
        if ((mask & ContactData.MaskContact0) != 0) Add(ref touch, origin + (Vector3)data.Contact0.RelativePosition1, data.Contact0.Normal);
        if ((mask & ContactData.MaskContact1) != 0) Add(ref touch, origin + (Vector3)data.Contact1.RelativePosition1, data.Contact1.Normal);
        if ((mask & ContactData.MaskContact2) != 0) Add(ref touch, origin + (Vector3)data.Contact2.RelativePosition1, data.Contact2.Normal);
        if ((mask & ContactData.MaskContact3) != 0) Add(ref touch, origin + (Vector3)data.Contact3.RelativePosition1, data.Contact3.Normal);
        if (touch.count == 0) return;
        touch.relativeVelocity = PointVelocity(arbiter.Body2, touch.p0) - PointVelocity(body1, touch.p0);
        touches.Add(touch);
    }

    static void Add(ref Touch t, Vector3 point, JVector normal)
    {
        switch (t.count)
        {
            case 0: t.p0 = point; t.normal = normal; break;
            case 1: t.p1 = point; break;
            case 2: t.p2 = point; break;
            default: t.p3 = point; break;
        }
        t.count++;
    }

    static Vector3 PointVelocity(RigidBody b, Vector3 point)
    {
        if (b.MotionType == MotionType.Static) return Vector3.Zero;
        return (Vector3)b.Velocity + Vector3.Cross(b.AngularVelocity, point - (Vector3)b.Position);
    }

    /// <summary>Sends the touches of the last step; colliders switched off meanwhile are skipped.</summary>
    public void Dispatch()
    {
        for (int i = 0; i < touches.Count; i++)
        {
            var t = touches[i];
            Collider a = t.a.owner, b = t.b.owner;
            if (a.slot < 0 || b.slot < 0) continue;
            Send(a, b, t, -t.normal, t.relativeVelocity);
            if (b.slot < 0) continue;
            Send(b, a, t, t.normal, -t.relativeVelocity);
        }
        touches.Clear();
    }

    void Send(Collider self, Collider other, in Touch t, Vector3 normalTowardSelf, Vector3 otherMinusSelf)
    {
        var bodyObject = self.body?.owner?.gameObject;
        if (bodyObject == self.gameObject) bodyObject = null;
        bool toSelf = CollisionListeners.Any(self.gameObject), toBody = bodyObject != null && CollisionListeners.Any(bodyObject);
        if (!toSelf && !toBody) return;
        var points = pointsByCount[t.count - 1];
        var collision = report;
        var lifecycle = Runtime.Require().lifecycle;
        if (toSelf) Report(lifecycle, self.gameObject, collision, points, t, normalTowardSelf, self, other, otherMinusSelf);
        if (toBody) Report(lifecycle, bodyObject!, collision, points, t, normalTowardSelf, self, other, otherMinusSelf);
    }

    /// <summary>Fills the shared collision (anew for each receiver, as a callback may have changed its arrays) and sends it.</summary>
    static void Report(Lifecycle lifecycle, GameObject to, Collision collision, ContactPoint[] points, in Touch t,
        Vector3 normalTowardSelf, Collider self, Collider other, Vector3 otherMinusSelf)
    {
        for (int i = 0; i < points.Length; i++)
        {
            var p = i switch { 0 => t.p0, 1 => t.p1, 2 => t.p2, _ => t.p3 };
            points[i] = new ContactPoint(p, normalTowardSelf, self, other);
        }
        collision.Set(other, otherMinusSelf, points);
        lifecycle.SendCollision(to, collision);
    }

    public void Clear() => touches.Clear();
}

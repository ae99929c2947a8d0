using Jitter2.Collision;

namespace Lanesplit.Engine;

/// <summary>
/// Which trigger colliders overlap which other colliders, step by step. After each step every
/// shape of a moving body looks for overlapping shapes in Jitter's tree (bounding boxes first, then
/// the exact shapes); the pairs that appeared produce OnTriggerEnter, the pairs that vanished
/// OnTriggerExit. Pairs need a trigger on one side and a rigid body (kinematic counts) on one side.
/// </summary>
internal sealed class TriggerTracker
{
    readonly struct Change
    {
        public readonly Collider a, b;
        public readonly long key;
        public readonly bool enter;

        public Change(Collider a, Collider b, long key, bool enter)
        {
            this.a = a;
            this.b = b;
            this.key = key;
            this.enter = enter;
        }
    }

    readonly PhysicsWorld world;

    /// <summary>Room for well above a ride's peak of overlapping pairs (about 160), so that the sets never grow in play.</summary>
    const int PairRoom = 512;

    HashSet<long> active = new(PairRoom), found = new(PairRoom);
    readonly List<IDynamicTreeProxy> candidates = new(64);
    readonly List<Change> changes = new(64);
    readonly List<long> removed = new(64);

    public TriggerTracker(PhysicsWorld world) => this.world = world;

    public int count => active.Count;

    public static long Key(int slotA, int slotB) =>
        slotA < slotB ? ((long)slotA << 32) | (uint)slotB : ((long)slotB << 32) | (uint)slotA;

    static int First(long key) => (int)(key >> 32);
    static int Second(long key) => (int)(key & 0xffffffffL);

    public void Update(List<PhysicsBody> movers)
    {
        found.Clear();
        var tree = world.jitter.DynamicTree;
        for (int m = 0; m < movers.Count; m++)
        {
            var body = movers[m];
            for (int c = 0; c < body.colliders.Count; c++)
            {
                var collider = body.colliders[c];
                for (int s = 0; s < collider.shapes.Count; s++) Probe(tree, body, collider.shapes[s]);
            }
        }
        foreach (long key in found)
            if (!active.Contains(key)) Note(key, true);
        foreach (long key in active)
            if (!found.Contains(key)) Note(key, false);
        (active, found) = (found, active);
    }

    void Probe(DynamicTree tree, PhysicsBody body, ColliderShape shape)
    {
        var collider = shape.owner;
        var box = shape.WorldBoundingBox;
        candidates.Clear();
        tree.Query(candidates, box);
        for (int i = 0; i < candidates.Count; i++)
        {
            if (candidates[i] is not ColliderShape other) continue;
            var otherCollider = other.owner;
            var otherBody = otherCollider.body;
            if (otherBody == body || otherBody == null) continue;
            if (!collider.isTrigger && !otherCollider.isTrigger) continue;
            // Two moving bodies meet twice; the one listed first tests the pair.
            if (otherBody.moverIndex >= 0 && otherBody.moverIndex < body.moverIndex) continue;
            long key = Key(collider.slot, otherCollider.slot);
            if (found.Contains(key) || world.IsIgnored(key)) continue;
            var otherBox = other.WorldBoundingBox;
            if (box.Max.X < otherBox.Min.X || box.Min.X > otherBox.Max.X || box.Max.Y < otherBox.Min.Y
                || box.Min.Y > otherBox.Max.Y || box.Max.Z < otherBox.Min.Z || box.Min.Z > otherBox.Max.Z) continue;
            var b1 = shape.RigidBody;
            var b2 = other.RigidBody;
            if (!NarrowPhase.Overlap(shape, other, b1.Orientation, b2.Orientation, b1.Position, b2.Position)) continue;
            found.Add(key);
        }
    }

    void Note(long key, bool enter)
    {
        var a = world.ColliderAt(First(key));
        var b = world.ColliderAt(Second(key));
        if (a != null && b != null) changes.Add(new Change(a, b, key, enter));
    }

    /// <summary>Sends the enters and exits of the last step, in the order found.</summary>
    public void Dispatch()
    {
        for (int i = 0; i < changes.Count; i++)
        {
            var c = changes[i];
            if (c.enter && !active.Contains(c.key)) continue;
            Send(c.a, c.b, c.enter);
        }
        changes.Clear();
    }

    /// <summary>A collider leaves the simulation: every volume it was in (or that held it) hears the exit now.</summary>
    public void Remove(Collider collider)
    {
        int slot = collider.slot;
        removed.Clear();
        foreach (long key in active)
            if (First(key) == slot || Second(key) == slot) removed.Add(key);
        foreach (long key in removed)
        {
            active.Remove(key);
            var other = world.ColliderAt(First(key) == slot ? Second(key) : First(key));
            if (other != null) Send(collider, other, false);
        }
    }

    static void Send(Collider a, Collider b, bool enter)
    {
        var lifecycle = Runtime.Require().lifecycle;
        SendTo(lifecycle, a, b, enter);
        SendTo(lifecycle, b, a, enter);
    }

    static void SendTo(Lifecycle lifecycle, Collider self, Collider other, bool enter)
    {
        lifecycle.SendTrigger(self.gameObject, other, enter);
        var bodyObject = self.body?.owner?.gameObject;
        if (bodyObject != null && bodyObject != self.gameObject) lifecycle.SendTrigger(bodyObject, other, enter);
    }

    public void Clear()
    {
        active.Clear();
        found.Clear();
        changes.Clear();
    }
}

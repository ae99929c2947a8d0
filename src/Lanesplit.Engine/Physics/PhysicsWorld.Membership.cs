using Jitter2.Dynamics;

namespace Lanesplit.Engine;

/// <summary>Colliders and rigid bodies joining and leaving the simulation, and colliders finding their bodies.</summary>
public sealed partial class PhysicsWorld
{
    internal void Register(Collider c)
    {
        if (c.slot >= 0) return;
        c.world = this;
        if (freeSlots.Count > 0)
        {
            c.slot = freeSlots.Pop();
            slots[c.slot] = c;
        }
        else
        {
            c.slot = slots.Count;
            slots.Add(c);
        }
        AwaitHome(c);
    }

    internal void Unregister(Collider c)
    {
        if (c.slot < 0) return;
        triggers.Remove(c);
        if (ignored.pairs.Count > 0) ForgetIgnores(c.slot);
        if (c.awaitingHome)
        {
            homeless.Remove(c);
            c.awaitingHome = false;
        }
        Detach(c);
        slots[c.slot] = null;
        freeSlots.Push(c.slot);
        c.slot = -1;
    }

    /// <summary>Builds a collider again (its settings or scale changed) before the next step or query.</summary>
    internal void Refresh(Collider c)
    {
        if (c.slot < 0) return;
        Detach(c);
        AwaitHome(c);
    }

    internal void Register(Rigidbody rb)
    {
        if (rb.physicsBody != null) return;
        var pb = TakeBody(rb.transform, rb);
        rb.Configure(pb.body);
        rb.physicsBody = pb;
        pb.moverIndex = pb.listIndex = movers.Count;
        movers.Add(pb);
        pb.MarkMassDirty();
        scratchColliders.Clear();
        rb.gameObject.CollectInChildren(scratchColliders, false);
        foreach (var c in scratchColliders)
            if (c.slot >= 0 && c.body != pb && NearestBody(c) == pb)
            {
                Detach(c);
                AwaitHome(c);
            }
        scratchColliders.Clear();
    }

    internal void Unregister(Rigidbody rb)
    {
        var pb = rb.physicsBody;
        if (pb == null) return;
        rb.Retire(pb.body);
        for (int i = pb.colliders.Count - 1; i >= 0; i--)
        {
            var c = pb.colliders[i];
            pb.Remove(c);
            AwaitHome(c);
        }
        foreach (var w in pb.wheels)
        {
            w.body = null;
            AwaitHome(w);
        }
        pb.wheels.Clear();
        RemoveBody(pb);
        rb.physicsBody = null;
    }

    internal void SetKinematic(PhysicsBody pb, bool kinematic)
    {
        var b = pb.body;
        b.MotionType = kinematic ? MotionType.Kinematic : MotionType.Dynamic;
        b.Velocity = default;
        b.AngularVelocity = default;
        pb.hasKinematicTarget = false;
        b.SetActivationState(true);
    }

    void AwaitHome(Collider c)
    {
        if (c.awaitingHome) return;
        c.awaitingHome = true;
        homeless.Add(c);
    }

    void Detach(Collider c)
    {
        var pb = c.body;
        if (pb == null) return;
        if (c is WheelCollider w)
        {
            pb.wheels.Remove(w);
            c.body = null;
            return;
        }
        pb.Remove(c);
        if (pb.isStatic) RemoveBody(pb);
    }

    void RemoveBody(PhysicsBody pb)
    {
        if (pb.removed) return;
        pb.removed = true;
        var list = pb.isStatic ? statics : movers;
        int i = pb.listIndex;
        var last = list[^1];
        list[i] = last;
        last.listIndex = i;
        if (!pb.isStatic) last.moverIndex = i;
        list.RemoveAt(list.Count - 1);
        pb.Park();
        (pb.isStatic ? parkedStatics : parkedMovers).Push(pb);
    }

    /// <summary>A body for a rigid body (or, with no owner, a static collider): a parked one of the kind if there is one, else a new one.</summary>
    PhysicsBody TakeBody(Transform holder, Rigidbody? owner)
    {
        var parked = owner == null ? parkedStatics : parkedMovers;
        if (!parked.TryPop(out var pb)) return new PhysicsBody(this, holder, owner);
        pb.Reuse(holder, owner);
        return pb;
    }

    /// <summary>
    /// Parks one more moving body, made now for <paramref name="rb"/> of a copy prepared ahead of need,
    /// so that a ride with more cars moving at once than ever before takes a parked body instead of
    /// making one in the middle of play. Any parked body may go to any prepared copy, so every one
    /// has room for the colliders and wheels of the largest prepared tree: its lists would otherwise
    /// grow at its first use.
    /// </summary>
    internal void ParkBodyAhead(Rigidbody rb)
    {
        var pb = new PhysicsBody(this, rb.transform, rb);
        pb.removed = true;
        pb.Park();
        parkedMovers.Push(pb);
        if (GrowPreparedRoom(rb))
            foreach (var parked in parkedMovers) parked.Reserve(preparedColliders, preparedWheels);
        else pb.Reserve(preparedColliders, preparedWheels);
    }

    /// <summary>The most colliders and wheels in one prepared copy's rigid body tree.</summary>
    int preparedColliders, preparedWheels;

    bool GrowPreparedRoom(Rigidbody rb)
    {
        scratchColliders.Clear();
        rb.gameObject.CollectInChildren(scratchColliders, true);
        int wheels = 0;
        foreach (var c in scratchColliders)
            if (c is WheelCollider) wheels++;
        int colliders = scratchColliders.Count - wheels;
        scratchColliders.Clear();
        if (colliders <= preparedColliders && wheels <= preparedWheels) return false;
        preparedColliders = Math.Max(preparedColliders, colliders);
        preparedWheels = Math.Max(preparedWheels, wheels);
        return true;
    }

    /// <summary>Bodies that left the world, shapeless, waiting to be handed out again (Jitter cannot take a removed body back).</summary>
    readonly Stack<PhysicsBody> parkedMovers = new(MoverRoom), parkedStatics = new(StaticRoom);

    /// <summary>The time a body newly created by Jitter rests before it sleeps (a parked moving body is kept awake).</summary>
    internal TimeSpan freshDeactivationTime { get; private set; }

    internal void NoteFreshBody(Jitter2.Dynamics.RigidBody b) => freshDeactivationTime = b.DeactivationTime;

    /// <summary>The body of the nearest rigid body on the collider's object or above it, if any is in the simulation.</summary>
    static PhysicsBody? NearestBody(Collider c)
    {
        for (var t = c.transform; t != null; t = t.parent)
        {
            var list = t.gameObject.components;
            for (int i = 0; i < list.Count; i++)
                if (list[i] is Rigidbody { physicsBody: { } pb }) return pb;
        }
        return null;
    }

    /// <summary>Gives every collider waiting for one its body, and brings masses up to date.</summary>
    internal void EnsureHomes()
    {
        if (homeless.Count == 0 && dirtyBodies.Count == 0) return;
        for (int i = 0; i < homeless.Count; i++)
        {
            var c = homeless[i];
            c.awaitingHome = false;
            if (c.slot >= 0 && c.body == null) Home(c);
        }
        homeless.Clear();
        for (int i = 0; i < dirtyBodies.Count; i++)
            if (!dirtyBodies[i].removed) dirtyBodies[i].UpdateMass();
        dirtyBodies.Clear();
    }

    void Home(Collider c)
    {
        var pb = NearestBody(c);
        if (c is WheelCollider w)
        {
            if (pb == null) w.WarnNoBody();
            else
            {
                pb.wheels.Add(w);
                w.body = pb;
            }
            return;
        }
        bool own = pb == null;
        if (own)
        {
            pb = TakeBody(c.transform, null);
            pb.listIndex = statics.Count;
            statics.Add(pb);
        }
        string? problem = pb!.Add(c);
        if (problem == null) return;
        Log.Error($"{c.GetType().Name} on '{c.name}' {problem}; the object has no collider.");
        if (own) RemoveBody(pb);
    }
}

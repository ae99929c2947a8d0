namespace Lanesplit.Engine;

/// <summary>Carries out destructions at the end of the frame, or once their game-time delay has passed.</summary>
internal sealed class Destroyer
{
    readonly struct Order
    {
        public readonly EngineObject target;
        public readonly float due;
        public readonly int life;
        public Order(EngineObject target, float due) { this.target = target; this.due = due; life = target.life; }
    }

    readonly List<Order> orders = new(64);
    readonly Runtime runtime;

    public Destroyer(Runtime runtime) => this.runtime = runtime;

    public int pendingCount => orders.Count;

    public void Schedule(EngineObject target, float delay)
    {
        float due = delay > 0 ? runtime.clock.time + delay : float.NegativeInfinity;
        orders.Add(new Order(target, due));
    }

    /// <summary>Destroys what is due; orders placed by OnDestroy callbacks are carried out in the same pass.</summary>
    public void Flush()
    {
        float now = runtime.clock.time;
        for (int i = 0; i < orders.Count; i++)
        {
            var o = orders[i];
            if (o.due > now) continue;
            orders.RemoveAt(i--);
            // An order given to a copy that was destroyed and has since been reused lapses.
            if (o.target.life != o.life) continue;
            switch (o.target)
            {
                case GameObject go: runtime.lifecycle.DestroyObject(go); break;
                case Component c: runtime.lifecycle.DestroyComponent(c); break;
                case Transform t: Log.Error($"A transform cannot be destroyed on its own ('{t.name}'); destroy its game object."); break;
            }
        }
    }

    public void Clear() => orders.Clear();
}

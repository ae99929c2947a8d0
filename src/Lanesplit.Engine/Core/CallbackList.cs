namespace Lanesplit.Engine;

/// <summary>
/// The components that receive one frame callback, in registration order. Removal during iteration
/// leaves a hole that is compacted afterwards, so iterating never allocates.
/// </summary>
internal sealed class CallbackList
{
    readonly List<Component?> items = new(256);
    readonly CallbackKind kind;
    int holes;

    public CallbackList(CallbackKind kind) => this.kind = kind;

    public int Count => items.Count;
    public Component? this[int i] => items[i];

    public void Add(Component c)
    {
        if (Slot(c) >= 0) return;
        items.Add(c);
        SetSlot(c, items.Count - 1);
    }

    public void Remove(Component c)
    {
        int slot = Slot(c);
        if (slot < 0) return;
        items[slot] = null;
        SetSlot(c, -1);
        holes++;
    }

    /// <summary>Closes the holes left by removals; call only when no iteration is running.</summary>
    public void Compact()
    {
        if (holes == 0) return;
        int w = 0;
        for (int r = 0; r < items.Count; r++)
        {
            var c = items[r];
            if (c is null) continue;
            items[w] = c;
            SetSlot(c, w);
            w++;
        }
        items.RemoveRange(w, items.Count - w);
        holes = 0;
    }

    int Slot(Component c) => kind switch
    {
        CallbackKind.Update => c.slotUpdate,
        CallbackKind.FixedUpdate => c.slotFixed,
        CallbackKind.LateUpdate => c.slotLate,
        _ => c.slotGui,
    };

    void SetSlot(Component c, int slot)
    {
        switch (kind)
        {
            case CallbackKind.Update: c.slotUpdate = slot; break;
            case CallbackKind.FixedUpdate: c.slotFixed = slot; break;
            case CallbackKind.LateUpdate: c.slotLate = slot; break;
            default: c.slotGui = slot; break;
        }
    }
}
